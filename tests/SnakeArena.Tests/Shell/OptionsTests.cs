/*
 * Checks the options card from the player's side: settings are changed through the screen's
 * methods and keys, then read back from the stored preferences, the device, the input and the
 * sound. Press sends a menu key, while Tap sends a raw keyboard key, which is what a slot waiting
 * for a binding takes. A binding therefore runs as BeginBinding and then Tap, with the card open.
 * Some cases go on into a match or start a second host, because a stored choice counts only once
 * something uses it.
 */
using SnakeArena.Hosting;
using SnakeArena.Platform.Input;
using SnakeArena.Replays;
using SnakeArena.Scenes;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>The options card: what it stores, what a later start makes of it, the keys it binds, and the quit prompt beside it.</summary>
public sealed class OptionsTests : IDisposable
{
    private readonly ScreenFixture _s = new();

    public void Dispose() => _s.Dispose();

    private GameScreen Ui => _s.Ui;

    private void Press(GameKey key) => _s.Press(key);

    /// <summary>A key going down for one frame, as the keyboard reports it.</summary>
    private void Tap(Key key)
    {
        // The key goes down for one frame and its event is cleared afterwards, so two Taps in a
        // row are two separate presses.
        _s.Host.Input.PressKey(key);
        _s.Host.RunFrames(1);
        _s.Host.Input.ClearEvents();
    }

    [Fact]
    public void ChoicesMadeOnTheCardAreStoredAndPutToWorkWhenTheGameStartsAgain()
    {
        _s.ToMenu();
        _s.Buttons.Options.Click();
        Assert.True(Ui.OptionsOpen);
        // The expected values follow from the defaults and steps of 10: music 70 + 10 = 80,
        // effects 100 - 20 = 80, sensitivity 100 + 50 = 150 and scale 100 + 20 = 120. Two moves
        // take the frame rate cap from Sixty to Unlimited.
        Ui.ChangeMusicVolume(+GameScreen.VolumeStep);
        Ui.ChangeEffectsVolume(-2 * GameScreen.VolumeStep);
        Ui.ChangeSensitivity(+5 * GameScreen.PercentStep);
        Ui.ChangeUiScale(+2 * GameScreen.PercentStep);
        Ui.ToggleFullScreen();
        Ui.NextFrameRateCap();
        Ui.NextFrameRateCap();
        Ui.ToggleVSync();
        Ui.BeginBinding(InputAction.SteerUp, 1);
        Tap(Key.I);
        _s.Buttons.CloseOptions.Click();
        Assert.False(Ui.OptionsOpen);

        // A second host on the same data folder stands for the next start of the game: it shares
        // no objects with the first, so what it shows has come through storage.
        var again = new HeadlessHost(_s.DataFolder);
        GameScene.Register(again.Game);
        again.Runtime.Scenes.LoadNow(GameScene.Name);
        again.RunFrames(1);

        var settings = again.Game.Settings;
        Assert.Equal((80, 80, 150, 120, true, FrameRateCap.Unlimited, true),
            (settings.MusicVolume, settings.EffectsVolume, settings.Sensitivity, settings.UiScale, settings.FullScreen, settings.FrameRateCap, settings.VSync));
        // The stored choices must also have reached the device, where an unlimited frame rate is a
        // target of 0.
        Assert.Equal((true, 0, true), (again.Device.FullScreen, again.Device.TargetFrameRate, again.Device.VSync));
        // Percentages become factors here: 120 gives 1.2 and 150 gives 1.5.
        Assert.Equal((1.2f, 1.5f), (again.Runtime.Ui.UserScale, again.Runtime.Input.StickSensitivity));
        Assert.Equal(Key.I, again.Runtime.Input.Bindings[InputAction.SteerUp, 1]);
        // The new key went into slot 1, so the default in slot 0 has to be untouched.
        Assert.Equal(Key.Up, again.Runtime.Input.Bindings[InputAction.SteerUp, 0]);
    }

    /// <summary>
    /// The numbers lie outside what their option accepts. A full binding list has 14 entries, two
    /// slots for each of seven actions; the rows include one with three entries, one with 265 twice
    /// and one with a word in place of a number.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", 101)]
    [InlineData("sensitivity", 20)]
    [InlineData("uiScale", 500)]
    [InlineData("frameRateCap", 7)]
    [InlineData("keyBindings", "265,87,264")]
    [InlineData("keyBindings", "265,265,264,83,263,65,262,68,340,344,32,0,80,0")]
    [InlineData("keyBindings", "256,87,264,83,263,65,262,68,340,344,32,0,80,0")]
    [InlineData("keyBindings", "265,x,264,83,263,65,262,68,340,344,32,0,80,0")]
    public void ADamagedStoredOptionReadsAsItsDefault(string key, object stored)
    {
        // The type of the row's value picks the setter, so a damaged number is stored as a number
        // and a damaged list as text.
        if (stored is int number)
        {
            _s.Host.Preferences.SetInt(key, number);
        }
        else
        {
            _s.Host.Preferences.SetString(key, (string)stored);
        }
        // Built after the damage is written, so that it reads the damaged value.
        var settings = new PlayerSettings(_s.Runtime, _s.Game.Texts);

        // Checking the other options in every row also shows that one bad value does not spoil its
        // neighbours.
        Assert.Equal((70, 100, 100, FrameRateCap.Sixty), (settings.MusicVolume, settings.Sensitivity, settings.UiScale, settings.FrameRateCap));
        Assert.Equal(new KeyBindings().Save(), settings.Bindings.Save());
    }

    /// <summary>What a held key did in the step just run: its direction, the boosts, and whether the match stands paused.</summary>
    private static (float X, float Y, bool Boost, bool Boost2x, bool Paused) Effect(ScreenFixture s) =>
        (s.PlayerControls.Current.Stick.X, s.PlayerControls.Current.Stick.Y, s.PlayerControls.Current.Has(StepSignals.Boost),
        s.PlayerControls.Current.Has(StepSignals.Boost2x), s.Ui.MatchPaused);

    /// <summary>
    /// After the action come the expected stick X and Y, boost, double boost and pause, in the
    /// order Effect returns them.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SteerUp, 0f, 1f, false, false, false)]
    [InlineData(InputAction.SteerDown, 0f, -1f, false, false, false)]
    [InlineData(InputAction.SteerLeft, -1f, 0f, false, false, false)]
    [InlineData(InputAction.SteerRight, 1f, 0f, false, false, false)]
    [InlineData(InputAction.Boost, 0f, 0f, true, false, false)]
    [InlineData(InputAction.DoubleBoost, 0f, 0f, false, true, false)]
    [InlineData(InputAction.Pause, 0f, 0f, false, false, true)]
    public void EachActionBoundToANewKeyDoesItsWorkInAMatchAndTheOldKeyNoLonger(InputAction action, float x, float y, bool boost, bool boost2x, bool paused)
    {
        _s.ToMenu();
        _s.Buttons.Options.Click();
        // Read before the rebinding, which replaces the key in this slot.
        var old = _s.Runtime.Input.Bindings[action, 0];
        Ui.BeginBinding(action, 0);
        Tap(Key.K);
        Assert.Equal(Key.K, _s.PlayerSettings.Bindings[action, 0]);
        _s.Buttons.CloseOptions.Click();
        _s.StartMatch();

        // Both the held state and the press event are given, so the check holds whichever of them
        // an action reads. The old key is let go before K is tried, or its effect could be
        // mistaken for K's.
        _s.Host.Input.Hold(old, true);
        _s.Host.Input.PressKey(old);
        _s.RunSteps(1);
        _s.Host.Input.ClearEvents();
        _s.Host.Input.Hold(old, false);
        Assert.Equal((0f, 0f, false, false, false), Effect(_s));

        _s.Host.Input.Hold(Key.K, true);
        _s.Host.Input.PressKey(Key.K);
        _s.RunSteps(1);
        _s.Host.Input.ClearEvents();
        Assert.Equal((x, y, boost, boost2x, paused), Effect(_s));
    }

    [Fact]
    public void AKeyAnotherActionHoldsOrTheMenusKeepIsRefusedWithAWordAndResetBringsTheDefaultsBack()
    {
        _s.ToMenu();
        _s.Buttons.Options.Click();
        // A refused key leaves the slot waiting, which is why Enter can be tried after S without
        // another BeginBinding.
        Ui.BeginBinding(InputAction.SteerUp, 0);

        Tap(Key.S);
        Assert.Equal("S is already on Down", Ui.OptionsNotice.Text);
        Tap(Key.Enter);
        Assert.Equal("Enter is kept for the menus", Ui.OptionsNotice.Text);
        // Neither slot may have changed: Up is still on SteerUp, and S still on SteerDown's second
        // slot.
        Assert.Equal((Key.Up, Key.S), (_s.PlayerSettings.Bindings[InputAction.SteerUp, 0], _s.PlayerSettings.Bindings[InputAction.SteerDown, 1]));
        Assert.NotNull(Ui.WaitingForKey);
        Assert.True(Ui.OptionsOpen);

        Tap(Key.Escape);
        Assert.Null(Ui.WaitingForKey);
        Assert.True(Ui.OptionsOpen, "Escape while a slot waits only stops the wait");

        // B is bound first so that the reset has something to undo; the stored text is then
        // compared with that of fresh bindings.
        Ui.BeginBinding(InputAction.Boost, 1);
        Tap(Key.B);
        Ui.ResetBindings();
        Assert.Equal(new KeyBindings().Save(), _s.Host.Preferences.GetString("keyBindings"));
        Press(GameKey.Escape);
        Assert.False(Ui.OptionsOpen);
    }

    [Fact]
    public void TheVolumesReachTheSoundsAndTheMusicSourceAlsoWhileItPlays()
    {
        var audio = new RecordingAudio();
        // The recorder goes in before the menu and the match, so that it receives the sounds and
        // music they start.
        _s.Runtime.Services.Audio = audio;
        _s.ToMenu();
        _s.Buttons.Options.Click();
        Ui.SetMusicVolume(40);
        Ui.SetEffectsVolume(30);
        _s.Buttons.CloseOptions.Click();
        _s.StartMatch();
        Assert.Equal(0.4f, audio.MusicVolume);
        // The last recorded sound is read, since it was played after the volume changed: 30
        // percent is 0.3.
        Assert.Equal(0.3f, audio.SoundVolumes[^1]);

        Press(GameKey.Escape);
        Ui.OpenOptions();
        Assert.True(Ui.OptionsOpen, "the pause card opens the options");
        Press(GameKey.Escape);
        Assert.True(Ui.MatchPaused, "Escape closes the options card, not the pause");
        _s.Buttons.Resume.Click();
        // The match is running again, so this change has to reach music that has already started.
        Ui.SetMusicVolume(90);
        Assert.Equal(0.9f, audio.MusicVolume);
    }

    [Fact]
    public void EscapeOnTheMenuAsksQuitWhereEscapeGoesBackAndEnterQuits()
    {
        _s.ToMenu();
        Press(GameKey.Escape);
        Assert.True(Ui.QuitPrompt.Shown);
        // The same key that raised the prompt takes it down without quitting; the second half
        // raises it again and answers with Enter.
        Press(GameKey.Escape);
        Assert.False(Ui.QuitPrompt.Shown);
        Assert.False(_s.Game.QuitRequested);

        Press(GameKey.Escape);
        _s.Host.RunFrames(1);
        Press(GameKey.Enter);
        Assert.True(_s.Game.QuitRequested);
    }
}
