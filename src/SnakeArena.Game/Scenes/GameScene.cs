using System.Numerics;
using SnakeArena.Art;
using SnakeArena.Ghost;
using SnakeArena.History;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.Tasks;
using SnakeArena.Replays;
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
public sealed class GameScene(Game game)
{
    /// <summary>The name the loading screen opens when the start-up is done.</summary>
    public const string Name = LoadingSequence.GameScene;

    /// <summary>Food and remains lie beneath every snake and above the map.</summary>
    public const int DrawingOrderOfFood = -10_000;

    private Runtime Runtime => game.Runtime;

    /// <summary>
    /// Paints the game screen's pictures and the screens' art on a worker thread, so the loading screen's
    /// wait hides what would otherwise hold up the game screen's first frame. Nothing else is shared:
    /// the painted art is handed over whole.
    /// </summary>
    public static void PaintAhead(IFiles files) => _ = OffThread.Run(() =>
    {
        // Whatever fails here fails again, and is reported, where the screen is built.
        GameSceneArt.For(GameSceneValues.Load(files).MapTileSize);
        ScreenArt.Get();
    });

    /// <summary>Lets <paramref name="game"/> open the game screen by <see cref="Name"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Runtime.Scenes.Register(Name, () => new GameScene(game).Build());
    }

    private void Build()
    {
        var values = GameSceneValues.Load(Runtime.Services.Files);
        var art = GameSceneArt.For(values.MapTileSize);

        var camera = Runtime.Camera;
        camera.ViewHeight = values.CameraViewHeight;
        camera.Background = values.BackgroundColour;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);

        EnsureGameManager();
        var map = Map(values, art);
        var roster = Roster(values, art, map);
        var arena = MakeArena(values, art, map, roster);
        Recorder(roster);

        new GameSceneScreens(game).Build(art);
    }

    private void EnsureGameManager()
    {
        if (game.Manager is not { Owner.IsDestroyed: false })
        {
            new DisplayObject(Runtime, "GameManager").AddBehaviour<GameManager>();
        }
    }

    /// <summary>
    /// The hidden map object lends its size to the arena and the roster. The floor drawn around it is
    /// larger, so even a very wide window never sees past it between two jumps.
    /// </summary>
    private DisplayObject Map(GameSceneValues values, GameSceneArt art)
    {
        var tiles = values.MapSize / values.MapTileSize;
        var map = new DisplayObject(Runtime, "map") { Picture = art.MapTile, Scale = new Vector3(tiles, tiles, 1f) };
        map.SetActive(false);
        new DisplayObject(Runtime, "map tiles").AddBehaviour<MapTiles>().Values = new(map, art.MapTile, values.FloorTilesAcross);
        return map;
    }

    private SnakeRoster Roster(GameSceneValues values, GameSceneArt art, DisplayObject map)
    {
        var part = new DisplayObject(Runtime, "tail template") { Picture = art.Normal };
        part.SetActive(false);

        var head = new DisplayObject(Runtime, "head template")
        {
            Picture = art.Normal,
            Scale = new Vector3(values.HeadScale, values.HeadScale, 1f),
        };
        head.AddBehaviour<SnakeMover>().Values = new(values.FollowRate, values.BoostMultiplier, values.MaxFollowBoost);
        head.AddBehaviour<SnakeBody>().Values = new(values.MinimumParts, values.PartSpacing, part, art.Normal, art.Usa, art.China);
        head.AddBehaviour<HeadEyes>().Values = new(art.Eyes);
        head.SetActive(false);

        var roster = new DisplayObject(Runtime, "SnakeRoster").AddBehaviour<SnakeRoster>();
        roster.Values = new(head, map, GameSceneValues.Colours(values.PlainColours));
        return roster;
    }

    /// <summary>
    /// Every match is recorded and kept in the data folder (an autoplay run names the file in its summary),
    /// with its line of the history and, when it beats its seed's best, as that seed's ghost.
    /// </summary>
    private void Recorder(SnakeRoster roster)
    {
        var ghost = new DisplayObject(Runtime, "ghost race").AddBehaviour<GhostRace>();
        var recorder = new DisplayObject(Runtime, "match recorder").AddBehaviour<MatchRecorder>(r => (r.Roster, r.Recorded, r.Began) = (roster, Keep, ghost.MatchBegan));
        new DisplayObject(Runtime, "match recorder end").AddBehaviour<MatchRecorderEnd>().Recorder = recorder;
    }

    private void Keep(Replay replay)
    {
        var result = replay.Result;
        game.History.Add(new MatchRecord(replay.RecordedAt, result.Score, result.Wins, result.DurationSeconds));
        if (new ReplayLibrary(Runtime.Services.Files).Save(replay) is { } path)
        {
            game.Autoplay.SetSummary("replay", path);
            // Where the disk refused the replay it refuses its copy too: one refusal is said, not two.
            new SeedBests(Runtime.Services.Files).Offer(replay);
        }
    }

    private Arena MakeArena(GameSceneValues values, GameSceneArt art, DisplayObject map, SnakeRoster roster)
    {
        var dot = new DisplayObject(Runtime, "dot template")
        {
            Picture = art.Cloudy,
            Scale = new Vector3(values.DotTemplateScale, values.DotTemplateScale, 1f),
            DrawingOrder = DrawingOrderOfFood,
        };
        var chunk = new DisplayObject(Runtime, "chunk template") { Picture = art.Chunk, DrawingOrder = DrawingOrderOfFood };

        var arena = new DisplayObject(Runtime, "Arena").AddBehaviour<Arena>();
        arena.Values = new()
        {
            Roster = roster,
            Map = map,
            DotTemplate = dot,
            ChunkTemplate = chunk,
            DotColours = GameSceneValues.Colours(values.DotColours),
            Emoji = art.Emoji,
            Fruits = art.Fruits,
            Candy = art.Candy,
            Cloudy = art.Cloudy,
            Death = art.Death,
            TargetDotCount = values.TargetDotCount,
            Follow = new DisplayObject(Runtime, "body follow").AddBehaviour<BodyFollow>(),
        };
        return arena;
    }
}
