namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>HTTP GET that a task polls across frames.</summary>
public interface IHttp
{
    /// <summary>Starts a GET; the request ends with a result or an error within <paramref name="timeout"/>.</summary>
    HttpRequest StartGet(string url, TimeSpan timeout);
}
