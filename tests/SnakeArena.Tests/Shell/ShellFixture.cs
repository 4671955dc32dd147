using SnakeArena.Platform.Objects;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

/// <summary>
/// A headless game for the shell's tests: the settings the shell reads start from a known nickname, an empty top ten and no skins.
/// </summary>
public sealed class ShellFixture : GameFixture
{
    public ShellFixture()
    {
        PlayerSettings.TopTenNames = new string[10];
        PlayerSettings.TopTenScores = new int[10];
        PlayerSettings.SkinNames = new string?[33];
        PlayerSettings.SkinCount = 0;
        PlayerSettings.DayCounter = 0;
        PlayerSettings.Nickname = "Snake1234";
    }

    /// <summary>A screen controller with a ranking board of the plain look.</summary>
    public (GameScreen Ui, RankingBoard Board) MakeUi()
    {
        var board = new DisplayObject(Runtime, "ranking").AddBehaviour<RankingBoard>();
        var ui = new DisplayObject(Runtime, "UI").AddBehaviour<GameScreen>(u => u.RankingBoard = board);
        return (ui, board);
    }

    /// <summary>Fills the local top ten with (name, score) rows from the top; the rest scores 0.</summary>
    public void TopTen(params (string Name, int Score)[] rows)
    {
        for (var i = 0; i < 10; i++)
        {
            PlayerSettings.TopTenNames[i] = i < rows.Length ? rows[i].Name : "";
            PlayerSettings.TopTenScores[i] = i < rows.Length ? rows[i].Score : 0;
        }
    }
}
