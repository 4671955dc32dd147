/*
 * Turns the shapes the UI walk asks for into raylib calls, or into values hashed for the frame's
 * fingerprint. Build resets _print and walks the tree with _fingerprinting set, so each primitive
 * here feeds the hash and returns before drawing; Draw then walks it again with the flag off and
 * the same calls reach the screen. Whatever changes a primitive's look must therefore be hashed as
 * well as drawn, or SameAsDrawn would report a changed frame as unchanged.
 */
using System.Numerics;
using Raylib_cs;
using SnakeArena.Platform.UiKit;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>The UI's primitives: each drawn, or while fingerprinting only added to the fingerprint.</summary>
internal sealed partial class UiRenderer
{
    /// <summary>
    /// Hashed ahead of a primitive's numbers, so that a Fill and an Outline over the same area and
    /// colour give different fingerprints.
    /// </summary>
    private enum Primitive
    {
        Fill,
        Rounded,
        Outline,
        RoundedOutline,
        Picture,
        Circle,
        Ring,
        Text,
    }

    private void Fill(Rectangle r, Color c)
    {
        if (Fingerprinted(Primitive.Fill, r, c))
        {
            return;
        }
        DrawRectangleRec(r, c);
    }

    private void Rounded(Rectangle r, float roundness, Color c)
    {
        if (Fingerprinted(Primitive.Rounded, r, c, roundness))
        {
            return;
        }
        DrawRectangleRounded(r, roundness, CornerSegments, c);
    }

    private void Outline(Rectangle r, float width, Color c)
    {
        if (Fingerprinted(Primitive.Outline, r, c, width))
        {
            return;
        }
        DrawRectangleLinesEx(r, width, c);
    }

    private void RoundedOutline(Rectangle r, float roundness, float width, Color c)
    {
        if (Fingerprinted(Primitive.RoundedOutline, r, c, roundness, width))
        {
            return;
        }
        DrawRectangleRoundedLinesEx(r, roundness, CornerSegments, width, c);
    }

    private void Picture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color c)
    {
        if (Fingerprinted(Primitive.Picture, dest, c, rotation, origin.X, origin.Y))
        {
            // The texture and source are hashed too: when TextureCache moves a picture into a page
            // both change, and a flip shows only as a negative source width.
            _print.Add(texture.Id);
            _print.Add(texture.Width);
            _print.Add(texture.Height);
            Add(source);
            return;
        }
        DrawTexturePro(texture, source, dest, origin, rotation, c);
    }

    private void Circle(Vector2 centre, float radius, Color c)
    {
        // The centre and radius travel in the rectangle's fields just to be hashed; it is not the
        // circle's bounds.
        if (Fingerprinted(Primitive.Circle, new Rectangle(centre.X, centre.Y, radius, 0f), c))
        {
            return;
        }
        DrawCircleV(centre, radius, c);
    }

    private void Ring(Vector2 centre, float inner, float outer, Color c)
    {
        if (Fingerprinted(Primitive.Ring, new Rectangle(centre.X, centre.Y, inner, outer), c))
        {
            return;
        }
        DrawRing(centre, inner, outer, 0f, 360f, 48, c);
    }

    /// <summary>A line of text; its drawn width, which is 0 while fingerprinting (the text and its area stand for it).</summary>
    private float Text(object owner, string s, Rectangle r, float sizePx, TextAlign align, Color c, Color shadow, float shadowOffset)
    {
        // The owner is left out of the hash, being only passed on to the text renderer.
        if (Fingerprinted(Primitive.Text, r, c, sizePx, shadowOffset))
        {
            _print.Add(s);
            _print.Add(align);
            _print.Add(Packed(shadow));
            return 0f;
        }
        return text.Draw(owner, s, r, sizePx, align, c, shadow, shadowOffset);
    }

    /// <summary>While fingerprinting, adds a primitive's kind, area, colour and up to three numbers of its own, and returns true.</summary>
    private bool Fingerprinted(Primitive kind, Rectangle r, Color c, float a = 0f, float b = 0f, float d = 0f)
    {
        if (!_fingerprinting)
        {
            return false;
        }
        _print.Add(kind);
        Add(r);
        _print.Add(Packed(c));
        _print.Add(a);
        _print.Add(b);
        _print.Add(d);
        return true;
    }

    private void Add(Rectangle r)
    {
        _print.Add(r.X);
        _print.Add(r.Y);
        _print.Add(r.Width);
        _print.Add(r.Height);
    }

    /// <summary>
    /// Red lands in the lowest byte: R 255, G 128, B 0, A 255 gives 0xFF0080FF. Casting before the
    /// shift keeps an alpha of 128 or more out of an int's sign bit.
    /// </summary>
    private static uint Packed(Color c) => (uint)c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}
