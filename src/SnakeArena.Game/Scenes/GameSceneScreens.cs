using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.UiKit;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// The game screen's screens, as its designer lays them out for a 16:9 window: the menu with its
/// settings, the skin page, the match display with the ranking board and joystick controls, the
/// overlay of the two sequences, the prompt, and the world objects the screen controller moves (the
/// backdrop and the death marker). Builds the screen controller <see cref="GameScreen"/> with all of it.
/// </summary>
public sealed partial class GameSceneScreens(Game game)
{
    /// <summary>The backdrop lies beneath the map; the death marker above every snake.</summary>
    public const int DrawingOrderOfBackdrop = -1_000_000;
    public const int DrawingOrderOfDeathMarker = 1_000_000;

    /// <summary>The buttons a scripted player presses, as a person would.</summary>
    public sealed record Buttons(UiButton Play, UiButton Settings, UiButton Skins, UiButton Back, UiButton Accept, UiButton Decline, UiButton Resume, UiButton Menu,
        UiButton Options, UiButton CloseOptions, UiButton Quit, UiButton History, UiButton CloseHistory);

    private Runtime Runtime => game.Runtime;

    private TextCatalog TextCatalog => game.Texts;

    /// <summary>Builds the screens over the world the game screen has made; <paramref name="art"/> lends the food pictures.</summary>
    public GameScreen Build(GameSceneArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var ui = new DisplayObject(Runtime, "UI").AddBehaviour<GameScreen>(u =>
        {
            u.RankingBoard = Board(u);
            Pictures(u);
            Sounds(u);
            WorldObjects(u);
        });
        var shellArt = ScreenArt.Get();
        var looks = new DisplayObject(Runtime, "screen looks").AddBehaviour<ScreenLooks>(l =>
            (l.ContinueIcon, l.ScoreIcon, l.ReviewIcon) = (shellArt.Heart, shellArt.Badges[2], shellArt.Star));
        var root = Runtime.Ui.Root;
        // Right-to-left readers get every panel mirrored; the world and the play button stay as they are.
        root.RightToLeft = TextCatalog.IsRightToLeft;
        Match(ui, root, TextCatalog);
        Picture[] food = [art.Emoji[0], art.Fruits[0], art.Cloudy, art.Candy[0], art.Death];
        var play = Menu(ui, root, looks, food, out var settings, out var skins, out var options);
        var back = SkinPage(ui, root, looks);
        Overlay(ui, root);
        var (accept, decline) = Prompt(ui, root, looks);
        var (resume, menu) = PauseCard(ui, root);
        var closeOptions = OptionsCard(ui, root);
        var quit = QuitPrompt(ui, root);
        var closeHistory = HistoryPage(ui, root);
        // The keyboard starts on the way forward.
        Runtime.Focus.Default = play;
        var buttons = game.Buttons = new Buttons(play, settings, skins, back, accept, decline, resume, menu, options, closeOptions, quit, ui.HistoryButton, closeHistory);
        new DisplayObject(Runtime, "prompt keys").AddBehaviour<PromptKeys>(k => k.Decline = decline);
        new DisplayObject(Runtime, "pause keys").AddBehaviour<PauseKeys>();
        new DisplayObject(Runtime, "replay keys").AddBehaviour<ReplayKeys>();
        new DisplayObject(Runtime, "menu keys").AddBehaviour<MenuKeys>();
        new DisplayObject(Runtime, "pointer looks").AddBehaviour<PointerLooks>();
        if (game.Autoplay.Active)
        {
            var pilot = new DisplayObject(Runtime, "autoplay pilot").AddBehaviour<AutoplayPilot>();
            new DisplayObject(Runtime, "autoplay script").AddBehaviour<AutoplayScript>(s => (s.Buttons, s.Pilot) = (buttons, pilot));
            new DisplayObject(Runtime, "autoplay deaths").AddBehaviour<AutoplayDeaths>();
        }
        return ui;
    }

    private static void Pictures(GameScreen ui)
    {
        var art = ScreenArt.Get();
        ui.MissingSkinPicture = art.NoSkin;
        ui.FingerPicture = art.Finger;
        ui.JoystickPicture = art.Joystick;
        ui.WavingOnPicture = art.Wave;
        ui.WavingOffPicture = art.NoWave;
        ui.StartBadge = art.Badges[0];
        ui.TenBadge = art.Badges[1];
        ui.HundredBadge = art.Badges[2];
        ui.ControlSwitch.Picture = ui.FingerPicture;
        ui.WaveSwitch.Picture = ui.WavingOnPicture;
        ui.ScoreBadge.Picture = ui.StartBadge;
    }

    private static void Sounds(GameScreen ui)
    {
        var art = ScreenArt.Get();
        ui.ClickSound = art.Click;
        ui.EatSound = art.Pop;
        ui.SkinChooserSound = art.Chime;
        ui.DeathSound = art.Death;
        ui.MusicLoop = art.Music;
    }

    /// <summary>The backdrop in the screen colour behind the map, and the hidden death marker.</summary>
    private void WorldObjects(GameScreen ui)
    {
        var art = ScreenArt.Get();
        ui.Backdrop = new DisplayObject(Runtime, "imageGround")
        {
            Picture = art.Plain,
            Scale = new Vector3(100_000f, 100_000f, 1f),
            DrawingOrder = DrawingOrderOfBackdrop,
        };
        var marker = new DisplayObject(Runtime, "deadObject")
        {
            Picture = art.DeathMarker,
            Scale = new Vector3(0.7f, 0.7f, 1f),
            DrawingOrder = DrawingOrderOfDeathMarker,
        };
        marker.SetActive(false);
        ui.DeathMarker = marker;
    }

    /// <summary>A hidden layer over the whole screen, dimming it, with a centred card of the given size on it.</summary>
    private static UiPanel DimmedCard(UiElement root, UiElement layer, string name, Vector2 size)
    {
        root.Add(layer);
        layer.Stretch = true;
        layer.Visible = false;
        layer.Add(ScreenStyle.Shield("dim", ScreenStyle.Dim));
        var card = layer.Add(ScreenStyle.CardPanel(name, new Vector2(0.5f, 0.5f), Vector2.Zero, size));
        card.Outline = ScreenStyle.GlassEdge;
        card.OutlineWidth = 2f;
        return card;
    }
}
