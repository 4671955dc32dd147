using SnakeArena.Hosting;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Settings;

/// <summary>A game fixture that can start the game again on the same data folder and write stored values as earlier runs did.</summary>
public sealed class SettingsGame : GameFixture
{
    public static string BootstrapKey => PlayerSettings.BootstrapKey;

    public IPreferenceStore Prefs => Runtime.Services.Preferences;

    /// <summary>Runs the settings store's start-up, as the game's first use of it does.</summary>
    public void Start() => _ = PlayerSettings.Nickname;

    /// <summary>A later start of the program: a new game on the same folders reads the preference file afresh.</summary>
    public void Restart() => StartAgain();

    /// <summary>What is on disk now, as a new process would read it.</summary>
    public JsonPreferenceStore OnDisk() => new(Host.Paths.PreferencesFile, new StoredFiles());

    /// <summary>Stores <paramref name="plain"/> under this run's working key and flushes, as a setter does.</summary>
    public void StoreEncrypted(string key, string plain)
    {
        PlayerSettings.SetString(key, plain);
        Prefs.Flush();
    }

    public string EncryptWith(string cipherKey, string plain) => WithKey(cipherKey, () => PlayerSettings.Encrypt(plain));

    public string DecryptWith(string cipherKey, string stored) => WithKey(cipherKey, () => PlayerSettings.Decrypt(stored));

    private string WithKey(string cipherKey, Func<string> run)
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
