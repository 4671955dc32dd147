using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.SceneLoading;
using SnakeArena.Replays;
using SnakeArena.ScriptedPlay;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;
using SnakeArena.Startup;

namespace SnakeArena.Scenes;

/// <summary>
/// The game screen: the arena with its food and remains templates, the roster with the head and
/// part templates, the tiled map, the camera and the screens of the shell, set up with the designer
/// values of "GameScene.json" and the generated pictures.
/// </summary>
public static class GameScene
{
    /// <summary>The name the loading screen opens when the start-up is done.</summary>
    public const string Name = LoadingSequence.GameScene;

    /// <summary>Food and remains lie beneath every snake and above the map.</summary>
    public const int DrawingOrderOfFood = -10_000;

    public static void Register() => SceneLoader.Register(Name, Build);

    public static void Build()
    {
        var values = GameSceneValues.Load();
        var art = GameSceneArt.For(values.MapTileSize);

        var camera = Camera.Main;
        camera.ViewHeight = values.CameraViewHeight;
        camera.Background = values.BackgroundColour;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);

        EnsureGameManager();
        var map = Map(values, art);
        var roster = Roster(values, art, map);
        var arena = Arena(values, art, map, roster);
        Recorder(arena, roster);

        GameSceneScreens.Build(art);
    }

    private static void EnsureGameManager()
    {
        if (GameManager.Instance is not { Owner.IsDestroyed: false })
        {
            new DisplayObject("GameManager").AddBehaviour<GameManager>();
        }
    }

    /// <summary>
    /// The hidden map object lends its size to the arena and the roster. The floor drawn around it is
    /// larger, so even a very wide window never sees past it between two jumps.
    /// </summary>
    private static DisplayObject Map(GameSceneValues values, GameSceneArt art)
    {
        var tiles = values.MapSize / values.MapTileSize;
        var map = new DisplayObject("map") { Picture = art.MapTile, Scale = new Vector3(tiles, tiles, 1f) };
        map.SetActive(false);
        var tiling = new DisplayObject("map tiles").AddBehaviour<MapTiles>();
        tiling.Map = map;
        tiling.Tile = art.MapTile;
        tiling.Across = values.FloorTilesAcross;
        return map;
    }

    private static SnakeRoster Roster(GameSceneValues values, GameSceneArt art, DisplayObject map)
    {
        var part = new DisplayObject("tail template") { Picture = art.Normal };
        part.SetActive(false);

        var head = new DisplayObject("head template")
        {
            Picture = art.Normal,
            Scale = new Vector3(values.HeadScale, values.HeadScale, 1f),
        };
        var mover = head.AddBehaviour<SnakeMover>();
        mover.AmountToMultiplyLerp = values.AmountToMultiplyLerp;
        mover.BoostMultiplier = values.BoostMultiplier;
        mover.BoostLerpMultiply = values.BoostLerpMultiply;
        var body = head.AddBehaviour<SnakeBody>();
        body.MinimumParts = values.MinimumParts;
        body.NewTailOffset = values.NewTailOffset;
        body.TailsTemplate = part;
        body.NormalLook = art.Normal;
        body.UsaLook = art.Usa;
        body.ChinaLook = art.China;
        head.AddBehaviour<HeadEyes>().Eyes = art.Eyes;
        head.SetActive(false);

        var roster = new DisplayObject("SnakeRoster").AddBehaviour<SnakeRoster>();
        roster.HeadsTemplate = head;
        roster.Map = map;
        roster.AIColors = GameSceneValues.Colours(values.AIColors);
        return roster;
    }

    /// <summary>Every match is recorded and kept in the data folder; an autoplay run names the file in its summary.</summary>
    private static void Recorder(Arena arena, SnakeRoster roster)
    {
        var recorder = new DisplayObject("match recorder").AddBehaviour<MatchRecorder>(r => (r.Arena, r.Roster, r.Recorded) = (arena, roster, Keep));
        new DisplayObject("match recorder end").AddBehaviour<MatchRecorderEnd>().Recorder = recorder;
    }

    private static void Keep(Replay replay)
    {
        if (ReplayLibrary.Save(replay) is { } path)
        {
            Autoplay.SetSummary("replay", path);
        }
    }

    private static Arena Arena(GameSceneValues values, GameSceneArt art, DisplayObject map, SnakeRoster roster)
    {
        var dot = new DisplayObject("dot template")
        {
            Picture = art.Cloudy,
            Scale = new Vector3(values.DotTemplateScale, values.DotTemplateScale, 1f),
            DrawingOrder = DrawingOrderOfFood,
        };
        var chunk = new DisplayObject("chunk template") { Picture = art.Chunk, DrawingOrder = DrawingOrderOfFood };

        var arena = new DisplayObject("Arena").AddBehaviour<Arena>();
        arena.Roster = roster;
        arena.Map = map;
        arena.DotTemplate = dot;
        arena.ChunkTemplate = chunk;
        arena.DotColors = GameSceneValues.Colours(values.DotColors);
        Array.Copy(art.Fruits, arena.Fruits, arena.Fruits.Length);
        Array.Copy(art.Candy, arena.Candy, arena.Candy.Length);
        Array.Copy(art.Emoji, arena.Emoji, arena.Emoji.Length);
        arena.Cloudy = art.Cloudy;
        arena.Death = art.Death;
        arena.TargetDotCount = values.AmountOfDotsPerRound;
        return arena;
    }
}
