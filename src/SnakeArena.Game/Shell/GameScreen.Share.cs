using System.Collections;
using SnakeArena.Localisation;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.Tasks;

namespace SnakeArena.Shell;

public partial class GameScreen
{
    /// <summary>How long a share waits for its screenshot to be written before it gives up quietly.</summary>
    public const float ScreenshotWaitSeconds = 3f;

    private const float ScreenshotPollSeconds = 0.05f;

    private string _screenshotName = "Snake_highscore.png";
    public string ShareSubject = "🐍";
    public string ShareMessage = "";

    private TaskHandle? _shareTask;

    /// <summary>Shares a screenshot of the screen with the share text (a menu button).</summary>
    public void Share()
    {
        _screenshotName = "Snake_highscore.png";
        ShareSubject = "🐍";
        ShareMessage = TextCatalog.GetText("Hey guy");
        ShareScreenshot();
    }

    /// <summary>Captures the screen into the data folder and opens the share sheet once the file is there.</summary>
    public void ShareScreenshot()
    {
        var files = Runtime.Services.Files;
        var path = files.PersistentDataPath + "/" + _screenshotName;
        try
        {
            // The old file goes first, so the wait below sees only the new capture.
            if (files.Exists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ignored: the capture overwrites it.
        }
        Runtime.Services.Pictures.CaptureScreen(path);
        // A second press replaces the first share rather than opening the sheet twice.
        _shareTask?.Stop();
        _shareTask = StartTask(ShareWhenWritten(path));
    }

    private IEnumerator ShareWhenWritten(string path)
    {
        var files = Runtime.Services.Files;
        var giveUp = Runtime.Clock.RealTime + ScreenshotWaitSeconds;
        while (!files.Exists(path))
        {
            if (Runtime.Clock.RealTime >= giveUp)
            {
                yield break;
            }
            yield return Wait.RealSeconds(ScreenshotPollSeconds);
        }
        // The body is the share text field, as the button set it.
        Runtime.Services.Share.Share(new ShareRequest(ShareMessage, path, "", ShareSubject, "image/png", ShowChooser: true, ChooserTitle: ShareSubject));
    }
}
