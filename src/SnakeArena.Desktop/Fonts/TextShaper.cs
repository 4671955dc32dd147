using System.Text;
using HarfBuzzSharp;
using Icu;
using Buffer = HarfBuzzSharp.Buffer;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Shapes a line of text with the font chain: ICU's bidi algorithm (UAX #9) cuts it into directional
/// runs in visual order, each run is cut again where the script or the font changes, and HarfBuzz
/// shapes each piece with its face (joining, ligatures, mark stacking, kerning). A character goes to
/// the first face that has it; marks, joiners and neutral characters stay with the face before them
/// while it has them, so a cluster is never split across fonts.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontFace[] _chain;
    private readonly ShapingFace?[] _faces;
    private readonly bool[] _unreadable;
    private readonly Buffer _buffer = new();
    private readonly BiDi _bidi = new();
    private readonly List<Piece> _pieces = [];

    public TextShaper(IReadOnlyList<FontFace> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        _chain = [.. chain];
        _faces = new ShapingFace?[_chain.Length];
        _unreadable = new bool[_chain.Length];
        // Ascent and descent of the line come from the first (Latin) face, so every language sits alike.
        if (FaceAt(0) is { } first)
        {
            Ascent = first.Ascent;
            Descent = first.Descent;
        }
    }

    public IReadOnlyList<FontFace> Chain => _chain;

    public float Ascent { get; } = 0.8f;

    public float Descent { get; } = 0.2f;

    /// <summary>Ascent plus descent in ems: a text's size in pixels is this many ems.</summary>
    public float LineHeight => Ascent + Descent;

    /// <summary>The face's HarfBuzz font, opened the first time it is needed; null when it cannot be read.</summary>
    public ShapingFace? FaceAt(int face)
    {
        if (face < 0 || face >= _faces.Length || _unreadable[face])
        {
            return null;
        }
        if (_faces[face] is null)
        {
            _faces[face] = ShapingFace.Open(_chain[face].Path, _chain[face].Index);
            _unreadable[face] = _faces[face] is null;
        }
        return _faces[face];
    }

    /// <summary>Shapes <paramref name="text"/> (one line; control characters are dropped, tabs read as blanks) into <paramref name="line"/>.</summary>
    public void Shape(string text, ShapedLine line)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(line);
        line.Clear();
        text = WithoutControls(text);
        if (text.Length == 0 || _chain.Length == 0)
        {
            return;
        }
        _bidi.SetPara(text, BiDi.DEFAULT_LTR, null);
        var pen = 0f;
        var runs = _bidi.CountRuns();
        for (var r = 0; r < runs; r++)
        {
            var rtl = _bidi.GetVisualRun(r, out var start, out var length) == BiDi.BiDiDirection.RTL;
            Split(text, start, length);
            // Pieces come in reading order; a right-to-left run shows its last piece leftmost.
            for (var p = 0; p < _pieces.Count; p++)
            {
                pen = ShapePiece(text, _pieces[rtl ? _pieces.Count - 1 - p : p], rtl, pen, line);
            }
        }
        line.Width = pen;
    }

    private float ShapePiece(string text, Piece piece, bool rtl, float pen, ShapedLine line)
    {
        var face = FaceAt(piece.Face);
        if (face is null)
        {
            return pen;
        }
        _buffer.ClearContents();
        // The whole text goes in as context, so letters join across pieces.
        _buffer.AddUtf16(text, piece.Start, piece.Length);
        _buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Script = piece.Script;
        _buffer.Language = Language.Default;
        // Each mark keeps its own character index, so a glyph is found by the character it draws.
        _buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        face.Font.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        var em = (float)face.UnitsPerEm;
        for (var i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            line.Add(piece.Face, infos[i].Codepoint, pen + p.XOffset / em, -p.YOffset / em, (int)infos[i].Cluster);
            pen += p.XAdvance / em;
        }
        return pen;
    }

    /// <summary>Cuts text[start..start+length] into pieces of one face and one script, in reading order.</summary>
    private void Split(string text, int start, int length)
    {
        _pieces.Clear();
        var unicode = UnicodeFunctions.Default;
        int face = -1, pieceStart = start;
        var script = Script.Common;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var cp = rune.Value;
            var runeScript = unicode.GetScript(cp);
            var neutral = runeScript == Script.Common || runeScript == Script.Inherited || runeScript == Script.Unknown;
            var runeFace = face >= 0 && (neutral || IsAttached(rune)) && _chain[face].Covers(cp) ? face : FaceFor(cp, runeScript);
            if (face < 0)
            {
                face = runeFace;
            }
            if (runeFace != face || (!neutral && script != Script.Common && runeScript != script))
            {
                _pieces.Add(new Piece(pieceStart, i - pieceStart, face, script));
                pieceStart = i;
                face = runeFace;
                script = Script.Common;
            }
            if (!neutral)
            {
                script = runeScript;
            }
            i += rune.Utf16SequenceLength;
        }
        _pieces.Add(new Piece(pieceStart, end - pieceStart, face, script));
    }

    /// <summary>Marks and joiners belong to the character before them.</summary>
    private static bool IsAttached(Rune rune) => Rune.GetUnicodeCategory(rune) is
        System.Globalization.UnicodeCategory.NonSpacingMark or
        System.Globalization.UnicodeCategory.SpacingCombiningMark or
        System.Globalization.UnicodeCategory.EnclosingMark or
        System.Globalization.UnicodeCategory.Format;

    /// <summary>
    /// The face chosen for the character's script when it has the character, else the first readable face
    /// that has it; the first face (its "missing" box) when none has.
    /// </summary>
    private int FaceFor(int cp, Script script)
    {
        for (var f = 0; f < _chain.Length; f++)
        {
            if (_chain[f].Covers(cp) && Prefers(_chain[f], script) && FaceAt(f) is not null)
            {
                return f;
            }
        }
        for (var f = 0; f < _chain.Length; f++)
        {
            if (_chain[f].Covers(cp) && FaceAt(f) is not null)
            {
                return f;
            }
        }
        return 0;
    }

    private static bool Prefers(FontFace face, Script script)
    {
        foreach (var preferred in face.PreferredFor)
        {
            if (preferred == script)
            {
                return true;
            }
        }
        return false;
    }

    private static string WithoutControls(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                var kept = new StringBuilder(text.Length);
                foreach (var d in text)
                {
                    if (d == '\t')
                    {
                        kept.Append(' ');
                    }
                    else if (!char.IsControl(d))
                    {
                        kept.Append(d);
                    }
                }
                return kept.ToString();
            }
        }
        return text;
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face?.Dispose();
        }
        _buffer.Dispose();
        _bidi.Dispose();
    }

    private readonly record struct Piece(int Start, int Length, int Face, Script Script);
}
