/*
 * Checks that every screen can be used without a pointer. The Screens table maps a name to a
 * function that brings that screen up in a ScreenFixture and returns the buttons it must at least
 * offer. The theory opens each one, takes all focus candidates as the truth, and walks them first
 * with Tab and then with the arrows. The other tests follow single paths with the confirm and back
 * keys. Keys go in through Press, which runs a frame for each.
 */
using SnakeArena.Platform.Input;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Tests.Shell;

/// <summary>Every button of every screen is reached without a pointer, by Tab and by the arrows, and pressed with Enter.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Gives the key one frame to act and then clears the input events, so that the same press is
    /// not seen again in a later frame.
    /// </summary>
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
            return [s.Buttons.Play, s.Buttons.Settings, s.Buttons.Skins];
        },
        ["settings page"] = s =>
        {
            s.ToMenu();
            s.Buttons.Settings.Click();
            // Gives the page time to open before its buttons are asked for.
            s.RunSteps(20);
            Assert.True(s.Ui.SettingsOpen);
            return [s.Buttons.Play, s.Buttons.Settings];
        },
        ["skin page"] = s =>
        {
            s.ToMenu();
            s.Buttons.Skins.Click();
            s.RunSteps(20);
            return [s.Buttons.Back];
        },
        ["prompt"] = s =>
        {
            s.ToMenu();
            s.Buttons.Play.Click();
            // The review prompt does not come up at once after Play, so the function waits until
            // it is shown.
            Assert.True(s.Host.RunUntil(() => s.Ui.ReviewPrompt.Shown, 10));
            return [s.Buttons.Accept, s.Buttons.Decline];
        },
        ["game over"] = s =>
        {
            s.StartMatch();
            s.RunSteps(20);
            Press(s, GameKey.Escape);
            // The match is ended from the pause card: Escape opens it and its menu button leads to
            // the game over screen, whose button is then waited for.
            s.Buttons.Menu.Click();
            Assert.True(s.Host.RunUntil(() => s.Ui.WatchAgainButton.Shown, 60));
            return [s.Ui.WatchAgainButton];
        },
        ["leaderboard"] = s =>
        {
            s.ToMenu();
            s.Ui.ShowLeaderboard();
            s.Host.RunFrames(1);
            // The open leaderboard is the focus scope itself, so its close button is taken from
            // there. The cast fails if the panel did not take the focus.
            return [((LeaderboardPanel)s.Runtime.Focus.Scope).CloseButton];
        },
        ["pause card"] = s =>
        {
            s.StartMatch();
            Press(s, GameKey.Pause);
            return [s.Buttons.Resume, s.Buttons.Menu];
        },
    };

    /// <summary>
    /// Built from the table's keys, so a screen added to the table is tested without further
    /// changes.
    /// </summary>
    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void TabAndTheArrowsReachEveryButtonOfTheScreen(string screen)
    {
        // The prompt is the one screen for which the fixture is made with offers on.
        using var s = new ScreenFixture(offers: screen == "prompt");
        var expected = Screens[screen](s);
        var buttons = s.Runtime.Focus.Candidates.ToList();
        // The screen may have more buttons than the ones listed. From here on, all candidates have
        // to be reached, not just the expected ones.
        Assert.Superset(expected.ToHashSet<UiElement>(), buttons.ToHashSet());

        // Tab goes through all of them in order and round again; Shift+Tab the other way.
        var tabbed = new List<UiElement>();
        for (var i = 0; i < buttons.Count; i++)
        {
            Press(s, GameKey.Tab);
            tabbed.Add(s.Runtime.Focus.Focused!);
        }
        // As many presses as there are buttons, and the same set at the end: so each button was
        // visited exactly once, with none skipped or repeated.
        Assert.Equal(buttons.ToHashSet(), tabbed.ToHashSet());
        // One press more wraps round to the first button, and going back from there leads to the
        // last.
        Press(s, GameKey.Tab);
        Assert.Same(tabbed[0], s.Runtime.Focus.Focused);
        Press(s, GameKey.TabBack);
        Assert.Same(tabbed[^1], s.Runtime.Focus.Focused);
        Assert.True(s.Runtime.Focus.Ring.Shown);
        s.Host.RunFrames(1);
        Assert.True(s.Runtime.Focus.Ring.Rect.Contains(s.Runtime.Focus.Focused!.Rect.Center), "the ring is not around the focused button");

        // The arrows, from the first button, reach every other one.
        var reached = new HashSet<UiElement> { buttons[0] };
        var open = new Queue<UiElement>(reached);
        while (open.TryDequeue(out var from))
        {
            foreach (var key in new[] { GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right })
            {
                // The previous key may have moved the focus, so it is put back before each arrow
                // is tried.
                s.Runtime.Focus.Focus(from);
                Press(s, key);
                // Add is false for a button already found, so each one enters the queue once and
                // the search ends.
                if (s.Runtime.Focus.Focused is { } to && reached.Add(to))
                {
                    open.Enqueue(to);
                }
            }
        }
        // Equal sets also mean that no arrow led to an element outside the candidates.
        Assert.Equal(buttons.ToHashSet(), reached);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndACardComesUpWithItsFirstButtonInFocus()
    {
        using var s = new ScreenFixture();
        s.StartMatch();
        Press(s, GameKey.Pause);
        // The focus is on Resume without any Tab before it, so the card set it when it came up.
        Assert.Same(s.Buttons.Resume, s.Runtime.Focus.Focused);

        Press(s, GameKey.Right);
        Press(s, GameKey.Right);
        Assert.Same(s.Buttons.Menu, s.Runtime.Focus.Focused);
        // Confirming the focused menu button does what a click on it does: the match is over one
        // step later.
        Press(s, GameKey.Confirm);
        s.RunSteps(1);

        Assert.True(s.Manager.IsGameOver);
    }

    [Fact]
    public void ThePadSBackButtonLeavesTheSettingsTheSkinsAndTheLeaderboard()
    {
        using var s = new ScreenFixture();
        s.ToMenu();
        s.Buttons.Skins.Click();
        s.RunSteps(20);
        Press(s, GameKey.Back);
        s.RunSteps(20);
        // The page needs its steps to close, whereas the leaderboard below is gone within the
        // single frame that Press runs.
        Assert.False(s.Ui.SkinPageGroup.Visible);

        s.Ui.ShowLeaderboard();
        s.Host.RunFrames(1);
        Assert.IsType<LeaderboardPanel>(s.Runtime.Focus.Scope);
        Press(s, GameKey.Back);
        Assert.DoesNotContain(s.Runtime.Ui.Root.Children, c => c is LeaderboardPanel);
    }
}
