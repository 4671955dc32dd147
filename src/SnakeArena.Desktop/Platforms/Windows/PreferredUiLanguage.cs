using System.Runtime.InteropServices;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>The first of the user's preferred display languages ("de-DE"), as Windows' settings order them.</summary>
internal sealed partial class PreferredUiLanguage : ILanguageSource
{
    private const uint ByName = 0x8; // MUI_LANGUAGE_NAME

    public string Read() => SystemLanguage.FromLocale(First());

    private static unsafe string? First()
    {
        uint size = 0;
        if (!GetUserPreferredUILanguages(ByName, out _, null, ref size) || size == 0)
        {
            return null;
        }
        // A list of names, each ended by a zero, the whole list by another.
        var names = new char[size];
        fixed (char* buffer = names)
        {
            if (!GetUserPreferredUILanguages(ByName, out _, buffer, ref size))
            {
                return null;
            }
        }
        var end = Array.IndexOf(names, '\0');
        return end > 0 ? new string(names, 0, end) : null;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint size);
}
