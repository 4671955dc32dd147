/*
 * The first call to Get runs the private constructor, which paints every picture and synthesises
 * every sound in one go, so that call bears the whole cost. Later calls return the same instance,
 * and screens share its pictures and sounds instead of making their own. Anything changed through
 * it is therefore seen by all its users.
 */
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Art;

/// <summary>The screens' generated pictures and sounds, made once per run and shared by every later build of the screen.</summary>
public sealed class ScreenArt
{
    /// <summary>
    /// Lazy's default mode runs the constructor under a lock and also keeps a failure: if any
    /// drawing throws, each later Get throws the same exception without trying again.
    /// </summary>
    private static readonly Lazy<ScreenArt> Made = new(() => new ScreenArt());

    private ScreenArt()
    {
        Play = MenuIcons.Play();
        Gear = MenuIcons.Gear();
        Sliders = MenuIcons.Sliders();
        Palette = MenuIcons.Palette();
        Speaker = MenuIcons.Speaker();
        Note = MenuIcons.Note();
        People = MenuIcons.People();
        Share = MenuIcons.Share();
        Chart = MenuIcons.Chart();
        Finger = MenuIcons.Finger();
        Joystick = MenuIcons.Joystick();
        Wave = MenuIcons.Body(waving: true);
        NoWave = MenuIcons.Body(waving: false);
        Drop = MenuIcons.Drop();
        Next = MenuIcons.Chevron(right: true);
        Previous = MenuIcons.Chevron(right: false);
        Back = MenuIcons.Back();
        // The argument does not follow the property name: Boost is made with 2 and Boost2X with 3.
        Boost = MenuIcons.Boost(2);
        Boost2X = MenuIcons.Boost(3);
        GoldenApple = MenuIcons.GoldenApple();
        Heart = MenuIcons.Heart();
        Star = MenuIcons.Star();
        // The index is the badge level, so Badges[0] has one star and Badges[2] three.
        // ShellArt.Badge looks its colours up in tables of three, so a level of 3 would throw.
        Badges = [ShellArt.Badge(0), ShellArt.Badge(1), ShellArt.Badge(2)];
        DeathMarker = ShellArt.DeathMarker();
        // The accent colour is painted into the pixels here, at the default 256 pixels square.
        Emblem = ShellArt.Emblem(ScreenStyle.Accent);
        NoSkin = ShellArt.NoSkin();
        EmptyMark = ShellArt.EmptyMark();
        Plain = ShellArt.Plain();
        Click = ShellSounds.Click();
        Pop = SoundMaker.Pop();
        Chime = ShellSounds.Chime();
        Death = ShellSounds.Death();
        // Sixteen beats at 112 a minute make about 8.6 seconds of samples, far more than the other
        // ShellSounds made here.
        Music = ShellSounds.Music();
    }

    public Picture Play { get; }
    public Picture Gear { get; }
    public Picture Sliders { get; }
    public Picture Palette { get; }
    public Picture Speaker { get; }
    public Picture Note { get; }
    public Picture People { get; }
    public Picture Share { get; }
    public Picture Chart { get; }
    public Picture Finger { get; }
    public Picture Joystick { get; }
    public Picture Wave { get; }
    public Picture NoWave { get; }
    public Picture Drop { get; }
    public Picture Next { get; }
    public Picture Previous { get; }
    public Picture Back { get; }
    public Picture Boost { get; }
    public Picture Boost2X { get; }
    public Picture GoldenApple { get; }
    public Picture Heart { get; }
    public Picture Star { get; }
    /// <summary>
    /// The array itself is shared, so replacing an element changes that badge for every holder of
    /// this instance.
    /// </summary>
    public Picture[] Badges { get; }
    public Picture DeathMarker { get; }
    public Picture Emblem { get; }
    public Picture NoSkin { get; }
    public Picture EmptyMark { get; }
    public Picture Plain { get; }
    public Sound Click { get; }
    public Sound Pop { get; }
    public Sound Chime { get; }
    public Sound Death { get; }
    public Sound Music { get; }

    /// <summary>The art, made on first use; a caller on another thread while it is being made waits for it.</summary>
    public static ScreenArt Get() => Made.Value;
}
