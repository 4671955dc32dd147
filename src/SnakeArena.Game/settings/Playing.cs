/*
 * Keeps settings, records and match state in private static fields, each exposed through a
 * property that calls EnsureLoaded before it touches the field. The static constructor gives the
 * fields start values; the first property access then runs StartUp, which sets them again and
 * overlays what the preference store holds. Setters load first as well, because a load that came
 * after an assignment would overwrite it. A property setter changes memory only; methods such as
 * setSnake and nextBody also write the preference. After Reload the next access loads again, so
 * values that were only assigned are lost.
 */
using System.Numerics;

namespace SnakeArena.Settings;

/// <summary>
/// The process-wide store of the player's settings and records. Every subsystem reads and writes
/// these class-level properties directly; the first access of any of them runs the start-up, which
/// loads the stored ones.
/// </summary>
public static partial class Playing
{
    /// <summary>
    /// Not empty once loaded, because LoadNickname makes up a name when nothing usable is stored.
    /// Commas are stripped only on loading; the property setter takes the text as it is.
    /// </summary>
    private static string _devicename;
    /// <summary>
    /// Stays on when the key is missing and goes off when the stored choice reads as 0. Text that
    /// does not parse also reads as 0, so a damaged entry turns the sound off; _boolMUSIC follows
    /// the same rule.
    /// </summary>
    private static bool _boolSOUND;
    private static bool _boolMUSIC;
    /// <summary>
    /// Turned on only by a stored 1, so a missing or damaged entry leaves it off.
    /// </summary>
    private static bool _boolHAND;
    /// <summary>
    /// Start-up accepts 0 to 15 and otherwise keeps 0. The property setter does not check, and
    /// ScreenLooks tests the range before it indexes its texts.
    /// </summary>
    private static int _intSnake;
    /// <summary>
    /// Start-up accepts 0 to 4 and otherwise keeps 2. A missing key or a stored 7 gives 2, but
    /// unreadable text counts as 0 and gives 0.
    /// </summary>
    private static int _intFood;
    /// <summary>
    /// This field and the next three are read from plain integers before StartUp calls
    /// SetStartValues. That method must leave them alone, or it would wipe what was just loaded.
    /// </summary>
    private static int _intScreenColor;
    private static int _intSnakeWaving;
    private static int _intDays;
    private static int _intGamePlays;
    /// <summary>
    /// Starts with 33 slots, where null marks an unfilled one. The property hands out the array
    /// itself, so callers can change slots without the setter. A reload puts a new array here, and
    /// references taken earlier no longer reach the store.
    /// </summary>
    private static string?[] _spriteBodyName;
    /// <summary>
    /// Kept apart from the array's length, which stays 33 however few skins are listed. ScreenLooks
    /// works out the number of pages from this count.
    /// </summary>
    private static int _spriteBodyCount;
    private static int _spriteBodyIndex;
    /// <summary>
    /// Empty means that no skin is chosen. StartUp reads the stored name after SetStartValues has
    /// cleared this field; in the opposite order the name would be lost.
    /// </summary>
    private static string _spriteBodyNAME;
    private static bool _boolSpriteBody;
    /// <summary>
    /// Counted from zero; ScreenLooks adds 1, so 0 is shown as page 1.
    /// </summary>
    private static int _spriteBodyPage;
    /// <summary>
    /// Row i of the score table is entry i of this array, _PlayerScore and _PlayerNet together. All
    /// three start with ScoreRows entries, so moving a row means moving all three.
    /// </summary>
    private static string[] _PlayerName;
    private static int[] _PlayerScore;
    private static int[] _PlayerNet;
    private static float _InterpolationFactor;
    private static int _intGameSettingSTATE;
    private static bool _boolClearSetting2health;
    private static int _initGameSettingcount;
    private static int _intGameSettingcount;
    /// <summary>
    /// The four links return to their GameConfig values on each load, so a replaced link has to be
    /// set again after Reload.
    /// </summary>
    private static string _facebook;
    private static string _facebookAppLink;
    private static string _facebookAppIcon;
    private static string _facebookAppYouTube;
    private static string? _CountryCode;
    /// <summary>
    /// 0 means no valid record was found. LoadBest needs the marker text followed by a number from
    /// 1 to 99,999,998, so a stored 100,000,000 leaves this at 0.
    /// </summary>
    private static int _BEST;

    private static bool _boolStart;
    private static bool _boolInit;
    private static bool _boolBuying;
    private static bool _boolLIVE;
    private static bool _boolSCORE;
    private static bool _boolAds;
    private static string _strBodyType;
    private static Vector3 _runningPos;
    private static Vector3 _targetPos;
    private static Vector3 _fromPos;
    private static int[] _spriteBodyID;
    /// <summary>
    /// Null until something assigns it, as is _spriteHeadID, whereas the matching body arrays exist
    /// from the start. Readers have to allow for null.
    /// </summary>
    private static string?[]? _spriteHeadName;
    private static int[]? _spriteHeadID;
    private static int _intBody;
    private static int _spriteHeadCount;
    private static int _spriteHeadPage;
    private static string? _spriteHeadNAME;
    private static int _spriteBodyFriend;
    private static int _HEIGHT;
    private static int _intGameSettingPlays;
    private static Vector2 _vector2Setting2health;

    // The player's nickname and choices.
    public static string devicename { get { EnsureLoaded(); return _devicename; } set { EnsureLoaded(); _devicename = value; } }
    public static bool boolSOUND { get { EnsureLoaded(); return _boolSOUND; } set { EnsureLoaded(); _boolSOUND = value; } }
    public static bool boolMUSIC { get { EnsureLoaded(); return _boolMUSIC; } set { EnsureLoaded(); _boolMUSIC = value; } }
    public static bool boolHAND { get { EnsureLoaded(); return _boolHAND; } set { EnsureLoaded(); _boolHAND = value; } }
    public static int intSnake { get { EnsureLoaded(); return _intSnake; } set { EnsureLoaded(); _intSnake = value; } }
    public static int intFood { get { EnsureLoaded(); return _intFood; } set { EnsureLoaded(); _intFood = value; } }
    public static int intScreenColor { get { EnsureLoaded(); return _intScreenColor; } set { EnsureLoaded(); _intScreenColor = value; } }
    public static int intSnakeWaving { get { EnsureLoaded(); return _intSnakeWaving; } set { EnsureLoaded(); _intSnakeWaving = value; } }
    public static int intDays { get { EnsureLoaded(); return _intDays; } set { EnsureLoaded(); _intDays = value; } }
    public static int intGamePlays { get { EnsureLoaded(); return _intGamePlays; } set { EnsureLoaded(); _intGamePlays = value; } }

    // Picture skins listed on this device and the chosen one.
    public static string?[] spriteBodyName { get { EnsureLoaded(); return _spriteBodyName; } set { EnsureLoaded(); _spriteBodyName = value; } }
    public static int spriteBodyCount { get { EnsureLoaded(); return _spriteBodyCount; } set { EnsureLoaded(); _spriteBodyCount = value; } }
    public static int spriteBodyIndex { get { EnsureLoaded(); return _spriteBodyIndex; } set { EnsureLoaded(); _spriteBodyIndex = value; } }
    public static string spriteBodyNAME { get { EnsureLoaded(); return _spriteBodyNAME; } set { EnsureLoaded(); _spriteBodyNAME = value; } }
    /// <summary>
    /// While this is true, ScreenLooks leaves the colour scheme number blank, whatever intSnake
    /// holds.
    /// </summary>
    public static bool boolSpriteBody { get { EnsureLoaded(); return _boolSpriteBody; } set { EnsureLoaded(); _boolSpriteBody = value; } }
    public static int spriteBodyPage { get { EnsureLoaded(); return _spriteBodyPage; } set { EnsureLoaded(); _spriteBodyPage = value; } }

    // The local top ten, highest first; an empty name marks an empty row (score -1).
    public static string[] PlayerName { get { EnsureLoaded(); return _PlayerName; } set { EnsureLoaded(); _PlayerName = value; } }
    public static int[] PlayerScore { get { EnsureLoaded(); return _PlayerScore; } set { EnsureLoaded(); _PlayerScore = value; } }
    public static int[] PlayerNet { get { EnsureLoaded(); return _PlayerNet; } set { EnsureLoaded(); _PlayerNet = value; } }

    // Match state shared with the shell and the snakes; not stored.
    public static float InterpolationFactor { get { EnsureLoaded(); return _InterpolationFactor; } set { EnsureLoaded(); _InterpolationFactor = value; } }
    public static int intGameSettingSTATE { get { EnsureLoaded(); return _intGameSettingSTATE; } set { EnsureLoaded(); _intGameSettingSTATE = value; } }
    /// <summary>
    /// While this is true, ScreenLooks puts the continue icon on the prompt without looking at
    /// which score offer is selected.
    /// </summary>
    public static bool boolClearSetting2health { get { EnsureLoaded(); return _boolClearSetting2health; } set { EnsureLoaded(); _boolClearSetting2health = value; } }
    public static int initGameSettingcount { get { EnsureLoaded(); return _initGameSettingcount; } set { EnsureLoaded(); _initGameSettingcount = value; } }
    public static int intGameSettingcount { get { EnsureLoaded(); return _intGameSettingcount; } set { EnsureLoaded(); _intGameSettingcount = value; } }

    // Links (from the installation settings, replaced by the remote configuration) and the country.
    public static string facebook { get { EnsureLoaded(); return _facebook; } set { EnsureLoaded(); _facebook = value; } }
    public static string facebookAppLink { get { EnsureLoaded(); return _facebookAppLink; } set { EnsureLoaded(); _facebookAppLink = value; } }
    public static string facebookAppIcon { get { EnsureLoaded(); return _facebookAppIcon; } set { EnsureLoaded(); _facebookAppIcon = value; } }
    public static string facebookAppYouTube { get { EnsureLoaded(); return _facebookAppYouTube; } set { EnsureLoaded(); _facebookAppYouTube = value; } }
    public static string? CountryCode { get { EnsureLoaded(); return _CountryCode; } set { EnsureLoaded(); _CountryCode = value; } }

    // Best score from the encrypted best-score record.
    public static int BEST { get { EnsureLoaded(); return _BEST; } set { EnsureLoaded(); _BEST = value; } }

    // Declared by the stored format's history; no part of the game reads them.
    public static bool boolStart { get { EnsureLoaded(); return _boolStart; } set { EnsureLoaded(); _boolStart = value; } }
    public static bool boolInit { get { EnsureLoaded(); return _boolInit; } set { EnsureLoaded(); _boolInit = value; } }
    public static bool boolBuying { get { EnsureLoaded(); return _boolBuying; } set { EnsureLoaded(); _boolBuying = value; } }
    public static bool boolLIVE { get { EnsureLoaded(); return _boolLIVE; } set { EnsureLoaded(); _boolLIVE = value; } }
    public static bool boolSCORE { get { EnsureLoaded(); return _boolSCORE; } set { EnsureLoaded(); _boolSCORE = value; } }
    public static bool boolAds { get { EnsureLoaded(); return _boolAds; } set { EnsureLoaded(); _boolAds = value; } }
    public static string strBodyType { get { EnsureLoaded(); return _strBodyType; } set { EnsureLoaded(); _strBodyType = value; } }
    public static Vector3 runningPos { get { EnsureLoaded(); return _runningPos; } set { EnsureLoaded(); _runningPos = value; } }
    public static Vector3 targetPos { get { EnsureLoaded(); return _targetPos; } set { EnsureLoaded(); _targetPos = value; } }
    public static Vector3 fromPos { get { EnsureLoaded(); return _fromPos; } set { EnsureLoaded(); _fromPos = value; } }
    public static int[] spriteBodyID { get { EnsureLoaded(); return _spriteBodyID; } set { EnsureLoaded(); _spriteBodyID = value; } }
    public static string?[]? spriteHeadName { get { EnsureLoaded(); return _spriteHeadName; } set { EnsureLoaded(); _spriteHeadName = value; } }
    public static int[]? spriteHeadID { get { EnsureLoaded(); return _spriteHeadID; } set { EnsureLoaded(); _spriteHeadID = value; } }
    public static int intBody { get { EnsureLoaded(); return _intBody; } set { EnsureLoaded(); _intBody = value; } }
    public static int spriteHeadCount { get { EnsureLoaded(); return _spriteHeadCount; } set { EnsureLoaded(); _spriteHeadCount = value; } }
    public static int spriteHeadPage { get { EnsureLoaded(); return _spriteHeadPage; } set { EnsureLoaded(); _spriteHeadPage = value; } }
    public static string? spriteHeadNAME { get { EnsureLoaded(); return _spriteHeadNAME; } set { EnsureLoaded(); _spriteHeadNAME = value; } }
    public static int spriteBodyFriend { get { EnsureLoaded(); return _spriteBodyFriend; } set { EnsureLoaded(); _spriteBodyFriend = value; } }
    public static int HEIGHT { get { EnsureLoaded(); return _HEIGHT; } set { EnsureLoaded(); _HEIGHT = value; } }
    public static int intGameSettingPlays { get { EnsureLoaded(); return _intGameSettingPlays; } set { EnsureLoaded(); _intGameSettingPlays = value; } }
    public static Vector2 vector2Setting2health { get { EnsureLoaded(); return _vector2Setting2health; } set { EnsureLoaded(); _vector2Setting2health = value; } }
}
