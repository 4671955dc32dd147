/*
 * Checks what DiskFiles, LinkOpener and SystemLanguage accept from outside: file paths, web links
 * and locale names. The file tests lay out a data folder beside an outside folder in one temp
 * folder, then try to cross from one to the other by ".." or by symbolic links. The link and
 * locale theories are plain tables of input and expected answer and touch no disk.
 */
using SnakeArena.Hosting;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Platform;

public sealed class FilesAndLinksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheDataFolderRefusesPathsThatClimbOutOfIt()
    {
        // The second folder is the temp folder itself, one level above the data folder, so an
        // escape would land where the test can look for it.
        var files = new DiskFiles(Path.Combine(_folder.Path, "data"), _folder.Path, new StoredFiles());
        var inside = files.PersistentDataPath + "/db";
        files.WriteAllBytes(inside, "[]"u8.ToArray());
        Assert.True(files.Exists(inside));
        Assert.Equal("[]"u8.ToArray(), files.ReadAllBytes(inside, 16));

        // Resolves to escape.txt beside the data folder. The refusal differs by call: Exists
        // answers false, a write throws, and reading a shipped text gives null.
        var outside = files.PersistentDataPath + "/../escape.txt";
        Assert.False(files.Exists(outside));
        Assert.Throws<UnauthorizedAccessException>(() => files.WriteAllBytes(outside, [1]));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "escape.txt")));
        Assert.Null(files.ReadShippedText("../secret"));
    }

    [Theory]
    // A link that stays in the folder is followed; one that leaves it, directly or through a folder, is not.
    [InlineData("link inside", true)]
    [InlineData("link outside", false)]
    [InlineData("folder linked outside", false)]
    [InlineData("dangling link", true)]
    public void AStoredFileIsReadThroughALinkOnlyWhenTheLinkStaysInItsFolder(string kind, bool read)
    {
        var data = Path.Combine(_folder.Path, "data");
        var outside = Path.Combine(_folder.Path, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(data, "real.json"), "in");
        File.WriteAllText(Path.Combine(outside, "db"), "out");
        var path = Path.Combine(data, "db");
        switch (kind)
        {
            case "link inside":
                File.CreateSymbolicLink(path, Path.Combine(data, "real.json"));
                break;
            case "link outside":
                File.CreateSymbolicLink(path, Path.Combine(outside, "db"));
                break;
            case "folder linked outside":
                // The file at the end of the path is an ordinary one; it is the folder "sub" on
                // the way that leads out. Checking only the last part of the path would miss it.
                Directory.CreateSymbolicLink(Path.Combine(data, "sub"), outside);
                path = Path.Combine(data, "sub", "db");
                break;
            default:
                // The target is missing but would lie inside the data folder, so the link counts
                // as allowed.
                File.CreateSymbolicLink(path, Path.Combine(data, "gone.json"));
                break;
        }
        var files = new DiskFiles(data, _folder.Path, new StoredFiles());

        if (!read)
        {
            // Assert.Throws wants exactly IOException, so a FileNotFoundException, which derives
            // from it, would not pass as a refusal.
            var refused = Assert.Throws<IOException>(() => files.ReadAllBytes(path, 16));
            Assert.Contains("outside", refused.Message, StringComparison.Ordinal);
            // Nor is anything written through it: a write replaces the link, and one into a folder leading out is refused.
            if (kind == "link outside")
            {
                files.WriteAllBytes(path, [1]);
                // LinkTarget is null for a file that is not a link, which shows that the write put
                // a regular file in the link's place.
                Assert.Null(new FileInfo(path).LinkTarget);
            }
            else
            {
                Assert.ThrowsAny<IOException>(() => files.WriteAllBytes(path, [1]));
            }
            // Holds after both kinds of write: neither the replaced link nor the refused folder
            // changed the outside file.
            Assert.Equal("out", File.ReadAllText(Path.Combine(outside, "db")));
        }
        else if (kind == "dangling link")
        {
            // The link passes the folder check and then fails as any missing file does, which
            // callers can tell apart from a refusal.
            Assert.Throws<FileNotFoundException>(() => files.ReadAllBytes(path, 16));
        }
        else
        {
            // The text is two bytes long, so a limit of 16 lets it through and a limit of 1 does
            // not.
            Assert.Equal("in"u8.ToArray(), files.ReadAllBytes(path, 16));
            // Longer than the limit allows is refused, whatever the length the file claims.
            Assert.Throws<IOException>(() => files.ReadAllBytes(path, 1));
        }
    }

    /// <summary>
    /// Only http and https pass, and even an https address is refused when it holds a space or a
    /// line break. "--help" has no scheme, so it cannot reach a launched program as an option.
    /// </summary>
    [Theory]
    [InlineData("https://snake-arena.example/store", true)]
    [InlineData("http://127.0.0.1:8080/page?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\nrm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyPlainWebLinksMayBeOpened(string url, bool safe) => Assert.Equal(safe, LinkOpener.IsSafe(url));

    /// <summary>
    /// The language part decides, except for Chinese, where TW and CN give different scripts. The
    /// encoding after the dot is ignored, "fr:en" is a list whose first entry wins, and a language
    /// not known gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_CN", "ChineseSimplified")]
    [InlineData("nb_NO.UTF-8", "Norwegian")]
    [InlineData("he_IL", "Hebrew")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("fr:en", "French")]
    public void TheSystemLanguageComesFromTheLocale(string locale, string language) =>
        Assert.Equal(language, SystemLanguage.FromLocale(locale));
}
