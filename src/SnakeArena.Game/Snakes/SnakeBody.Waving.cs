using System.Numerics;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeBody
{
    /// <summary>Parts beyond this many are placed straight from the body points, unwaved.</summary>
    public const int WavedParts = 100;

    /// <summary>The player's wave and a rival's until it draws its own: two sine periods over 32 parts.</summary>
    public const int DefaultWaveLength = 32;

    /// <summary>A rival's wave is 26 parts long or up to 41 more.</summary>
    public const int ShortestRivalWave = 26;
    public const int RivalWaveLengths = 42;

    /// <summary>Room for the phases and the profile of the longest wave.</summary>
    public const int WaveSlots = ShortestRivalWave + RivalWaveLengths;

    /// <summary>A wave profile is a sine divided by this: its peak before the wave amount.</summary>
    public const float WaveProfileDivisor = 1.2689f;

    /// <summary>The wave grows in over the parts behind the head and dies out over as many before <see cref="WavedParts"/>.</summary>
    public const int WaveRampParts = 18;

    /// <summary>The parts over which the wave grows to full, a tenth a part.</summary>
    private const int RampInParts = 10;

    /// <summary>The first part of the dying-out ramp still waves almost fully; then each part loses an eighteenth.</summary>
    private const float RampOutStart = 0.968f;
    private const float RampOutStep = 1f / WaveRampParts;
    private const int FullWaveEnd = WavedParts - WaveRampParts;

    /// <summary>The phase step of the default wave: 720° over its 32 parts.</summary>
    private const float PhaseDegrees = 720f / DefaultWaveLength;

    /// <summary>How far the head swings either way as it wiggles.</summary>
    private const float HeadSwingDegrees = 16.8f * 0.5f;

    /// <summary>The parts at the tip that narrow toward it.</summary>
    public const int TaperedParts = 16;

    /// <summary>
    /// Places parts 1 to min(pos, 100) − 1 at their body points pushed sideways by the wave; with
    /// <paramref name="rotate"/> the head wiggles too. The body points themselves are not changed.
    /// </summary>
    public void Wave(int pos, bool rotate, float multiWave)
    {
        var t = WavePhaseClock;
        WavePhaseClock = t + 1;
        var advance = t == 0;
        if (t != 0 && t + 1 > StepsPerWavePhase)
        {
            WavePhaseClock = 0;
        }

        var h = HeadIndex;
        var points = Arena.Row(Arena.Points, h, Math.Min(Math.Min(pos, WavedParts), Parts.Count));
        for (var index = 0; index < points.Length; index++)
        {
            if (advance && index < WaveLength)
            {
                WavePhases[index] = NextPhase(WavePhases[index]);
            }
            if (index == 0)
            {
                continue;
            }
            var a = index < WaveRampParts ? multiWave * _waveRampIn[index]
                : index < FullWaveEnd ? multiWave
                : multiWave * _waveRampOut[index - FullWaveEnd];
            var p = points[index];
            var n = Sideways(p, points[index - 1]);
            var j = index % WaveLength;
            var shifted = p + n * (_waveProfile[WavePhases[j]] * a);
            Parts[index].Position = new Vector3(shifted, 0f);
        }

        if (rotate)
        {
            Parts[0].Rotation = _headSwing[WavePhases[0] % _headSwing.Length] + 90f;
        }
    }

    /// <summary>
    /// The direction from <paramref name="q"/> to <paramref name="p"/> at whole-degree resolution, turned
    /// 90° clockwise, <see cref="SidewaysLength"/> long; a segment along the y axis gets ±x.
    /// </summary>
    public Vector2 Sideways(Vector2 p, Vector2 q)
    {
        if (MathF.Abs(p.X - q.X) <= 0.001f)
        {
            return new Vector2(p.Y < q.Y ? -SidewaysLength : SidewaysLength, 0f);
        }
        var c = MathF.Abs((p.Y - q.Y) / (p.X - q.X));
        var k = WholeDegree.Search(c, Tangents, 0.01f);
        var s = _sines[k];
        var o = _cosines[k];
        Vector2 n;
        if (p.X > q.X && p.Y < q.Y)
        {
            n = new Vector2(-s, -o);
        }
        else if (p.X < q.X && p.Y < q.Y)
        {
            n = new Vector2(-s, o);
        }
        else if (p.X < q.X && p.Y > q.Y)
        {
            n = new Vector2(s, o);
        }
        else
        {
            n = new Vector2(s, -o);
        }
        return n * SidewaysLength;
    }
}
