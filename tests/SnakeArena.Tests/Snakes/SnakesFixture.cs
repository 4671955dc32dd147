using SnakeArena.Platform.Objects;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Snakes;

/// <summary>
/// The real game screen on a fresh headless game, one fixed step per frame.
/// </summary>
public class SnakesFixture : GameFixture
{
    public SnakesFixture(int seed = 1234, bool directStart = false) : base(seed)
    {
        if (directStart)
        {
            // No offers to wait on: the play button starts each match at once.
            Host.Ads.FailLoading = true;
        }
        OpenGameScreen();
        if (directStart)
        {
            new DisplayObject(Runtime, "presses play").AddBehaviour<PressesPlay>();
        }
    }

    /// <summary>Starts a match as the play button does and runs until it is handed over and running.</summary>
    public void StartMatch()
    {
        Manager.ScreenMode = ScreenMode.MatchStarting;
        RunSteps(2);
        Manager.ScreenMode = ScreenMode.MatchHandedOver;
        RunSteps(1);
        Assert.Equal(ScreenMode.MatchRunning, Manager.ScreenMode);
    }

    /// <summary>Presses the menu's play button whenever the menu is settled, so matches follow one another.</summary>
    private sealed class PressesPlay : GameBehaviour
    {
        protected internal override void OnFrame()
        {
            if (Game.Screen is { IsIdle: true } ui && Game.Manager is { ScreenMode: ScreenMode.Menu, IsGameOver: false })
            {
                ui.StartMatch();
            }
        }
    }
}
