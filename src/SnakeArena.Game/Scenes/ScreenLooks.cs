using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// Keeps the screens' secondary looks in step with the game each frame: the menu's results strip shows
/// the game-over texts, the colour switch wears the screen colour, the skin page counts the colour
/// scheme. Only references are copied, so a frame allocates nothing.
/// </summary>
public sealed class ScreenLooks : GameBehaviour
{
    private const int Schemes = 16;

    public UiText[] ResultCaptions { get; } = new UiText[3];
    public UiText[] ResultValues { get; } = new UiText[3];
    public UiText[] CaptionSources { get; } = new UiText[3];
    public UiText[] ValueSources { get; } = new UiText[3];
    public UiImage? ColourIcon { get; set; }
    public UiText? SchemeNumber { get; set; }
    public UiText? PageNumber { get; set; }
    public UiImage? PromptIcon { get; set; }
    public Picture? ContinueIcon { get; set; }
    public Picture? ScoreIcon { get; set; }
    public Picture? ReviewIcon { get; set; }

    private readonly string[] _schemeTexts = new string[Schemes];
    private string _pageText = "";
    private int _page = -1;
    private int _pages = -1;

    protected internal override void OnCreated()
    {
        for (var i = 0; i < Schemes; i++)
        {
            _schemeTexts[i] = NumberText.Of(i + 1) + " / " + NumberText.Of(Schemes);
        }
    }

    protected internal override void OnFrame()
    {
        for (var i = 0; i < ResultValues.Length; i++)
        {
            if (ResultValues[i] is { } value && ValueSources[i] is { } from)
            {
                value.Text = from.Text;
                ResultCaptions[i].Text = CaptionSources[i].Text;
            }
        }
        if (ColourIcon is not null)
        {
            // The screen colours are dark; the switch shows a bright drop of the same hue.
            ColourIcon.Tint = ScreenStyle.Hue(Runtime.Camera.Background);
        }
        if (SchemeNumber is not null)
        {
            var scheme = PlayerSettings.SkinIndex;
            SchemeNumber.Text = PlayerSettings.AreSkinsReady || scheme is < 0 or >= Schemes ? "" : _schemeTexts[scheme];
        }
        if (PromptIcon is not null && Game.Screen is { } ui)
        {
            // What the prompt asks: a second life, a head start of points, or a review.
            PromptIcon.Picture = PlayerSettings.IsContinuing ? ContinueIcon : ui.IsStartingScoreOfferShown ? ScoreIcon : ReviewIcon;
        }
        if (PageNumber is not null)
        {
            var skins = PlayerSettings.SkinCount;
            PageNumber.Text = skins <= GameScreen.SkinTiles ? "" : PageText(PlayerSettings.SkinPage, (skins - 1) / GameScreen.SkinTiles + 1);
        }
    }

    /// <summary>"page / pages", made again only when either changes.</summary>
    private string PageText(int page, int pages)
    {
        if (page != _page || pages != _pages)
        {
            _page = page;
            _pages = pages;
            _pageText = NumberText.Of(page + 1) + " / " + NumberText.Of(pages);
        }
        return _pageText;
    }
}
