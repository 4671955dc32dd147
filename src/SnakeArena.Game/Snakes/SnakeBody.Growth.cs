using System.Numerics;
using SnakeArena.Platform.Objects;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeBody
{
    private const float GrowthPerPart = 0.0008888f;
    private const int PlayerRescaleLimit = 867;

    /// <summary>Appends one body part beyond the last one, <see cref="SnakeBodyValues.PartSpacing"/> along (<paramref name="directionX"/>, <paramref name="directionY"/>).</summary>
    public void AddPart(int directionX, int directionY)
    {
        var c = Parts.Count;
        if (c > MaxParts - 1)
        {
            return;
        }
        var player = HeadIndex == 0;
        if (player && c <= PlayerRescaleLimit)
        {
            var g = (c - _taperStart) * GrowthPerPart;
            SetGrowthScales(g);
            ApplyScales(c);
        }
        if (Values.PartTemplate is null)
        {
            return;
        }

        var p = Arena.Points[HeadIndex, c - 1] + Values.PartSpacing * new Vector2(directionX, directionY);
        var part = DisplayObject.Instantiate(Values.PartTemplate, new Vector3(p, 0f), 0f);
        // The template itself stays hidden; its copies are shown.
        part.SetActive(true);
        Arena.Points[HeadIndex, c] = p;
        if (c < WaveLength)
        {
            WavePhases[c] = NextPhase(WavePhases[c - 1]);
        }
        Parts.Add(part);
        part.Scale = PartScale;
        part.DrawingOrder = -(c + 1);
        part.DrawnBehind = Parts[c - 1];

        _taperStart = Math.Max(c - (TaperedParts - 1), 2);
        Parts[_taperStart - 1].Scale = PartScale;
        for (var i = 0; i < TaperedParts && _taperStart + i <= c; i++)
        {
            var tapered = Parts[_taperStart + i];
            var s = player ? tapered.Scale : PartScale;
            tapered.Scale = Taper(s, _taperFactors[i]);
        }

        LookOfNewPart(part, c - 1);
        Arena.PointCount[HeadIndex] = c + 1;
    }

    /// <summary>Rescales the player's body after the continue shortened it.</summary>
    public void RescaleForGrowth()
    {
        var n = Parts.Count;
        SetGrowthScales((n - _taperStart) * GrowthPerPart);
        ApplyScales(n);
        _taperStart = Math.Max(n - TaperedParts, 2);
        if (_taperStart - 1 >= n)
        {
            return;
        }
        Parts[_taperStart - 1].Scale = PartScale;
        for (var j = 0; j < TaperedParts && _taperStart + j < n; j++)
        {
            var tapered = Parts[_taperStart + j];
            tapered.Scale = Taper(tapered.Scale, _taperFactors[j]);
        }
    }

    private void SetGrowthScales(float g)
    {
        PartScale = new Vector3(0.2222f + g, 0.2222f + g, PartScale.Z);
        HeadScale = new Vector3(0.2666f + g, 0.2666f + g, HeadScale.Z);
    }

    /// <summary>The head gets <see cref="HeadScale"/>, parts 1 to n − 1 <see cref="PartScale"/>.</summary>
    private void ApplyScales(int n)
    {
        Parts[0].Scale = HeadScale;
        for (var i = 1; i < n; i++)
        {
            Parts[i].Scale = PartScale;
        }
    }

    private static Vector3 Taper(Vector3 s, float factor) => new(s.X * factor, s.Y * factor, s.Z);

    /// <summary>
    /// The next wave phase. A respawn can shorten the wave while old phases lie beyond it, so any phase
    /// at or past the wave length starts again at 0 instead of running off the profile.
    /// </summary>
    private int NextPhase(int phase) => phase + 1 >= WaveLength ? 0 : phase + 1;
}
