using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// A straight stretch of a chain of round pictures of one size on one texture: the first ball's centre
/// and the step to the next in screen pixels (y down), the first ball's radius and its change per ball,
/// how many balls, the depths of the first and the last, the pictures' disk radius as a share of their
/// width and their width in texels; each ball's own tint and picture go in with <see cref="RibbonMesh.Look"/>.
/// </summary>
internal struct RibbonRun
{
    public Vector2 Start;
    public Vector2 Step;
    public float Radius;
    public float RadiusStep;
    public int Balls;
    public float FrontDepth;
    public float BackDepth;
    public float DiskShare;
    public float PictureTexels;
    public uint Texture;
}

/// <summary>
/// Straight stretches of chains of balls (a body's parts), each one quad that the fragment shader fills
/// with whichever ball of the stretch is nearest at each pixel: on a straight chain of evenly spaced
/// balls, the first one (from the front) that reaches a pixel is found from the pixel's place along the
/// chain and across it, and its own picture and tint are read there (from a small texture of every
/// ball's look, so stripes and patterned parts need no stretch of their own). One quad a stretch
/// replaces a quad a ball. Opaque: depth written, cut at half alpha, no blending.
/// </summary>
internal sealed unsafe class RibbonMesh : IDisposable
{
    /// <summary>Room for the fullest board: every run holds at least two balls.</summary>
    public const int Capacity = 9 * 1266 / 2;

    /// <summary>Texels a row of the looks texture; each ball takes two (tint, then picture corners).</summary>
    private const int LooksWidth = 2048;

    /// <summary>Balls the looks texture holds: every part of the fullest board.</summary>
    public const int BallCapacity = 12 * LooksWidth / 2;

    private const int GlFloat = 0x1406;

    /// <summary>Floats a vertex: position and depth, the run's start and step, radius and its step, last ball and disk share, first look and picture width (and two spare).</summary>
    private const int VertexFloats = 15;
    private const int VertexBytes = VertexFloats * 4;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec4 ribbonLine;
        in vec4 ribbonBalls;
        in vec4 ribbonPicture;
        uniform vec2 screen;
        out vec2 place;
        flat out vec4 line;
        flat out vec4 balls;
        flat out vec4 picture;
        flat out float lod;
        void main()
        {
            place = vertexPosition.xy;
            // Texels a screen pixel at the larger end: one level for the whole run, found here instead of per pixel.
            float texels = ribbonPicture.y * ribbonBalls.w / max(ribbonBalls.x, ribbonBalls.x + ribbonBalls.y * ribbonBalls.z);
            lod = log2(max(texels, 1.0));
            line = ribbonLine;
            balls = ribbonBalls;
            picture = ribbonPicture;
            gl_Position = vec4(vertexPosition.x * 2.0 / screen.x - 1.0, 1.0 - vertexPosition.y * 2.0 / screen.y, -2.0 * vertexPosition.z - 1.0, 1.0);
        }
        """;

    // line: first centre, step; balls: radius, radius step, last index, disk radius / picture width;
    // picture: the first ball's place in the looks texture (rows of LooksWidth, 2048), the pictures' width in texels.
    private const string FragmentCode = """
        #version 330
        in vec2 place;
        flat in vec4 line;
        flat in vec4 balls;
        flat in vec4 picture;
        flat in float lod;
        uniform sampler2D texture0;
        uniform sampler2D looks;
        out vec4 finalColor;
        void main()
        {
            vec2 q = place - line.xy;
            vec2 step = line.zw;
            float spacing = length(step);
            vec2 along = step / spacing;
            float s = dot(q, along) / spacing;
            float off = along.x * q.y - along.y * q.x;
            float r = max(balls.x + s * balls.y, 0.0);
            float reach = sqrt(max(r * r - off * off, 0.0)) / spacing;
            float k = clamp(ceil(s - reach), 0.0, balls.z);
            float rk = balls.x + k * balls.y;
            int look = (int(picture.x) + int(k)) * 2;
            ivec2 at = ivec2(look % 2048, look / 2048);
            vec4 tint = texelFetch(looks, at, 0);
            vec4 corners = texelFetch(looks, at + ivec2(1, 0), 0);
            vec2 uv = mix(corners.xy, corners.zw, 0.5) + (q - k * step) * (corners.zw - corners.xy) * (balls.w / rk);
            vec4 c = textureLod(texture0, uv, lod) * tint;
            if (c.a < 0.5) discard;
            finalColor = c;
        }
        """;

    private Shader _shader;
    private int _screenLocation;
    private int _looksLocation;
    private uint _looksTexture;
    private readonly float[] _looks = new float[BallCapacity * 2 * 4];
    private int _ballCount;
    private uint _vertexArray;
    private uint _vertices;
    private uint _indices;
    private readonly byte[] _data = new byte[Capacity * 4 * VertexBytes];
    private readonly List<QuadRun> _textures = new(8);
    private int _count;
    private uint _runTexture;
    private int _runFirst;

    /// <summary>Runs and balls of the last drawn frame kept for comparison: the still screens show one short snake or none.</summary>
    private const int KeptRuns = 256;
    private const int KeptBalls = 1024;

    private readonly DrawnCopy<byte> _drawnData = new(KeptRuns * 4 * VertexBytes);
    private readonly DrawnCopy<float> _drawnLooks = new(KeptBalls * 8);
    private readonly DrawnCopy<QuadRun> _drawnTextures = new(KeptRuns);

    public int Count => _count;

    /// <summary>True when no further run of <paramref name="balls"/> balls fits.</summary>
    public bool Full(int balls) => _count == Capacity || _ballCount + balls > BallCapacity;

    public void Clear()
    {
        _count = 0;
        _ballCount = 0;
        _runFirst = 0;
        _textures.Clear();
    }

    /// <summary>The next ball's tint and picture corners (left, top, right, bottom); a run's balls go in first to last just before the run.</summary>
    public void Look(Color tint, Vector4 texCoords)
    {
        var f = _looks.AsSpan(_ballCount * 8, 8);
        f[0] = tint.R / 255f; f[1] = tint.G / 255f; f[2] = tint.B / 255f; f[3] = tint.A / 255f;
        f[4] = texCoords.X; f[5] = texCoords.Y; f[6] = texCoords.Z; f[7] = texCoords.W;
        _ballCount++;
    }

    /// <summary>Adds a run whose balls' looks were the last <see cref="RibbonRun.Balls"/> given.</summary>
    public void Add(in RibbonRun run)
    {
        if (_count == Capacity)
        {
            throw new InvalidOperationException("more ribbon runs than the fullest board holds");
        }
        var firstLook = _ballCount - run.Balls;
        var last = run.Balls - 1;
        var along = Vector2.Normalize(run.Step);
        var across = new Vector2(-along.Y, along.X);
        var end = run.Start + run.Step * last;
        var backRadius = run.Radius + run.RadiusStep * last;
        // Every ball whole inside, with a pixel to spare for the cut's rim.
        var side = MathF.Max(run.Radius, backRadius) + 1f;
        var front = run.Start - along * (run.Radius + 1f);
        var back = end + along * (backRadius + 1f);
        var v = MemoryMarshal.Cast<byte, float>(_data.AsSpan(_count * 4 * VertexBytes, 4 * VertexBytes));
        Vertex(v, 0, front - across * side, run.FrontDepth, run, firstLook);
        Vertex(v, 1, front + across * side, run.FrontDepth, run, firstLook);
        Vertex(v, 2, back + across * side, run.BackDepth, run, firstLook);
        Vertex(v, 3, back - across * side, run.BackDepth, run, firstLook);
        if (_count == 0 || run.Texture != _runTexture)
        {
            CloseRun();
            _runTexture = run.Texture;
            _runFirst = _count;
        }
        _count++;
    }

    private static void Vertex(Span<float> v, int corner, Vector2 at, float depth, in RibbonRun run, int firstLook)
    {
        var f = v.Slice(corner * VertexFloats, VertexFloats);
        f[0] = at.X; f[1] = at.Y; f[2] = depth;
        f[3] = run.Start.X; f[4] = run.Start.Y; f[5] = run.Step.X; f[6] = run.Step.Y;
        f[7] = run.Radius; f[8] = run.RadiusStep; f[9] = run.Balls - 1; f[10] = run.DiskShare;
        f[11] = firstLook; f[12] = run.PictureTexels; f[13] = 0f; f[14] = 0f;
    }

    private void CloseRun()
    {
        if (_count > _runFirst)
        {
            _textures.Add(new QuadRun(_runTexture, _runFirst, _count - _runFirst, QuadPass.Cut));
            _runFirst = _count;
        }
    }

    /// <summary>True when the runs added since <see cref="Clear"/> are those of the last <see cref="Draw"/>.</summary>
    public bool SameAsDrawn()
    {
        CloseRun();
        return _drawnTextures.Matches(CollectionsMarshal.AsSpan(_textures))
            && _drawnData.Matches(_data.AsSpan(0, _count * 4 * VertexBytes))
            && _drawnLooks.Matches(_looks.AsSpan(0, _ballCount * 8));
    }

    /// <summary>Draws the runs added since <see cref="Clear"/> with the depth test; raylib's own batch goes first.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        CloseRun();
        _drawnTextures.Keep(CollectionsMarshal.AsSpan(_textures));
        _drawnData.Keep(_data.AsSpan(0, _count * 4 * VertexBytes));
        _drawnLooks.Keep(_looks.AsSpan(0, _ballCount * 8));
        if (_count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Prepare();
        fixed (byte* d = _data)
        {
            Rlgl.UpdateVertexBuffer(_vertices, d, _count * 4 * VertexBytes, 0);
        }
        fixed (float* l = _looks)
        {
            var rows = (_ballCount * 2 + LooksWidth - 1) / LooksWidth;
            Rlgl.UpdateTexture(_looksTexture, 0, 0, LooksWidth, rows, PixelFormat.UncompressedR32G32B32A32, l);
        }
        Rlgl.EnableShader(_shader.Id);
        var screen = new Vector2(screenWidth, screenHeight);
        Rlgl.SetUniform(_screenLocation, &screen, (int)ShaderUniformDataType.Vec2, 1);
        var slot = 1;
        Rlgl.SetUniform(_looksLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_looksTexture);
        QuadMesh.BeginDepthTested(_vertexArray);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var run in _textures)
        {
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
        }
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        QuadMesh.EndDepthTested();
    }

    /// <summary>The shader and buffers made now, while the game loads, instead of in the first frame that draws a run.</summary>
    public void Prepare()
    {
        if (_shader.Id != 0)
        {
            return;
        }
        _shader = LoadShaderFromMemory(VertexCode, FragmentCode);
        _screenLocation = GetShaderLocation(_shader, "screen");
        _looksLocation = GetShaderLocation(_shader, "looks");
        fixed (float* l = _looks)
        {
            _looksTexture = Rlgl.LoadTexture(l, LooksWidth, BallCapacity * 2 / LooksWidth, PixelFormat.UncompressedR32G32B32A32, 1);
        }
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertices = Rlgl.LoadVertexBuffer(null, _data.Length, true);
        Attribute("vertexPosition", 3, GlFloat, false, 0);
        Attribute("ribbonLine", 4, GlFloat, false, 3);
        Attribute("ribbonBalls", 4, GlFloat, false, 7);
        Attribute("ribbonPicture", 4, GlFloat, false, 11);
        _indices = QuadMesh.LoadQuadIndices();
        Rlgl.DisableVertexArray();
    }

    private void Attribute(string name, int size, int type, bool normalised, int floatOffset)
    {
        var location = GetShaderLocationAttrib(_shader, name);
        if (location < 0)
        {
            throw new InvalidOperationException($"the ribbon shader has no attribute {name}");
        }
        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, VertexBytes, floatOffset * 4);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_vertexArray != 0)
        {
            Rlgl.UnloadTexture(_looksTexture);
            Rlgl.UnloadVertexBuffer(_vertices);
            Rlgl.UnloadVertexBuffer(_indices);
            Rlgl.UnloadVertexArray(_vertexArray);
            _vertexArray = 0;
        }
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }
}
