namespace SnakeArena.Desktop.Platforms;

/// <summary>
/// Whether a window can be opened and drawn in. raylib does not survive a failed window start (it goes
/// on to set up OpenGL without a context), so the program asks the system first.
/// </summary>
internal interface IDisplayCheck
{
    /// <summary>Null when a window can open; otherwise why not, in a sentence for the log.</summary>
    string? Problem();
}
