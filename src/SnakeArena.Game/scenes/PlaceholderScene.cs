/*
 * Sets up a demo screen in which the pieces drive each other once Build returns. CirclingSnake
 * moves the head, CameraFollow has the head as its target, and TiledFloor lays its tiles around
 * wherever the camera is each frame. Build also adds the title texts and ends by entering the
 * autoplay phase.
 */
using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Platform;

namespace SnakeArena.Scenes;

/// <summary>
/// The stand-in screen until the game's own screens exist: the map floor scrolling under a camera that
/// follows a small snake circling over it.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build()
    {
        Camera.Main.Background = Color4.FromBytes(14, 16, 22);

        var floor = new DisplayObject("floor");
        floor.AddBehaviour<TiledFloor>().Tile = GameArt.MapTile;

        // Drawing order 10 puts the head above the floor tiles, which TiledFloor creates at -100.
        var head = new DisplayObject("head")
        {
            Picture = GameArt.Head,
            Tint = SnakeColour,
            DrawingOrder = 10,
            Scale = new Vector3(1.35f, 1.35f, 1f),
        };
        var snake = head.AddBehaviour<CirclingSnake>();
        snake.BodyPart = GameArt.BodyPart;
        snake.Tint = SnakeColour;

        new DisplayObject("camera").AddBehaviour<CameraFollow>().Target = head;

        var title = Ui.Root.Add(new UiText("title", "Snake Arena")
        {
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            Offset = new Vector2(0f, 24f),
            Size = new Vector2(900f, 64f),
            FontSize = 56f,
            Shadow = true,
        });
        // A child of the title: its top edge hangs from the title's bottom edge, 4 units further
        // down, so it moves with the title.
        title.Add(new UiText("subtitle", "the arena is being built")
        {
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 0f),
            Offset = new Vector2(0f, 4f),
            Size = new Vector2(900f, 32f),
            FontSize = 26f,
            Color = new Color4(0.75f, 0.8f, 0.9f, 0.8f),
            Shadow = true,
        });

        Autoplay.EnterPhase("placeholder");
    }

    private static readonly Color4 SnakeColour = new(0.45f, 0.9f, 0.55f, 1f);
}
