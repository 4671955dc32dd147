using System.Numerics;

namespace SnakeArena.Settings;

/// <summary>
/// The store of the player's settings and records, one per game. The subsystems read and write its
/// properties directly; the first access of any of them runs the start-up, which loads the stored ones.
/// </summary>
public sealed partial class PlayerSettings
{
    // "snakeWaving" holds 0 for waving and 1 for still; any other number reads as still.
    internal const int StoredWavingOn = 0;
    internal const int StoredWavingOff = 1;

    private string _nickname;
    private bool _soundOn;
    private bool _musicOn;
    private bool _steersByFinger;
    private int _skinIndex;
    private int _foodTheme;
    private int _screenColor;
    private bool _wavingOn;
    private int _dayCounter;
    private int _gamesPlayed;
    private string?[] _skinNames;
    private int _skinCount;
    private int _chosenSkin;
    private string _chosenSkinName;
    private bool _areSkinsReady;
    private int _skinPage;
    private string[] _playerName;
    private int[] _playerScore;
    private int[] _playerNet;
    private float _interpolationFactor;
    private MatchState _matchState;
    private bool _isContinuing;
    private int _continuesPerMatch;
    private int _continuesLeft;
    private string _communityLink;
    private string _storeLink;
    private string _appIconLink;
    private string _videoLink;
    private string? _countryCode;
    private int _bestScore;

    private bool _isFirstStart;
    private bool _isInitialised;
    private bool _isBuying;
    private bool _isLive;
    private bool _hasScore;
    private bool _showsAds;
    private string _bodyType;
    private Vector3 _runningPos;
    private Vector3 _targetPos;
    private Vector3 _fromPos;
    private int[] _skinIds;
    private string?[]? _headNames;
    private int[]? _headIds;
    private int _bodyIndex;
    private int _spriteHeadCount;
    private int _spriteHeadPage;
    private string? _chosenHeadName;
    private int _spriteBodyFriend;
    private int _height;
    private int _matchPlays;
    private Vector2 _continueOffset;

    // The player's nickname and choices.
    public string Nickname { get { EnsureLoaded(); return _nickname; } set { EnsureLoaded(); _nickname = value; } }
    public bool SoundOn { get { EnsureLoaded(); return _soundOn; } set { EnsureLoaded(); _soundOn = value; } }
    public bool MusicOn { get { EnsureLoaded(); return _musicOn; } set { EnsureLoaded(); _musicOn = value; } }
    public bool SteersByFinger { get { EnsureLoaded(); return _steersByFinger; } set { EnsureLoaded(); _steersByFinger = value; } }
    public int SkinIndex { get { EnsureLoaded(); return _skinIndex; } set { EnsureLoaded(); _skinIndex = value; } }
    public int FoodTheme { get { EnsureLoaded(); return _foodTheme; } set { EnsureLoaded(); _foodTheme = value; } }
    public int ScreenColor { get { EnsureLoaded(); return _screenColor; } set { EnsureLoaded(); _screenColor = value; } }
    public bool WavingOn { get { EnsureLoaded(); return _wavingOn; } set { EnsureLoaded(); _wavingOn = value; } }
    public int DayCounter { get { EnsureLoaded(); return _dayCounter; } set { EnsureLoaded(); _dayCounter = value; } }
    public int GamesPlayed { get { EnsureLoaded(); return _gamesPlayed; } set { EnsureLoaded(); _gamesPlayed = value; } }

    // Picture skins listed on this device and the chosen one.
    public string?[] SkinNames { get { EnsureLoaded(); return _skinNames; } set { EnsureLoaded(); _skinNames = value; } }
    public int SkinCount { get { EnsureLoaded(); return _skinCount; } set { EnsureLoaded(); _skinCount = value; } }
    public int ChosenSkin { get { EnsureLoaded(); return _chosenSkin; } set { EnsureLoaded(); _chosenSkin = value; } }
    public string ChosenSkinName { get { EnsureLoaded(); return _chosenSkinName; } set { EnsureLoaded(); _chosenSkinName = value; } }
    public bool AreSkinsReady { get { EnsureLoaded(); return _areSkinsReady; } set { EnsureLoaded(); _areSkinsReady = value; } }
    public int SkinPage { get { EnsureLoaded(); return _skinPage; } set { EnsureLoaded(); _skinPage = value; } }

    // The local top ten, highest first; an empty name marks an empty row (score -1).
    public string[] TopTenNames { get { EnsureLoaded(); return _playerName; } set { EnsureLoaded(); _playerName = value; } }
    public int[] TopTenScores { get { EnsureLoaded(); return _playerScore; } set { EnsureLoaded(); _playerScore = value; } }
    public int[] TopTenNets { get { EnsureLoaded(); return _playerNet; } set { EnsureLoaded(); _playerNet = value; } }

    // Match state shared with the shell and the snakes; not stored.
    public float StepBlend { get { EnsureLoaded(); return _interpolationFactor; } set { EnsureLoaded(); _interpolationFactor = value; } }
    public MatchState MatchState { get { EnsureLoaded(); return _matchState; } set { EnsureLoaded(); _matchState = value; } }
    public bool IsContinuing { get { EnsureLoaded(); return _isContinuing; } set { EnsureLoaded(); _isContinuing = value; } }
    public int ContinuesPerMatch { get { EnsureLoaded(); return _continuesPerMatch; } set { EnsureLoaded(); _continuesPerMatch = value; } }
    public int ContinuesLeft { get { EnsureLoaded(); return _continuesLeft; } set { EnsureLoaded(); _continuesLeft = value; } }

    // Links (from the installation settings, replaced by the remote configuration) and the country.
    public string CommunityLink { get { EnsureLoaded(); return _communityLink; } set { EnsureLoaded(); _communityLink = value; } }
    public string StoreLink { get { EnsureLoaded(); return _storeLink; } set { EnsureLoaded(); _storeLink = value; } }
    public string AppIconLink { get { EnsureLoaded(); return _appIconLink; } set { EnsureLoaded(); _appIconLink = value; } }
    public string VideoLink { get { EnsureLoaded(); return _videoLink; } set { EnsureLoaded(); _videoLink = value; } }
    public string? CountryCode { get { EnsureLoaded(); return _countryCode; } set { EnsureLoaded(); _countryCode = value; } }

    // Best score from the encrypted best-score record.
    public int BestScore { get { EnsureLoaded(); return _bestScore; } set { EnsureLoaded(); _bestScore = value; } }

    // Declared by the stored format's history; no part of the game reads them.
    public bool IsFirstStart { get { EnsureLoaded(); return _isFirstStart; } set { EnsureLoaded(); _isFirstStart = value; } }
    public bool IsInitialised { get { EnsureLoaded(); return _isInitialised; } set { EnsureLoaded(); _isInitialised = value; } }
    public bool IsBuying { get { EnsureLoaded(); return _isBuying; } set { EnsureLoaded(); _isBuying = value; } }
    public bool IsLive { get { EnsureLoaded(); return _isLive; } set { EnsureLoaded(); _isLive = value; } }
    public bool HasScore { get { EnsureLoaded(); return _hasScore; } set { EnsureLoaded(); _hasScore = value; } }
    public bool ShowsAds { get { EnsureLoaded(); return _showsAds; } set { EnsureLoaded(); _showsAds = value; } }
    public string BodyType { get { EnsureLoaded(); return _bodyType; } set { EnsureLoaded(); _bodyType = value; } }
    public Vector3 RunningPos { get { EnsureLoaded(); return _runningPos; } set { EnsureLoaded(); _runningPos = value; } }
    public Vector3 TargetPos { get { EnsureLoaded(); return _targetPos; } set { EnsureLoaded(); _targetPos = value; } }
    public Vector3 FromPos { get { EnsureLoaded(); return _fromPos; } set { EnsureLoaded(); _fromPos = value; } }
    public int[] SkinIds { get { EnsureLoaded(); return _skinIds; } set { EnsureLoaded(); _skinIds = value; } }
    public string?[]? HeadNames { get { EnsureLoaded(); return _headNames; } set { EnsureLoaded(); _headNames = value; } }
    public int[]? HeadIds { get { EnsureLoaded(); return _headIds; } set { EnsureLoaded(); _headIds = value; } }
    public int BodyIndex { get { EnsureLoaded(); return _bodyIndex; } set { EnsureLoaded(); _bodyIndex = value; } }
    public int SpriteHeadCount { get { EnsureLoaded(); return _spriteHeadCount; } set { EnsureLoaded(); _spriteHeadCount = value; } }
    public int SpriteHeadPage { get { EnsureLoaded(); return _spriteHeadPage; } set { EnsureLoaded(); _spriteHeadPage = value; } }
    public string? ChosenHeadName { get { EnsureLoaded(); return _chosenHeadName; } set { EnsureLoaded(); _chosenHeadName = value; } }
    public int SpriteBodyFriend { get { EnsureLoaded(); return _spriteBodyFriend; } set { EnsureLoaded(); _spriteBodyFriend = value; } }
    public int Height { get { EnsureLoaded(); return _height; } set { EnsureLoaded(); _height = value; } }
    public int MatchPlays { get { EnsureLoaded(); return _matchPlays; } set { EnsureLoaded(); _matchPlays = value; } }
    public Vector2 ContinueOffset { get { EnsureLoaded(); return _continueOffset; } set { EnsureLoaded(); _continueOffset = value; } }
}
