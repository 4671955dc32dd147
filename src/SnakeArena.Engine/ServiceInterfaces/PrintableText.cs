namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Outside text as a message line may repeat it: cut short, control characters shown as "?", so it cannot move the terminal's cursor or forge a line.</summary>
public static class PrintableText
{
    public static string Of(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var keep = text.Length > maxLength && char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        var cut = text.Length > maxLength ? text[..keep] + "…" : text;
        return string.Create(cut.Length, cut, static (span, t) =>
        {
            for (var i = 0; i < t.Length; i++)
            {
                span[i] = char.IsControl(t[i]) ? '?' : t[i];
            }
        });
    }
}
