using SnakeArena.Art;
using SnakeArena.Localisation;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.ServiceScreens;

namespace SnakeArena.Shell;

/// <summary>
/// The note the window shows the first time in a run that a stored file cannot be written; stderr has
/// the details, and the game plays on with what it holds.
/// </summary>
public static class SaveProblemNotice
{
    private static bool _shown;

    /// <summary>Listens to the stored files for a new run; the note shows once.</summary>
    public static void Install()
    {
        _shown = false;
        SaveProblems.WriteFailed -= Show;
        SaveProblems.WriteFailed += Show;
    }

    /// <summary>The key of the note's text in the text table.</summary>
    public static string TextKey(SaveProblem problem) => problem switch
    {
        SaveProblem.DiskFull => "choices cannot be saved: disk full",
        SaveProblem.ReadOnly => "choices cannot be saved: folder is read-only",
        _ => "choices cannot be saved",
    };

    private static void Show(SaveProblem problem)
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        ShareToast.Show(TextCatalog.GetText(TextKey(problem)), ServiceArt.Cross, staysAcrossScenes: true);
    }
}
