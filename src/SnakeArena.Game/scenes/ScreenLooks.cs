using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

/// <summary>
/// Keeps the screens' secondary looks in step with the game each frame: the menu's results strip shows
/// the game-over texts, the colour switch wears the screen colour, the skin page counts the colour
/// scheme. Only references are copied, so a frame allocates nothing.
/// </summary>
public sealed class ScreenLooks : Behaviour
{
    private const int Schemes = 16;

    public UiText[] resultCaptions = new UiText[3];
    public UiText[] resultValues = new UiText[3];
    public UiText[] captionSources = new UiText[3];
    public UiText[] valueSources = new UiText[3];
    public UiImage? colourIcon;
    public UiText? schemeNumber;
    public UiText? pageNumber;
    public UiImage? promptIcon;
    public Picture? continueIcon;
    public Picture? scoreIcon;
    public Picture? reviewIcon;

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
        for (var i = 0; i < resultValues.Length; i++)
        {
            if (resultValues[i] is { } value && valueSources[i] is { } from)
            {
                value.Text = from.Text;
                resultCaptions[i].Text = captionSources[i].Text;
            }
        }
        if (colourIcon is not null)
        {
            // The screen colours are dark; the switch shows a bright drop of the same hue.
            colourIcon.Tint = ScreenStyle.Hue(Camera.Main.Background);
        }
        if (schemeNumber is not null)
        {
            var scheme = Playing.intSnake;
            schemeNumber.Text = Playing.boolSpriteBody || scheme is < 0 or >= Schemes ? "" : _schemeTexts[scheme];
        }
        if (promptIcon is not null && UI.Instance is { } ui)
        {
            // What the prompt asks: a second life, a head start of points, or a review.
            promptIcon.Picture = Playing.boolClearSetting2health ? continueIcon : ui.intSelectScore == 1 ? scoreIcon : reviewIcon;
        }
        if (pageNumber is not null)
        {
            var skins = Playing.spriteBodyCount;
            pageNumber.Text = skins <= UI.SkinTiles ? "" : PageText(Playing.spriteBodyPage, (skins - 1) / UI.SkinTiles + 1);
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
