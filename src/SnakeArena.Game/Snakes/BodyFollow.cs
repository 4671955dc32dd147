using System.Numerics;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

/// <summary>
/// The bodies' follow, run for every snake at once after all heads have moved: each snake's points form a
/// chain in which every point waits for the one ahead of it, so the snakes go side by side, one to a
/// vector lane, instead of one after another. No mover reads another snake's body before this runs.
/// </summary>
public sealed partial class BodyFollow : GameBehaviour
{
    private readonly SnakeMover?[] _queued = new SnakeMover?[Arena.Heads];
    private readonly int[] _rows = new int[Arena.Heads];
    private readonly int[] _counts = new int[Arena.Heads];
    private readonly Vector2[] _starts = new Vector2[Arena.Heads];
    private readonly float[] _spacings = new float[Arena.Heads];
    private int _queuedCount;

    /// <summary>
    /// Takes the mover's follow for this step (true), or leaves it to the mover (false: the reference
    /// kernel, or a machine without the vector instructions).
    /// </summary>
    internal bool Queue(SnakeMover mover, int count)
    {
        if (Arena.Kernel != StepKernel.Vector || !LanesSupported || _queuedCount == _queued.Length)
        {
            return false;
        }
        var k = _queuedCount++;
        _queued[k] = mover;
        _rows[k] = mover.HeadIndex;
        _counts[k] = count;
        _starts[k] = new Vector2(mover.HeadPosition.X, mover.HeadPosition.Y);
        _spacings[k] = mover.FollowDistance;
        return true;
    }

    protected internal override void OnFixedStep()
    {
        if (_queuedCount == 0)
        {
            return;
        }
        FollowLanes(Arena.Points, _queuedCount);
        for (var k = 0; k < _queuedCount; k++)
        {
            _queued[k]!.EndStep(_counts[k]);
            _queued[k] = null;
        }
        _queuedCount = 0;
    }
}
