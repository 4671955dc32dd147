using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Art;

/// <summary>Sound effects made from plain synthesis, so no recording is needed.</summary>
public static class SoundMaker
{
    public const int SampleRate = 44100;

    /// <summary>A short bright "pop": a falling sine chirp under a fast decay, with a soft attack so it does not click.</summary>
    public static Sound Pop()
    {
        const float seconds = 0.11f;
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = t / seconds;
            // 1100 Hz falling to 320 Hz.
            var frequency = 320.0 + 780.0 * Math.Pow(1.0 - u, 2.2);
            phase += 2.0 * Math.PI * frequency / SampleRate;
            var attack = MathF.Min(1f, t / 0.004f);
            var decay = MathF.Exp(-t * 38f);
            var tone = Math.Sin(phase) + 0.25 * Math.Sin(2.0 * phase);
            samples[i] = (float)(tone * 0.55 * attack * decay);
        }
        return new Sound("pop", samples, SampleRate);
    }
}
