using System.Globalization;
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// The elements of a sponsor break card: a full-screen panel that swallows the pointer, a spinning
/// emblem, a caption, the video's progress bar and countdown, and the Skip or Close button, in the
/// player's language. Texts that change with the countdown are made with the card, so updating it does
/// not allocate.
/// </summary>
internal sealed class SponsorBreakView
{
    private const float BarWidth = 640f;

    private readonly Runtime _runtime;
    private readonly bool _rewarded;
    private readonly UiImage _emblem;
    private readonly UiPanel _barFill;
    private readonly UiText _countdown;
    private readonly string[] _rewardCountdown;
    private readonly string[] _closeCountdown;
    private int _secondsShown = -1;

    internal SponsorBreakView(Runtime runtime, bool rewarded, Action close)
    {
        _runtime = runtime;
        _rewarded = rewarded;
        _rewardCountdown = Countdown("Reward", "Reward in {0} s", (int)SponsorBreak.VideoSeconds);
        _closeCountdown = Countdown("Close", "Close in {0}", (int)SponsorBreak.InterstitialLockSeconds);
        Panel = ScreenStyle.Shield("SponsorBreak", new Color4(0.04f, 0.07f, 0.09f, 0.97f));
        Panel.Add(new UiText("SponsorTitle", _runtime.Services.Texts("Sponsor break"))
        {
            Anchor = new Vector2(0.5f, 0.14f),
            Size = new Vector2(900f, 60f),
            FontSize = 48f,
            Color = new Color4(0.62f, 0.95f, 0.55f, 1f),
        });
        _emblem = Panel.Add(new UiImage("SponsorEmblem")
        {
            Anchor = new Vector2(0.5f, 0.44f),
            Size = new Vector2(260f, 260f),
            Picture = rewarded ? SponsorBreakArt.Video : SponsorBreakArt.Poster,
        });
        Panel.Add(new UiText("SponsorCaption", _runtime.Services.Texts(rewarded ? "Watch to the end to earn your reward" : "Thanks for playing Snake Arena"))
        {
            Anchor = new Vector2(0.5f, 0.70f),
            Size = new Vector2(900f, 40f),
            FontSize = 30f,
        });
        var track = Panel.Add(new UiPanel("SponsorBar")
        {
            Anchor = new Vector2(0.5f, 0.79f),
            Size = new Vector2(BarWidth, 14f),
            Fill = new Color4(1f, 1f, 1f, 0.15f),
            Roundness = 1f,
            Visible = rewarded,
        });
        _barFill = track.Add(ScreenStyle.At(new UiPanel("SponsorBarFill")
        {
            Fill = new Color4(0.62f, 0.95f, 0.55f, 1f),
            Roundness = 1f,
        }, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 14f)));
        _countdown = Panel.Add(new UiText("SponsorCountdown")
        {
            Anchor = new Vector2(0.5f, 0.86f),
            Size = new Vector2(600f, 36f),
            FontSize = 26f,
            Color = new Color4(1f, 1f, 1f, 0.8f),
            Visible = rewarded,
        });
        Button = Panel.Add(ScreenStyle.At(new UiButton("SponsorClose", rewarded ? _runtime.Services.Texts("Skip") : _closeCountdown[^1])
        {
            Fill = new Color4(1f, 1f, 1f, 0.12f),
            Outline = new Color4(1f, 1f, 1f, 0.5f),
            OutlineWidth = 2f,
            Roundness = 0.5f,
            OnClick = close,
        }, new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(200f, 60f)));
    }

    internal UiPanel Panel { get; }

    /// <summary>Skip on a video, Close on an interstitial.</summary>
    internal UiButton Button { get; }

    /// <summary>The card hangs at the top of the current scene's tree, even after a screen switch.</summary>
    internal void KeepOnTop()
    {
        var root = _runtime.Ui.Root;
        if (Panel.Parent != root)
        {
            root.Add(Panel);
        }
        else if (root.Children[^1] != Panel)
        {
            Panel.BringToFront();
        }
    }

    internal void Detach() => Panel.Parent?.Remove(Panel);

    internal void Update(float elapsed)
    {
        _emblem.Rotation = elapsed * 24f;
        if (_rewarded)
        {
            _barFill.Size = new Vector2(BarWidth * Math.Clamp(elapsed / SponsorBreak.VideoSeconds, 0f, 1f), _barFill.Size.Y);
            ShowSeconds(SponsorBreak.VideoSeconds - elapsed, _rewardCountdown, _countdown);
            return;
        }
        var locked = elapsed < SponsorBreak.InterstitialLockSeconds;
        Button.Interactable = !locked;
        Button.Opacity = locked ? 0.45f : 1f;
        ShowSeconds(SponsorBreak.InterstitialLockSeconds - elapsed, _closeCountdown, null);
    }

    private void ShowSeconds(float left, string[] texts, UiText? target)
    {
        var seconds = Math.Clamp((int)MathF.Ceiling(left), 0, texts.Length - 1);
        if (seconds == _secondsShown)
        {
            return;
        }
        _secondsShown = seconds;
        if (target is null)
        {
            Button.Label = texts[seconds];
        }
        else
        {
            target.Text = texts[seconds];
        }
    }

    /// <summary>
    /// Texts for 0 to <paramref name="max"/> seconds left, in the player's language; the counting text's
    /// {0} takes the seconds, and a translation that cannot take them gives way to the English one.
    /// </summary>
    private string[] Countdown(string zero, string counting, int max)
    {
        var texts = new string[max + 1];
        texts[0] = _runtime.Services.Texts(zero);
        var translated = _runtime.Services.Texts(counting);
        for (var i = 1; i <= max; i++)
        {
            var seconds = i.ToString(CultureInfo.InvariantCulture);
            texts[i] = translated.Contains("{0}", StringComparison.Ordinal)
                ? translated.Replace("{0}", seconds, StringComparison.Ordinal)
                : counting.Replace("{0}", seconds, StringComparison.Ordinal);
        }
        return texts;
    }
}
