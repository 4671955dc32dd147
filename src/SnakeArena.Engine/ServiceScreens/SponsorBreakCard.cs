using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Platform.ServiceScreens;

/// <summary>
/// One sponsor break on screen. It counts real time, because the game may be in slow motion
/// behind it, and raises the service's events from its frame callback so they reach the game on
/// the main thread between steps. It steps last so its card stays above whatever a frame adds.
/// </summary>
internal sealed class SponsorBreakCard : Behaviour
{
    private SponsorBreak _service = null!;
    private SponsorBreakView? _view;
    private bool _rewarded;
    private bool _opened;
    private bool _closeRequested;
    private float _elapsed;

    internal bool Rewarded => _rewarded;

    internal SponsorBreakView? View => _view;

    /// <summary>A card for the service; one that is not <paramref name="ready"/> only reports an error.</summary>
    internal static SponsorBreakCard Create(SponsorBreak service, bool rewarded, bool ready)
    {
        var owner = new DisplayObject(service.Runtime, "SponsorBreak") { SurvivesSceneSwitch = true };
        var card = owner.AddBehaviour<SponsorBreakCard>();
        card._service = service;
        card._rewarded = rewarded;
        if (ready)
        {
            card._view = new SponsorBreakView(service.Runtime, rewarded, card.RequestClose);
            card._view.Update(0f);
            card._view.KeepOnTop();
        }
        return card;
    }

    private void RequestClose() => _closeRequested = true;

    protected internal override void OnFrame()
    {
        if (_view is null)
        {
            Owner.Destroy();
            _service.Raise(_rewarded, new AdEvent(AdEventKind.Error, "no sponsor break is ready"));
            return;
        }
        _view.KeepOnTop();
        if (!_opened)
        {
            // The frame that showed the card does not count toward its time.
            _opened = true;
            _service.Raise(_rewarded, new AdEvent(AdEventKind.Opened));
            return;
        }
        _elapsed += Runtime.Clock.UnscaledDelta;
        var closeAsked = _closeRequested || Runtime.Input.KeyPressed(GameKey.Escape);
        if (_rewarded && _elapsed >= SponsorBreak.VideoSeconds)
        {
            Owner.Destroy();
            _service.Raise(true, new AdEvent(AdEventKind.Reward));
            _service.Raise(true, new AdEvent(AdEventKind.Closed));
            return;
        }
        if (closeAsked && (_rewarded || _elapsed >= SponsorBreak.InterstitialLockSeconds))
        {
            Owner.Destroy();
            _service.Raise(_rewarded, new AdEvent(AdEventKind.Closed));
            return;
        }
        _closeRequested = false;
        _view.Update(_elapsed);
    }

    protected internal override void OnDestroyed()
    {
        _view?.Detach();
        _service.CardFinished(this);
    }
}
