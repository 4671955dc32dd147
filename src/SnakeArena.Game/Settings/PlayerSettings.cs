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
    private string[] _topTenNames;
    private int[] _topTenScores;
    private int[] _topTenNets;
    private float _stepBlend;
    private MatchState _matchState;
    private bool _isContinuing;
    /// <summary>
    /// The allowance starts at 3 while the remaining count starts at 0, so the count has to be
    /// filled from outside the start-up.
    /// </summary>
    private int _continuesPerMatch;
    private int _continuesLeft;
    /// <summary>
    /// The four links are read from the configuration both at construction and again in the
    /// start-up, so a link replaced later lasts only in memory.
    /// </summary>
    private string _communityLink;
    private string _storeLink;
    private string _appIconLink;
    private string _videoLink;
    private string? _countryCode;
    /// <summary>
    /// Stays 0 unless the decrypted record begins with the marker and the rest parses to 1 through
    /// 99,999,998.
    /// </summary>
    private int _bestScore;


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
    public string[] TopTenNames { get { EnsureLoaded(); return _topTenNames; } set { EnsureLoaded(); _topTenNames = value; } }
    public int[] TopTenScores { get { EnsureLoaded(); return _topTenScores; } set { EnsureLoaded(); _topTenScores = value; } }
    public int[] TopTenNets { get { EnsureLoaded(); return _topTenNets; } set { EnsureLoaded(); _topTenNets = value; } }

    // Match state shared with the shell and the snakes; not stored.
    public float StepBlend { get { EnsureLoaded(); return _stepBlend; } set { EnsureLoaded(); _stepBlend = value; } }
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
}
