/*
 * Turns the shipped JSON text into one checked set of numbers and colour strings that the scene is
 * built from. Load reads the text and hands it to Parse, which deserialises it and runs Check
 * before returning, so a caller gets either values that passed every rule there or an
 * InvalidDataException naming the file. Colours stay as strings in the object and are converted on
 * each request; Check converts them once beforehand so that a bad one fails at load. The
 * properties are init-only, and a member absent from the JSON keeps its default of zero or empty.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using SnakeArena.Platform;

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
    public float cameraViewHeight { get; init; }
    [JsonPropertyName("background")]
    public string background { get; init; } = "";
    [JsonPropertyName("mapSize")]
    public float mapSize { get; init; }
    [JsonPropertyName("mapTileSize")]
    public float mapTileSize { get; init; }
    [JsonPropertyName("floorTilesAcross")]
    public int floorTilesAcross { get; init; }
    [JsonPropertyName("amountOfDotsPerRound")]
    public int amountOfDotsPerRound { get; init; }
    [JsonPropertyName("dotTemplateScale")]
    public float dotTemplateScale { get; init; }
    [JsonPropertyName("headScale")]
    public float headScale { get; init; }
    [JsonPropertyName("minimumParts")]
    public int minimumParts { get; init; }
    [JsonPropertyName("newTailOffset")]
    public float newTailOffset { get; init; }
    [JsonPropertyName("boostMultiplier")]
    public float boostMultiplier { get; init; }
    [JsonPropertyName("boostLerpMultiply")]
    public float boostLerpMultiply { get; init; }
    [JsonPropertyName("amountToMultiplyLerp")]
    public float amountToMultiplyLerp { get; init; }
    /// <summary>
    /// Binds through its own name, which the serializer matches case-sensitively by default, so
    /// renaming the property would change the JSON member it reads.
    /// </summary>
    public string[] AIColors { get; init; } = [];
    [JsonPropertyName("dotColors")]
    public string[] dotColors { get; init; } = [];

    /// <summary>
    /// Lets the JSON carry comments, which the serializer would otherwise reject with a
    /// JsonException.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The shipped values; a missing or damaged file is reported by name and cause.</summary>
    public static GameSceneValues Load()
    {
        var text = Services.Files.ReadShippedText(FileName)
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
            throw new InvalidDataException($"{FileName} does not parse: {e.Message}", e);
        }
        // The JSON literal null deserialises without an exception, so it has to be caught
        // separately.
        if (values is null)
        {
            throw new InvalidDataException($"{FileName} holds no values");
        }
        values.Check();
        return values;
    }

    private void Check()
    {
        Require(cameraViewHeight > 0f, "cameraViewHeight must be above 0");
        // With mapSize 40, tiles of 2.5 give 40 / 4 / 2.5 = 4 and pass, while tiles of 3 give
        // about 3.33 and fail.
        Require(mapTileSize > 0f && mapSize > 0f && IsWhole(mapSize / 4f / mapTileSize),
            "a quarter of mapSize must be a whole number of tiles, so the map's jumps do not show");
        Require(floorTilesAcross * mapTileSize >= mapSize, "the drawn floor must be at least as large as the map");
        Require(dotTemplateScale > 0f && headScale > 0f && newTailOffset > 0f, "template scales and the part spacing must be above 0");
        Require(minimumParts >= 1, "minimumParts must be at least 1");
        Require(boostMultiplier > 1f, "boostMultiplier must be above 1");
        Require(AIColors.Length >= 8, "AIColors needs at least 8 colours, one per plain skin");
        Require(dotColors.Length >= 1, "dotColors needs at least one colour");
        // The results are discarded; the conversions run only because Colour throws on a malformed
        // string.
        _ = BackgroundColour;
        _ = Colours(AIColors);
        _ = Colours(dotColors);
    }

    /// <summary>
    /// The tolerance absorbs float division error, and the lower bound refuses a quarter shorter
    /// than one tile.
    /// </summary>
    private static bool IsWhole(float v) => v >= 1f && MathF.Abs(v - MathF.Round(v)) < 1e-4f;

    private static void Require(bool holds, string rule)
    {
        if (!holds)
        {
            throw new InvalidDataException($"{FileName}: {rule}");
        }
    }

    public Color4 BackgroundColour => Colour(background);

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
        // The length test comes first, so an empty string never reaches the index, and at most
        // eight hex digits remain, which fit a uint.
        if (hex.Length is not (7 or 9) || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            throw new InvalidDataException($"{FileName}: \"{hex}\" is not a colour of the form #RRGGBB");
        }
        if (hex.Length == 7)
        {
            // Six digits carry no alpha, so an opaque one is appended: #102030 becomes 0x102030FF,
            // the same layout as the long form.
            v = (v << 8) | 0xFF;
        }
        return Color4.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
    }
}
