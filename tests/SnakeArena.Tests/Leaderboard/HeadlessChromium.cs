using System.Diagnostics;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// Debian's Chromium run headless on a page: its DOM after load, or a screenshot. A fresh profile each
/// run, nothing fetched but the page; where it is missing or cannot start, the test is skipped with the reason.
/// </summary>
internal sealed class HeadlessChromium : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private readonly string _program;
    private readonly TempFolder _profiles = new();

    private HeadlessChromium(string program) => _program = program;

    /// <summary>The browser, or a skip with the reason it cannot run here.</summary>
    public static HeadlessChromium Start()
    {
        var program = new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists)
            ?? throw new SkipException("Chromium is not installed (as root: apt-get install chromium)");
        var browser = new HeadlessChromium(program);
        var (code, output, error) = browser.Run("--dump-dom", "about:blank");
        if (code != 0 || !output.Contains("<html", StringComparison.Ordinal))
        {
            browser.Dispose();
            throw new SkipException($"Chromium does not start here (exit {code}): {error.Trim()}");
        }
        return browser;
    }

    /// <summary>The page's DOM as the browser built it.</summary>
    public string Dom(Uri page)
    {
        var (code, output, error) = Run("--dump-dom", page.ToString());
        Assert.True(code == 0, $"chromium failed on {page}: {error}");
        return output;
    }

    /// <summary>A PNG of the page in a window of the given size (a phone's, say).</summary>
    public void Screenshot(Uri page, string path, int width, int height)
    {
        var (code, _, error) = Run($"--screenshot={path}", $"--window-size={width},{height}", "--hide-scrollbars", page.ToString());
        Assert.True(code == 0 && File.Exists(path), $"chromium took no screenshot of {page}: {error}");
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo(_program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var flag in (string[])["--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"])
        {
            start.ArgumentList.Add(flag);
        }
        start.ArgumentList.Add("--user-data-dir=" + Directory.CreateDirectory(Path.Combine(_profiles.Path, Guid.NewGuid().ToString("N"))).FullName);
        if (Environment.UserName == "root")
        {
            // Chromium's sandbox refuses to run as root.
            start.ArgumentList.Add("--no-sandbox");
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeLimit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "timed out");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose() => _profiles.Dispose();
}
