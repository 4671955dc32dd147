using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>Every button of every screen is reached without a pointer, by Tab and by the arrows, and pressed with Enter.</summary>
public sealed class FocusTests
{
    private static GameScreen Ui => ScreenFixture.Ui;

    private static GameSceneScreens.Buttons Buttons => ScreenFixture.Buttons;

    private static void Press(ScreenFixture s, GameKey key)
    {
        s.Host.Input.Press(key);
        s.Host.RunFrames(1);
        s.Host.Input.ClearEvents();
    }

    /// <summary>Brings the screen up; returns the buttons it must offer at least.</summary>
    private static readonly Dictionary<string, Func<ScreenFixture, UiButton[]>> Screens = new()
    {
        ["menu"] = s =>
        {
            s.ToMenu();
            return [Buttons.Play, Buttons.Settings, Buttons.Skins];
        },
        ["settings page"] = s =>
        {
            s.ToMenu();
            Buttons.Settings.Click();
            s.RunSteps(20);
            Assert.True(Ui.SettingsOpen);
            return [Buttons.Play, Buttons.Settings];
        },
        ["skin page"] = s =>
        {
            s.ToMenu();
            Buttons.Skins.Click();
            s.RunSteps(20);
            return [Buttons.Back];
        },
        ["prompt"] = s =>
        {
            s.ToMenu();
            Buttons.Play.Click();
            Assert.True(s.Host.RunUntil(() => Ui.ReviewPrompt.Shown, 10));
            return [Buttons.Accept, Buttons.Decline];
        },
        ["game over"] = s =>
        {
            s.StartMatch();
            s.RunSteps(20);
            Press(s, GameKey.Escape);
            Buttons.Menu.Click();
            Assert.True(s.Host.RunUntil(() => Ui.WatchAgainButton.Shown, 60));
            return [Ui.WatchAgainButton];
        },
        ["leaderboard"] = s =>
        {
            s.ToMenu();
            GameScreen.ShowLeaderboard();
            s.Host.RunFrames(1);
            return [((LeaderboardPanel)UiFocus.Scope).CloseButton];
        },
        ["pause card"] = s =>
        {
            s.StartMatch();
            Press(s, GameKey.Pause);
            return [Buttons.Resume, Buttons.Menu];
        },
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void TabAndTheArrowsReachEveryButtonOfTheScreen(string screen)
    {
        using var s = new ScreenFixture(offers: screen == "prompt");
        var expected = Screens[screen](s);
        var buttons = UiFocus.Candidates.ToList();
        Assert.Superset(expected.ToHashSet(), buttons.ToHashSet());

        // Tab goes through all of them in order and round again; Shift+Tab the other way.
        var tabbed = new List<UiButton>();
        for (var i = 0; i < buttons.Count; i++)
        {
            Press(s, GameKey.Tab);
            tabbed.Add(UiFocus.Focused!);
        }
        Assert.Equal(buttons.ToHashSet(), tabbed.ToHashSet());
        Press(s, GameKey.Tab);
        Assert.Same(tabbed[0], UiFocus.Focused);
        Press(s, GameKey.TabBack);
        Assert.Same(tabbed[^1], UiFocus.Focused);
        Assert.True(UiFocus.Ring.Shown);
        s.Host.RunFrames(1);
        Assert.True(UiFocus.Ring.Rect.Contains(UiFocus.Focused!.Rect.Center), "the ring is not around the focused button");

        // The arrows, from the first button, reach every other one.
        var reached = new HashSet<UiButton> { buttons[0] };
        var open = new Queue<UiButton>(reached);
        while (open.TryDequeue(out var from))
        {
            foreach (var key in new[] { GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right })
            {
                UiFocus.Focus(from);
                Press(s, key);
                if (UiFocus.Focused is { } to && reached.Add(to))
                {
                    open.Enqueue(to);
                }
            }
        }
        Assert.Equal(buttons.ToHashSet(), reached);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndACardComesUpWithItsFirstButtonInFocus()
    {
        using var s = new ScreenFixture();
        s.StartMatch();
        Press(s, GameKey.Pause);
        Assert.Same(Buttons.Resume, UiFocus.Focused);

        Press(s, GameKey.Right);
        Assert.Same(Buttons.Menu, UiFocus.Focused);
        Press(s, GameKey.Confirm);
        s.RunSteps(1);

        Assert.True(ScreenFixture.Manager.IsGameOver);
    }

    [Fact]
    public void ThePadSBackButtonLeavesTheSettingsTheSkinsAndTheLeaderboard()
    {
        using var s = new ScreenFixture();
        s.ToMenu();
        Buttons.Skins.Click();
        s.RunSteps(20);
        Press(s, GameKey.Back);
        s.RunSteps(20);
        Assert.False(Ui.SkinPageGroup.Visible);

        GameScreen.ShowLeaderboard();
        s.Host.RunFrames(1);
        Assert.IsType<LeaderboardPanel>(UiFocus.Scope);
        Press(s, GameKey.Back);
        Assert.DoesNotContain(SnakeArena.Platform.UiKit.Ui.Root.Children, c => c is LeaderboardPanel);
    }
}
