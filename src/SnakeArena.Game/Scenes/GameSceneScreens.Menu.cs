/*
 * Lays out the main menu from elements that GameScreen owns and buttons made here. Menu runs the
 * whole build: the corner buttons, then Results, Emblem, Profile, Settings and Daily, and last the
 * play button. Clicks go straight to GameScreen's methods, and several buttons made here are
 * stored in its fields. What ScreenLooks needs to keep the look up to date is collected in its
 * arrays on the way. The play button is returned and three others come back as out parameters, for
 * the caller to use.
 */
using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceScreens;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>
    /// Corner buttons sit at offsets of 24, 100 and 176 from the window's side, a pitch of 76 that
    /// leaves 12 between them. Changing this size means changing those offsets too.
    /// </summary>
    private const float CornerButton = 64f;
    private const float MenuButton = 76f;
    private const float FoodButton = 70f;

    /// <summary>
    /// The menu: the community link and the leaderboard and share buttons in the top corners, the last
    /// match's results at the top, the emblem, the nickname card with the page and sound switches on
    /// the left, the settings card on the right, and the play button at the bottom.
    /// </summary>
    private UiButton Menu(GameScreen ui, UiElement root, ScreenLooks looks, Picture[] foodIcons, out UiButton settings, out UiButton skins, out UiButton options)
    {
        var art = ScreenArt.Get();

        var corner = root.Add(ui.CommunityGroup);
        corner.Stretch = true;
        var community = ScreenStyle.IconButton("community", art.People, ScreenStyle.Glass, CornerButton, ui.OpenCommunity).Button;
        community.Visible = false;
        // The button made here takes the field's place, so code that read ui.CommunityButton
        // earlier holds a different element. The golden apple's field below is set the same way.
        ui.CommunityButton = corner.Add(ScreenStyle.At(community, Vector2.Zero, new Vector2(24f, 24f), new Vector2(CornerButton, CornerButton)));
        var apple = ScreenStyle.IconButton("golden apple", art.GoldenApple, ScreenStyle.Glass, CornerButton, ui.OpenVideo).Button;
        ui.VideoButton = corner.Add(ScreenStyle.At(apple, Vector2.Zero, new Vector2(100f, 24f), new Vector2(CornerButton, CornerButton)));
        ui.VideoButton.Visible = false;

        var top = root.Add(ui.TopBar);
        top.Stretch = true;
        top.Add(ScreenStyle.At(ScreenStyle.IconButton("leaderboard", ServiceArt.Trophy, ScreenStyle.Glass, CornerButton, ui.ShowLeaderboard).Button,
            new Vector2(1f, 0f), new Vector2(-100f, 24f), new Vector2(CornerButton, CornerButton)));
        top.Add(ScreenStyle.At(ScreenStyle.IconButton("share", art.Share, ScreenStyle.Glass, CornerButton, ui.Share).Button,
            new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(CornerButton, CornerButton)));
        // Third from the right edge, after share and leaderboard, though it is added last: the
        // offsets decide the place, not the order.
        options = top.Add(ScreenStyle.At(ScreenStyle.IconButton("options", art.Sliders, ScreenStyle.Glass, CornerButton, ui.OpenOptions).Button,
            new Vector2(1f, 0f), new Vector2(-176f, 24f), new Vector2(CornerButton, CornerButton)));

        Results(ui, root, looks);

        var menu = root.Add(ui.MenuGroup);
        menu.Stretch = true;
        var emblem = menu.Add(Emblem("emblem"));
        ui.MenuEmblem = emblem;
        Profile(ui, menu, TextCatalog, out settings, out skins);
        Settings(ui, menu, looks, foodIcons);
        Daily(ui, menu);

        // The play button's group hangs on the root beside the menu group, so hiding the menu does
        // not hide it. Each has to be switched on its own.
        var bar = root.Add(ui.LeaderGroup);
        ScreenStyle.At(bar, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(168f, 168f));
        var play = new UiButton("play")
        {
            Stretch = true,
            Roundness = 1f,
            Fill = ScreenStyle.Accent,
            Outline = new Color4(1f, 1f, 1f, 0.55f),
            OutlineWidth = 4f,
            OnClick = ui.StartMatch,
        };
        play.Add(new UiImage("play icon") { Picture = art.Play, Stretch = true, Offset = new Vector2(40f, 40f) });
        bar.Add(play);
        return play;
    }

    /// <summary>"Daily" beside the play button, with its line under it: the day's rank, or that the daily needs the server.</summary>
    private void Daily(GameScreen ui, UiElement menu)
    {
        var button = ScreenStyle.TextButton("daily", new UiText("daily text") { Text = TextCatalog.GetText("Daily") }, ScreenStyle.Gold.WithAlpha(0.85f), new Vector2(220f, 70f), ui.StartDaily);
        // The new button takes over the name of the one it replaces. This must come before the
        // assignment below, after which the old button's name can no longer be read from the
        // field.
        button.Name = ui.DailyButton.Name;
        // Centred 260 right of the middle and 220 wide, so it starts at 150, clear of the play
        // button, which ends at 84. Unlike that button it belongs to the menu group and hides with
        // it.
        ui.DailyButton = menu.Add(ScreenStyle.At(button, new Vector2(0.5f, 1f), new Vector2(260f, -78f), new Vector2(220f, 70f)));
        menu.Add(ScreenStyle.At(ScreenStyle.Label(ui.DailyNote, 24f, ScreenStyle.Muted), new Vector2(0.5f, 1f), new Vector2(260f, -40f), new Vector2(380f, 30f)));
    }

    /// <summary>The menu's emblem where it hangs: under the results strip, lower in a narrow window where the strip moves down.</summary>
    private static UiImage Emblem(string name)
    {
        var emblem = ScreenStyle.At(new UiImage(name) { Picture = ScreenArt.Get().Emblem }, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(210f, 210f));
        // Follows the results strip. In a wide window the strip ends at 24 + 72 = 96 and the
        // emblem starts at 118; in a narrow one the strip ends at 172 and the emblem starts at
        // 184. Move one and the other has to move too.
        emblem.CompactPlacement = (new Vector2(0f, 184f), new Vector2(160f, 160f));
        return emblem;
    }

    /// <summary>The last match's score, wins and duration, at the top of the menu.</summary>
    private static void Results(GameScreen ui, UiElement root, ScreenLooks looks)
    {
        var strip = root.Add(ui.ScoreText);
        ScreenStyle.At(strip, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(740f, 72f));
        // Drops the strip below the corner buttons, which end at 24 + 64 = 88. The size is read
        // back after it was set above, so the narrow layout changes only the place.
        strip.CompactPlacement = (new Vector2(0f, 100f), strip.Size);
        // The strip's buttons sit on its card, so nothing lies over them.
        var card = strip.Add(ScreenStyle.CardPanel("results card", Vector2.Zero, Vector2.Zero, new Vector2(740f, 72f)));
        var art = ScreenArt.Get();
        var watch = ScreenStyle.IconButton("watch last", art.Play, ScreenStyle.Accent, 56f, ui.WatchLast).Button;
        // Named after the button it replaces, and so before the field is overwritten below.
        watch.Name = ui.WatchLastButton.Name;
        watch.Visible = false;
        ui.WatchLastButton = card.Add(ScreenStyle.At(watch, new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(56f, 56f)));
        var history = ScreenStyle.IconButton("history", art.Chart, ScreenStyle.Glass, 56f, ui.OpenHistory).Button;
        ui.HistoryButton = card.Add(ScreenStyle.At(history, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(56f, 56f)));
        // Both arrays run in the order of the cells: score, kills, duration. Index i must mean the
        // same figure here and in the four arrays of looks.
        UiText[] captions = [ui.ScoreLabel, ui.KillsLabel, ui.DurationLabel];
        UiText[] values = [ui.ScoreValue, ui.KillsValue, ui.DurationValue];
        for (var i = 0; i < 3; i++)
        {
            // Three cells of 200 take the first 600 of the strip's 740. The two buttons take 608
            // to 664 and 672 to 728, so a wider cell would run into them.
            var cell = strip.Add(ScreenStyle.At(new UiElement("cell"), Vector2.Zero, new Vector2(i * 200f, 0f), new Vector2(200f, 72f)));
            // The shown texts are new ones. GameScreen's own labels are not placed here but stored
            // as sources beside them, so a figure written to a source does not show until it is
            // carried over to its partner.
            looks.ResultCaptions[i] = cell.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("caption"), 24f, ScreenStyle.Muted),
                new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(190f, 24f)));
            looks.ResultValues[i] = cell.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("value"), 30f, ScreenStyle.Gold),
                new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(190f, 36f)));
            looks.CaptionSources[i] = captions[i];
            looks.ValueSources[i] = values[i];
        }
    }

    /// <summary>The nickname entry, then the settings, skins, sound and music buttons.</summary>
    private static void Profile(GameScreen ui, UiElement menu, TextCatalog texts, out UiButton settings, out UiButton skins)
    {
        var art = ScreenArt.Get();
        var card = menu.Add(ScreenStyle.CardPanel("profile", new Vector2(0f, 0.5f), new Vector2(40f, 20f), new Vector2(392f, 250f)));
        card.Add(ScreenStyle.At(ScreenStyle.Label(ui.NicknameCaption, 26f, ScreenStyle.Muted, TextAlign.Left), Vector2.Zero, new Vector2(28f, 20f), new Vector2(336f, 32f)));
        var field = ui.NicknameField;
        field.Fill = new Color4(1f, 1f, 1f, 0.08f);
        field.Roundness = 0.45f;
        field.Outline = ScreenStyle.GlassEdge;
        field.OutlineWidth = 2f;
        field.FontSize = 30f;
        field.MaxLength = 16;
        // The edited text passed to the handler is ignored; storing is left to GameScreen, which
        // owns the field.
        field.OnEndEdit = _ => ui.StoreNickname();
        card.Add(ScreenStyle.At(field, Vector2.Zero, new Vector2(24f, 58f), new Vector2(344f, 60f)));
        // Fits the narrow gap between the field, which ends at 118, and the switches, which start
        // at 250 - 24 - 76 = 150.
        field.Hint = card.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("nickname hint"), 24f, ScreenStyle.Gold, TextAlign.Left),
            Vector2.Zero, new Vector2(28f, 120f), new Vector2(336f, 28f)));
        // Both lines are handed over with {0} still in them: nothing is formatted here, so the
        // number has to be put in when a line is shown.
        field.RefusedText = texts.GetText("That does not fit: a name has {0} places");
        field.WidePlacesText = texts.GetText("Some characters take more than one of the {0} places");

        var row = card.Add(ScreenStyle.At(new UiElement("switches"), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(344f, MenuButton)));
        // The first two pass no image, as their icons stay as they are here. Sound and music pass
        // images that GameScreen holds, so it can reach them later.
        settings = SwitchButton(row, 0, "settings", art.Gear, ui.ToggleSettings, null);
        skins = SwitchButton(row, 1, "skins", art.Palette, ui.OpenSkinPage, null);
        SwitchButton(row, 2, "sound", art.Speaker, ui.ToggleSound, ui.SoundSwitch);
        SwitchButton(row, 3, "music", art.Note, ui.ToggleMusic, ui.MusicSwitch);
    }

    /// <summary>
    /// The pitch of 89.3 spreads four buttons over the row's 344: the last starts at 267.9 and ends
    /// at 343.9. A fifth would need a new pitch or a wider card.
    /// </summary>
    private static UiButton SwitchButton(UiElement row, int slot, string name, Picture icon, Action onClick, UiImage? image)
    {
        var (button, _) = ScreenStyle.IconButton(name, icon, ScreenStyle.Glass, MenuButton, onClick, image);
        return row.Add(ScreenStyle.At(button, Vector2.Zero, new Vector2(slot * 89.3f, 0f), new Vector2(MenuButton, MenuButton)));
    }

    /// <summary>The settings card: the five food themes over the control mode, screen colour and waving switches.</summary>
    private static void Settings(GameScreen ui, UiElement menu, ScreenLooks looks, Picture[] foodIcons)
    {
        var art = ScreenArt.Get();
        var card = menu.Add(ScreenStyle.CardPanel("settings", new Vector2(1f, 0.5f), new Vector2(-40f, 20f), new Vector2(470f, 320f)));
        ui.SettingsPanel = card;
        card.Visible = false;
        // The icons are read by theme number, so foodIcons needs at least FoodThemes entries or
        // the index throws.
        for (var i = 0; i < GameScreen.FoodThemes; i++)
        {
            // Each click handler needs its own copy. A for loop has a single i that the handlers
            // would share, and after the loop with five themes every button would choose 5, which
            // is past the last theme.
            var theme = i;
            ui.FoodButtonImages[i].Picture = foodIcons[i];
            var button = ScreenStyle.PictureTile("food " + i, ui.FoodButtonImages[i], 0.4f, 9f, () => ui.ChooseFoodTheme(theme));
            var ring = ScreenStyle.Ring("selectType" + i, 0.4f);
            // The ring is kept under the theme's number, so the mark at index i belongs to the
            // button that chooses theme i.
            ui.FoodSelectionMarks[i] = button.Add(ring);
            card.Add(ScreenStyle.At(button, Vector2.Zero, new Vector2(27f + i * 86f, 28f), new Vector2(FoodButton, FoodButton)));
            // The caption is 120 wide and starts 25 left of its 70 wide button, so both are
            // centred at 62 + i * 86.
            card.Add(ScreenStyle.At(ScreenStyle.Label(ui.FoodButtonCaptions[i], 24f, ScreenStyle.Gold), Vector2.Zero,
                new Vector2(2f + i * 86f, 104f), new Vector2(120f, 28f)));
        }
        // The width is two pitches and a button: 2 * 160 + 96 = 416. The row stands 52 above the
        // card's edge because the captions hang below it and reach 32 of that.
        var row = card.Add(ScreenStyle.At(new UiElement("switches"), new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(416f, 96f)));
        Toggle(row, 0, "control", ui.ToggleControl, ui.ControlSwitch, ui.ControlCaption);
        // GameScreen has no image for this switch, so a new one is passed in, and the icon that
        // comes back is kept in looks for later changes. The other two results are not needed.
        looks.ColourIcon = Toggle(row, 1, "colour", ui.ToggleScreenColour, new UiImage("colour icon") { Picture = art.Drop }, ui.ColourCaption);
        Toggle(row, 2, "waving", ui.ToggleWaving, ui.WaveSwitch, ui.WavingCaption);
    }

    /// <summary>
    /// Also the width of a switch's caption, so neighbouring captions touch but do not overlap.
    /// </summary>
    private const float TogglePitch = 160f;

    /// <summary>A round switch with its caption under it.</summary>
    private static UiImage Toggle(UiElement row, int slot, string name, Action onClick, UiImage image, UiText caption)
    {
        var (button, icon) = ScreenStyle.IconButton(name, null, ScreenStyle.Glass, 96f, onClick, image);
        row.Add(ScreenStyle.At(button, Vector2.Zero, new Vector2(slot * TogglePitch, 0f), new Vector2(96f, 96f)));
        // Centres the caption under the button: 48 is half the button, and half the pitch is taken
        // off. For slot 1 the button spans 160 to 256 and the caption 128 to 288, both around 208.
        row.Add(ScreenStyle.At(ScreenStyle.Label(caption, 24f, ScreenStyle.Muted), Vector2.Zero,
            new Vector2(slot * TogglePitch + 48f - TogglePitch * 0.5f, 100f), new Vector2(TogglePitch, 28f)));
        return icon;
    }
}
