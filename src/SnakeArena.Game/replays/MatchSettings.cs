using SnakeArena.Settings;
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

    internal static MatchSettings Capture(SoundManager manager) => new(
        Playing.boolHAND,
        Playing.intFood,
        Playing.intScreenColor,
        Playing.intSnake,
        Playing.boolSpriteBody,
        Playing.spriteBodyIndex,
        Playing.spriteBodyNAME,
        Playing.intSnakeWaving == 0,
        manager.myScore,
        Playing.intGameSettingcount,
        manager.devicename);

    /// <summary>
    /// Puts the choices in force for the match (not stored). A picture skin this device does not list
    /// under the same name is played in the colour scheme instead.
    /// </summary>
    internal void Apply(SoundManager manager)
    {
        Playing.boolHAND = Finger;
        Playing.intFood = FoodTheme;
        Playing.intScreenColor = ScreenColour;
        Playing.intSnake = Snake;
        var names = Playing.spriteBodyName;
        var listed = PictureSkinIndex >= 0 && PictureSkinIndex < Playing.spriteBodyCount && PictureSkinIndex < names.Length
            && string.Equals(names[PictureSkinIndex], PictureSkinName, StringComparison.Ordinal);
        Playing.boolSpriteBody = PictureSkin && listed;
        if (listed)
        {
            Playing.spriteBodyIndex = PictureSkinIndex;
        }
        Playing.intSnakeWaving = Waving ? 0 : 1;
        Playing.intGameSettingcount = Continues;
        manager.myScore = StartScore;
    }
}
