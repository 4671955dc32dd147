using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

/// <summary>
/// One snake's body: its displayed parts (the head object first), how they are added and removed,
/// their sizes with the taper toward the tip, their skin looks and the sideways wave.
/// </summary>
public partial class SnakeBody : GameBehaviour
{
    public const int MaxParts = 1266;

    public int HeadIndex = -1;
    public int WaveLength = DefaultWaveLength;
    public int StepsPerWavePhase = 2;
    public int LookType;
    public int WavePhaseClock;
    // The first of the tapered parts at the tip; a spawn seeds it before the first part is added.
    private int _taperStart = 6;
    public int[] WavePhases = new int[WaveSlots];
    private readonly float[] _waveProfile = new float[WaveSlots];
    private readonly float[] _waveRampIn = new float[WaveRampParts];
    private readonly float[] _waveRampOut = new float[WaveRampParts];
    private readonly float[] _headSwing = new float[DefaultWaveLength];
    private readonly float[] _sines = new float[WholeDegree.Count];
    private readonly float[] _cosines = new float[WholeDegree.Count];
    public float[] Tangents = new float[WholeDegree.Count];
    private readonly float[] _taperFactors = new float[TaperedParts];
    public float SidewaysLength = 1f;

    // The z of the scales is never set by the spawn rules; 1 keeps the parts drawn.
    public Vector3 PartScale = new(0f, 0f, 1f);
    public Vector3 HeadScale = new(0f, 0f, 1f);

    public SnakeBodyValues Values { get; set; } = new(0, 0f, null, null, null, null);

    // Room for the longest body, so growing never resizes the list.
    public List<DisplayObject> Parts = new(MaxParts);

    public int[] RandomValues = new int[RandomTable.Size];
    public int RandomCursor;

    private GameManager Match => Game.Manager
        ?? throw new InvalidOperationException("the game screen has no game manager");

    protected internal override Behaviour CopyForTemplate() => new SnakeBody { Values = Values };

    protected internal override void OnCreated()
    {
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
        for (var i = 0; i < TaperedParts; i++)
        {
            // From 1 at the first tapered part down to a third at the tip.
            _taperFactors[i] = (TaperedParts - i) / 24f + 0.32f;
        }
    }

    private int Draw() => RandomTable.Draw(RandomValues, ref RandomCursor);

    /// <summary>Binds the body to its head index and head object and fills its tables.</summary>
    public void Bind(int headIndex, DisplayObject head)
    {
        HeadIndex = headIndex;
        Parts.Add(head);
        DrawWavePhase();
        for (var i = 0; i < WaveRampParts; i++)
        {
            _waveRampIn[i] = i < RampInParts ? i * 0.1f : 1f;
            _waveRampOut[i] = i == 0 ? RampOutStart : i * -RampOutStep + 1f;
        }
        for (var i = 0; i < DefaultWaveLength; i++)
        {
            _headSwing[i] = MathF.Sin(Radians(360f - PhaseDegrees * i)) * HeadSwingDegrees - 90f;
        }
        FirstWave();
        for (var k = 0; k < WholeDegree.Count; k++)
        {
            _sines[k] = MathF.Sin(k * WholeDegree.RadiansPerDegree);
            _cosines[k] = MathF.Cos(k * WholeDegree.RadiansPerDegree);
            Tangents[k] = _sines[k] / _cosines[k];
        }
    }

    private void DrawWavePhase()
    {
        StepsPerWavePhase = Draw() % 9;
        if (HeadIndex >= 1)
        {
            StepsPerWavePhase = Draw() % 9;
        }
    }

    /// <summary>
    /// A match starts from a freshly drawn table and the wave a new body has, whatever came before: the
    /// parts' places are the wave's, and the continue's rewind walks the head back over them.
    /// </summary>
    internal void StartAfresh()
    {
        RandomTable.Refill(RandomValues, Runtime.Random);
        RandomCursor = 0;
        WavePhaseClock = 0;
        DrawWavePhase();
        FirstWave();
    }

    /// <summary>The wave's length, profile and phases before any part has waved.</summary>
    private void FirstWave()
    {
        WaveLength = DefaultWaveLength;
        Array.Clear(_waveProfile);
        for (var i = 0; i < DefaultWaveLength; i++)
        {
            _waveProfile[i] = MathF.Sin(Radians(180f - PhaseDegrees * i)) / WaveProfileDivisor;
        }
        for (var i = 0; i < WavePhases.Length; i++)
        {
            WavePhases[i] = i;
        }
    }

    private static float Radians(float degrees) => degrees * 3.1415927f / 180f;

    /// <summary>A rival's own wave length (26 to 67 parts) and profile, from the arena's wave table.</summary>
    public void DrawWaveProfile()
    {
        var w = Draw() % RivalWaveLengths + ShortestRivalWave;
        WaveLength = w;
        for (var i = 0; i < w; i++)
        {
            _waveProfile[i] = Arena.WaveTable[w - ShortestRivalWave, i];
        }
    }

    /// <summary>Sets the body up at a spawn: look, size and the parts laid out along (<paramref name="directionX"/>, <paramref name="directionY"/>).</summary>
    public void Spawn(int directionX, int directionY, int lookType, Color4 colour)
    {
        // A body still standing from before (the menu's preview snake, opened twice or never cleared)
        // starts again from its bare head instead of growing on behind the old parts.
        RemoveFrom(1);
        LookType = lookType;
        var head = Parts[0];
        head.SetActive(true);
        head.Tint = colour;
        if (Match.ScreenMode == ScreenMode.PreviewStarting)
        {
            HeadScale = new Vector3(0.2468f, 0.2468f, 1f);
            PartScale = new Vector3(0.2268f, 0.2268f, 1f);
            HeadLook(colour);
            for (var i = 0; i < 17; i++)
            {
                AddPart(directionX, directionY);
            }
        }
        else if (HeadIndex >= 1)
        {
            var e = Draw() % 36 + 2;
            _taperStart = e;
            var b = (Draw() % (2 * e) + 86) * 0.01f;
            PartScale = new Vector3(0.18f * b, 0.18f * b, PartScale.Z);
            HeadScale = new Vector3(0.2222f * b, 0.2222f * b, HeadScale.Z);
            if (HeadIndex == 1)
            {
                // Head 1 may still wear the menu preview's skin.
                head.Tint = colour;
                head.Picture = Values.NormalLook;
            }
            for (var i = 0; i < Values.MinimumParts + e; i++)
            {
                AddPart(directionX, directionY);
            }
        }
        else
        {
            var n = Match.ResultScore != 0 ? 100 : Values.MinimumParts + Draw() % 6 - 1;
            _taperStart = n;
            PartScale = new Vector3(0.2222f, 0.2222f, 1f);
            HeadScale = new Vector3(0.2666f, 0.2666f, 1f);
            HeadLook(colour);
            for (var i = 0; i < n + 1; i++)
            {
                AddPart(directionX, directionY);
            }
        }
        head.Scale = HeadScale;
    }

    /// <summary>The body goes, leaving the hidden head object.</summary>
    public void Remove()
    {
        Parts[0].SetActive(false);
        RemoveFrom(1);
        Arena.PointCount[HeadIndex] = 0;
    }

    /// <summary>The player's continue: the display steps back one part along itself and the last <paramref name="parts"/> parts go.</summary>
    public void Shorten(int parts)
    {
        // Never past the last part, whatever the counts say.
        var shifted = Math.Min(Arena.PointCount[0] - parts, Parts.Count - 1);
        for (var i = 0; i < shifted; i++)
        {
            Parts[i].Position = Parts[i + 1].Position;
        }
        if (parts > 0)
        {
            RemoveFrom(Math.Max(1, Parts.Count - parts));
        }
    }

    private void RemoveFrom(int first)
    {
        for (var i = Parts.Count - 1; i >= first; i--)
        {
            Parts[i].Destroy();
            Parts.RemoveAt(i);
        }
    }

    /// <summary>The menu's preview snake: a straight line through the origin, head to the left.</summary>
    public void LayOutPreview()
    {
        for (var i = 0; i < Parts.Count; i++)
        {
            var p = new Vector2((i - 8) * Values.PartSpacing, 0f);
            Arena.Points[HeadIndex, i] = p;
            Parts[i].Position = new Vector3(p, 0f);
            Parts[i].Teleport();
        }
    }
}
