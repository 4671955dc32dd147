using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>The language of the POSIX locale variables, the first one set in the order the C library reads them.</summary>
internal sealed class LocaleLanguage : ILanguageSource
{
    public string Read()
    {
        foreach (var variable in (string[])["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && value is not "C" and not "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
            {
                return SystemLanguage.FromLocale(value);
            }
        }
        return "Unknown";
    }
}
