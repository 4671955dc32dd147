using SnakeArena.Hosting;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

/// <summary>A game fixture that can start the game again on the same data folder and write stored values as earlier runs did.</summary>
public sealed class SettingsGame : GameFixture
{
    public static string BootstrapKey => PlayerSettings.BootstrapKey;

    public static IPreferenceStore Prefs => Services.Preferences;

    /// <summary>Runs the settings store's start-up, as the game's first use of it does.</summary>
    public static void Start() => _ = PlayerSettings.Nickname;

    /// <summary>A later start of the program: the preference file read afresh from disk and the settings store forgotten.</summary>
    public void Restart()
    {
        Services.Preferences = new JsonPreferenceStore(Host.Paths.PreferencesFile);
        PlayerSettings.ResetForTests();
    }

    /// <summary>What is on disk now, as a new process would read it.</summary>
    public JsonPreferenceStore OnDisk() => new(Host.Paths.PreferencesFile);

    /// <summary>Stores <paramref name="plain"/> under this run's working key and flushes, as a setter does.</summary>
    public static void StoreEncrypted(string key, string plain)
    {
        PlayerSettings.SetString(key, plain);
        Prefs.Flush();
    }

    public static string EncryptWith(string cipherKey, string plain) => WithKey(cipherKey, () => PlayerSettings.Encrypt(plain));

    public static string DecryptWith(string cipherKey, string stored) => WithKey(cipherKey, () => PlayerSettings.Decrypt(stored));

    private static string WithKey(string cipherKey, Func<string> run)
    {
        var current = PlayerSettings.PrivateKey;
        PlayerSettings.PrivateKey = cipherKey;
        try
        {
            return run();
        }
        finally
        {
            PlayerSettings.PrivateKey = current;
        }
    }
}
