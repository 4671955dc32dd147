namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>
/// The persistent data folder and the data files shipped with the game. Paths handed in are full
/// paths built from <see cref="PersistentDataPath"/>; anything outside that folder is refused.
/// </summary>
public interface IFiles
{
    /// <summary>The folder the game may keep files in, without a trailing separator.</summary>
    string PersistentDataPath { get; }

    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    string ReadAllText(string path);

    void WriteAllBytes(string path, byte[] bytes);

    void WriteAllText(string path, string text);

    void Delete(string path);

    /// <summary>Full paths of the files directly in <paramref name="folder"/> whose names end in <paramref name="suffix"/>; none when it is missing.</summary>
    IReadOnlyList<string> List(string folder, string suffix);

    /// <summary>A shipped data file by name (from the game's data folder), or null when there is none.</summary>
    string? ReadShippedText(string name);
}
