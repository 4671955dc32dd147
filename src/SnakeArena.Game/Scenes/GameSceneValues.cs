/*
 * Turns the shipped JSON text into one checked, read-only set of game numbers and colours. Load
 * fetches the text and passes it to Parse, which deserialises it and runs Check before handing the
 * object out, so a broken rule stops loading instead of showing up in play. A missing file, bad
 * JSON, a failed rule and a malformed colour all end in an InvalidDataException that names the
 * file. Colours stay as strings in the object and are converted by Colour when asked for.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Scenes;

/// <summary>
/// The game screen's designer values, read from the shipped "GameScene.json": camera, map, the food
/// and snake templates' tuning numbers and the colour lists.
/// </summary>
public sealed class GameSceneValues
{
    // The file's members keep the designer's spelling; each property names the member it reads.
    public const string FileName = "GameScene.json";

    [JsonPropertyName("cameraViewHeight")]
    public float CameraViewHeight { get; init; }
    [JsonPropertyName("background")]
    public string Background { get; init; } = "";
    [JsonPropertyName("mapSize")]
    public float MapSize { get; init; }
    [JsonPropertyName("mapTileSize")]
    public float MapTileSize { get; init; }
    [JsonPropertyName("floorTilesAcross")]
    public int FloorTilesAcross { get; init; }
    [JsonPropertyName("amountOfDotsPerRound")]
    public int TargetDotCount { get; init; }
    [JsonPropertyName("dotTemplateScale")]
    public float DotTemplateScale { get; init; }
    [JsonPropertyName("headScale")]
    public float HeadScale { get; init; }
    [JsonPropertyName("minimumParts")]
    public int MinimumParts { get; init; }
    [JsonPropertyName("newTailOffset")]
    public float PartSpacing { get; init; }
    [JsonPropertyName("boostMultiplier")]
    public float BoostMultiplier { get; init; }
    [JsonPropertyName("boostLerpMultiply")]
    public float MaxFollowBoost { get; init; }
    [JsonPropertyName("amountToMultiplyLerp")]
    public float FollowRate { get; init; }
    /// <summary>
    /// Member names are matched by case, so the capitals here must be the same in the file. If the
    /// member is absent the empty array stays and fails the count in Check.
    /// </summary>
    [JsonPropertyName("AIColors")]
    public string[] PlainColours { get; init; } = [];
    [JsonPropertyName("dotColors")]
    public string[] DotColours { get; init; } = [];

    /// <summary>
    /// The serializer rejects comments by default; skipping them lets the file carry notes.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The shipped values; a missing or damaged file is reported by name and cause.</summary>
    public static GameSceneValues Load(IFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        // A null result is taken to mean that the file is not there.
        var text = files.ReadShippedText(FileName)
            ?? throw new InvalidDataException($"{FileName} is missing from the game's data folder");
        return Parse(text);
    }

    public static GameSceneValues Parse(string text)
    {
        GameSceneValues? values;
        try
        {
            values = JsonSerializer.Deserialize<GameSceneValues>(text, Options);
        }
        catch (JsonException e)
        {
            // The parser's exception is kept as the inner one, with its position in the text.
            throw new InvalidDataException($"{FileName} does not parse: {e.Message}", e);
        }
        // A file holding just the JSON word null parses without an error but yields no object.
        if (values is null)
        {
            throw new InvalidDataException($"{FileName} holds no values");
        }
        // Must come before the return, as the init-only properties accept whatever the file says.
        values.Check();
        return values;
    }

    private void Check()
    {
        // A number absent from the file loads as 0, so a lower bound like this also catches a
        // missing member.
        Require(CameraViewHeight > 0f, "cameraViewHeight must be above 0");
        // The tests for above 0 come first, so the division never sees a zero tile size. With
        // tiles of 10, a map of 80 gives 80 / 4 / 10 = 2 and passes, while 100 gives 2.5 and
        // fails.
        Require(MapTileSize > 0f && MapSize > 0f && IsWhole(MapSize / 4f / MapTileSize),
            "a quarter of mapSize must be a whole number of tiles, so the map's jumps do not show");
        Require(FloorTilesAcross * MapTileSize >= MapSize, "the drawn floor must be at least as large as the map");
        Require(DotTemplateScale > 0f && HeadScale > 0f && PartSpacing > 0f, "template scales and the part spacing must be above 0");
        Require(MinimumParts >= 1, "minimumParts must be at least 1");
        Require(BoostMultiplier > 1f, "boostMultiplier must be above 1");
        Require(PlainColours.Length >= 8, "AIColors needs at least 8 colours, one per plain skin");
        Require(DotColours.Length >= 1, "dotColors needs at least one colour");
        // The results are thrown away; converting the colours now makes a bad one fail at loading
        // and not at first use.
        _ = BackgroundColour;
        _ = Colours(PlainColours);
        _ = Colours(DotColours);
    }

    /// <summary>
    /// Float division can miss a whole number slightly, hence the tolerance. The lower bound keeps
    /// out values near 0, which would otherwise round to a whole 0.
    /// </summary>
    private static bool IsWhole(float v) => v >= 1f && MathF.Abs(v - MathF.Round(v)) < 1e-4f;

    private static void Require(bool holds, string rule)
    {
        if (!holds)
        {
            throw new InvalidDataException($"{FileName}: {rule}");
        }
    }

    /// <summary>
    /// Parsed afresh at each read; after Check has passed, the string is known to convert.
    /// </summary>
    public Color4 BackgroundColour => Colour(Background);

    public static List<Color4> Colours(string[] hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var list = new List<Color4>(hex.Length);
        foreach (var h in hex)
        {
            list.Add(Colour(h));
        }
        return list;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color4 Colour(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // The length allows six or eight digits, which fit a uint. AllowHexSpecifier alone admits
        // no sign, blanks or 0x prefix.
        if (hex.Length is not (7 or 9) || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            throw new InvalidDataException($"{FileName}: \"{hex}\" is not a colour of the form #RRGGBB");
        }
        if (hex.Length == 7)
        {
            // Without alpha digits the colour is made opaque: "#102030" becomes 0x102030FF, which
            // splits into 16, 32, 48 and 255.
            v = (v << 8) | 0xFF;
        }
        return Color4.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
    }
}
