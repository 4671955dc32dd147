namespace SnakeArena.Desktop.Platforms;

/// <summary>Where the system's font files are; the font catalog checks which of them really cover each script.</summary>
internal interface IFontSource
{
    /// <summary>Faces the system prefers for a language (fontconfig's code: "vi", "zh-cn", "ja"), best first.</summary>
    IReadOnlyList<(string Path, int Index)> ForLanguage(string language);

    /// <summary>Installed faces that may have the codepoint, likeliest first.</summary>
    IReadOnlyList<(string Path, int Index)> Covering(int codepoint);

    /// <summary>How fonts were looked for and what adds the missing ones, for the log.</summary>
    string HowFound { get; }
}
