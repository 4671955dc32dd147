using System.ComponentModel;
using System.Diagnostics;

namespace SnakeArena.Desktop.Platforms.Windows;

/// <summary>Links open through the shell's own opener (ShellExecute) with the link as the file to open.</summary>
internal sealed class ShellLinks : ILinkOpener
{
    public bool Open(string url)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
