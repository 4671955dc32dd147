/*
 * Plays matches on the headless host and checks when the interface hides the pointer and which
 * picture the boost sign carries. xUnit builds the class anew for each test, so every test has a
 * fresh fixture and no input or setting carries over. A test sets the host's input, lets frames or
 * steps run, and then reads the result.
 */
using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Platform.Input;
using SnakeArena.Scenes;

namespace SnakeArena.Tests.Shell;

/// <summary>The pointer over a match: out of sight while it rests where it does not steer, and in pointer mode a sign while a boost is held.</summary>
public sealed class PointerLooksTests : IDisposable
{
    private readonly ScreenFixture _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The rest time in frames, rounded up, plus two frames so that the limit has been passed when
    /// a test looks.
    /// </summary>
    private int RestFrames => (int)MathF.Ceiling(PointerLooks.RestSeconds / _s.Host.FrameSeconds) + 2;

    [Fact]
    public void InJoystickModeARestingPointerGoesOverTheMatchAndComesBackWhenMoved()
    {
        _s.Host.Input.PointerPosition = new Vector2(700f, 400f);
        _s.ToMenu();
        _s.Host.RunFrames(RestFrames);
        Assert.False(_s.Runtime.Ui.HidesPointer, "the menu needs its pointer");

        _s.StartMatch();
        _s.Host.RunFrames(RestFrames);
        Assert.True(_s.Runtime.Ui.HidesPointer);

        // A move of ten pixels must bring the pointer back within one frame; a second full rest
        // then hides it again.
        _s.Host.Input.PointerPosition = new Vector2(710f, 400f);
        _s.Host.RunFrames(1);
        Assert.False(_s.Runtime.Ui.HidesPointer);

        _s.Host.RunFrames(RestFrames);
        Assert.True(_s.Runtime.Ui.HidesPointer);
        // The pointer has not moved since it was hidden, so here it is the pause alone that must
        // bring it back.
        _s.Host.Input.Press(GameKey.Escape);
        _s.Host.RunFrames(1);
        _s.Host.Input.ClearEvents();
        Assert.True(_s.Ui.MatchPaused);
        Assert.False(_s.Runtime.Ui.HidesPointer, "the pause card needs its pointer");
    }

    [Fact]
    public void InPointerModeThePointerStaysAndTheMouseButtonsBoostsShowASign()
    {
        _s.PlayerSettings.SteersByFinger = true;
        _s.StartMatch();
        _s.Host.RunFrames(RestFrames);
        Assert.False(_s.Runtime.Ui.HidesPointer, "the pointer steers");
        Assert.False(_s.Ui.BoostCue.Shown);

        _s.Host.Input.PointerDown = true;
        _s.RunSteps(2);
        Assert.True(_s.Ui.BoostCue.Shown);
        Assert.Same(ScreenArt.Get().Boost, _s.Ui.BoostCue.Picture);

        // The first button is still held, so the sign must stay and change its picture.
        _s.Host.Input.SecondaryPointerDown = true;
        _s.RunSteps(2);
        Assert.Same(ScreenArt.Get().Boost2X, _s.Ui.BoostCue.Picture);

        (_s.Host.Input.PointerDown, _s.Host.Input.SecondaryPointerDown) = (false, false);
        _s.RunSteps(2);
        Assert.False(_s.Ui.BoostCue.Shown);
    }

    [Fact]
    public void InJoystickModeTheBoostButtonsThemselvesLightAndTheSignStaysAway()
    {
        _s.StartMatch();
        _s.Host.Input.Boost = true;
        _s.RunSteps(2);
        Assert.False(_s.Ui.BoostCue.Shown);
        Assert.True(_s.Ui.JoystickGroup.Shown);
    }
}
