/*
 * Checks the sample snake that the skin page shows outside a match. The page is opened by setting
 * the screen mode and running a step, after which the preview occupies head 1, the same slot a
 * rival uses in a match. The tests therefore cover its layout and skin, and also that it is
 * cleared away when the page is reopened, a match begins or the settings open.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Tests.Snakes;

public sealed class PreviewTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// One step in PreviewStarting builds the snake and moves the mode on to PreviewRunning. The
    /// settings flag has to be off, since with it on the same mode removes the preview.
    /// </summary>
    private void OpenSkinPage()
    {
        _game.Manager.IsSettingsOpen = false;
        _game.Manager.ScreenMode = ScreenMode.PreviewStarting;
        _game.RunSteps(1);
    }

    [Fact]
    public void TheSkinPageLaysAnEighteenPartSnakeAlongTheAxisThroughTheOrigin()
    {
        PlayerSettings.SkinIndex = 2;

        OpenSkinPage();

        var body = _game.Body(1);
        Assert.Equal(ScreenMode.PreviewRunning, _game.Manager.ScreenMode);
        Assert.Equal(18, body.Parts.Count);
        for (var i = 0; i < 18; i++)
        {
            // Part 8 lies on the origin, so the row runs from 8 spacings left of it to 9 spacings
            // right.
            Assert.Equal(new Vector2((i - 8) * body.Values.PartSpacing, 0f), Arena.Points[1, i], new Vector2Comparer(1e-5f));
        }
        Assert.Equal(_game.Roster.Values.PlainColours[2], body.Parts[0].Tint);
        Assert.Equal(0.2468f, body.Parts[0].Scale.X, 5);
    }

    [Fact]
    public void TheRunningPreviewScrollsTheMapWigglesTheHeadAndTakesANewSkin()
    {
        OpenSkinPage();
        var map = _game.Roster.Values.Map!.Position;

        _game.RunSteps(10);
        // Ten steps shift the map by 0.5, which is 0.05 a step.
        Assert.Equal(map.X + 0.5f, _game.Roster.Values.Map.Position.X, 3);
        Assert.InRange(_game.Roster.HeadObjects[1].Rotation, -0.5f - 8.4f, -0.5f + 8.4f);

        PlayerSettings.SkinIndex = 9;
        // The skin index alone is not the signal: this flag asks for the repaint, and the step
        // that does it clears the flag.
        _game.Manager.IsScreenColorChanged = true;
        _game.RunSteps(1);
        Assert.False(_game.Manager.IsScreenColorChanged);
        Assert.Equal(Color4.White, _game.Body(1).Parts[0].Tint);
        Assert.Equal(Color4.Yellow, _game.Body(1).Parts[4].Tint);
    }

    [Fact]
    public void APreviewOpenedTwiceOrLeftStandingStartsAgainFromItsHead()
    {
        OpenSkinPage();
        OpenSkinPage();
        Assert.Equal(18, _game.Body(1).Parts.Count);

        // The match starts with the preview still standing; the first rival takes head 1.
        _game.StartMatch();
        // Makes a spawn attempt due in the next step; the draws of 1 below then let the rival
        // join.
        _game.Roster.SpawnClock = _game.Roster.SpawnInterval;
        Array.Fill(_game.Roster.RandomValues, 1);
        // Body draws of 36 give the fewest extra parts: two.
        Array.Fill(_game.Body(1).RandomValues, 36);
        _game.RunSteps(1);

        Assert.True(_game.Roster.IsHeadInUse[1]);
        Assert.Equal(Arena.PointCount[1], _game.Body(1).Parts.Count);
        // Head, minimum parts and two extra. Leftovers of the 18 preview parts would break the
        // match between points and parts.
        Assert.Equal(1 + _game.Body(1).Values.MinimumParts + 2, Arena.PointCount[1]);
    }

    [Fact]
    public void TheSettingsPageRemovesThePreviewOnce()
    {
        OpenSkinPage();
        _game.Manager.IsSettingsOpen = true;
        _game.Manager.ScreenMode = ScreenMode.PreviewStarting;

        // Runs more than one step, so that a removal repeated in later steps would have the chance
        // to do damage.
        _game.RunSteps(3);

        Assert.False(_game.Roster.HeadObjects[1].Active);
        Assert.Single(_game.Body(1).Parts);
        Assert.True(_game.Roster.IsPreviewShown);
    }
}
