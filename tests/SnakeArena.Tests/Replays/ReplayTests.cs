/*
 * Plays scripted matches on a live screen fixture, takes the recording each one leaves and runs it
 * again through ReplayRunner, then compares the verdict, the result and the board states with the
 * live match. Plays holds a script under each name, Matches pairs those names with random seeds,
 * and Record turns a pair into a Replay that the tests encode, alter or run directly. Record looks
 * the script up by key, so a name in Matches must be spelled as in Plays. Record builds a new
 * screen each time, but the scripts sit in a static table and are shared by all the tests.
 */
using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Simulation;
using SnakeArena.Tests.Shell;
using SnakeArena.Tests.Simulation;

namespace SnakeArena.Tests.Replays;

/// <summary>
/// Matches played live on the real screen at 60 frames a second, recorded, and replayed headless on
/// the replay runner's own frames: the replay must end exactly as the match did.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>A way to play a match: set up before the play button, then called before every step.</summary>
    private sealed record Play(bool Offers, Action<ScreenFixture> Before, Action<ScreenFixture, int> Step);

    /// <summary>
    /// The scripts take their input from the step index and the state of the game and draw no
    /// random numbers themselves, so a name and a seed can give the same match twice.
    /// </summary>
    private static readonly Dictionary<string, Play> Plays = new()
    {
        ["stick with boost pulses"] = new(false, _ => { }, (s, i) =>
        {
            // The angle is in radians, so a full turn of the stick takes about 565 steps (2π ×
            // 90).
            var a = i / 90f;
            (s.Host.Input.Horizontal, s.Host.Input.Vertical) = (MathF.Cos(a), MathF.Sin(a));
            // Held for the first 40 steps of every 200.
            s.Host.Input.Boost = i % 200 < 40;
            // Held for steps 301 to 329 of every 500. At 301 it comes alone (301 % 200 = 101), at
            // 801 together with the boost above (801 % 200 = 1).
            s.Host.Input.Boost2X = i % 500 is > 300 and < 330;
        }),
        ["the autoplay's pilot going for rivals"] = new(false, _ => { }, (s, i) =>
        {
            // Step 0 comes after the play button's click, while Before runs ahead of it; the check
            // keeps later steps from adding more pilots.
            if (i == 0)
            {
                new DisplayObject(s.Runtime, "pilot").AddBehaviour<AutoplayPilot>().GoesForRivals = true;
            }
        }),
        ["finger mode in a wide window"] = new(false, s =>
        {
            s.PlayerSettings.SteersByFinger = true;
            (s.Runtime.Camera.ScreenWidth, s.Runtime.Camera.ScreenHeight) = (1920, 1080);
        }, (s, i) =>
        {
            // The finger is down for 250 steps and lifted for 50, so the recording holds both
            // states.
            s.Host.Input.PointerDown = i % 300 < 250;
            // An ellipse about the middle of the 1920 by 1080 window: x stays within 560 to 1360
            // and y within 240 to 840.
            s.Host.Input.PointerPosition = new Vector2(960f + 400f * MathF.Cos(i / 70f), 540f + 300f * MathF.Sin(i / 50f));
        }),
        ["the window resized mid-match"] = new(false, _ => { }, (s, i) =>
        {
            (s.Host.Input.Horizontal, s.Host.Input.Vertical) = i % 400 < 200 ? (0.7f, -0.7f) : (-0.3f, -0.95f);
            // The match must last beyond step 300 for this to happen; the replay test then looks
            // for the width 800 among the recorded inputs.
            if (i == 300)
            {
                (s.Runtime.Camera.ScreenWidth, s.Runtime.Camera.ScreenHeight) = (800, 1000);
            }
        }),
        ["starting score and a granted continue"] = new(true, s => s.PlayerSettings.ContinuesPerMatch = 1, (s, i) =>
        {
            if (i == 0)
            {
                new DisplayObject(s.Runtime, "pilot").AddBehaviour<AutoplayPilot>().GoesForRivals = true;
            }
            // Yes to the continue as soon as it asks, and the sponsor break watched to its end.
            if (s.PlayerSettings.IsContinuing && s.Ui.ReviewPrompt.Shown)
            {
                s.Buttons.Accept.Click();
            }
        }),
        ["finger mode and a granted continue, the pointer moving"] = PointerFromTheOffer(),
    };

    /// <summary>The pilot plays up to a continue offer; from then on the pointer steers, moving over the prompt, the sponsor break and after.</summary>
    private static Play PointerFromTheOffer()
    {
        // Shared by the lambdas below and, through the static table, by every match played with
        // this script. Step 0 assigns a new pilot before anything reads it, so a value left by an
        // earlier match does no harm.
        DisplayObject? pilot = null;
        return new(true, s =>
        {
            s.PlayerSettings.ContinuesPerMatch = 1;
            s.PlayerSettings.SteersByFinger = true;
        }, (s, i) =>
        {
            if (i == 0)
            {
                pilot = new DisplayObject(s.Runtime, "pilot");
                pilot.AddBehaviour<AutoplayPilot>().GoesForRivals = true;
            }
            // True on the first step that finds the match continuing. Setting pilot to null makes
            // the handover happen once, and zeroing the stick clears whatever direction was last
            // held.
            if (s.PlayerSettings.IsContinuing && pilot is { } flying)
            {
                flying.Destroy();
                pilot = null;
                (s.Host.Input.Horizontal, s.Host.Input.Vertical) = (0f, 0f);
            }
            // Holds from the handover step to the end of the match, not just during the offer. The
            // pointer then moves between 50 and 550 across and 100 and 500 down.
            if (pilot is null)
            {
                s.Host.Input.PointerPosition = new Vector2(300f + 250f * MathF.Cos(i / 7f), 300f + 200f * MathF.Sin(i / 11f));
            }
            if (s.PlayerSettings.IsContinuing && s.Ui.ReviewPrompt.Shown)
            {
                s.Buttons.Accept.Click();
            }
        });
    }

    public static TheoryData<string, int> Matches => new()
    {
        { "stick with boost pulses", 11 },
        { "the autoplay's pilot going for rivals", 22 },
        { "finger mode in a wide window", 33 },
        { "the window resized mid-match", 44 },
        { "starting score and a granted continue", 55 },
        { "finger mode and a granted continue, the pointer moving", 8 },
    };

    /// <summary>Plays a match from the menu's play button until the player dies or leaves it after <paramref name="steps"/>.</summary>
    private static Replay Record(string name, int seed, int steps = 2500)
    {
        var play = Plays[name];
        using var s = new ScreenFixture(play.Offers);
        s.ToMenu();
        s.Host.FrameSeconds = 1f / 60f;
        play.Before(s);
        // Seeded after the menu and the script's setup, right before the click, so random draws
        // made on the way here cannot shift the match.
        s.Runtime.Random.Seed(seed);
        s.Buttons.Play.Click();
        if (play.Offers)
        {
            // The starting-score offer, taken, and its sponsor break watched to the reward.
            Assert.True(s.Host.RunUntil(() => s.Ui.ReviewPrompt.Shown, 10));
            s.Buttons.Accept.Click();
        }
        var recorder = s.Recorder;
        // Stops at the first recording. At the step limit a quit is requested, and the 200 further
        // steps leave time for the match to end and be recorded. With the default of 2500, a match
        // still unrecorded after step 2699 fails the NotNull check.
        for (var i = 0; recorder.LastRecorded is null && i < steps + 200; i++)
        {
            if (i == steps)
            {
                s.PlayerControls.QuitRequested = true;
            }
            // Input is set before the step runs, so it counts for that same step.
            play.Step(s, i);
            s.RunSteps(1);
        }
        Assert.NotNull(recorder.LastRecorded);
        return recorder.LastRecorded;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void ARecordedMatchReplaysHeadlessToTheVeryBoardItEndedOn(string name, int seed)
    {
        var replay = Record(name, seed);

        // Goes through the encoded bytes rather than the Replay object, so a value lost in
        // encoding or decoding shows up here too.
        var verdict = ReplayRunner.Run(ReplayCodec.Encode(replay));

        Assert.True(verdict.Valid, verdict.Message + "\n" + verdict.SummaryJson());
        Assert.Equal(replay.Result, verdict.Replayed);
        Assert.True(replay.Result.Steps > 100, "the match hardly ran");
        // Asked of every script, including those with a granted continue: the death before the
        // continue and the end of the match must not add up to two.
        Assert.Equal(1, replay.Result.PlayerDeaths);
        // Each match of the table shows what it is for.
        var inputs = replay.Runs.Select(r => r.Input).ToList();
        // The general checks would also pass if a script never reached its special situation.
        // These cases look for traces of it in the recorded inputs; names without a case have the
        // general checks only.
        switch (name)
        {
            case "finger mode in a wide window":
                Assert.True(replay.Settings.Finger);
                // Both conditions must hold for one and the same input.
                Assert.Contains(inputs, i => i.Has(StepSignals.FingerHeld) && i.ViewWidth == 1920);
                break;
            case "the window resized mid-match":
                Assert.Contains(inputs, i => i.ViewWidth == 800);
                break;
            case "starting score and a granted continue":
                Assert.Equal(100, replay.Settings.StartScore);
                Assert.Contains(inputs, i => i.Has(StepSignals.ContinueReady));
                Assert.Contains(inputs, i => i.GameState == MatchState.RevivalFinishing);
                break;
            case "finger mode and a granted continue, the pointer moving":
                // Pointing has to be recorded in two situations, during the revival and in normal
                // play, so one input cannot satisfy both checks.
                Assert.Contains(inputs, i => i.GameState == MatchState.Reviving && i.Device == SteeringDevice.Pointing);
                Assert.Contains(inputs, i => i.GameState == MatchState.Normal && i.Device == SteeringDevice.Pointing);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Runs one recording through both kernels and collects a board state at each callback, so a
    /// difference that evens out before the end still fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Matches))]
    public void TheVectorStepReplaysEveryRecordedMatchStepForStepAsTheReferenceStepDoes(string name, int seed)
    {
        var replay = Record(name, seed);
        var reference = new List<BoardState>();
        var vector = new List<BoardState>();

        var referenceVerdict = ReplayRunner.Run(replay, StepKernel.Reference, game => reference.Add(BoardState.Of(game)));
        var vectorVerdict = ReplayRunner.Run(replay, StepKernel.Vector, game => vector.Add(BoardState.Of(game)));

        Assert.True(referenceVerdict.Valid, referenceVerdict.Message);
        Assert.True(vectorVerdict.Valid, vectorVerdict.Message);
        Assert.Equal(reference.Count, vector.Count);
        // The number of equal pairs at the start is also the index of the first difference: if
        // states 0 to 6 agree and 7 does not, first is 7. Zip stops at the shorter list, which is
        // why the counts are compared beforehand.
        var first = reference.Zip(vector).TakeWhile(pair => pair.First == pair.Second).Count();
        // The message is built even when the check holds; the inner condition then keeps first,
        // equal to the count, from indexing past the end.
        Assert.True(first == reference.Count, $"step {first} of {reference.Count} differs: {(first < reference.Count ? $"{reference[first]} against {vector[first]}" : "")}");
    }

    [Fact]
    public void AReplayIsAFewKilobytesAMinuteAndTheSameMatchPlayedTwiceRecordsTheSameFile()
    {
        var replay = Record("stick with boost pulses", 11);
        var first = ReplayCodec.Encode(replay);
        var second = ReplayCodec.Encode(Record("stick with boost pulses", 11));

        Assert.Equal(first, second);
        // The stick turns a little every step here, the most a replay has to keep.
        var minutes = replay.Result.Steps / (50f * 60f);
        // Minutes count 50 steps a second, not the 60 frames of the live match: 1500 steps are
        // half a minute and allow 5120 bytes.
        Assert.True(first.Length <= 10 * 1024 * minutes, $"{first.Length} bytes for {minutes:0.00} minutes");
    }

    [Fact]
    public void TheBoardAfterAReplayMatchesAndAChangedInputDoesNot()
    {
        var replay = Record("stick with boost pulses", 11);
        var runs = replay.Runs.ToArray();
        var k = Array.FindIndex(runs, r => r.Input.SteerX != 0 && r.Steps > 0 && r.Input.GameState == 0);
        // Only the sideways steering of a single run is mirrored. ToArray and with both work on
        // copies, so the recorded replay stays intact for the comparison below.
        runs[k + 5] = runs[k + 5] with { Input = runs[k + 5].Input with { SteerX = -runs[k + 5].Input.SteerX } };
        // Keeps the result of the unchanged match, so the verdict sets the altered input against
        // the board first recorded.
        var changed = new Replay(replay.GameVersion, replay.Seed, replay.RecordedAt, replay.Settings, replay.Result, runs);

        var verdict = ReplayRunner.Run(changed);

        Assert.False(verdict.Valid);
        Assert.NotEqual(replay.Result.Fingerprint, verdict.Replayed?.Fingerprint);
    }

    [Fact]
    public void AFileThatClaimsMoreInputThanItsMatchPlaysStopsWhereTheMatchEnds()
    {
        var replay = Record("stick with boost pulses", 11);
        // The step count and the input are raised by the same 300,000, the input as one run
        // repeating the last one. That run is a single entry, so the file stays small however many
        // steps it claims.
        var claimed = new Replay(replay.GameVersion, replay.Seed, replay.RecordedAt, replay.Settings, replay.Result with { Steps = replay.Result.Steps + 300_000 },
            [.. replay.Runs, new ReplayRun(300_000, replay.Runs[^1].Input)], replay.Origin);
        var file = ReplayCodec.Encode(claimed);

        var verdict = ReplayRunner.Run(file);

        Assert.True(file.Length < 8 * 1024, $"{file.Length} bytes");
        Assert.False(verdict.Valid);
        // The match ended with its player's death, and the run with it: its frames follow the steps really played.
        Assert.Equal(replay.Result.Steps, verdict.Replayed?.Steps);
        Assert.True(verdict.Frames < replay.Result.Steps, $"{verdict.Frames} frames for {replay.Result.Steps} steps");
    }
}
