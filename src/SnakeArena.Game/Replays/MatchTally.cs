using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Replays;

/// <summary>
/// Keeps a match's figures step by step, the same way live and in a replay: the player's points while
/// alive, deaths from what changed on the board between steps, and at the end a fingerprint of the board.
/// </summary>
internal sealed class MatchTally
{
    private readonly bool[] _alive = new bool[Arena.Heads];
    private bool _gameOver;
    private int _parts;
    private int _maxParts;
    private int _playerDeaths;
    private int _rivalDeaths;

    public int Steps { get; private set; }

    public void Start()
    {
        Array.Clear(_alive);
        _gameOver = false;
        _parts = _maxParts = _playerDeaths = _rivalDeaths = 0;
        Steps = 0;
    }

    /// <summary>After a step of the match.</summary>
    public void Observe(GameManager manager)
    {
        var arena = manager.Game.Arena!;
        Steps++;
        for (var h = 1; h < Arena.Heads; h++)
        {
            // A rival gone with its head in view died on a body; one gone out of view was left behind.
            if (_alive[h] && !arena.IsAlive[h] && arena.IsPointSolid[h, 0])
            {
                _rivalDeaths++;
            }
            _alive[h] = arena.IsAlive[h];
        }
        if (arena.IsAlive[0])
        {
            _parts = arena.PointCount[0];
            _maxParts = Math.Max(_maxParts, _parts);
        }
        if (manager.IsGameOver && !_gameOver)
        {
            _playerDeaths++;
        }
        _gameOver = manager.IsGameOver;
    }

    public MatchResult Result(GameManager manager) => new(
        manager.ResultScore, manager.ResultKills, _parts, _maxParts, _playerDeaths, _rivalDeaths, manager.ResultSeconds, Steps, Fingerprint(manager));

    /// <summary>A hash of the board: every snake's points and counters, the food and the remains, the score.</summary>
    internal static ulong Fingerprint(GameManager manager)
    {
        var arena = manager.Game.Arena!;
        var hash = new XxHash64();
        for (var h = 0; h < Arena.Heads; h++)
        {
            Add(hash, arena.IsAlive[h] ? 1 : 0);
            Add(hash, arena.PointCount[h]);
            Add(hash, arena.GrowthOwed[h]);
            Add(hash, arena.Kills[h]);
            hash.Append(MemoryMarshal.AsBytes(Arena.Row(arena.Points, h, arena.PointCount[h])));
        }
        // Only live slots: an empty one keeps whatever it held last, which is no part of the board.
        Items(hash, arena.IsDotLive, arena.DotPositions);
        Items(hash, arena.IsChunkLive, arena.ChunkPositions);
        Add(hash, manager.ResultScore);
        return hash.GetCurrentHashAsUInt64();
    }

    private static void Items(XxHash64 hash, bool[] live, Vector2[] at)
    {
        for (var i = 0; i < live.Length; i++)
        {
            if (live[i])
            {
                Add(hash, i);
                hash.Append(MemoryMarshal.AsBytes(at.AsSpan(i, 1)));
            }
        }
    }

    private static void Add(XxHash64 hash, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        hash.Append(bytes);
    }
}
