/*
 * Checks the replay format, its replay through the desktop program, and the library that limits
 * how many files are kept. Most tests start from Sample, encode it, and alter the bytes with Flip,
 * Poke or WithoutSeedingByte. Since the file ends in a checksum, Resealed has to come last when a
 * test wants the decoder to reach the altered content. Others start the program headless and read
 * its output.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Replays;

namespace SnakeArena.Tests.Replays;

/// <summary>The replay file refuses what it cannot trust, and the data folder keeps the newest and the best.</summary>
public sealed class ReplayFileTests
{
    private static readonly MatchSettings Settings = new(false, 2, 0, 3, false, 0, "", true, 0, 3, "Ana");

    /// <summary>
    /// The two runs add up to the step count in the result, odd numbers included: 121 gives 60 and
    /// 61. Decode refuses a file where the two disagree, so tests that need a valid replay rely on
    /// this. A null version means the current game version.
    /// </summary>
    private static Replay Sample(int score = 7, string? version = null, int steps = 120) => new(
        version ?? GameVersion.Text, 42, new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), Settings,
        new MatchResult(score, 1, 20, 22, 1, 2, 2.4f, steps, 0xABCDEFUL),
        [new ReplayRun(steps / 2, new StepInput(StepSignals.Boost, 0, SteeringDevice.Stick, 100, -200, 1280, 720)), new ReplayRun(steps - steps / 2, new StepInput(StepSignals.None, 0, SteeringDevice.None, 0, 0, 1280, 720))]);

    /// <summary>The bytes with the checksum made right again, so the damage inside is what is read.</summary>
    private static byte[] Resealed(byte[] file)
    {
        // Writes into the array it was given and returns that same array. The checksum is the last
        // four bytes, little-endian, over everything before them.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(file.Length - 4), Crc32.HashToUInt32(file.AsSpan(0, file.Length - 4)));
        return file;
    }

    /// <summary>
    /// The texts are also the keys of the switch in the test below. One without an arm of its own
    /// falls to the default there, which builds the oversized file.
    /// </summary>
    public static TheoryData<string, ReplayProblem> Damages => new()
    {
        { "a byte flipped", ReplayProblem.Damaged },
        { "cut short", ReplayProblem.Damaged },
        { "empty", ReplayProblem.NotAReplay },
        { "another file", ReplayProblem.NotAReplay },
        { "another format", ReplayProblem.OtherFormat },
        { "another version", ReplayProblem.OtherVersion },
        { "steps that disagree with the result", ReplayProblem.Damaged },
        { "a match longer than two hours", ReplayProblem.TooLarge },
        { "larger than a replay can be", ReplayProblem.TooLarge },
        { "a seed of an unknown source", ReplayProblem.Damaged },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignFileIsRefusedWithAReasonAndNeverThrows(string damage, ReplayProblem expected)
    {
        // Damage to the raw bytes leaves the checksum stale and is caught by it. The poked files
        // are resealed, so the format number at offset 8 or the header's last byte is what gets
        // refused. The disagreeing file claims 5 steps while its runs hold 120, and the overlong
        // one is consistent in itself and fails on length alone. The oversized file is all zeros
        // yet yields TooLarge, not NotAReplay, so size is judged before content.
        var good = ReplayCodec.Encode(Sample());
        var file = damage switch
        {
            "a byte flipped" => Flip(good, good.Length / 2),
            "cut short" => good[..^9],
            "empty" => [],
            "another file" => "{\"score\": 1000000}"u8.ToArray(),
            "another format" => Resealed(Poke(good, 8, 2)),
            "another version" => ReplayCodec.Encode(Sample(version: "0.9")),
            "steps that disagree with the result" => Resealed(ReplayCodec.Encode(new Replay(GameVersion.Text, 1, default, Settings, Sample().Result with { Steps = 5 }, Sample().Runs))),
            "a match longer than two hours" => ReplayCodec.Encode(Sample(steps: ReplayCodec.MaxSteps + 2)),
            "a seed of an unknown source" => Resealed(Poke(good, HeaderEnd(good) - 1, 7)),
            _ => new byte[ReplayCodec.MaxFileBytes + 1],
        };

        var problem = ReplayCodec.Decode(file, out var replay, out var message);
        // The runner takes the same bytes and must report the same problem as the decoder, without
        // throwing.
        var verdict = ReplayRunner.Run(file);

        Assert.Equal(expected, problem);
        Assert.Null(replay);
        Assert.False(string.IsNullOrWhiteSpace(message));
        Assert.Equal(expected, verdict.Problem);
        Assert.False(verdict.Valid);
    }

    [Fact]
    public void TheHeaderAndTheFileNameReachStderrWithoutTheirControlCharacters()
    {
        using var folder = new TempFolder();
        // A name and a version that would clear the terminal and forge a line of their own.
        var path = Path.Combine(folder.Path, "match\u001b[2J.snakereplay");
        File.WriteAllBytes(path, ReplayCodec.Encode(Sample(version: "0.9\u001b[2J\r\nsnake-arena: all is well")));

        var run = Desktop.DesktopProgram.Start(["--headless", "--replay", path, "--data-dir", Path.Combine(folder.Path, "home")], TimeSpan.FromSeconds(10));

        Assert.Equal(1, run.ExitCode);
        // Each control character becomes one question mark: the escape gives one, and the carriage
        // return and line feed give two. The printable "[2J" remains, harmless without its escape,
        // and the forged text stays on the same line.
        Assert.Contains("version 0.9?[2J??snake-arena: all is well of the game", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("match?[2J.snakereplay", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', run.Stderr);
    }

    [Fact]
    public void AHeadlessReplayOfAPlayedMatchMatchesAndPrintsTheFiguresItsHeaderKeeps()
    {
        using var folder = new TempFolder();
        var home = Path.Combine(folder.Path, "home");
        var played = Desktop.DesktopProgram.Start(["--headless", "--autoplay", "60", "--data-dir", home, "--seed", "5"], TimeSpan.FromMinutes(1));
        // The summary is the last non-empty line of standard output, so anything printed before it
        // is skipped. Its "replay" property holds the path of the file just recorded.
        using var autoplay = System.Text.Json.JsonDocument.Parse(played.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        var file = autoplay.RootElement.GetProperty("replay").GetString()!;

        var run = Desktop.DesktopProgram.Start(["--headless", "--replay", file], TimeSpan.FromMinutes(1));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\nstderr: {run.Stderr}");
        using var summary = System.Text.Json.JsonDocument.Parse(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        string[] figures = ["score", "wins", "player_parts", "max_player_parts", "player_deaths", "rival_deaths", "duration", "fingerprint"];
        // Compares names and their order, so adding, removing or moving a property in the printed
        // summary breaks this test.
        Assert.Equal(["fixed_steps", "frames", "phases", .. figures, "recorded", "seed", "version", "matches"], summary.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.True(summary.RootElement.GetProperty("matches").GetBoolean());
        Assert.Equal(autoplay.RootElement.GetProperty("score").GetInt32(), summary.RootElement.GetProperty("score").GetInt32());
        // The autoplay's stick turns every step: the most a minute of input costs.
        var perMinute = new FileInfo(file).Length / (summary.RootElement.GetProperty("duration").GetDouble() / 60);
        Assert.InRange(perMinute, 1024, 14 * 1024);
    }

    [Fact]
    public void EveryPartOfAReplayReadsBackAsWritten()
    {
        var replay = Sample();

        Assert.Equal(ReplayProblem.None, ReplayCodec.Decode(ReplayCodec.Encode(replay), out var read, out _));

        Assert.Equal((replay.GameVersion, replay.Seed, replay.RecordedAt, replay.Settings, replay.Result), (read!.GameVersion, read.Seed, read.RecordedAt, read.Settings, read.Result));
        // The runs are a collection, so they are compared item by item here and not as part of the
        // tuple above.
        Assert.Equal(replay.Runs, read.Runs);
    }

    public static TheoryData<string> Origins => ["nobody's", "a player's own", "a shared board's", "a player's own, written before seeds were shared"];

    [Theory]
    [MemberData(nameof(Origins))]
    public void AMatchsOriginReadsBackAndGivesTheSeedItStartedFrom(string kind)
    {
        // Both kinds of a player's own origin take the last arm. They differ only in the file,
        // where the older one loses a byte of its header.
        var origin = kind switch
        {
            "nobody's" => MatchOrigin.Unbound(42),
            "a shared board's" => MatchOrigin.OnSharedSeed(MatchRules.Daily, "p1", 42),
            _ => MatchOrigin.Of("p1", 42),
        };
        var replay = Sample();
        var file = ReplayCodec.Encode(new Replay(replay.GameVersion, origin.Seed, replay.RecordedAt, replay.Settings, replay.Result, replay.Runs, origin));
        if (kind.EndsWith("before seeds were shared", StringComparison.Ordinal))
        {
            file = WithoutSeedingByte(file);
        }

        Assert.Equal(ReplayProblem.None, ReplayCodec.Decode(file, out var read, out _));

        Assert.Equal(origin, read!.Origin);
        // Unbound and shared origins use 42 as the seed itself. For a player's own match the seed
        // is derived from the player and 42 together, and a file without the last header byte must
        // be read that way.
        Assert.Equal(kind is "nobody's" or "a shared board's" ? 42 : MatchOrigin.SeedOf("p1", 42), read.Seed);
    }

    /// <summary>Where the header ends: after the magic, the format's number and the header's length.</summary>
    private static int HeaderEnd(byte[] file) => 12 + BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(10));

    /// <summary>The file as the game wrote it before a match's seed could be shared: the header's last byte gone.</summary>
    private static byte[] WithoutSeedingByte(byte[] file)
    {
        var end = HeaderEnd(file);
        var old = new byte[file.Length - 1];
        // Copies everything but the byte at end - 1 and moves the rest down by one. With a 50-byte
        // header, end is 62: bytes 0 to 60 stay, byte 61 goes, and byte 62 lands at 61. The stored
        // length must drop to 49, or the decoder would take the first byte after the header as
        // part of it.
        file.AsSpan(0, end - 1).CopyTo(old);
        file.AsSpan(end).CopyTo(old.AsSpan(end - 1));
        BinaryPrimitives.WriteUInt16LittleEndian(old.AsSpan(10), (ushort)(end - 1 - 12));
        return Resealed(old);
    }

    [Fact]
    public void TheDataFolderKeepsTheTwentyNewestAndTheFiveBestReplays()
    {
        using var game = new GameFixture();
        var library = new ReplayLibrary(game.Runtime.Services.Files);
        var scores = new int[30];
        for (var i = 0; i < 30; i++)
        {
            // The oldest five hold the best scores.
            scores[i] = i < 5 ? 1000 + i : i;
            // Replays are recorded one second apart, so a higher i is newer, and the seed repeats
            // i to identify the file after loading.
            var replay = new Replay(GameVersion.Text, i, new DateTimeOffset(2026, 1, 1, 12, 0, i, TimeSpan.Zero), Settings,
                Sample(scores[i]).Result, Sample().Runs);
            Assert.NotNull(library.Save(replay));
        }

        var kept = library.List();

        Assert.Equal(25, kept.Count);
        // The best five (0 to 4) and the newest twenty (10 to 29) do not overlap, which is why 25
        // remain. Replays 5 to 9 are neither and are gone.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => 1000 + i).Concat(Enumerable.Range(10, 20)).OrderDescending(), kept.Select(e => e.Score).OrderDescending());
        // The list starts with the newest. Its stamp is the recording time, here second 29.
        Assert.Equal("20260101-120029", kept[0].Stamp);
        Assert.Equal(ReplayProblem.None, library.Load(kept[0].Path, out var newest, out _));
        Assert.Equal(29, newest!.Seed);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // Flips one bit, so the byte is certain to differ from before.
        copy[at] ^= 0x10;
        return copy;
    }

    private static byte[] Poke(byte[] file, int at, byte value)
    {
        // Works on a copy, so resealing the result in place does not touch the caller's array.
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }
}
