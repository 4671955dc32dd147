using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Scenes;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>
/// The real game screen on the headless host, one fixed step a frame, driven through its buttons.
/// Offers are off unless asked for, so the play button starts a match at once.
/// </summary>
public sealed class ScreenFixture : GameFixture
{
    public ScreenFixture(bool offers = false)
    {
        OpenGameScreen();
        Host.Ads.FailLoading = !offers;
    }

    /// <summary>A key pressed and taken in one frame, as a player's tap.</summary>
    public void Press(GameKey key)
    {
        Host.Input.Press(key);
        Host.RunFrames(1);
        Host.Input.ClearEvents();
    }

    /// <summary>Builds the game screen again, so its start reads the settings as they stand now.</summary>
    public void Reload()
    {
        Runtime.Scenes.LoadNow(GameScene.Name);
        RunSteps(1);
    }

    /// <summary>Runs until the intro has brought the menu in.</summary>
    public void ToMenu() => Assert.True(Host.RunUntil(() => Ui.IsIdle && Manager.ScreenMode == ScreenMode.Menu, 200), "the menu never settled");

    /// <summary>From the menu, the play button and the steps until the match runs.</summary>
    public void StartMatch()
    {
        ToMenu();
        Buttons.Play.Click();
        Assert.True(Host.RunUntil(() => Manager.ScreenMode == ScreenMode.MatchRunning, 10), "the match never started");
    }

    /// <summary>The stored integer, as the preference file holds it.</summary>
    public int Stored(string key) => Host.Preferences.GetInt(key, -12345);
}
