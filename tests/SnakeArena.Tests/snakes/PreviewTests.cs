/*
 * Covers the sample snake that the skin page shows, which borrows head 1, the same head the first
 * rival uses in a match. OpenSkinPage requests the page and runs one step; the tests then look at
 * the layout, the animation, and the ways the preview is replaced or removed so that none of it is
 * left for the next user of head 1.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Snakes;

public sealed class PreviewTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void OpenSkinPage()
    {
        // Both pages use the same request, -1111, and this flag tells them apart: false for the
        // skins, true for the settings. The step that handles the request turns the mode into
        // 1111.
        SnakesFixture.Manager.isSetting = false;
        SnakesFixture.Manager.intSetting = -1111;
        _game.RunSteps(1);
    }

    [Fact]
    public void The_skin_page_lays_an_eighteen_part_snake_along_the_axis_through_the_origin()
    {
        Playing.intSnake = 2;

        OpenSkinPage();

        var body = _game.Body(1);
        Assert.Equal(1111, SnakesFixture.Manager.intSetting);
        Assert.Equal(18, body.partsList.Count);
        for (var i = 0; i < 18; i++)
        {
            // The head lies eight spacings left of the origin, part 8 on it and part 17 nine
            // spacings to the right.
            Assert.Equal(new Vector2((i - 8) * body.newTailOffset, 0f), createDots.tail[1, i], new Vector2Comparer(1e-5f));
        }
        Assert.Equal(_game.Roster.AIColors[2], body.partsList[0].Tint);
        Assert.Equal(0.2468f, body.partsList[0].Scale.X, 5);
    }

    [Fact]
    public void The_running_preview_scrolls_the_map_wiggles_the_head_and_takes_a_new_skin()
    {
        OpenSkinPage();
        var map = _game.Roster.map!.Position;

        _game.RunSteps(10);
        // The map drifts 0.05 per step, which makes 0.5 in ten.
        Assert.Equal(map.X + 0.5f, _game.Roster.map.Position.X, 3);
        Assert.InRange(_game.Roster.AIList[1].Rotation, -0.5f - 8.4f, -0.5f + 8.4f);

        Playing.intSnake = 9;
        SnakesFixture.Manager.isNewColor = true;
        _game.RunSteps(1);
        Assert.False(SnakesFixture.Manager.isNewColor);
        Assert.Equal(Color4.White, _game.Body(1).partsList[0].Tint);
        // A recoloured body has its stripes shifted by one, so the first yellow part of skin 9 is
        // 4, not 5 as after a spawn.
        Assert.Equal(Color4.Yellow, _game.Body(1).partsList[4].Tint);
    }

    [Fact]
    public void A_preview_opened_twice_or_left_standing_starts_again_from_its_head()
    {
        OpenSkinPage();
        OpenSkinPage();
        Assert.Equal(18, _game.Body(1).partsList.Count);

        // The match starts with the preview still standing; the first rival takes head 1.
        _game.StartMatch();
        // Makes the next attempt to add a rival due at once, and the draws of 1 let it succeed.
        _game.Roster._timer = _game.Roster.timer;
        Array.Fill(_game.Roster.ranValue, 1);
        // Body draws of 36 give the fewest extra parts: two.
        Array.Fill(_game.Body(1).ranValue, 36);
        _game.RunSteps(1);

        Assert.True(_game.Roster.headID[1]);
        Assert.Equal(createDots.countTail[1], _game.Body(1).partsList.Count);
        // The head, the minimum and two extra parts; preview parts left in place would make the
        // displayed count larger.
        Assert.Equal(1 + _game.Body(1).minimumParts + 2, createDots.countTail[1]);
    }

    [Fact]
    public void The_settings_page_removes_the_preview_once()
    {
        OpenSkinPage();
        SnakesFixture.Manager.isSetting = true;
        SnakesFixture.Manager.intSetting = -1111;

        // The steps after the first check that the removed preview stays away while the settings
        // page is open.
        _game.RunSteps(3);

        Assert.False(_game.Roster.AIList[1].Active);
        Assert.Single(_game.Body(1).partsList);
        Assert.True(_game.Roster.boolSetting);
    }
}
