namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The persistent key/value store of the player's choices. Writes stay in memory until <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes every change to lasting storage.</summary>
    void Flush();
}
