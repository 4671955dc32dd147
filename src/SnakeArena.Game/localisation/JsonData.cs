namespace SnakeArena.Localisation;

/// <summary>Stand-in for the text table until it lands: every key comes back as itself.</summary>
public static class JsonData
{
    public static string getChipByID(string keyValue) => keyValue;
}
