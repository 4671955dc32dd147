/*
 * Dresses a snake's parts by giving each a picture and a tint. A loaded downloaded skin takes
 * precedence; without one, look types 0 to 7 are a single plain colour and 8 to 15 are patterns
 * computed from a part's key. Spawning colours the head before it adds parts, and that order
 * matters because plain parts copy the head's tint. Recolouring repaints a standing body by the
 * same precedence and updates the look type that later parts follow.
 */
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Snakes;

public partial class SnakeBody
{
    public static readonly Color4 Green = new(0f, 1f, 0f, 1f);
    public static readonly Color4 Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color4 Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The player's head (and the menu preview's): the downloaded skin in white, else the plain part tinted.</summary>
    private void HeadLook(Color4 newColor)
    {
        var head = Parts[0];
        if (DownloadedSkin() is { } skin)
        {
            head.Tint = Color4.White;
            head.Picture = skin;
        }
        else
        {
            head.Tint = newColor;
            head.Picture = Values.NormalLook;
        }
    }

    /// <summary>
    /// The downloaded skin this body wears: only the player's snake and the menu's preview snake wear
    /// one, only when the player chose it, and only when that skin has been loaded this run.
    /// </summary>
    private Picture? DownloadedSkin()
    {
        // Head 0 passes in any screen mode, other heads only in the two preview modes.
        if (!PlayerSettings.AreSkinsReady || (HeadIndex != 0 && Match.ScreenMode is not (ScreenMode.PreviewStarting or ScreenMode.PreviewRunning)))
        {
            return null;
        }
        var skins = Match.SkinPictures;
        var index = PlayerSettings.ChosenSkin;
        // An index outside the loaded list gives null, so callers fall back to the tinted or
        // striped look.
        return index >= 0 && index < skins.Count ? skins[index] : null;
    }

    /// <summary>
    /// Reads the head's current tint for plain types, so the head must be coloured before this
    /// runs.
    /// </summary>
    private void LookOfNewPart(DisplayObject part, int k)
    {
        if (DownloadedSkin() is { } skin)
        {
            part.Tint = Color4.White;
            part.Picture = skin;
        }
        else if (LookType is >= 0 and < 8)
        {
            part.Picture = Values.NormalLook;
            part.Tint = Parts[0].Tint;
        }
        else
        {
            StripedLook(part, k);
        }
    }

    /// <summary>Skin types 8 to 15: the picture and tint of the part with key k. Other types leave the part as made.</summary>
    private void StripedLook(DisplayObject part, int k)
    {
        // Keys 0 to 3 of each eight form the first half of the pattern. Key 13 gives eight = 5 and
        // twelve = 1: blue in type 8, yellow in type 13.
        var eight = k % 8;
        var twelve = k % 12;
        var first = eight < 4;
        Color4 tint;
        var picture = Values.NormalLook;
        switch (LookType)
        {
            case 8:
                tint = first ? Color4.White : Blue;
                break;
            case 9:
                tint = first ? Color4.Red : Color4.Yellow;
                break;
            case 10:
                tint = first ? Gray : Green;
                break;
            case 11:
                picture = first ? Values.UsaLook : Values.NormalLook;
                // In the second half even keys are white and odd ones red, so 4 to 7 alternate
                // starting with white.
                tint = first || k % 2 == 0 ? Color4.White : Color4.Red;
                break;
            case 12:
                picture = first ? Values.ChinaLook : Values.NormalLook;
                tint = first ? Color4.White : eight == 7 ? Color4.Yellow : Color4.Red;
                break;
            case 13:
                // The bands are uneven: four yellow, five red, three gray.
                tint = twelve < 4 ? Color4.Yellow : twelve <= 8 ? Color4.Red : Gray;
                break;
            case 14:
                tint = twelve < 4 ? Color4.White : twelve <= 8 ? Blue : Color4.Red;
                break;
            case 15:
                // Remainders 7 and 0 both fall to white, so keys 7 and 8 form a white pair.
                tint = eight switch
                {
                    1 => Color4.Red,
                    2 => Blue,
                    3 => Gray,
                    4 => Color4.Black,
                    5 => Cyan,
                    6 => Color4.Yellow,
                    _ => Color4.White,
                };
                break;
            default:
                return;
        }
        part.Picture = picture;
        part.Tint = tint;
    }

    /// <summary>The menu preview after the player picked another skin: the whole body recoloured.</summary>
    public void Recolour(Color4 newColor)
    {
        var head = Parts[0];
        // The point count and the part list can differ; the smaller keeps the indexing in range.
        var n = Math.Min(Arena.PointCount[HeadIndex], Parts.Count);
        if (DownloadedSkin() is { } skin)
        {
            head.Tint = Color4.White;
            head.Picture = skin;
            for (var i = 1; i < n; i++)
            {
                Parts[i].Picture = skin;
                Parts[i].Tint = Color4.White;
            }
            // Leaves before LookType is updated, so the earlier type stays stored.
            return;
        }
        head.Picture = Values.NormalLook;
        LookType = PlayerSettings.SkinIndex;
        if (LookType < 8)
        {
            for (var i = 0; i < n; i++)
            {
                Parts[i].Tint = newColor;
                if (i > 0)
                {
                    Parts[i].Picture = Values.NormalLook;
                }
            }
            return;
        }
        head.Tint = newColor;
        // Starts at 1 because the head keeps the plain colour, leaving three parts in the first
        // half-band.
        for (var i = 1; i < n; i++)
        {
            StripedLook(Parts[i], i);
        }
    }
}
