using SnakeArena.Desktop.Fonts;
using SnakeArena.Desktop.Platforms.Linux;
using SnakeArena.Desktop.Platforms.Windows;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The Windows fonts folders laid out in temp folders with this machine's Noto faces under Windows' file
/// names or their own, the way the Windows program looks for them.
/// </summary>
public sealed class WindowsFontFoldersTests : IDisposable
{
    private readonly TempFolder _system = new();
    private readonly TempFolder _user = new();

    public void Dispose()
    {
        _system.Dispose();
        _user.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VietnameseAndChineseComeFromTheFontsFolders(bool windowsNames)
    {
        var linux = new Fontconfig();
        var (latins, chineses) = (linux.ForLanguage("vi"), linux.ForLanguage("zh-cn"));
        Assert.True(latins.Count > 0 && chineses.Count > 0, "no Noto fonts here; ./test installs fonts-noto-core and fonts-noto-cjk as root");
        var (latin, chinese) = (latins[0].Path, chineses[0].Path);
        // Windows' own faces in the system folder, or faces of other names installed for the user alone.
        var folder = windowsNames ? _system.Path : _user.Path;
        var latinFile = Path.Combine(folder, windowsNames ? "segoeui.ttf" : Path.GetFileName(latin));
        var chineseFile = Path.Combine(folder, windowsNames ? "msyh.ttc" : Path.GetFileName(chinese));
        File.Copy(latin, latinFile);
        File.CreateSymbolicLink(chineseFile, chinese);
        File.WriteAllText(Path.Combine(folder, "broken.ttf"), "not a font");

        var log = new StringWriter();
        var chain = FontCatalog.Discover(new WindowsFontFolders([_system.Path, _user.Path]), "English", log);

        Assert.Equal(latinFile, chain[0].Path);
        Assert.True(chain[0].Covers(0x1EC7)); // ệ
        Assert.Contains(chain, f => f.Path == chineseFile && f.Covers(0x5F97)); // 得
        Assert.DoesNotContain(chain, f => f.Path.EndsWith("broken.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyFoldersLeaveTheChainEmptyAndSayWhere()
    {
        var log = new StringWriter();
        var missing = Path.Combine(_user.Path, "none");

        var chain = FontCatalog.Discover(new WindowsFontFolders([_system.Path, missing]), "English", log);

        Assert.Empty(chain);
        Assert.Contains("raylib's built-in font", log.ToString(), StringComparison.Ordinal);
        Assert.Contains(_system.Path, log.ToString(), StringComparison.Ordinal);
    }
}
