using System.ComponentModel;
using System.Diagnostics;

namespace SnakeArena.Desktop.Platforms.Linux;

/// <summary>
/// Helper programs (xdg-open, fontconfig's tools) started directly with an argument list: no shell sees
/// the arguments, so nothing in them is ever read as a command.
/// </summary>
internal static class ChildProcess
{
    /// <summary>Starts the program without waiting; false when it is not installed.</summary>
    public static bool Launch(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments, capture: false));
            process?.StandardInput.Close();
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    /// <summary>The program's output, or "" when it is not installed, fails or runs past the time limit.</summary>
    public static string Output(string program, TimeSpan limit, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(Info(program, arguments, capture: true));
            if (process is null)
            {
                return "";
            }
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                return "";
            }
            _ = errors.Result;
            return process.ExitCode == 0 ? output.Result : "";
        }
        catch (Win32Exception)
        {
            return "";
        }
    }

    private static ProcessStartInfo Info(string program, string[] arguments, bool capture)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = capture,
            RedirectStandardError = capture,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }
}
