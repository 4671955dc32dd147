using System.Numerics;
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Replays;

/// <summary>
/// Many matches played on the real game screen by a random player, at an uneven frame rate as a window
/// runs, over every device and control mode, offers taken and declined, continues, pauses, focus losses
/// and resizes, two in a row on one screen: each must replay headless to the very board it ended on.
/// </summary>
public sealed class ReplayPropertyTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 24)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryRecordedMatchReplaysToItsEnd(int seed)
    {
        var random = new Random(seed);
        var offers = random.Next(3) > 0;
        using var s = new ScreenFixture(offers);
        s.ToMenu();
        s.PlayerSettings.SteersByFinger = random.Next(2) == 0;
        s.PlayerSettings.ContinuesPerMatch = random.Next(4);
        s.Runtime.Random.Seed(seed);
        // Two matches on one game screen, as a player plays them: the second starts on what the first left.
        for (var match = 1; match <= 2; match++)
        {
            var replay = Play(s, random, offers);

            var verdict = ReplayRunner.Run(ReplayCodec.Encode(replay));

            Assert.True(verdict.Valid, $"seed {seed}, match {match}: {verdict.Message}\n{verdict.SummaryJson()}");
            BackToMenu(s);
        }
    }

    /// <summary>One match from the menu's play button to its recording.</summary>
    private static Replay Play(ScreenFixture s, Random random, bool offers)
    {
        s.Buttons.Play.Click();
        if (offers)
        {
            // The starting-score offer: taken or declined.
            s.Host.RunFrames(5);
            if (s.Ui.ReviewPrompt.Shown)
            {
                (random.Next(2) == 0 ? s.Buttons.Accept : s.Buttons.Decline).Click();
            }
        }
        var pilot = new DisplayObject(s.Runtime, "pilot");
        pilot.AddBehaviour<AutoplayPilot>().GoesForRivals = random.Next(2) == 0;
        var pilotSteps = random.Next(500, 4000);
        var recorder = s.Recorder;
        var before = recorder.LastRecorded;
        var input = s.Host.Input;
        var device = 0;
        var answered = false;
        for (var i = 0; recorder.LastRecorded == before && i < 6000; i++)
        {
            // A window's frames come unevenly, between 30 and 144 a second.
            s.Host.FrameSeconds = 1f / random.Next(30, 145);
            if (i == pilotSteps)
            {
                pilot.SetActive(false);
                (input.Horizontal, input.Vertical) = (0f, 0f);
            }
            if (i > pilotSteps && i % 397 == 0)
            {
                device = random.Next(4);
                input.KeysHorizontal = input.KeysVertical = input.Horizontal = input.Vertical = 0f;
            }
            if (i > pilotSteps)
            {
                Steer(s, device, i, random);
            }
            if (s.PlayerSettings.IsContinuing)
            {
                if (i < pilotSteps && (s.PlayerSettings.SteersByFinger || random.Next(2) == 0))
                {
                    // From the offer on, the pointer steers: over the prompt, the sponsor break and after.
                    pilotSteps = i;
                    pilot.SetActive(false);
                    (input.Horizontal, input.Vertical) = (0f, 0f);
                    device = 2;
                }
                // The pointer keeps moving over the offer and the sponsor break.
                input.PointerPosition = new Vector2(300f + 250f * MathF.Cos(i / 7f), 300f + 200f * MathF.Sin(i / 11f));
                if (!answered && s.Ui.ReviewPrompt.Shown)
                {
                    answered = true;
                    (random.Next(3) > 0 ? s.Buttons.Accept : s.Buttons.Decline).Click();
                }
            }
            else
            {
                answered = false;
            }
            switch (random.Next(400))
            {
                case 0:
                    (s.Runtime.Camera.ScreenWidth, s.Runtime.Camera.ScreenHeight) = (random.Next(480, 2000), random.Next(480, 1200));
                    break;
                case 1 when s.Manager.ScreenMode == SnakeArena.Shell.ScreenMode.MatchRunning && !s.PlayerSettings.IsContinuing:
                    // Paused a moment, by the key or by the window losing focus, then resumed from the card.
                    if (random.Next(2) == 0)
                    {
                        input.Press(GameKey.Pause);
                    }
                    else
                    {
                        input.WindowFocused = false;
                    }
                    s.Host.RunFrames(random.Next(2, 30));
                    input.WindowFocused = true;
                    s.Host.RunFrames(1);
                    s.Buttons.Resume.Click();
                    break;
                default:
                    break;
            }
            if (i == 5000)
            {
                s.PlayerControls.QuitRequested = true;
            }
            s.RunSteps(1);
        }
        pilot.Destroy();
        Assert.NotSame(before, recorder.LastRecorded);
        return recorder.LastRecorded!;
    }

    /// <summary>Through the game over to the menu, saying no to a prompt and closing a sponsor break on the way.</summary>
    private static void BackToMenu(ScreenFixture s)
    {
        var input = s.Host.Input;
        input.KeysHorizontal = input.KeysVertical = input.Horizontal = input.Vertical = 0f;
        input.Boost = input.Boost2X = input.PointerDown = input.SecondaryPointerDown = false;
        for (var i = 0; i < 3000 && !(s.Ui.IsIdle && s.Manager.ScreenMode == SnakeArena.Shell.ScreenMode.Menu && !s.Ui.ReviewPrompt.Shown && s.Host.Ads.Card is null); i++)
        {
            if (s.Ui.ReviewPrompt.Shown)
            {
                s.Buttons.Decline.Click();
            }
            s.Host.Ads.Card?.View?.Button.Click();
            s.RunSteps(1);
        }
        s.ToMenu();
    }

    private static void Steer(ScreenFixture s, int device, int i, Random random)
    {
        var input = s.Host.Input;
        input.Boost = random.Next(10) == 0 ? !input.Boost : input.Boost;
        input.Boost2X = random.Next(40) == 0 ? !input.Boost2X : input.Boost2X;
        switch (device)
        {
            case 0:
                (input.Horizontal, input.Vertical) = (MathF.Cos(i / 40f), MathF.Sin(i / 55f));
                break;
            case 1:
                (input.KeysHorizontal, input.KeysVertical) = (random.Next(3) - 1, random.Next(3) - 1);
                break;
            case 2:
                input.PointerPosition = new Vector2(640f + 300f * MathF.Cos(i / 30f), 360f + 200f * MathF.Sin(i / 45f));
                break;
            default:
                input.PointerPosition = new Vector2(640f + 200f * MathF.Sin(i / 20f), 360f + 150f * MathF.Cos(i / 35f));
                input.PointerDown = random.Next(5) > 0;
                input.SecondaryPointerDown = random.Next(20) == 0;
                break;
        }
    }
}
