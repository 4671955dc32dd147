/*
 * Fills a folder with sample data that a content server can hand out. Write reads the shipped skin
 * list and paints one PNG for each entry whose name is plain, taking colours from Palettes and a
 * pattern by turns, so nothing is random. It then adds three JSON documents through the Json
 * helper, with Entry building the score rows. Files of the same name are overwritten, and others
 * already in the folder stay.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SnakeArena.Hosting;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Startup;

namespace SnakeArena.ContentServer;

/// <summary>
/// The sample a content server serves: the remote configuration, a world-score list, a country
/// reply, and one generated picture for every skin of the game's shipped skin list.
/// </summary>
internal static class SampleContent
{
    private static readonly (byte, byte, byte)[][] Palettes =
    [
        [(232, 72, 38), (255, 176, 59)],
        [(120, 196, 240), (236, 248, 255)],
        [(68, 142, 62), (160, 206, 96)],
        [(214, 176, 112), (148, 104, 62)],
        [(172, 84, 204), (244, 160, 214)],
        [(26, 140, 150), (22, 52, 102)],
        [(34, 46, 112), (250, 214, 80)],
        [(246, 150, 24), (255, 226, 92)],
        [(36, 196, 196), (96, 222, 120)],
        [(58, 58, 64), (224, 86, 54)],
        [(250, 118, 104), (255, 232, 210)],
        [(70, 224, 150), (150, 92, 230)],
        [(186, 192, 204), (60, 64, 76)],
    ];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the sample into <paramref name="folder"/>; the number of files written.</summary>
    public static int Write(string folder, string countryCode)
    {
        Directory.CreateDirectory(folder);
        var files = 0;
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(DataPaths.ShippedFolder, LoadingSequence.SkinList)))!.AsObject();
        var index = 0;
        foreach (var (name, entry) in list)
        {
            // The name becomes a file name below, so an entry that fails this check is skipped,
            // and neither counter moves.
            if (!SkinNames.IsPlain(name))
            {
                continue;
            }
            // Colours and pattern wrap round separately: with 13 palettes, the skin at index 13
            // gets palette 0 again, while its pattern is 13 modulo the number of patterns. The
            // cast needs enum values that run from 0 without gaps.
            var palette = Palettes[index % Palettes.Length];
            var pattern = (SkinArt.Pattern)(index % Enum.GetValues<SkinArt.Pattern>().Length);
            // A null entry or a missing "TYP" counts as a body part, but a "TYP" that is not a
            // string throws.
            var head = entry?["TYP"]?.GetValue<string>() == "H";
            var pixels = SkinArt.BodyPart(palette[0], palette[1], pattern, head);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngCodec.Encode(SkinArt.Size, SkinArt.Size, pixels));
            files++;
            index++;
        }
        Json(folder, "Update.json", new JsonObject
        {
            ["Android"] = new JsonObject
            {
                ["Tovrin"] = "OK",
                ["Version"] = GameVersion.Text,
                ["fGroup"] = "https://snake-arena.example/community",
                ["fYoutube"] = GameConfig.DefaultVideoLink,
                ["fAppLink"] = GameConfig.DefaultStoreLink,
                ["fAppIcon"] = GameConfig.DefaultAppIconLink,
                ["initGameSettingcount"] = 3,
            },
        });
        Json(folder, "worldscore.json", new JsonObject
        {
            ["US1"] = Entry("Sable Comet", 6120, 3),
            ["DE1"] = Entry("Kieselkönig", 5980, 2),
            ["VN1"] = Entry("Mây Trôi", 5870, 3),
            ["JP1"] = Entry("夜の蛇", 5760, 2),
            ["**1"] = Entry("Nightjar", 5650, 1),
        });
        Json(folder, "country.json", new JsonObject { ["countryCode"] = countryCode });
        // The 3 stands for the JSON files written above and must change along with those calls.
        return files + 3;
    }

    private static JsonObject Entry(string name, int score, int net) => new() { ["NAME"] = name, ["SCORE"] = score, ["NET"] = net };

    private static void Json(string folder, string name, JsonNode node) =>
        File.WriteAllText(Path.Combine(folder, name), node.ToJsonString(Indented) + "\n");
}
