using System.Text.Json;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// The server's own program started as a verification worker (<c>--replay-worker</c>): it reads the
/// path of one replay file a line from stdin and answers each with one JSON line of its verdict. A
/// worker replays one file at a time; the server runs several workers side by side and starts a fresh
/// one whenever a replay crashes or hangs its worker, so such a replay never takes the server down.
/// </summary>
internal static class ReplayWorker
{
    public const string Flag = "--replay-worker";

    public static int Run(TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } path)
        {
            SubmissionVerdict verdict;
            try
            {
                verdict = GameReplay.Check(File.ReadAllBytes(path));
            }
            catch (IOException e)
            {
                verdict = SubmissionVerdict.Refused(VerdictKind.Damaged, e.Message);
            }
            output.WriteLine(JsonSerializer.Serialize(verdict, Json));
            output.Flush();
        }
        return 0;
    }

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
}
