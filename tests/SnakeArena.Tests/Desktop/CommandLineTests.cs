/*
 * Checks CommandLine.Parse through its result, which holds either Options or an Error, without
 * starting the game. The first tests feed it bad arguments and look at the wording, length and
 * characters of the error; the later ones read back the options from good command lines, including
 * an empty one.
 */
using SnakeArena.Desktop;

namespace SnakeArena.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first string is the expected start of the message and the rest are the arguments. The
    /// cases cover unknown and stray arguments, missing or malformed values, a value given to a
    /// flag, and options that need or exclude one another. In the --data-dir case the following
    /// --headless must not be swallowed as its value.
    /// </summary>
    [Theory]
    [InlineData("unknown option --no-such-option", "--no-such-option")]
    [InlineData("unexpected argument stray", "stray")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--autoplay needs a number of seconds", "--autoplay", "0")]
    [InlineData("--autoplay needs a number of seconds", "--autoplay", "-3")]
    [InlineData("--autoplay needs a number of seconds", "--autoplay", "NaN")]
    [InlineData("--autoplay needs a number of seconds", "--autoplay", "2,5")]
    [InlineData("--content-url needs an http or https address", "--content-url", "ftp://files.example/")]
    [InlineData("--country-url needs an http or https address", "--country-url=not a url")]
    [InlineData("--fps takes no value", "--fps=1")]
    [InlineData("--screenshots needs --autoplay", "--screenshots", "shots")]
    [InlineData("--screenshots needs the window", "--headless", "--autoplay", "3", "--screenshots", "shots")]
    public void ABadCommandLineGivesAOneLineReason(string reason, params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        // Only the start is compared, so the message may go on with details such as the refused
        // value.
        Assert.StartsWith(reason, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Theory]
    [InlineData("--seed", "9{huge}")]
    [InlineData("--autoplay={huge}")]
    [InlineData("--content-url", "ftp:{huge}")]
    [InlineData("--window", "{huge}")]
    [InlineData("--bogus{huge}")]
    [InlineData("stray{huge}")]
    public void AnErrorLineRepeatsAHugeOrUnprintableArgumentCutShort(params string[] args)
    {
        // Begins with the terminal sequence that clears the screen, which would act on the user's
        // terminal if echoed raw; with the z's it is 100,004 characters long.
        var huge = "\u001b[2J" + new string('z', 100_000);

        var error = CommandLine.Parse([.. args.Select(a => a.Replace("{huge}", huge, StringComparison.Ordinal))]).Error;

        // The lower bound keeps a message from being cut to nothing, the upper one shows that the
        // argument was shortened.
        Assert.InRange(error!.Length, 20, 200);
        Assert.DoesNotContain(error, char.IsControl);
    }

    [Fact]
    public void TheUsageEndsWithANewline()
    {
        Assert.EndsWith("wins.\n", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        // Mixes the spaced and the = spelling. The -7 must be taken as the seed's value although
        // it starts with a dash.
        var result = CommandLine.Parse([
            "--data-dir", "/tmp/sa", "--content-url=http://127.0.0.1:8080/content", "--country-url", "https://country.example/",
            "--no-ads", "--seed", "-7", "--autoplay=2.5", "--screenshots", "shots", "--fps",
        ]);
        var o = Assert.IsType<CommandLineOptions>(result.Options);
        Assert.Equal("/tmp/sa", o.DataDir);
        // The content URL is a base that file names are appended to.
        Assert.Equal("http://127.0.0.1:8080/content/", o.ContentUrl);
        // Already ends in a slash and comes back unchanged.
        Assert.Equal("https://country.example/", o.CountryUrl);
        Assert.True(o.NoAds);
        Assert.Equal(-7, o.Seed);
        // 2.5 has an exact float value, so plain equality holds.
        Assert.Equal(2.5f, o.Autoplay);
        Assert.Equal("shots", o.Screenshots);
        Assert.True(o.ShowFps);
        Assert.False(o.Headless);
        Assert.False(o.Help);
    }

    [Fact]
    public void AnEmptyContentUrlMeansOfflineAndHelpWinsOverNothing()
    {
        var offline = CommandLine.Parse(["--content-url", ""]).Options!;
        Assert.Equal("", offline.ContentUrl);
        Assert.True(CommandLine.Parse(["--help"]).Options!.Help);
        Assert.True(CommandLine.Parse(["-h"]).Options!.Help);
        // No arguments is a valid command line: options come back, and those not given are null,
        // which tells them apart from ones that were set.
        var none = CommandLine.Parse([]).Options!;
        Assert.Null(none.ContentUrl);
        Assert.Null(none.Autoplay);
    }
}
