using System.Buffers.Binary;
using System.Security.Cryptography;

namespace SnakeArena.Replays;

/// <summary>
/// One recorded match: the build's version, the seed, when it was recorded, the settings it was played
/// with, its input for every fixed step (as runs of equal steps), how it ended, and whose match it is
/// under which rule set (<see cref="MatchOrigin"/>; a replay without one is nobody's, its seed its nonce).
/// <see cref="ReplayCodec"/> writes and reads it.
/// </summary>
public sealed class Replay
{
    public Replay(string gameVersion, int seed, DateTimeOffset recordedAt, MatchSettings settings, MatchResult result, IReadOnlyList<ReplayRun> runs, MatchOrigin? origin = null)
    {
        ArgumentNullException.ThrowIfNull(gameVersion);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(runs);
        GameVersion = gameVersion;
        Seed = seed;
        RecordedAt = recordedAt;
        Settings = settings;
        Result = result;
        Runs = runs;
        Origin = origin ?? MatchOrigin.Unbound(seed);
    }

    public MatchOrigin Origin { get; }

    public string GameVersion { get; }

    public int Seed { get; }

    public DateTimeOffset RecordedAt { get; }

    public MatchSettings Settings { get; }

    /// <summary>How the match ended when it was played.</summary>
    public MatchResult Result { get; }

    public IReadOnlyList<ReplayRun> Runs { get; }

    /// <summary>Fixed steps the input covers.</summary>
    public int Steps
    {
        get
        {
            var n = 0L;
            foreach (var run in Runs)
            {
                n += run.Steps;
            }
            return (int)Math.Min(n, int.MaxValue);
        }
    }

    /// <summary>
    /// What makes this match this match: its seed and its input stream. Two replays with the same key are
    /// the same match, whatever their header's time, name or settings say.
    /// </summary>
    public byte[] MatchKey()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> step = stackalloc byte[24];
        BinaryPrimitives.WriteInt32LittleEndian(step, Seed);
        hash.AppendData(step[..4]);
        foreach (var run in Runs)
        {
            var i = run.Input;
            step.Clear();
            BinaryPrimitives.WriteInt32LittleEndian(step, run.Steps);
            step[4] = (byte)i.Flags;
            step[5] = i.State;
            step[6] = (byte)i.Device;
            BinaryPrimitives.WriteInt32LittleEndian(step[8..], i.SteerX);
            BinaryPrimitives.WriteInt32LittleEndian(step[12..], i.SteerY);
            BinaryPrimitives.WriteUInt16LittleEndian(step[16..], i.ViewWidth);
            BinaryPrimitives.WriteUInt16LittleEndian(step[18..], i.ViewHeight);
            hash.AppendData(step);
        }
        return hash.GetHashAndReset();
    }
}
