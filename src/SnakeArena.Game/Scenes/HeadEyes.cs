using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Scenes;

/// <summary>
/// The eyes drawn over a snake's head: they follow its position, turn and size, and show only while
/// the head does, so every head faces its direction of travel whatever skin it wears.
/// </summary>
public sealed class HeadEyes : GameBehaviour
{
    /// <summary>Above the head, which is above every body part.</summary>
    public const int DrawingOrderOfEyes = 1;

    public HeadEyesValues Values { get; set; } = new(Eyes: null);

    private DisplayObject? _eyes;

    protected internal override Behaviour CopyForTemplate() => new HeadEyes { Values = Values };

    protected internal override void OnCreated()
    {
        _eyes = new DisplayObject(Runtime, "eyes") { DrawingOrder = DrawingOrderOfEyes };
        _eyes.SetActive(Owner.Active && Enabled);
    }

    protected internal override void OnStart() => Follow();

    protected internal override void OnFrame() => Follow();

    protected internal override void OnEnabled() => _eyes?.SetActive(true);

    protected internal override void OnDisabled() => _eyes?.SetActive(false);

    protected internal override void OnDestroyed() => _eyes?.Destroy();

    private void Follow()
    {
        if (_eyes is null)
        {
            return;
        }
        _eyes.Picture = Values.Eyes;
        // Where the head is drawn this frame, between its last two steps.
        _eyes.Position = Owner.DrawnPosition;
        _eyes.Rotation = Owner.DrawnRotation;
        _eyes.Scale = Owner.DrawnScale;
    }
}
