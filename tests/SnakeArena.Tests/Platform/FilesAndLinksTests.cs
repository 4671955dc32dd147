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
        var files = new DiskFiles(Path.Combine(_folder.Path, "data"), _folder.Path);
        var inside = files.PersistentDataPath + "/db";
        files.WriteAllBytes(inside, "[]"u8.ToArray());
        Assert.True(files.Exists(inside));
        Assert.Equal("[]"u8.ToArray(), files.ReadAllBytes(inside, 16));

        var outside = files.PersistentDataPath + "/../escape.txt";
        Assert.False(files.Exists(outside));
        Assert.Throws<UnauthorizedAccessException>(() => files.WriteAllBytes(outside, [1]));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "escape.txt")));
        Assert.Null(files.ReadShippedText("../secret"));
    }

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
