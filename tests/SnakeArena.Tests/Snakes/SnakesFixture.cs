using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Scenes;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

/// <summary>
/// The real game screen on a fresh headless game, one fixed step per frame.
/// </summary>
public sealed class SnakesFixture : GameFixture
{
    public SnakesFixture(int seed = 1234, bool directStart = false) : base(seed)
    {
        Host.FrameSeconds = Runtime.Clock.FixedStep;
        GameScene.Register(Game);
        Runtime.Scenes.LoadNow(GameScene.Name);
        if (directStart)
        {
            // No offers to wait on: the play button starts each match at once.
            Host.Ads.FailLoading = true;
            new DisplayObject(Runtime, "presses play").AddBehaviour<PressesPlay>();
        }
        // The first step makes the nine heads and sets the arena up, in the menu's screen mode.
        RunSteps(1);
        Roster = Game.Roster!;
        Arena = Game.Arena!;
    }

    public SnakeRoster Roster { get; }

    public Arena Arena { get; }

    public GameManager Manager => Game.Manager!;

    public SnakeMover Mover(int h) => Roster.Mover(h);

    public SnakeBody Body(int h) => Roster.Body(h);

    public void RunSteps(int steps)
    {
        var target = Runtime.Clock.FixedStepCount + steps;
        while (Runtime.Clock.FixedStepCount < target)
        {
            Host.RunFrames(1);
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
