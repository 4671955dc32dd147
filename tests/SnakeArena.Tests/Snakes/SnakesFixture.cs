using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Scenes;
using SnakeArena.ScriptedPlay;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

/// <summary>
/// The real game screen on the headless host, one fixed step per frame, with the shared state it
/// touches put back to its start values before and after.
/// </summary>
public sealed class SnakesFixture : GameFixture
{
    public SnakesFixture(int seed = 1234, bool directStart = false) : base(seed)
    {
        ResetShared();
        Host.FrameSeconds = GameTime.FixedStep;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        if (directStart)
        {
            // No offers to wait on: the play button starts each match at once.
            Host.Ads.FailLoading = true;
            new DisplayObject("presses play").AddBehaviour<PressesPlay>();
        }
        // The first step makes the nine heads and sets the arena up, in the menu's screen mode.
        RunSteps(1);
        Roster = Find<SnakeRoster>();
        Arena = Find<Arena>();
    }

    public SnakeRoster Roster { get; }

    public Arena Arena { get; }

    public static GameManager Manager => GameManager.Instance!;

    public SnakeMover Mover(int h) => Roster.Mover(h);

    public SnakeBody Body(int h) => Roster.Body(h);

    public void RunSteps(int steps)
    {
        var target = GameTime.FixedStepCount + steps;
        while (GameTime.FixedStepCount < target)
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
    private sealed class PressesPlay : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (GameScreen.Instance is { IsIdle: true } ui && Manager is { ScreenMode: ScreenMode.Menu, IsGameOver: false })
            {
                ui.StartMatch();
            }
        }
    }

    public static T Find<T>() where T : Behaviour
    {
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsDestroyed && o.GetBehaviour<T>() is { } b && o.Name != "head template")
            {
                return b;
            }
        }
        throw new InvalidOperationException("no " + typeof(T).Name);
    }

    public override void Dispose()
    {
        base.Dispose();
        Autoplay.Reset();
        GameManager.ClearInstance();
        ResetShared();
    }

    private static void ResetShared()
    {
        Arena.ResetWorld();
        PlayerSettings.SteersByFinger = false;
        PlayerSettings.SkinIndex = 0;
        PlayerSettings.FoodTheme = 2;
        PlayerSettings.Waving = 0;
        PlayerSettings.AreSkinsReady = false;
        PlayerSettings.ChosenSkin = 0;
        PlayerSettings.InterpolationFactor = 1f;
        PlayerSettings.IsContinuing = false;
        PlayerSettings.MatchState = MatchState.Normal;
        PlayerSettings.ContinuesLeft = 0;
    }
}
