using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;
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
        Roster = Find<createStartingAI>();
        Arena = Find<createDots>();
    }

    public createStartingAI Roster { get; }

    public createDots Arena { get; }

    public static SoundManager Manager => SoundManager.Instance!;

    public headAndTailMover Mover(int h) => Roster.Mover(h);

    public createTails Body(int h) => Roster.Body(h);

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
        Manager.intSetting = -1;
        RunSteps(2);
        Manager.intSetting = 111;
        RunSteps(1);
        Assert.Equal(0, Manager.intSetting);
    }

    /// <summary>Presses the menu's play button whenever the menu is settled, so matches follow one another.</summary>
    private sealed class PressesPlay : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (UI.Instance is { boolInit: true } ui && Manager is { intSetting: -11, gameOver: false })
            {
                ui.thePlaying();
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
        SoundManager.ClearInstance();
        ResetShared();
    }

    private static void ResetShared()
    {
        createDots.ResetWorld();
        Playing.boolHAND = false;
        Playing.intSnake = 0;
        Playing.intFood = 2;
        Playing.intSnakeWaving = 0;
        Playing.boolSpriteBody = false;
        Playing.spriteBodyIndex = 0;
        Playing.InterpolationFactor = 1f;
        Playing.boolClearSetting2health = false;
        Playing.intGameSettingSTATE = 0;
        Playing.intGameSettingcount = 0;
    }
}
