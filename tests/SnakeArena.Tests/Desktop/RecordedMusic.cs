using System.Buffers.Binary;
using SnakeArena.Art;

namespace SnakeArena.Tests.Desktop;

/// <summary>A recording of the game's music searched for exact silence cut into it: the mark of a stream that ran dry.</summary>
internal static class RecordedMusic
{
    /// <summary>The cuts into the music of the recording at <paramref name="wav"/>, described for a message.</summary>
    public static List<string> CutsIn(string wav)
    {
        var samples = ReadLeftChannel(wav, out var rate);
        Assert.Equal(ShellSounds.Music().SampleRate, rate);
        var (first, last) = MusicSpan(samples, rate);
        return [.. Cuts(samples, first, last).Select(c => $"{c.At / (double)rate:F3} s ({c.Length} samples)")];
    }

    /// <summary>
    /// Where the music plays: from the first to the last of its own rests. The music falls silent for
    /// about 480 samples before each beat; a stretch of such rests a whole number of beats apart is it.
    /// </summary>
    public static (int First, int Last) MusicSpan(short[] s, int rate)
    {
        var beat = (int)Math.Round(rate * 60.0 / ShellSounds.Tempo);
        var rests = ZeroRuns(s, 0, s.Length).Where(r => r.Length is >= 400 and <= 520).Select(r => r.At + r.Length).ToList();
        bool WholeBeats(int distance) => distance > 0 && (distance % beat <= 8 || distance % beat >= beat - 8);
        var onBeat = rests.Where(end => rests.Exists(other => WholeBeats(Math.Abs(other - end)))).ToList();
        Assert.True(onBeat.Count >= 5, $"the recording holds too little of the music ({onBeat.Count} beats)");
        return (onBeat[0], onBeat[^1]);
    }

    /// <summary>Runs of exact zeros with a loud sample right beside them: the wave was cut, not faded out.</summary>
    public static List<(int At, int Length)> Cuts(short[] s, int from, int to) =>
        [.. ZeroRuns(s, from, to).Where(r => r.Length >= 8 && Math.Max(Loudest(s, r.At - 3, r.At), Loudest(s, r.At + r.Length, r.At + r.Length + 3)) > 600)];

    public static IEnumerable<(int At, int Length)> ZeroRuns(short[] s, int from, int to)
    {
        for (var i = Math.Max(from, 0); i < to; i++)
        {
            if (s[i] != 0)
            {
                continue;
            }
            var j = i;
            while (j < s.Length && s[j] == 0)
            {
                j++;
            }
            yield return (i, j - i);
            i = j;
        }
    }

    public static int Loudest(short[] s, int from, int to)
    {
        var loudest = 0;
        for (var i = Math.Max(from, 0); i < Math.Min(to, s.Length); i++)
        {
            loudest = Math.Max(loudest, Math.Abs((int)s[i]));
        }
        return loudest;
    }

    /// <summary>The first channel of a 16-bit PCM WAV file as parecord writes it.</summary>
    public static short[] ReadLeftChannel(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = 0;
        var at = 12;
        rate = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            else if (id == "data")
            {
                // parecord leaves the size open while it writes; the data runs to the end of the file.
                var data = bytes.AsSpan(at + 8);
                var frames = data.Length / (2 * channels);
                var left = new short[frames];
                for (var i = 0; i < frames; i++)
                {
                    left[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2 * channels)..]);
                }
                return left;
            }
            at += 8 + size;
        }
        throw new InvalidDataException($"{path} holds no sound");
    }
}
