namespace SnakeArena.Localisation;

// Stand-in until the settings branch brings the text table; delete this file then.
public static class JsonData
{
    public static string getChipByID(string keyValue) => keyValue;
}
