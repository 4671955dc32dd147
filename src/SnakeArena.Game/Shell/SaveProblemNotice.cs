using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Shell;

/// <summary>
/// The note the window shows the first time in a run that a stored file cannot be written; stderr has
/// the details, and the game plays on with what it holds. The host hands it each problem its file store meets.
/// </summary>
public sealed class SaveProblemNotice(Game game)
{
    private bool _shown;

    /// <summary>The key of the note's text in the text table.</summary>
    public static string TextKey(SaveProblem problem) => problem switch
    {
        SaveProblem.DiskFull => "choices cannot be saved: disk full",
        SaveProblem.ReadOnly => "choices cannot be saved: folder is read-only",
        _ => "choices cannot be saved",
    };

    /// <summary>Shows the note for the run's first problem; later ones are only logged.</summary>
    public void Show(SaveProblem problem)
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        ShareToast.Show(game.Runtime, game.Texts.GetText(TextKey(problem)), ServiceArt.Cross, staysAcrossScenes: true);
    }
}
