/*
 * Checks how ServerSettings.Read turns a settings file and command-line arguments into options, or
 * into a one-line error. Two tests call Read in the test process and look at the options, settings
 * and error it returns. The last one starts the server assembly as a child process, since an
 * environment variable and an exit code need a process of their own. Settings files go into a
 * TempFolder made for the test, and the Refusals table feeds the theory below it.
 */
using System.Diagnostics;
using SnakeArena.Leaderboard;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The server's settings from a file, the environment and the command line, and what a wrong one is told.</summary>
public sealed class ServerSettingsTests
{
    [Fact]
    public void TheCommandLineWinsOverTheFileAndEveryDocumentedOptionStillReads()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "board.json");
        // Port is in both the file and the arguments, so the two compete. Workers, Quiet and the
        // log level are in the file alone, so seeing 3, true and Warning later proves the file was
        // read.
        File.WriteAllText(file, """{"Port": 9000, "Workers": 3, "Proxies": ["10.0.0.1"], "Quiet": true, "Logging": {"LogLevel": {"Default": "Warning"}}}""");

        // The numbers differ from one another, so an option stored in the wrong property shows up
        // in the comparison. --trust-forwarded-for takes no value: the next argument is already
        // --proxy.
        var (options, settings, error) = ServerSettings.Read([
            "--settings", file, "--port", "9001", "--listen", "0.0.0.0", "--db", "postgres://u@h/db", "--role", "api", "--backlog", "7",
            "--player-queue", "2", "--lease-seconds", "5", "--tries", "4", "--requests-per-minute", "11", "--submissions-per-minute", "12",
            "--signups-per-hour", "13", "--verify-seconds-per-minute", "14", "--trust-forwarded-for", "--proxy", "10.0.0.2"]);

        Assert.Null(error);
        Assert.Equal(
            (9001, "0.0.0.0", "postgres://u@h/db", ServerRole.Api, 3, 7, 2, 5, 4, 11, 12, 13, 14, true, true),
            (options!.Port, options.Listen, options.Db, options.Role, options.Workers, options.Backlog, options.PlayerQueue, options.LeaseSeconds, options.Tries,
                options.RequestsPerMinute, options.SubmissionsPerMinute, options.SignUpsPerHour, options.VerifySecondsPerMinute, options.TrustForwardedFor, options.Quiet));
        // A list the command line adds to replaces the file's entry by entry, as configuration does.
        Assert.Equal(["10.0.0.2"], options.Proxies);
        // A colon in the key steps into a nested JSON object.
        Assert.Equal("Warning", settings!["Logging:LogLevel:Default"]);
    }

    /// <summary>
    /// A row holds the arguments, the file's text and how the error must begin. Null text means no
    /// --settings at all, MISSING names a file that is not written, and FILE stands for the
    /// temporary path.
    /// </summary>
    public static TheoryData<string[], string?, string> Refusals => new()
    {
        { ["--port", "70000"], null, "--port needs a whole number from 0 to 65535, not \"70000\"" },
        { ["--workers", "two"], null, "--workers needs a whole number from 1 to 1024, not \"two\"" },
        { ["--role", "boss"], null, "--role is api or verifier, not \"boss\"" },
        { ["--listen", "localhost"], null, "--listen needs an IP address, not \"localhost\"" },
        { ["--proxy", "127.0.0.1", "--proxy", "proxy.example"], null, "--proxy needs an IP address, not \"proxy.example\"" },
        { ["--db", ""], null, "--db needs a file or a postgres:// address" },
        { ["--frobnicate", "1"], null, "unknown option --frobnicate" },
        { ["--tries"], null, "--tries needs a value" },
        { [], """{"Port": 70000}""", "\"Port\" in FILE needs a whole number from 0 to 65535, not \"70000\"" },
        { [], """{"Prot": 9000}""", "\"Prot\" in FILE is not a setting of the server" },
        { [], """{"Quiet": "sometimes"}""", "\"Quiet\" in FILE is true or false, not \"sometimes\"" },
        { [], """{"Port": {"Number": 1}}""", "\"Port\" in FILE needs a whole number from 0 to 65535, not \"\"" },
        { [], """{"Proxies": "10.0.0.1"}""", "\"Proxies\" in FILE needs a list of IP addresses, not \"10.0.0.1\"" },
        { [], """{"Port": 9000""", "cannot read the settings file: " },
        { ["--port", "9000"], "MISSING", "cannot read the settings file: " },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AWrongSettingIsRefusedInOneLineThatNamesIt(string[] args, string? json, string reason)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "board.json");
        if (json is not null && json != "MISSING")
        {
            File.WriteAllText(file, json);
        }

        var (options, _, error) = ServerSettings.Read(json is null ? args : [.. args, "--settings", file]);

        Assert.Null(options);
        // A prefix is enough because the "cannot read" rows end at the colon, before details that
        // depend on the failure.
        Assert.StartsWith(reason.Replace("FILE", file, StringComparison.Ordinal), error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public async Task TheEnvironmentSetsAnySettingAndAWrongOneStopsTheServerWithExitCode2()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(LeaderboardServer).Assembly.Location);
        // Set for the child alone, so tests in this process do not see it. Zero lies just below
        // the lowest allowed value, 1.
        start.Environment[ServerOptions.EnvironmentPrefix + "WORKERS"] = "0";
        using var server = Process.Start(start)!;
        // Reading of stdout starts before stderr is awaited, because a child that fills an unread
        // pipe would block and not exit.
        var stdout = server.StandardOutput.ReadToEndAsync();
        var stderr = await server.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await server.WaitForExitAsync(limit.Token);

        Assert.Equal(2, server.ExitCode);
        Assert.StartsWith("leaderboard: SNAKE_ARENA_LEADERBOARD_WORKERS needs a whole number from 1 to 1024, not \"0\"\n", stderr, StringComparison.Ordinal);
        Assert.Empty(await stdout);
    }
}
