/*
 * Puts a preference file in the earlier format on disk, restarts the game so that it loads the
 * file, and compares each loaded choice with the expected value. The file mixes plain numbers and
 * text with encoded strings, and the assertions cover both kinds.
 */
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

/// <summary>A preference file written by the game before its code took its present names still loads every choice.</summary>
public sealed class OldPreferenceFileTests : IDisposable
{
    // Written by the earlier build: skin 15 chosen ("Tiger" in slot 3), food theme 0, sound and music off,
    // joystick on, best score 4321, nickname "Kestrel77", screen colour 5, waving 1, day 12, 40 games.
    private const string EarlierFile = """
        {
          "Marlowix": "syP3C/z6RGk=",
          "SnakeNAME": "Kestrel77",
          "PlayerName0": "Morrin",
          "PlayerScore0": 5526,
          "PlayerNet0": 3,
          "PlayerName1": "Lumo KVT",
          "PlayerScore1": 5321,
          "PlayerNet1": 3,
          "PlayerName2": "\u4E91\u8C79",
          "PlayerScore2": 4927,
          "PlayerNet2": 2,
          "PlayerName3": "Brisk7q",
          "PlayerScore3": 3262,
          "PlayerNet3": 3,
          "PlayerName4": "C\u00E1 B\u01A1i \u0110\u00EAm",
          "PlayerScore4": 1973,
          "PlayerNet4": 2,
          "PlayerName5": "Tobias-1987",
          "PlayerScore5": 951,
          "PlayerNet5": 2,
          "PlayerName6": "Ornak",
          "PlayerScore6": 940,
          "PlayerNet6": 2,
          "PlayerName7": "TuliCat",
          "PlayerScore7": 862,
          "PlayerNet7": 3,
          "PlayerName8": "KRAKLO",
          "PlayerScore8": 831,
          "PlayerNet8": 2,
          "PlayerName9": "",
          "PlayerScore9": -1,
          "PlayerNet9": 0,
          "spriteBodyNAME": "7yat2yddFxU=",
          "IDXSNAKE": "DaFn3vIa6Go=",
          "FOOD": "plaTvMRauFk=",
          "SOUND": "plaTvMRauFk=",
          "MUSIC": "plaTvMRauFk=",
          "HAND": "mJKjq6FqIw8=",
          "SnakeTop": "79CortnB5b\u002BYkqOroWojDw==",
          "screenColor": 5,
          "snakeWaving": 1,
          "snakeDays": 12,
          "snakePlays": 40
        }
        """;

    private readonly SettingsGame _game = new();

    /// <summary>
    /// Fetched from the game at each use, so the assertions after Restart read the settings the
    /// game holds then.
    /// </summary>
    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryChoiceOfAFileWrittenBeforeTheRenameLoads()
    {
        // WriteAllText does not create folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(_game.Host.Paths.PreferencesFile)!);
        File.WriteAllText(_game.Host.Paths.PreferencesFile, EarlierFile);

        // Comes after the file is written, since the settings have to load with it in place.
        _game.Restart();

        Assert.Equal("Kestrel77", PlayerSettings.Nickname);
        Assert.Equal((15, 0), (PlayerSettings.SkinIndex, PlayerSettings.FoodTheme));
        Assert.Equal((false, false, true), (PlayerSettings.SoundOn, PlayerSettings.MusicOn, PlayerSettings.SteersByFinger));
        // The skin is checked by name as well as by index, so an index that loads correctly but
        // leads to another name still fails.
        Assert.Equal("Tiger", PlayerSettings.ChosenSkinName);
        Assert.Equal(4321, PlayerSettings.BestScore);
        // The flag runs opposite to its key: snakeWaving is 1 in the file and WavingOn must load
        // as false. The other three are the file's plain numbers unchanged.
        Assert.Equal((5, false, 12, 40), (PlayerSettings.ScreenColor, PlayerSettings.WavingOn, PlayerSettings.DayCounter, PlayerSettings.GamesPlayed));
        // The first and the last filled row stand for the table. Name, score and net lie under
        // separate keys, so comparing them together shows that they stay aligned; row 9 has an
        // empty name and a score of -1.
        Assert.Equal(("Morrin", 5526, 3), (PlayerSettings.TopTenNames[0], PlayerSettings.TopTenScores[0], PlayerSettings.TopTenNets[0]));
        Assert.Equal(("KRAKLO", 831, 2), (PlayerSettings.TopTenNames[8], PlayerSettings.TopTenScores[8], PlayerSettings.TopTenNets[8]));
    }
}
