using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>The language of the POSIX locale variables.</summary>
internal sealed class LocaleLanguage : ILanguageSource
{
    public string Read() => SystemLanguage.FromEnvironment();
}
