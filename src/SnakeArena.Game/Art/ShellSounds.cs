using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Art;

/// <summary>
/// The menus' and the match's sounds, synthesised: a button click, the skin chooser's chime, the
/// death, and the music loop of a match. The eating sound is <see cref="SoundMaker.Pop"/>.
/// </summary>
public static class ShellSounds
{
    private const int Rate = SoundMaker.SampleRate;

    /// <summary>Beats per minute of the music loop.</summary>
    public const int Tempo = 112;

    /// <summary>Beats in one pass of the loop: four bars of four.</summary>
    public const int LoopBeats = 16;

    /// <summary>A short soft click: a square-ish blip that drops an octave.</summary>
    public static Sound Click()
    {
        var samples = new float[(int)(0.07f * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var f = t < 0.02f ? 880.0 : 440.0;
            phase += f / Rate;
            var square = Math.Tanh(4.0 * Math.Sin(2.0 * Math.PI * phase));
            samples[i] = (float)(square * 0.22 * Envelope(t, 0.002f, 38f));
        }
        return new Sound("click", samples, Rate);
    }

    /// <summary>Two rising bell notes, for choosing a skin or turning the chooser's page.</summary>
    public static Sound Chime()
    {
        var samples = new float[(int)(0.32f * Rate)];
        AddBell(samples, 0f, 784f, 0.28f);
        AddBell(samples, 0.08f, 1175f, 0.26f);
        return new Sound("chime", samples, Rate);
    }

    /// <summary>A falling growl over a burst of noise.</summary>
    public static Sound Death()
    {
        var samples = new float[(int)(0.9f * Rate)];
        var phase = 0.0;
        var noise = new Noise(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 220.0 * Math.Pow(0.25, t / 0.9);
            phase += f / Rate;
            var saw = 2.0 * (phase - Math.Floor(phase + 0.5));
            var tone = saw * 0.35 * Envelope(t, 0.005f, 3.2f);
            var burst = noise.Next() * 0.3f * Envelope(t, 0.001f, 9f);
            samples[i] = (float)(tone + burst);
        }
        return new Sound("death", samples, Rate);
    }

    /// <summary>
    /// The match music: four bars that loop without a seam, a bass line, an arpeggio over
    /// Am–F–C–G and a soft beat. Every note ends inside the loop, so the end meets the start.
    /// </summary>
    public static Sound Music()
    {
        var beat = 60f / Tempo;
        var samples = new float[(int)(LoopBeats * beat * Rate)];
        // Roots of the four bars and the chord tones above them, as semitones from A2 (110 Hz).
        int[] roots = [0, -4, 3, -2];
        int[][] chords = [[12, 15, 19, 24], [8, 12, 15, 20], [15, 19, 22, 27], [10, 14, 17, 22]];
        int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];
        var noise = new Noise(11);
        for (var bar = 0; bar < 4; bar++)
        {
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var at = barStart + b * beat;
                AddPluck(samples, at, Semitones(110f, roots[bar]), beat * 0.9f, 0.26f);
                AddKick(samples, at, b % 2 == 0 ? 0.34f : 0.2f);
                AddHat(samples, at + beat * 0.5f, 0.06f, noise);
            }
            for (var e = 0; e < 8; e++)
            {
                AddBell(samples, barStart + e * beat * 0.5f, Semitones(110f, chords[bar][arpeggio[e]]), 0.09f, beat * 0.48f);
            }
        }
        Normalise(samples, 0.8f);
        return new Sound("music", samples, Rate);
    }

    private static float Semitones(float baseHz, int n) => baseHz * MathF.Pow(2f, n / 12f);

    /// <summary>A fast attack, then an exponential fall.</summary>
    private static double Envelope(float t, float attack, float decay) => Math.Min(1f, t / attack) * Math.Exp(-t * decay);

    /// <summary>A sine with a fainter octave above, fading like a struck bell.</summary>
    private static void AddBell(float[] into, float start, float hz, float volume, float length = 0.25f)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), into.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var w = 2.0 * Math.PI * hz * t;
            var fade = 1.0 - Math.Pow(t / length, 4.0);
            into[first + i] += (float)((Math.Sin(w) + 0.3 * Math.Sin(2.0 * w)) * volume * Envelope(t, 0.004f, 9f) * fade);
        }
    }

    /// <summary>A round bass note: a softened triangle that fades out by its end.</summary>
    private static void AddPluck(float[] into, float start, float hz, float length, float volume)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), into.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var phase = hz * t;
            var tri = 4.0 * Math.Abs(phase - Math.Floor(phase + 0.5)) - 1.0;
            var fade = 1.0 - t / length;
            into[first + i] += (float)(tri * volume * Envelope(t, 0.006f, 3f) * fade);
        }
    }

    private static void AddKick(float[] into, float start, float volume)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(0.16f * Rate), into.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            phase += (45.0 + 110.0 * Math.Exp(-t * 40.0)) / Rate;
            into[first + i] += (float)(Math.Sin(2.0 * Math.PI * phase) * volume * Envelope(t, 0.002f, 22f));
        }
    }

    private static void AddHat(float[] into, float start, float volume, Noise noise)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(0.05f * Rate), into.Length - first);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            // The difference of successive noise samples keeps only the hiss.
            var n = noise.Next();
            into[first + i] += (float)((n - last) * volume * Envelope(t, 0.001f, 60f));
            last = n;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max <= 0f)
        {
            return;
        }
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    /// <summary>Repeatable white noise in −1..1, so the sounds are the same on every run.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
