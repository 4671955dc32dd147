using SnakeArena.Shell;

namespace SnakeArena.Replays;

/// <summary>
/// The choices and starting values a match was played with that change it or its looks: the control
/// mode, the food theme, the screen colour, the skin (colour scheme or picture skin by list index and
/// name), body waving, the starting score (100 after the starting-score video), the continues left and
/// the nickname.
/// </summary>
public sealed record MatchSettings(
    bool Finger,
    int FoodTheme,
    int ScreenColour,
    int Snake,
    bool PictureSkin,
    int PictureSkinIndex,
    string PictureSkinName,
    bool Waving,
    int StartScore,
    int Continues,
    string Nickname)
{
    /// <summary>Longest nickname or skin name kept, in UTF-8 bytes.</summary>
    public const int MaxTextBytes = 64;

    internal static MatchSettings Capture(GameManager manager)
    {
        var settings = manager.Game.Settings;
        return new(
            settings.SteersByFinger,
            settings.FoodTheme,
            settings.ScreenColor,
            settings.SkinIndex,
            settings.AreSkinsReady,
            settings.ChosenSkin,
            settings.ChosenSkinName,
            settings.WavingOn,
            manager.ResultScore,
            settings.ContinuesLeft,
            manager.Nickname);
    }

    /// <summary>
    /// Puts the choices in force for the match (not stored). A picture skin this device does not list
    /// under the same name is played in the colour scheme instead.
    /// </summary>
    internal void Apply(GameManager manager)
    {
        var settings = manager.Game.Settings;
        settings.SteersByFinger = Finger;
        settings.FoodTheme = FoodTheme;
        settings.ScreenColor = ScreenColour;
        settings.SkinIndex = Snake;
        var names = settings.SkinNames;
        var listed = PictureSkinIndex >= 0 && PictureSkinIndex < settings.SkinCount && PictureSkinIndex < names.Length
            && string.Equals(names[PictureSkinIndex], PictureSkinName, StringComparison.Ordinal);
        settings.AreSkinsReady = PictureSkin && listed;
        if (listed)
        {
            settings.ChosenSkin = PictureSkinIndex;
        }
        settings.WavingOn = Waving;
        settings.ContinuesLeft = Continues;
        manager.ResultScore = StartScore;
    }
}
