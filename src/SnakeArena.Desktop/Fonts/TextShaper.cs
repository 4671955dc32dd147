using System.Text;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// Turns a text into the codepoints to draw left to right: Arabic letters take their joined forms
/// (initial, medial, final, lam-alef) and right-to-left runs are put in visual order. Enough for the
/// single lines of the game's texts; not a full shaping engine.
/// </summary>
internal static class TextShaper
{
    private const int ArabicFirst = 0x0621;
    private const int ArabicLast = 0x064A;
    private const int Lam = 0x0644;
    private const int Tatweel = 0x0640;

    // Per letter from U+0621: its first presentation form, and 0 (no joining), 2 (joins on the right only)
    // or 4 (joins on both sides), which is also the number of forms it has.
    private static readonly (int Form, int Kind)[] Letters =
    [
        (0xFE80, 0), (0xFE81, 2), (0xFE83, 2), (0xFE85, 2), (0xFE87, 2), (0xFE89, 4), (0xFE8D, 2), (0xFE8F, 4),
        (0xFE93, 2), (0xFE95, 4), (0xFE99, 4), (0xFE9D, 4), (0xFEA1, 4), (0xFEA5, 4), (0xFEA9, 2), (0xFEAB, 2),
        (0xFEAD, 2), (0xFEAF, 2), (0xFEB1, 4), (0xFEB5, 4), (0xFEB9, 4), (0xFEBD, 4), (0xFEC1, 4), (0xFEC5, 4),
        (0xFEC9, 4), (0xFECD, 4), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0), (Tatweel, 4), (0xFED1, 4), (0xFED5, 4),
        (0xFED9, 4), (0xFEDD, 4), (0xFEE1, 4), (0xFEE5, 4), (0xFEE9, 4), (0xFEED, 2), (0xFEEF, 2), (0xFEF1, 4),
    ];

    /// <summary>
    /// Writes the visual codepoints of <paramref name="text"/> into <paramref name="output"/> (at least
    /// text.Length long) and returns how many. Joined forms are used only where <paramref name="hasGlyph"/> says a font has them.
    /// </summary>
    public static int Shape(string text, int[] output, Func<int, bool> hasGlyph)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(hasGlyph);
        var n = 0;
        var anyArabic = false;
        var anyRtl = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 0x20 || cp == 0x7F)
            {
                cp = cp == '\t' ? ' ' : -1;
            }
            if (cp < 0)
            {
                continue;
            }
            anyArabic |= cp is >= ArabicFirst and <= ArabicLast;
            anyRtl |= IsRtl(cp);
            output[n++] = cp;
        }
        if (anyArabic && hasGlyph(0xFE8E))
        {
            n = JoinArabic(output, n, hasGlyph);
        }
        if (anyRtl)
        {
            Reorder(output, n);
        }
        return n;
    }

    private static int Kind(int cp) => cp is >= ArabicFirst and <= ArabicLast ? Letters[cp - ArabicFirst].Kind : 0;

    /// <summary>Harakat and other marks sit on a letter without breaking its joins.</summary>
    private static bool IsTransparent(int cp) => cp is (>= 0x064B and <= 0x065F) or 0x0670;

    /// <summary>In place: the output never runs ahead of the input, and the letter before is remembered as it was.</summary>
    private static int JoinArabic(int[] cps, int n, Func<int, bool> hasGlyph)
    {
        var outN = 0;
        var kindBefore = 0;
        for (var i = 0; i < n; i++)
        {
            var cp = cps[i];
            if (IsTransparent(cp))
            {
                cps[outN++] = cp;
                continue;
            }
            var kind = Kind(cp);
            var joinsBefore = kindBefore == 4;
            kindBefore = kind;
            if (kind == 0 || cp == Tatweel)
            {
                cps[outN++] = cp;
                continue;
            }
            var nextIndex = i + 1;
            while (nextIndex < n && IsTransparent(cps[nextIndex]))
            {
                nextIndex++;
            }
            var next = nextIndex < n ? cps[nextIndex] : -1;
            if (cp == Lam && LamAlef(next) is var ligature and > 0 && hasGlyph(ligature))
            {
                cps[outN++] = joinsBefore ? ligature + 1 : ligature;
                // The alef is drawn by the ligature, and an alef joins nothing after it.
                kindBefore = 2;
                i = nextIndex;
                continue;
            }
            var joinsAfter = kind == 4 && Kind(next) != 0;
            var form = Letters[cp - ArabicFirst].Form + (joinsBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            cps[outN++] = hasGlyph(form) ? form : cp;
        }
        return outN;
    }

    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    public static bool IsRtl(int cp) => cp is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    private static bool IsStrongLtr(int cp) => !IsRtl(cp) && (Rune.IsLetterOrDigit(new Rune(cp)));

    /// <summary>
    /// Two-level reordering: each character takes the direction of its strong neighbours (the paragraph's
    /// where they differ). In a left-to-right line the right-to-left runs are reversed; in a right-to-left
    /// line the left-to-right runs are, then the whole line. Brackets in right-to-left runs are mirrored.
    /// </summary>
    private static void Reorder(int[] cps, int n)
    {
        var paragraphRtl = false;
        for (var i = 0; i < n; i++)
        {
            if (IsRtl(cps[i]) || IsStrongLtr(cps[i]))
            {
                paragraphRtl = IsRtl(cps[i]);
                break;
            }
        }
        Span<bool> rtl = n <= 256 ? stackalloc bool[n] : new bool[n];
        for (var i = 0; i < n; i++)
        {
            if (IsRtl(cps[i]))
            {
                rtl[i] = true;
            }
            else if (IsStrongLtr(cps[i]))
            {
                rtl[i] = false;
            }
            else
            {
                var before = StrongDirection(cps, i, -1, n, paragraphRtl);
                var after = StrongDirection(cps, i, 1, n, paragraphRtl);
                rtl[i] = before == after ? before : paragraphRtl;
                if (rtl[i])
                {
                    cps[i] = Mirror(cps[i]);
                }
            }
        }
        // Reverse the runs that go against the paragraph, then (right to left) the whole line.
        for (var i = 0; i < n;)
        {
            var j = i;
            while (j < n && rtl[j] == rtl[i])
            {
                j++;
            }
            if (rtl[i] != paragraphRtl)
            {
                cps.AsSpan(i, j - i).Reverse();
            }
            i = j;
        }
        if (paragraphRtl)
        {
            cps.AsSpan(0, n).Reverse();
        }
    }

    private static bool StrongDirection(int[] cps, int i, int step, int n, bool paragraphRtl)
    {
        for (var j = i + step; j >= 0 && j < n; j += step)
        {
            if (IsRtl(cps[j]))
            {
                return true;
            }
            if (IsStrongLtr(cps[j]))
            {
                return false;
            }
        }
        return paragraphRtl;
    }

    private static int Mirror(int cp) => cp switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => cp,
    };
}
