using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>
/// A headless game for the shell's tests: the two singletons are forgotten, and the settings the
/// shell reads start from a known nickname, an empty top ten and no skins.
/// </summary>
public sealed class ShellFixture : GameFixture
{
    public ShellFixture()
    {
        UI.ClearInstance();
        SoundManager.ClearInstance();
        Playing.PlayerName = new string[10];
        Playing.PlayerScore = new int[10];
        Playing.spriteBodyName = new string?[33];
        Playing.spriteBodyCount = 0;
        Playing.intDays = 0;
        Playing.devicename = "Snake1234";
    }

    /// <summary>A screen controller with a ranking board of the plain look.</summary>
    public static (UI Ui, RankingBoard Board) MakeUi()
    {
        var board = new DisplayObject("ranking").AddBehaviour<RankingBoard>();
        var ui = new DisplayObject("UI").AddBehaviour<UI>(u => u.rankingBoard = board);
        return (ui, board);
    }

    /// <summary>Fills the local top ten with (name, score) rows from the top; the rest scores 0.</summary>
    public static void TopTen(params (string Name, int Score)[] rows)
    {
        for (var i = 0; i < 10; i++)
        {
            Playing.PlayerName[i] = i < rows.Length ? rows[i].Name : "";
            Playing.PlayerScore[i] = i < rows.Length ? rows[i].Score : 0;
        }
    }

    public override void Dispose()
    {
        UI.ClearInstance();
        SoundManager.ClearInstance();
        base.Dispose();
    }
}
