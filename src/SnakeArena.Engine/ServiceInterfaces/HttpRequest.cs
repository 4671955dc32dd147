namespace SnakeArena.Platform.ServiceInterfaces;

public enum HttpOutcome
{
    Pending,
    Success,
    NetworkError,
    HttpError,
}

/// <summary>
/// One GET. The transfer may finish on another thread; the game reads the result only after
/// <see cref="IsDone"/> turns true, checked from its own thread.
/// </summary>
public sealed class HttpRequest
{
    private readonly Func<TimeSpan> _elapsed;
    private volatile bool _done;
    private TimeSpan _duration;

    /// <param name="url">The address fetched.</param>
    /// <param name="elapsed">Real time since the request started, read from the transport's clock.</param>
    public HttpRequest(string url, Func<TimeSpan> elapsed)
    {
        Url = url;
        _elapsed = elapsed;
    }

    public string Url { get; }

    public bool IsDone => _done;

    public HttpOutcome Outcome { get; private set; } = HttpOutcome.Pending;

    public int StatusCode { get; private set; }

    public string Error { get; private set; } = "";

    public byte[] Bytes { get; private set; } = [];

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public bool Failed => _done && Outcome != HttpOutcome.Success;

    /// <summary>Real time the request has taken so far, or in all once it is done.</summary>
    public TimeSpan Duration => _done ? _duration : _elapsed();

    public void Complete(int status, byte[] body)
    {
        StatusCode = status;
        Bytes = body;
        Outcome = status is >= 200 and < 300 ? HttpOutcome.Success : HttpOutcome.HttpError;
        Error = Outcome == HttpOutcome.Success ? "" : $"HTTP {status}";
        _duration = _elapsed();
        _done = true;
    }

    public void Fail(string error)
    {
        Outcome = HttpOutcome.NetworkError;
        Error = error;
        _duration = _elapsed();
        _done = true;
    }
}
