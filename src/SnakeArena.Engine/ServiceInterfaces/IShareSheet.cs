namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The system's share dialog for a text with a file.</summary>
public interface IShareSheet
{
    /// <summary>Offers the request to the user; true when it was handed on.</summary>
    bool Share(ShareRequest request);
}
