namespace SnakeArena.Desktop.Platforms;

/// <summary>The player's system language.</summary>
internal interface ILanguageSource
{
    /// <summary>The language's English name ("German"), or "Unknown".</summary>
    string Read();
}
