/*
 * Works the menu's controls, partly by clicking buttons and partly by calling the UI's handlers
 * directly, and checks the picture shown, the value in Playing and often the stored preference.
 * Skin tests first call Skins, which fills the skin list and rebuilds the screen, since the
 * chooser takes its page and tile from the list and the stored name at that point. Playing.Reload
 * reads the settings back from storage, which tells a stored choice from one held only in memory.
 */
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Snakes;
using SnakeArena.Tests.Snakes;

namespace SnakeArena.Tests.Shell;

/// <summary>The menu's controls on the real screen: pages, skin chooser, colour and scheme cycles, switches, links.</summary>
public sealed class MenusTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private static UI Ui => ScreenFixture.Ui;

    private static SoundManager Manager => ScreenFixture.Manager;

    /// <summary>Lists <paramref name="count"/> downloaded skins (their files are missing: each loads as a stand-in) and rebuilds the screen.</summary>
    private void Skins(int count, string chosen = "")
    {
        // Room for 33 names, so count must not exceed that; the slots after the last skin stay
        // null.
        var names = new string?[33];
        for (var i = 0; i < count; i++)
        {
            names[i] = "skin" + i;
        }
        Playing.spriteBodyName = names;
        Playing.spriteBodyCount = count;
        Playing.spriteBodyNAME = chosen;
        // Index and flag are cleared so that after the rebuild only the chosen name can decide
        // which skin is worn.
        Playing.spriteBodyIndex = 0;
        Playing.boolSpriteBody = false;
        _screen.Reload();
        _screen.ToMenu();
    }

    /// <summary>The menu's preview snake, head 1, is out.</summary>
    private static bool PreviewShown => SnakesFixture.Find<createStartingAI>().AIList[1].Active && createDots.countTail[1] > 0;

    /// <summary>Indices of the skins the six tiles show, −1 for an empty tile.</summary>
    private static int[] Tiles() =>
        [.. Ui.imgSPRITE.Select(t => Manager.ListBodySprite.IndexOf(t.Picture!))];

    /// <summary>
    /// Six tiles make a page, so 12 skins fill pages 0 and 1, and 13 need a page 2 with one skin.
    /// Forward from the last page leads to 0, back from 0 to the last, and with a single page both
    /// directions stay on 0.
    /// </summary>
    [Theory]
    [InlineData(12, 1, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(12, 0, false, 1, new[] { 6, 7, 8, 9, 10, 11 })]
    [InlineData(13, 0, false, 2, new[] { 12, -1, -1, -1, -1, -1 })]
    [InlineData(13, 2, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(6, 0, true, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(6, 0, false, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_skin_pages_turn_round_in_both_directions(int skins, int from, bool forward, int page, int[] tiles)
    {
        Skins(skins);
        Playing.spriteBodyPage = from;
        // Chooses the first tile, so that there is a mark for the page turn to clear or to keep.
        Ui.SettingFx(1);

        Ui.SettingNextPage(forward);

        Assert.Equal(page, Playing.spriteBodyPage);
        Assert.Equal(tiles, Tiles());
        // Tiles gives -1 for a picture outside the skin list; this makes sure that it is the
        // offline picture.
        Assert.All(Ui.imgSPRITE.Where((_, i) => tiles[i] < 0), t => Assert.Same(Ui.imgOFFLINE, t.Picture));
        // Turning a page clears the choice's mark, with more than one page to turn.
        Assert.Equal(skins < 7, Ui.selectBody.Any(m => m.Visible));
    }

    [Fact]
    public void Without_skins_the_first_tile_says_so_and_the_chooser_does_nothing()
    {
        Skins(0);

        Ui.SettingFx(1);
        Ui.SettingNextPage(true);

        Assert.Same(Ui.SnakeErrSprite, Ui.imgSPRITE[0].Picture);
        Assert.All(Ui.imgSPRITE.Skip(1), t => Assert.Same(Ui.imgOFFLINE, t.Picture));
        // Neither the press on a tile nor the page turn may choose a skin or leave page 0 when the
        // list is empty.
        Assert.False(Playing.boolSpriteBody);
        Assert.Equal(0, Playing.spriteBodyPage);
    }

    [Fact]
    public void A_tile_chooses_its_skin_and_an_empty_tile_ignores_the_press()
    {
        Skins(13);
        // One turn back from page 0 lands on page 2, which holds only the 13th skin.
        Ui.SettingNextPage(false);

        // Tiles are numbered from 1 here: tile 1 on page 2 is index 2 × 6 + 0 = 12, and tile 2 is
        // empty.
        Ui.SettingFx(1);
        // Cleared between the two presses, so that it would show if the press on the empty tile
        // asked for a new colour.
        Manager.isNewColor = false;
        Ui.SettingFx(2);

        Assert.Equal((true, 12, "skin12"), (Playing.boolSpriteBody, Playing.spriteBodyIndex, Playing.spriteBodyNAME));
        Assert.Equal(12, Ui.intSpriteBodyIndex);
        Assert.Equal([true, false, false, false, false, false], Ui.selectBody.Select(m => m.Visible));
        Assert.False(Manager.isNewColor);
        Assert.True(_screen.Host.Preferences.HasKey("spriteBodyNAME"));
    }

    /// <summary>
    /// Page and tile are the skin's index divided by 6 and the remainder: 8 gives page 1 and tile
    /// 2, 12 gives page 2 and tile 0. A stored name that is not in the list marks no tile and wears
    /// no skin.
    /// </summary>
    [Theory]
    [InlineData("skin8", 1, 2, true)]
    [InlineData("skin12", 2, 0, true)]
    [InlineData("gone", 2, -1, false)]
    public void The_chooser_opens_on_the_page_and_tile_of_the_stored_skin(string stored, int page, int tile, bool wears)
    {
        Skins(13, stored);

        Assert.Equal(page, Playing.spriteBodyPage);
        Assert.Equal(wears, Playing.boolSpriteBody);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == tile), Ui.selectBody.Select(m => m.Visible));
    }

    [Fact]
    public void Six_presses_of_the_colour_button_come_back_round_storing_every_step()
    {
        _screen.ToMenu();
        var start = Playing.intScreenColor;
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Ui.setColor();
            seen.Add(_screen.Stored("screenColor"));
            // Each press recolours both the camera background and the ground, which have to stay
            // the same colour.
            Assert.Equal(Manager.colorScreen[Playing.intScreenColor], Camera.Main.Background);
            Assert.Equal(Manager.colorScreen[Playing.intScreenColor], Ui.imageGround!.Tint);
        }
        // The index wraps after 5: from a start of 4 the stored values are 5, 0, 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, 6).Select(k => (start + k) % 6), seen);
        Assert.Equal(start, Playing.intScreenColor);
    }

    /// <summary>
    /// The schemes run from 0 to 15, so next from 15 gives 0 and previous from 0 gives 15.
    /// </summary>
    [Theory]
    [InlineData(15, true, 0)]
    [InlineData(0, false, 15)]
    [InlineData(7, true, 8)]
    public void The_colour_schemes_go_round_and_a_scheme_drops_the_chosen_skin(int from, bool next, int to)
    {
        // Starts with a skin chosen, so that there is one for the scheme change to drop.
        Skins(7, "skin3");
        Playing.intSnake = from;

        if (next)
        {
            Ui.nextSnake();
        }
        else
        {
            Ui.prevSnake();
        }

        Assert.Equal(to, Playing.intSnake);
        Assert.Equal((false, ""), (Playing.boolSpriteBody, Playing.spriteBodyNAME));
        Assert.True(Manager.isNewColor);
        Assert.All(Ui.selectBody, m => Assert.False(m.Visible));
        // The stored choices come back as made when the settings load again.
        Playing.Reload();
        Assert.Equal((to, ""), (Playing.intSnake, Playing.spriteBodyNAME));
    }

    [Fact]
    public void Switches_that_are_off_start_dimmed_and_go_by_the_sound_switch_colour()
    {
        // Both are set before the reload, because the starting tint is given when the screen is
        // built.
        Playing.setSound(false);
        Playing.setMusic(false);
        _screen.Reload();
        // A switch built in the off state has an alpha of 0.268, while one pressed off has 0.26,
        // so the two are checked separately.
        Assert.Equal((0.268f, 0.268f), (Ui.sound.Tint.A, Ui.music.Tint.A));

        Ui.soundSnake();
        Assert.Equal((true, 1f), (Playing.boolSOUND, Ui.sound.Tint.A));
        Ui.soundSnake();
        // Two presses turn the music on and off again, back to where it began but now with the
        // pressed tint.
        Ui.musicSnake();
        Ui.musicSnake();

        Assert.Equal((false, 0.26f), (Playing.boolSOUND, Ui.sound.Tint.A));
        Assert.Equal((false, 0.26f), (Playing.boolMUSIC, Ui.music.Tint.A));
        Assert.Equal(Ui.sound.Tint, Ui.music.Tint);
    }

    [Fact]
    public void Food_hand_and_waving_switches_show_and_store_the_choice()
    {
        _screen.ToMenu();

        // The index counts from 0, so 3 is the fourth food; only its icon is opaque, named and
        // marked.
        Ui.setFood(3);
        Ui.setHand();
        Ui.setWaving();

        Assert.Equal([0.26f, 0.26f, 0.26f, 1f, 0.26f], Ui.imgFOOD.Select(f => f.Tint.A));
        Assert.Equal(["", "", "", "Candy", ""], Ui.txtFOOD.Select(t => t.Text));
        Assert.Equal([false, false, false, true, false], Ui.selectType.Select(m => m.Visible));
        Assert.True(Manager.isCloudy);
        Assert.Equal((3, true), (Playing.intFood, Playing.boolHAND));
        Assert.Same(Ui.finger, Ui.hand.Picture);
        Assert.Same(Ui.SnakeNoWAVE, Ui.wave.Picture);
        Assert.Equal(1, _screen.Stored("snakeWaving"));

        // A second press undoes the first: the pictures change back and the stored waving value
        // goes from 1 to 0.
        Ui.setHand();
        Ui.setWaving();
        Assert.Same(Ui.joystic, Ui.hand.Picture);
        Assert.Same(Ui.SnakeWAVE, Ui.wave.Picture);
        Assert.Equal(0, _screen.Stored("snakeWaving"));
        Playing.Reload();
        // Read back after a reload, so the food choice and the second hand press must both have
        // reached storage.
        Assert.Equal((3, false), (Playing.intFood, Playing.boolHAND));
    }

    [Fact]
    public void The_community_button_opens_its_link_once_a_press()
    {
        _screen.ToMenu();

        Ui.FaceSnake();

        Assert.Equal([Playing.facebook], _screen.Host.Device.OpenedLinks);
    }

    [Fact]
    public void The_skin_page_brings_in_the_preview_snake_and_the_settings_page_takes_it_away()
    {
        _screen.ToMenu();

        ScreenFixture.Buttons.Skins.Click();
        // The screen changes on the click, but the preview snake needs steps to be brought in, and
        // again to be removed after Back.
        _screen.RunSteps(2);

        Assert.True(Ui.selection.Visible && Ui.leader.Visible && Ui.leader1.Visible);
        Assert.False(Ui.setting.Visible || Ui.facebook.Visible || Ui.txtScore.Visible);
        // intSetting is 1111 on the skin page and -1111 after leaving it, and isSetting is the
        // opposite of being on that page.
        Assert.Equal((1111, false), (Manager.intSetting, Manager.isSetting));
        Assert.True(PreviewShown, "no preview snake");

        // The settings button belongs to the hidden menu page, so a click on it here must not open
        // anything.
        ScreenFixture.Buttons.Settings.Click();
        Assert.False(Ui.SettingsOpen, "the settings button is not on the skin page");
        ScreenFixture.Buttons.Back.Click();
        _screen.RunSteps(2);

        Assert.True(Ui.setting.Visible && Ui.facebook.Visible && Ui.txtScore.Visible);
        Assert.False(Ui.selection.Visible || Ui.SettingsOpen);
        Assert.Equal((-1111, true), (Manager.intSetting, Manager.isSetting));
        Assert.False(PreviewShown, "the preview snake stayed");

        ScreenFixture.Buttons.Settings.Click();
        Assert.True(Ui.SettingsOpen);
        // The same button closes the settings that it opened.
        ScreenFixture.Buttons.Settings.Click();
        Assert.False(Ui.SettingsOpen);

        // A match starts from here as from the menu.
        ScreenFixture.Buttons.Play.Click();
        // Play has to work from -1111 as well; this fixture makes no offer, so the match is on
        // within the short limit.
        Assert.True(_screen.Host.RunUntil(() => Manager.intSetting == 0, 10));
    }
}
