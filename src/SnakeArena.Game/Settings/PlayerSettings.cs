using System.Numerics;

namespace SnakeArena.Settings;

/// <summary>
/// The process-wide store of the player's settings and records. Every subsystem reads and writes
/// these class-level properties directly; the first access of any of them runs the start-up, which
/// loads the stored ones.
/// </summary>
public static partial class PlayerSettings
{
    private static string _nickname;
    private static bool _soundOn;
    private static bool _musicOn;
    private static bool _steersByFinger;
    private static int _skinIndex;
    private static int _foodTheme;
    private static int _screenColor;
    private static int _waving;
    private static int _dayCounter;
    private static int _gamesPlayed;
    private static string?[] _skinNames;
    private static int _skinCount;
    private static int _chosenSkin;
    private static string _chosenSkinName;
    private static bool _areSkinsReady;
    private static int _skinPage;
    private static string[] _playerName;
    private static int[] _playerScore;
    private static int[] _playerNet;
    private static float _interpolationFactor;
    private static MatchState _matchState;
    private static bool _isContinuing;
    private static int _continuesPerMatch;
    private static int _continuesLeft;
    private static string _communityLink;
    private static string _storeLink;
    private static string _appIconLink;
    private static string _videoLink;
    private static string? _countryCode;
    private static int _bestScore;

    private static bool _isFirstStart;
    private static bool _isInitialised;
    private static bool _isBuying;
    private static bool _isLive;
    private static bool _hasScore;
    private static bool _showsAds;
    private static string _bodyType;
    private static Vector3 _runningPos;
    private static Vector3 _targetPos;
    private static Vector3 _fromPos;
    private static int[] _skinIds;
    private static string?[]? _headNames;
    private static int[]? _headIds;
    private static int _bodyIndex;
    private static int _spriteHeadCount;
    private static int _spriteHeadPage;
    private static string? _chosenHeadName;
    private static int _spriteBodyFriend;
    private static int _height;
    private static int _matchPlays;
    private static Vector2 _continueOffset;

    // The player's nickname and choices.
    public static string Nickname { get { EnsureLoaded(); return _nickname; } set { EnsureLoaded(); _nickname = value; } }
    public static bool SoundOn { get { EnsureLoaded(); return _soundOn; } set { EnsureLoaded(); _soundOn = value; } }
    public static bool MusicOn { get { EnsureLoaded(); return _musicOn; } set { EnsureLoaded(); _musicOn = value; } }
    public static bool SteersByFinger { get { EnsureLoaded(); return _steersByFinger; } set { EnsureLoaded(); _steersByFinger = value; } }
    public static int SkinIndex { get { EnsureLoaded(); return _skinIndex; } set { EnsureLoaded(); _skinIndex = value; } }
    public static int FoodTheme { get { EnsureLoaded(); return _foodTheme; } set { EnsureLoaded(); _foodTheme = value; } }
    public static int ScreenColor { get { EnsureLoaded(); return _screenColor; } set { EnsureLoaded(); _screenColor = value; } }
    public static int Waving { get { EnsureLoaded(); return _waving; } set { EnsureLoaded(); _waving = value; } }
    public static int DayCounter { get { EnsureLoaded(); return _dayCounter; } set { EnsureLoaded(); _dayCounter = value; } }
    public static int GamesPlayed { get { EnsureLoaded(); return _gamesPlayed; } set { EnsureLoaded(); _gamesPlayed = value; } }

    // Picture skins listed on this device and the chosen one.
    public static string?[] SkinNames { get { EnsureLoaded(); return _skinNames; } set { EnsureLoaded(); _skinNames = value; } }
    public static int SkinCount { get { EnsureLoaded(); return _skinCount; } set { EnsureLoaded(); _skinCount = value; } }
    public static int ChosenSkin { get { EnsureLoaded(); return _chosenSkin; } set { EnsureLoaded(); _chosenSkin = value; } }
    public static string ChosenSkinName { get { EnsureLoaded(); return _chosenSkinName; } set { EnsureLoaded(); _chosenSkinName = value; } }
    public static bool AreSkinsReady { get { EnsureLoaded(); return _areSkinsReady; } set { EnsureLoaded(); _areSkinsReady = value; } }
    public static int SkinPage { get { EnsureLoaded(); return _skinPage; } set { EnsureLoaded(); _skinPage = value; } }

    // The local top ten, highest first; an empty name marks an empty row (score -1).
    public static string[] PlayerName { get { EnsureLoaded(); return _playerName; } set { EnsureLoaded(); _playerName = value; } }
    public static int[] PlayerScore { get { EnsureLoaded(); return _playerScore; } set { EnsureLoaded(); _playerScore = value; } }
    public static int[] PlayerNet { get { EnsureLoaded(); return _playerNet; } set { EnsureLoaded(); _playerNet = value; } }

    // Match state shared with the shell and the snakes; not stored.
    public static float InterpolationFactor { get { EnsureLoaded(); return _interpolationFactor; } set { EnsureLoaded(); _interpolationFactor = value; } }
    public static MatchState MatchState { get { EnsureLoaded(); return _matchState; } set { EnsureLoaded(); _matchState = value; } }
    public static bool IsContinuing { get { EnsureLoaded(); return _isContinuing; } set { EnsureLoaded(); _isContinuing = value; } }
    public static int ContinuesPerMatch { get { EnsureLoaded(); return _continuesPerMatch; } set { EnsureLoaded(); _continuesPerMatch = value; } }
    public static int ContinuesLeft { get { EnsureLoaded(); return _continuesLeft; } set { EnsureLoaded(); _continuesLeft = value; } }

    // Links (from the installation settings, replaced by the remote configuration) and the country.
    public static string CommunityLink { get { EnsureLoaded(); return _communityLink; } set { EnsureLoaded(); _communityLink = value; } }
    public static string StoreLink { get { EnsureLoaded(); return _storeLink; } set { EnsureLoaded(); _storeLink = value; } }
    public static string AppIconLink { get { EnsureLoaded(); return _appIconLink; } set { EnsureLoaded(); _appIconLink = value; } }
    public static string VideoLink { get { EnsureLoaded(); return _videoLink; } set { EnsureLoaded(); _videoLink = value; } }
    public static string? CountryCode { get { EnsureLoaded(); return _countryCode; } set { EnsureLoaded(); _countryCode = value; } }

    // Best score from the encrypted best-score record.
    public static int BestScore { get { EnsureLoaded(); return _bestScore; } set { EnsureLoaded(); _bestScore = value; } }

    // Declared by the stored format's history; no part of the game reads them.
    public static bool IsFirstStart { get { EnsureLoaded(); return _isFirstStart; } set { EnsureLoaded(); _isFirstStart = value; } }
    public static bool IsInitialised { get { EnsureLoaded(); return _isInitialised; } set { EnsureLoaded(); _isInitialised = value; } }
    public static bool IsBuying { get { EnsureLoaded(); return _isBuying; } set { EnsureLoaded(); _isBuying = value; } }
    public static bool IsLive { get { EnsureLoaded(); return _isLive; } set { EnsureLoaded(); _isLive = value; } }
    public static bool HasScore { get { EnsureLoaded(); return _hasScore; } set { EnsureLoaded(); _hasScore = value; } }
    public static bool ShowsAds { get { EnsureLoaded(); return _showsAds; } set { EnsureLoaded(); _showsAds = value; } }
    public static string BodyType { get { EnsureLoaded(); return _bodyType; } set { EnsureLoaded(); _bodyType = value; } }
    public static Vector3 RunningPos { get { EnsureLoaded(); return _runningPos; } set { EnsureLoaded(); _runningPos = value; } }
    public static Vector3 TargetPos { get { EnsureLoaded(); return _targetPos; } set { EnsureLoaded(); _targetPos = value; } }
    public static Vector3 FromPos { get { EnsureLoaded(); return _fromPos; } set { EnsureLoaded(); _fromPos = value; } }
    public static int[] SkinIds { get { EnsureLoaded(); return _skinIds; } set { EnsureLoaded(); _skinIds = value; } }
    public static string?[]? HeadNames { get { EnsureLoaded(); return _headNames; } set { EnsureLoaded(); _headNames = value; } }
    public static int[]? HeadIds { get { EnsureLoaded(); return _headIds; } set { EnsureLoaded(); _headIds = value; } }
    public static int BodyIndex { get { EnsureLoaded(); return _bodyIndex; } set { EnsureLoaded(); _bodyIndex = value; } }
    public static int SpriteHeadCount { get { EnsureLoaded(); return _spriteHeadCount; } set { EnsureLoaded(); _spriteHeadCount = value; } }
    public static int SpriteHeadPage { get { EnsureLoaded(); return _spriteHeadPage; } set { EnsureLoaded(); _spriteHeadPage = value; } }
    public static string? ChosenHeadName { get { EnsureLoaded(); return _chosenHeadName; } set { EnsureLoaded(); _chosenHeadName = value; } }
    public static int SpriteBodyFriend { get { EnsureLoaded(); return _spriteBodyFriend; } set { EnsureLoaded(); _spriteBodyFriend = value; } }
    public static int Height { get { EnsureLoaded(); return _height; } set { EnsureLoaded(); _height = value; } }
    public static int MatchPlays { get { EnsureLoaded(); return _matchPlays; } set { EnsureLoaded(); _matchPlays = value; } }
    public static Vector2 ContinueOffset { get { EnsureLoaded(); return _continueOffset; } set { EnsureLoaded(); _continueOffset = value; } }
}
