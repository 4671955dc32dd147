using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// A throwaway PostgreSQL cluster from Debian's postgresql package: initdb into a temp folder, started on
/// a free port of 127.0.0.1 (as the postgres user when run as root), stopped and removed on dispose.
/// <see cref="TryStart"/> says why when it cannot start, so callers can skip with that reason.
/// </summary>
public sealed class PostgresScratch : IDisposable
{
    private readonly string _bin;
    private readonly string _folder;
    private readonly bool _asPostgresUser;

    private PostgresScratch(string bin, string folder, bool asPostgresUser, int port)
    {
        _bin = bin;
        _folder = folder;
        _asPostgresUser = asPostgresUser;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The address the leaderboard server's --db takes.</summary>
    public string Address => string.Create(CultureInfo.InvariantCulture, $"postgres://postgres@127.0.0.1:{Port}/postgres");

    /// <summary>
    /// On success the caller owns the cluster and must dispose it, and the reason is empty; on null
    /// there is nothing left to dispose.
    /// </summary>
    public static PostgresScratch? TryStart(out string reason, bool durable = false)
    {
        // Version folders without bin/initdb are passed over; with 15 and 16 both complete, 16
        // sorts last and is taken.
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Combine(v, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb"))).Order().LastOrDefault()
            : null;
        if (bin is null)
        {
            reason = "PostgreSQL is not installed (apt-get install postgresql)";
            return null;
        }
        // PostgreSQL's server and initdb refuse to run as root, so under root the tools go through
        // the postgres user.
        var root = Environment.UserName == "root";
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var scratch = new PostgresScratch(bin, folder, root, FreePort.Find());
        if (root && Run("chown", ["postgres:postgres", folder], asPostgres: false, out var chown) != 0)
        {
            scratch.Dispose();
            reason = "cannot hand a folder to the postgres user: " + chown;
            return null;
        }
        var data = Path.Combine(folder, "data");
        // Address carries no password, so the cluster has to accept the postgres user on trust.
        if (scratch.RunTool("initdb", ["-D", data, "-A", "trust", "-U", "postgres", "-E", "UTF8", "--no-sync"], out var init) != 0)
        {
            scratch.Dispose();
            reason = "initdb failed: " + init;
            return null;
        }
        var settings = string.Create(CultureInfo.InvariantCulture, $"-p {scratch.Port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=200");
        if (!durable)
        {
            // Without flushing, writes are faster but may not survive a system crash, which
            // matters only to a caller that asks for durable.
            settings += " -c fsync=off -c synchronous_commit=off";
        }
        // Waits up to 30 seconds until the server accepts connections. The log file matters too:
        // without it the server would inherit the redirected pipes and hold them open, and Run
        // would not finish reading.
        if (scratch.RunTool("pg_ctl", ["-D", data, "-o", settings, "-l", Path.Combine(folder, "log"), "-w", "-t", "30", "start"], out var start) != 0)
        {
            scratch.Dispose();
            reason = "the server did not start: " + start;
            return null;
        }
        reason = "";
        return scratch;
    }

    /// <summary>Stops the server at once, as a crash or an operator would; the cluster stays for <see cref="Dispose"/> to remove.</summary>
    public void Stop() => RunTool("pg_ctl", ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], out _);

    public void Dispose()
    {
        // No pid file means no server to stop, as after a failed initdb. An immediate stop skips
        // the shutdown checkpoint, as the data is deleted next.
        if (File.Exists(Path.Combine(_folder, "data", "postmaster.pid")))
        {
            RunTool("pg_ctl", ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], out _);
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private int RunTool(string tool, string[] args, out string output) =>
        Run(Path.Combine(_bin, tool), args, _asPostgresUser, out output);

    /// <summary>
    /// Gives the exit code, or -1 when the program cannot be started. The output is the last line
    /// of stdout followed by stderr, so an error line wins over normal output.
    /// </summary>
    private static int Run(string program, string[] args, bool asPostgres, out string output)
    {
        var start = new ProcessStartInfo(asPostgres ? "runuser" : program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/tmp" };
        if (asPostgres)
        {
            foreach (var a in (string[])["-u", "postgres", "--", program])
            {
                start.ArgumentList.Add(a);
            }
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(start)!;
            // Both pipes are drained at once; read one after the other, a full stderr pipe could
            // block the tool and this method with it.
            var err = p.StandardError.ReadToEndAsync();
            var outText = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            output = (outText + err.Result).Trim().Split('\n').LastOrDefault() ?? "";
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output = e.Message;
            return -1;
        }
    }
}
