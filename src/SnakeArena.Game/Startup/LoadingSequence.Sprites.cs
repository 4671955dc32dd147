using System.Collections;
using System.Text.Json;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Platform.Tasks;

namespace SnakeArena.Startup;

// _step 4: the skin list shipped with the game, and its pictures fetched once into the local cache.
public sealed partial class LoadingSequence
{
    public const string SkinList = "Snake.json";

    /// <summary>At this "ITY" and above, a skin the server does not have ends the step.</summary>
    public const int RequiredFrom = 31;

    private IEnumerator FetchSkins()
    {
        _skinEntries?.Dispose();
        _skinEntries = null;
        var path = CopyDataFile(SkinList);
        if (Runtime.Services.Files.Exists(path))
        {
            _skinEntries = Parse(ReadOrEmpty(path));
        }
        if (_skinEntries is { RootElement.ValueKind: JsonValueKind.Object } list)
        {
            foreach (var skin in list.RootElement.EnumerateObject())
            {
                if (!SkinNames.IsPlain(skin.Name))
                {
                    continue;
                }
                if (Runtime.Services.Files.Exists(CachePath(skin.Name)))
                {
                    _isTimeUp = false;
                    Delay("ShortWait", PollSeconds, ShortWaitElapsed);
                    while (!_isTimeUp)
                    {
                        yield return Wait.Seconds(PollSeconds);
                    }
                    continue;
                }
                _isWaitingForImage = false;
                _isDownloadDone = false;
                StartTask(FetchSkin(skin.Name, JsonFields.Integer(skin.Value, "ITY") < RequiredFrom));
                while (!_isWaitingForImage)
                {
                    yield return Wait.Seconds(PollSeconds);
                }
                if (!_isDownloadDone)
                {
                    break;
                }
            }
        }
        _isWaitingForReply = true;
    }

    private void ShortWaitElapsed() => _isTimeUp = true;

    /// <summary>
    /// Fetches one skin picture into the cache. An answer that is not a sound PNG counts like a
    /// refused one: tolerated when <paramref name="downErr"/>, else the step ends.
    /// </summary>
    private IEnumerator FetchSkin(string skinName, bool downErr)
    {
        var request = GetContent(Uri.EscapeDataString(skinName + ".png"));
        while (StillWaiting(request))
        {
            yield return null;
        }
        if (Succeeded(request))
        {
            // Checking a picture means decoding it: done off the game's thread, the loading screen drawn meanwhile.
            var bytes = request!.Bytes;
            var check = OffThread.Run(() => SkinImages.IsAcceptable(bytes));
            while (!check.IsCompleted)
            {
                yield return null;
            }
            _isDownloadDone = check.Result
                ? SkinImages.Store(Runtime.Services.Files, CachePath(skinName), bytes)
                : downErr;
        }
        else if (request is { IsDone: true, Outcome: HttpOutcome.HttpError })
        {
            _isDownloadDone = downErr;
        }
        _isWaitingForImage = true;
    }

    /// <summary>Copies a shipped data file to "db" in the data folder and gives that copy's path.</summary>
    public string CopyDataFile(string fileName)
    {
        var path = Runtime.Services.Files.PersistentDataPath + "/db";
        try
        {
            if (Runtime.Services.Files.ReadShippedText(fileName) is { } text)
            {
                Runtime.Services.Files.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable data folder leaves the earlier copy, if any; the start goes on.
        }
        return path;
    }

    private byte[] ReadOrEmpty(string path)
    {
        try
        {
            return Runtime.Services.Files.ReadAllBytes(path, ReadLimits.SkinList);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The cached picture of a skin.</summary>
    public string CachePath(string skinName) => Runtime.Services.Files.PersistentDataPath + "/" + skinName + ".png";
}
