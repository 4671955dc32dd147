using SnakeArena.Desktop.Platforms;
using SnakeArena.Desktop.Platforms.Linux;
using SnakeArena.Desktop.Platforms.Windows;

namespace SnakeArena.Desktop;

/// <summary>
/// What differs between desktops, chosen once at start: Windows gets its own forms, every other system the
/// freedesktop ones (X11, fontconfig, XDG folders, xdg-utils, the POSIX locale).
/// </summary>
internal sealed record DesktopPlatform(IDisplayCheck Display, IFontSource Fonts, IUserFolders Folders, ILinkOpener Links, IScreenAwake ScreenAwake, ILanguageSource Language)
{
    public static DesktopPlatform ForThisSystem() => OperatingSystem.IsWindows()
        ? new DesktopPlatform(new WglDisplay(), WindowsFontFolders.OfThisUser(), new KnownFolders(), new ShellLinks(), new ExecutionState(), new PreferredUiLanguage())
        : new DesktopPlatform(new X11Display(), new Fontconfig(), new XdgFolders(), new XdgLinks(), new XdgScreensaver(), new LocaleLanguage());
}
