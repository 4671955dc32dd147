/*
 * Turns the argument list into a filled CommandLineOptions or the first reason it cannot be used.
 * Parse takes one argument at a time and hands it to Flag or Value; Value finds the text that
 * belongs to the option and passes it to a check, which stores the converted result and returns
 * null, or returns the error line. Each helper follows that convention: null means done. Rules
 * about options that exclude or need each other are tested after the loop, so the order on the
 * command line does not matter to them.
 */
using System.Globalization;

namespace SnakeArena.Desktop;

/// <summary>Reads the program's options. Any mistake comes back as a one-line reason, never as an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// A constant text, not built from the switch in Parse: an option added or changed there must
    /// be changed here by hand, as must the limits it mentions.
    /// </summary>
    public const string Usage = """
        Usage: snake-arena [options]

          --data-dir DIR      preferences and data under DIR (default: the XDG config and data folders)
          --content-url URL   content server base URL (empty: play offline)
          --country-url URL   country service URL
          --leaderboard-url URL  leaderboard server (empty: the local board only)
          --no-ads            no sponsor breaks (no continue or starting-score offers)
          --seed N            deterministic randomness
          --headless          no window; run the game loop on the headless backend
          --autoplay SECONDS  scripted run that quits after SECONDS and prints a one-line JSON summary
          --screenshots DIR   with --autoplay in a window: a PNG of each phase of the run
          --replay FILE       watch a recorded match in the window (with --autoplay: shots of it at 1x and
                              4x); with --headless, replay it at full speed and print its JSON summary
                              (exit 1 when the file is refused or does not end as recorded)
          --fps               frame-time overlay
          --window WxH        the window's size at start, such as 480x700 (default 1280x720)
          --version           the game's version
          --help              this text

        Options also read from settings.json in the config folder; the command line wins.

        """;

    /// <summary>The most of one argument an error line repeats.</summary>
    public const int ShownLength = 80;

    /// <summary>The options, or the reason they cannot be used.</summary>
    public readonly record struct Result(CommandLineOptions? Options, string? Error);

    /// <summary>
    /// Stops at the first mistake and then returns no options at all, even when --help came
    /// earlier. An option given twice keeps its last value, since each setter simply overwrites.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Only the matching arm runs. Value takes i by reference because it may consume the
            // following argument, which the loop must then skip.
            var error = arg switch
            {
                "--help" or "-h" => Flag(inline, arg, () => o.Help = true),
                "--version" => Flag(inline, arg, () => o.Version = true),
                "--no-ads" => Flag(inline, arg, () => o.NoAds = true),
                "--headless" => Flag(inline, arg, () => o.Headless = true),
                "--fps" => Flag(inline, arg, () => o.ShowFps = true),
                "--data-dir" => Value(args, ref i, inline, arg, v => NonEmpty(v, arg, () => o.DataDir = v)),
                "--screenshots" => Value(args, ref i, inline, arg, v => NonEmpty(v, arg, () => o.Screenshots = v)),
                "--replay" => Value(args, ref i, inline, arg, v => NonEmpty(v, arg, () => o.Replay = v)),
                "--content-url" => Value(args, ref i, inline, arg, v => Url(v, arg, u => o.ContentUrl = Platform.ServiceInterfaces.GameConfig.ContentBase(u))),
                "--country-url" => Value(args, ref i, inline, arg, v => Url(v, arg, u => o.CountryUrl = u)),
                "--leaderboard-url" => Value(args, ref i, inline, arg, v => Url(v, arg, u => o.LeaderboardUrl = Platform.ServiceInterfaces.GameConfig.ContentBase(u))),
                "--seed" => Value(args, ref i, inline, arg, v => Seed(v, o)),
                "--autoplay" => Value(args, ref i, inline, arg, v => Seconds(v, o)),
                "--window" => Value(args, ref i, inline, arg, v => WindowSize(v, o)),
                _ => arg.StartsWith('-') ? $"unknown option {Shown(arg)}" : $"unexpected argument {Shown(arg)}",
            };
            if (error is not null)
            {
                return new Result(null, error);
            }
        }
        // Tested here and not while reading, because --autoplay may come after --screenshots.
        if (o.Screenshots is not null && o.Autoplay is null)
        {
            return new Result(null, "--screenshots needs --autoplay");
        }
        if (o.Screenshots is not null && o.Headless)
        {
            return new Result(null, "--screenshots needs the window; it cannot be used with --headless");
        }
        // Only the three together are refused: --replay goes with --headless alone, or with
        // --autoplay in a window.
        if (o.Replay is not null && o.Autoplay is not null && o.Headless)
        {
            return new Result(null, "--replay with --headless replays at full speed; it takes no --autoplay");
        }
        return new Result(o, null);
    }

    private static string? Flag(string? inline, string name, Action set)
    {
        // An inline text is refused even when empty, so --fps= is an error and not a silent yes.
        if (inline is not null)
        {
            return $"{name} takes no value";
        }
        set();
        return null;
    }

    /// <summary>
    /// Returns whatever the check returns. The inline form wins and leaves i alone; otherwise the
    /// next argument is used and i moves on to it.
    /// </summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string? inline, string name, Func<string, string?> use)
    {
        if (inline is not null)
        {
            return use(inline);
        }
        // A following option is not swallowed as a value: --seed --fps reports a missing value. A
        // single dash passes, so --seed -5 works, and so does a bare "--". A value that really
        // starts with two dashes has to be given inline, as in --data-dir=--odd.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            return $"{name} needs a value";
        }
        return use(args[++i]);
    }

    private static string? NonEmpty(string v, string name, Action set)
    {
        if (string.IsNullOrWhiteSpace(v))
        {
            return $"{name} needs a path, not an empty text";
        }
        set();
        return null;
    }

    private static string? Url(string v, string name, Action<string> set)
    {
        if (v.Length > 0 && !(Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0))
        {
            return $"{name} needs an http or https address, not \"{Shown(v)}\"";
        }
        set(v);
        return null;
    }

    private static string? Seed(string v, CommandLineOptions o)
    {
        // The invariant culture makes the same text give the same seed under every system
        // language. A sign is allowed; spaces, separators, decimals and numbers outside the int
        // range are refused.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return $"--seed needs a whole number, not \"{Shown(v)}\"";
        }
        o.Seed = seed;
        return null;
    }

    /// <summary>The smallest window the game lays out for, and a bound well past any screen.</summary>
    public const int MinWindowSide = 480;
    /// <summary>
    /// Both bounds are inclusive and apply to each side separately.
    /// </summary>
    public const int MaxWindowSide = 16_384;

    private static string? WindowSize(string v, CommandLineOptions o)
    {
        var x = v.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // For "480x700" x is 3, giving 480 and 700. A missing x (-1) or missing width (0) fails
        // the first test; NumberStyles.None then takes digits only, so signs, spaces and a second
        // x, as in "800x600x2", are refused.
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
        {
            o.WindowSize = (w, h);
            return null;
        }
        return $"--window needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide}, not \"{Shown(v)}\"";
    }

    private static string? Seconds(string v, CommandLineOptions o)
    {
        // The point is the decimal mark whatever the system's locale. The finite test is needed
        // because NaN would slip past both comparisons. Exactly 86400 is still accepted.
        if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0f || s > 86_400f)
        {
            return $"--autoplay needs a number of seconds above 0 (at most a day), not \"{Shown(v)}\"";
        }
        o.Autoplay = s;
        return null;
    }

    /// <summary>An argument as an error line repeats it.</summary>
    private static string Shown(string v) => Platform.ServiceInterfaces.PrintableText.Of(v, ShownLength);
}
