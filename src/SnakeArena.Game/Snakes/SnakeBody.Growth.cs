using System.Numerics;
using SnakeArena.Platform.Objects;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeBody
{
    private const float GrowthPerPart = 0.0008888f;
    private const int PlayerRescaleLimit = 867;

    /// <summary>Appends one body part beyond the last one, <see cref="NewTailOffset"/> along (<paramref name="addX"/>, <paramref name="addY"/>).</summary>
    public void AddPart(int addX, int addY)
    {
        var c = PartsList.Count;
        WaveCount = c;
        if (c > MaxParts - 1)
        {
            return;
        }
        var player = HeadIndex == 0;
        if (player && c <= PlayerRescaleLimit)
        {
            var g = (c - WaveCountdown) * GrowthPerPart;
            SetGrowthScales(g);
            ApplyScales(c);
        }
        if (TailsTemplate is null)
        {
            return;
        }

        var p = Arena.Points[HeadIndex, c - 1] + NewTailOffset * new Vector2(addX, addY);
        var part = DisplayObject.Instantiate(TailsTemplate, new Vector3(p, 0f), 0f);
        // The template itself stays hidden; its copies are shown.
        part.SetActive(true);
        Arena.Points[HeadIndex, c] = p;
        if (c < FixWaveDistance)
        {
            RotationOrder[c] = NextPhase(RotationOrder[c - 1]);
        }
        PartsList.Add(part);
        part.Scale = ScaleTail;
        part.DrawingOrder = -(c + 1);
        part.DrawnBehind = PartsList[c - 1];

        WaveCountdown = Math.Max(c - 15, 2);
        PartsList[WaveCountdown - 1].Scale = ScaleTail;
        for (var i = 0; i <= 15 && WaveCountdown + i <= c; i++)
        {
            var tapered = PartsList[WaveCountdown + i];
            var s = player ? tapered.Scale : ScaleTail;
            tapered.Scale = Taper(s, LastPart[i]);
        }

        LookOfNewPart(part, c - 1);
        Arena.PointCount[HeadIndex] = c + 1;
    }

    /// <summary>Rescales the player's body after the continue shortened it.</summary>
    public void RescaleForGrowth()
    {
        var n = PartsList.Count;
        WaveCount = n;
        SetGrowthScales((n - WaveCountdown) * GrowthPerPart);
        ApplyScales(n);
        WaveCountdown = Math.Max(n - 16, 2);
        if (WaveCountdown - 1 >= n)
        {
            return;
        }
        PartsList[WaveCountdown - 1].Scale = ScaleTail;
        for (var j = 0; j <= 15 && WaveCountdown + j < n; j++)
        {
            var tapered = PartsList[WaveCountdown + j];
            tapered.Scale = Taper(tapered.Scale, LastPart[j]);
        }
    }

    private void SetGrowthScales(float g)
    {
        ScaleTail = new Vector3(0.2222f + g, 0.2222f + g, ScaleTail.Z);
        ScaleHead = new Vector3(0.2666f + g, 0.2666f + g, ScaleHead.Z);
    }

    /// <summary>The head gets <see cref="ScaleHead"/>, parts 1 to n − 1 <see cref="ScaleTail"/>.</summary>
    private void ApplyScales(int n)
    {
        PartsList[0].Scale = ScaleHead;
        for (var i = 1; i < n; i++)
        {
            PartsList[i].Scale = ScaleTail;
        }
    }

    private static Vector3 Taper(Vector3 s, float factor) => new(s.X * factor, s.Y * factor, s.Z);

    /// <summary>
    /// The next wave phase. A respawn can shorten the wave while old phases lie beyond it, so any phase
    /// at or past the wave length starts again at 0 instead of running off the profile.
    /// </summary>
    private int NextPhase(int phase) => phase + 1 >= FixWaveDistance ? 0 : phase + 1;
}
