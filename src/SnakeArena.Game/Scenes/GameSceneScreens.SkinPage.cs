/*
 * Lays out the page where a player picks a skin or colour scheme, and hands its changing parts to
 * two other objects. The GameScreen supplies the tile pictures and gets back the tile buttons,
 * selection marks and texts, while ScreenLooks receives the two number labels. Presses go to the
 * controller as callbacks, and the Back button is returned to Build. The controller's tile arrays
 * must exist and hold at least SkinTiles entries before SkinPage runs.
 */
using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    private const float SkinTile = 92f;

    /// <summary>
    /// The skin page: the preview snake in the middle, the downloaded skins in a card of six tiles with
    /// its page arrows on the left, the colour schemes on the right, and the way back at the top left.
    /// </summary>
    private static UiButton SkinPage(GameScreen ui, UiElement root, ScreenLooks looks)
    {
        var art = ScreenArt.Get();
        var page = root.Add(ui.SkinPageGroup);
        page.Stretch = true;

        var (back, backIcon) = ScreenStyle.IconButton("back", art.Back, ScreenStyle.Glass, CornerButton, ui.BackToMenu);
        // The arrow has to point the other way when the root is laid out right to left.
        backIcon.FlipsWhenMirrored = true;
        page.Add(ScreenStyle.At(back, Vector2.Zero, new Vector2(24f, 24f), new Vector2(CornerButton, CornerButton)));

        var schemes = page.Add(ScreenStyle.CardPanel("schemes", new Vector2(1f, 0.5f), new Vector2(-40f, -10f), new Vector2(356f, 190f)));
        // A narrow window: both cards go down beside the play button, so the preview snake in the middle stays in sight.
        schemes.CompactAnchor = new Vector2(1f, 1f);
        // Reads the size the card already has, so it comes after CardPanel; only the place changes
        // in a narrow window, not the size.
        schemes.CompactPlacement = (new Vector2(-24f, -24f), schemes.Size);
        schemes.Add(ScreenStyle.At(new UiImage("schemes icon") { Picture = art.Palette }, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(64f, 64f)));
        schemes.Add(ScreenStyle.At(ScreenStyle.ArrowButton("previous scheme", art.Previous, 80f, ui.PreviousSkin),
            new Vector2(0f, 1f), new Vector2(28f, -24f), new Vector2(80f, 80f)));
        schemes.Add(ScreenStyle.At(ScreenStyle.ArrowButton("next scheme", art.Next, 80f, ui.NextSkin),
            new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(80f, 80f)));
        // Created without text; ScreenLooks gets the label so the number can be set later.
        looks.SchemeNumber = schemes.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("scheme"), 28f, Color4.White),
            new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(150f, 36f)));

        var card = page.Add(ScreenStyle.CardPanel("skins", new Vector2(0f, 0.5f), new Vector2(40f, -10f), new Vector2(356f, 330f)));
        for (var i = 0; i < GameScreen.SkinTiles; i++)
        {
            // Tiles are numbered from 1 for names and for ChooseSkinTile, while the arrays count
            // from 0. The local also gives each lambda its own number, as the loop variable is
            // shared by all rounds.
            var index = i + 1;
            var tile = ScreenStyle.PictureTile("skin " + index, ui.SkinTileImages[i], 0.3f, 10f, () => ui.ChooseSkinTile(index));
            // The ring is a child of its tile, so it moves with it.
            ui.SkinSelectionMarks[i] = tile.Add(ScreenStyle.Ring("selectBody" + i, 0.3f));
            var column = i % 3;
            var line = i / 3;
            ui.SkinTileButtons[i] = card.Add(ScreenStyle.At(tile, Vector2.Zero, new Vector2(28f + column * 104f, 28f + line * 104f), new Vector2(SkinTile, SkinTile)));
        }
        card.CompactAnchor = new Vector2(0f, 1f);
        card.CompactPlacement = (new Vector2(24f, -24f), card.Size);
        // The controller's own text goes through Label and the placed result is stored back, so
        // the controller holds the element that is on the card.
        ui.NoSkinsText = card.Add(ScreenStyle.At(ScreenStyle.Label(ui.NoSkinsText, 26f, Color4.White), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 36f)));
        ui.NoSkinsHint = card.Add(ScreenStyle.At(ScreenStyle.Label(ui.NoSkinsHint, 24f, ScreenStyle.Muted), new Vector2(0.5f, 0f), new Vector2(0f, 154f), new Vector2(320f, 32f)));
        var arrows = card.Add(ui.SkinPageArrows);
        // Stretched over the card so that the arrows' corner anchors are the card's corners.
        arrows.Stretch = true;
        arrows.Add(ScreenStyle.At(ScreenStyle.ArrowButton("previous page", art.Previous, 64f, () => ui.TurnSkinPage(false)),
            new Vector2(0f, 1f), new Vector2(28f, -24f), new Vector2(64f, 64f)));
        arrows.Add(ScreenStyle.At(ScreenStyle.ArrowButton("next page", art.Next, 64f, () => ui.TurnSkinPage(true)),
            new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(64f, 64f)));
        // Added to the card and not to the arrow group, so hiding that group leaves the number
        // alone.
        looks.PageNumber = card.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("page"), 24f, ScreenStyle.Muted),
            new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(120f, 32f)));
        return back;
    }
}
