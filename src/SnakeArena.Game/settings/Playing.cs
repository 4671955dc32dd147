using System.Numerics;

namespace SnakeArena.Settings;

/// <summary>
/// The process-wide store of the player's settings and records. Every subsystem reads and writes
/// these class-level properties directly; the stored ones are loaded on first use.
/// </summary>
public static partial class Playing
{
    public static string devicename { get; set; } = "";
    public static bool boolSOUND { get; set; } = true;
    public static bool boolMUSIC { get; set; } = true;
    public static bool boolHAND { get; set; }
    public static int intSnake { get; set; }
    public static int intFood { get; set; } = 2;
    public static int intScreenColor { get; set; }
    public static int intSnakeWaving { get; set; }
    public static int intDays { get; set; }
    public static int intGamePlays { get; set; }
    public static string?[] spriteBodyName { get; set; } = new string?[33];
    public static int spriteBodyCount { get; set; }
    public static int spriteBodyIndex { get; set; }
    public static string spriteBodyNAME { get; set; } = "";
    public static bool boolSpriteBody { get; set; }
    public static int spriteBodyPage { get; set; }
    public static string[] PlayerName { get; set; } = new string[10];
    public static int[] PlayerScore { get; set; } = new int[10];
    public static int[] PlayerNet { get; set; } = new int[10];
    public static float InterpolationFactor { get; set; } = 1f;
    public static int intGameSettingSTATE { get; set; }
    public static bool boolClearSetting2health { get; set; }
    public static int initGameSettingcount { get; set; } = 3;
    public static int intGameSettingcount { get; set; }
    public static string facebook { get; set; } = "";
    public static string facebookAppLink { get; set; } = "";
    public static string facebookAppIcon { get; set; } = "";
    public static string facebookAppYouTube { get; set; } = "";
    public static string? CountryCode { get; set; }
    public static int BEST { get; set; }

    // Declared by the stored format's history; no part of the game reads them.
    public static bool boolStart { get; set; } = true;
    public static bool boolInit { get; set; } = true;
    public static bool boolBuying { get; set; }
    public static bool boolLIVE { get; set; }
    public static bool boolSCORE { get; set; }
    public static bool boolAds { get; set; } = true;
    public static string strBodyType { get; set; } = "";
    public static Vector3 runningPos { get; set; }
    public static Vector3 targetPos { get; set; }
    public static Vector3 fromPos { get; set; }
    public static int[] spriteBodyID { get; set; } = new int[33];
    public static string?[]? spriteHeadName { get; set; }
    public static int[]? spriteHeadID { get; set; }
    public static int intBody { get; set; }
    public static int spriteHeadCount { get; set; }
    public static int spriteHeadPage { get; set; }
    public static string? spriteHeadNAME { get; set; }
    public static int spriteBodyFriend { get; set; } = -1;
    public static int HEIGHT { get; set; }
    public static int intGameSettingPlays { get; set; }
    public static Vector2 vector2Setting2health { get; set; }
}
