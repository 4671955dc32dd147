using System.Diagnostics;
using SnakeArena.Art;
using SnakeArena.Desktop.Raylib;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// The music with every core of the machine kept busy by other programs: the game's audio plays its music
/// into a sound server of the test's own while three busy loops a core run beside it (one a core never cut
/// the music even with raylib's own shallow buffer), and not one cut may appear. The thread that started it
/// does nothing meanwhile, as a game whose frames stall under such load: the music must not need them.
/// It runs alone: the busy loops would slow every test beside it.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class MusicUnderLoadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// How long the music plays: enough beats to be sure it is the music, and with the shallow buffer
    /// such runs here were cut at least once.
    /// </summary>
    private static readonly TimeSpan MusicHeard = TimeSpan.FromSeconds(3.5);

    [Fact]
    public void WithEveryCoreBusyTheMusicIsNeverCut()
    {
        using var server = SoundServer.Start(_folder.Path);
        var wav = Path.Combine(_folder.Path, "music.wav");
        var loops = new List<Process>();
        // The recorder and the device connect before the load starts: on a busy machine that alone took seconds.
        using (NativeEnvironment.Set(server.Environment))
        using (var audio = RaylibAudio.TryOpen() ?? throw new InvalidOperationException("no sound device on the test's sound server"))
        using (var recording = server.Record(wav))
        {
            try
            {
                for (var i = 0; i < 3 * Environment.ProcessorCount; i++)
                {
                    loops.Add(Process.Start("sh", ["-c", "while :; do :; done"]));
                }
                var before = recording.Held;
                audio.PlayMusic(ShellSounds.Music());
                recording.WaitUntilHolds(before + MusicHeard);
                Assert.True(audio.MusicPlaying);
            }
            finally
            {
                loops.ForEach(loop => loop.Kill());
                foreach (var loop in loops)
                {
                    loop.WaitForExit();
                    loop.Dispose();
                }
            }
        }

        var cuts = RecordedMusic.CutsIn(wav);
        Assert.True(cuts.Count == 0, $"{cuts.Count} cut(s) into the music with {loops.Count} busy loops: {string.Join(", ", cuts)}; the server found the device late {server.Underruns.Count} time(s)");
    }
}
