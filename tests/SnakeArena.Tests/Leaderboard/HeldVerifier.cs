using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// The real verifier behind a hold the test opens and a least time per verification, so what a busy or
/// slow verifier does is set by the test rather than by the machine's speed.
/// </summary>
internal sealed class HeldVerifier(IReplayVerifier inner) : IReplayVerifier
{
    private TaskCompletionSource _open = NewOpen(opened: true);
    private int _waiting;

    /// <summary>Each verification lasts at least this long, as a slow one would.</summary>
    public TimeSpan LeastTime { get; set; } = TimeSpan.Zero;

    /// <summary>Verifications waiting at the hold.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    public void Hold() => _open = NewOpen(opened: false);

    public void Open() => _open.TrySetResult();

    public async Task<SubmissionVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        Interlocked.Increment(ref _waiting);
        try
        {
            await _open.Task.WaitAsync(cancel).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }
        var least = Task.Delay(LeastTime, cancel);
        var verdict = await inner.VerifyAsync(replay, cancel).ConfigureAwait(false);
        await least.ConfigureAwait(false);
        return verdict;
    }

    private static TaskCompletionSource NewOpen(bool opened)
    {
        var open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (opened)
        {
            open.SetResult();
        }
        return open;
    }
}
