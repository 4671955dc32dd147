using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Replays;
using SnakeArena.Shell;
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
    public const string Name = StartGAME.GameScene;

    /// <summary>Food and remains lie beneath every snake and above the map.</summary>
    public const int DrawingOrderOfFood = -10_000;

    public static void Register() => SceneLoader.Register(Name, Build);

    public static void Build()
    {
        var values = GameSceneValues.Load();
        var art = GameSceneArt.For(values.mapTileSize);

        var camera = Camera.Main;
        camera.ViewHeight = values.cameraViewHeight;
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
        if (SoundManager.Instance is not { Owner.IsDestroyed: false })
        {
            new DisplayObject("SoundManager").AddBehaviour<SoundManager>();
        }
    }

    /// <summary>
    /// The hidden map object lends its size to the arena and the roster. The floor drawn around it is
    /// larger, so even a very wide window never sees past it between two jumps.
    /// </summary>
    private static DisplayObject Map(GameSceneValues values, GameSceneArt art)
    {
        var tiles = values.mapSize / values.mapTileSize;
        var map = new DisplayObject("map") { Picture = art.MapTile, Scale = new Vector3(tiles, tiles, 1f) };
        map.SetActive(false);
        var tiling = new DisplayObject("map tiles").AddBehaviour<MapTiles>();
        tiling.map = map;
        tiling.tile = art.MapTile;
        tiling.across = values.floorTilesAcross;
        return map;
    }

    private static createStartingAI Roster(GameSceneValues values, GameSceneArt art, DisplayObject map)
    {
        var part = new DisplayObject("tail template") { Picture = art.Normal };
        part.SetActive(false);

        var head = new DisplayObject("head template")
        {
            Picture = art.Normal,
            Scale = new Vector3(values.headScale, values.headScale, 1f),
        };
        var mover = head.AddBehaviour<headAndTailMover>();
        mover.amountToMultiplyLerp = values.amountToMultiplyLerp;
        mover.boostMultiplier = values.boostMultiplier;
        mover.boostLerpMultiply = values.boostLerpMultiply;
        var body = head.AddBehaviour<createTails>();
        body.minimumParts = values.minimumParts;
        body.newTailOffset = values.newTailOffset;
        body.tailsTemplate = part;
        body.normal = art.Normal;
        body.usa = art.Usa;
        body.china = art.China;
        head.AddBehaviour<HeadEyes>().eyes = art.Eyes;
        head.SetActive(false);

        var roster = new DisplayObject("createStartingAI").AddBehaviour<createStartingAI>();
        roster.headsTemplate = head;
        roster.map = map;
        roster.AIColors = GameSceneValues.Colours(values.AIColors);
        return roster;
    }

    /// <summary>Every match is recorded and kept in the data folder; an autoplay run names the file in its summary.</summary>
    private static void Recorder(createDots arena, createStartingAI roster)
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

    private static createDots Arena(GameSceneValues values, GameSceneArt art, DisplayObject map, createStartingAI roster)
    {
        var dot = new DisplayObject("dot template")
        {
            Picture = art.Cloudy,
            Scale = new Vector3(values.dotTemplateScale, values.dotTemplateScale, 1f),
            DrawingOrder = DrawingOrderOfFood,
        };
        var chunk = new DisplayObject("chunk template") { Picture = art.Chunk, DrawingOrder = DrawingOrderOfFood };

        var arena = new DisplayObject("createDots").AddBehaviour<createDots>();
        arena.createStartingAIScript = roster;
        arena.map = map;
        arena.dotTemplate = dot;
        arena.chunkTemplate = chunk;
        arena.dotColors = GameSceneValues.Colours(values.dotColors);
        Array.Copy(art.Fruits, arena.fruits, arena.fruits.Length);
        Array.Copy(art.Candy, arena.candy, arena.candy.Length);
        Array.Copy(art.Emoji, arena.emoji, arena.emoji.Length);
        arena.cloudy = art.Cloudy;
        arena.death = art.Death;
        arena.amountOfDotsPerRound = values.amountOfDotsPerRound;
        return arena;
    }
}
