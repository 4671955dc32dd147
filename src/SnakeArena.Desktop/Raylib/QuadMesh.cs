using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SnakeArena.Desktop.Raylib;

/// <summary>A quad for the mesh: corners in screen pixels, y down; depth from -1 far to 0 near; texture corners left, top, right, bottom.</summary>
internal struct MeshQuad
{
    public Vector2 TopLeft;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector4 TexCoords;
    public Color Colour;
    public uint Texture;
    public float Depth;
    public QuadPass Pass;

    public readonly bool Blended => Pass == QuadPass.Blended;

    public readonly bool SameAs(in MeshQuad o) =>
        TopLeft == o.TopLeft && BottomLeft == o.BottomLeft && BottomRight == o.BottomRight && TopRight == o.TopRight
        && TexCoords == o.TexCoords && WorldRenderer.Same(Colour, o.Colour)
        && Texture == o.Texture && Depth == o.Depth && Pass == o.Pass;
}

/// <summary>A run of quads drawn with one texture in one pass.</summary>
internal readonly record struct QuadRun(uint Texture, int First, int Count, QuadPass Pass);

/// <summary>
/// The world's quads of one frame in vertex buffers of our own, uploaded once and drawn in a few calls,
/// each pixel tested against a depth given per quad. Opaque runs write depth and cut at half alpha with
/// blending off, so a pixel already covered by a nearer quad is never shaded again; blended runs test
/// depth without writing it. Quads are filled in screen pixels, y down, with depth -1 far to 0 near.
/// </summary>
internal sealed unsafe class QuadMesh : IDisposable
{
    /// <summary>Quads an index buffer of 16-bit indices can reach; larger frames draw in several spans.</summary>
    private const int SpanQuads = 65536 / 4;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int LocationPosition = 0;
    private const int LocationTexCoord = 1;
    private const int LocationColour = 3;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screen;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.x * 2.0 / screen.x - 1.0, 1.0 - vertexPosition.y * 2.0 / screen.y, -2.0 * vertexPosition.z - 1.0, 1.0);
        }
        """;

    private const string FragmentInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    /// <summary>The opaque pass: a cut at half alpha, so the pixels left write their depth.</summary>
    private const string CutFragmentCode = FragmentInputs + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.5) discard;
            finalColor = c;
        }
        """;

    /// <summary>A soft picture's opaque middle: only what is fully opaque, which blending would leave as it is.</summary>
    private const string CoreFragmentCode = FragmentInputs + """
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.999) discard;
            finalColor = c;
        }
        """;

    /// <summary>
    /// The blended pass: no cut, since a transparent pixel blends to no change and writes no depth; a
    /// shader that never discards lets the software renderer reject covered pixels before shading them.
    /// </summary>
    private const string BlendFragmentCode = FragmentInputs + """
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader[] _shaders = new Shader[3];
    private readonly int[] _screenLocations = new int[3];
    private uint _vertexArray;
    private uint _positions;
    private uint _texCoords;
    private uint _colours;
    private uint _indices;
    private int _capacity;

    /// <summary>Room from the start for the fullest board (nine longest snakes and every item, about 13,500 quads), so a match never grows the buffers.</summary>
    private const int InitialQuads = SpanQuads;

    private float[] _positionData = new float[InitialQuads * 12];
    private float[] _texCoordData = new float[InitialQuads * 8];
    private byte[] _colourData = new byte[InitialQuads * 16];
    private readonly List<QuadRun> _runs = new(16);
    private int _count;
    private uint _runTexture;
    private QuadPass _runPass;
    private int _runFirst;

    /// <summary>Quads of the last drawn frame kept for comparison: the still screens' worlds hold a few dozen.</summary>
    private const int KeptQuads = 1024;

    private readonly DrawnCopy<float> _drawnPositions = new(KeptQuads * 12);
    private readonly DrawnCopy<float> _drawnTexCoords = new(KeptQuads * 8);
    private readonly DrawnCopy<byte> _drawnColours = new(KeptQuads * 16);
    private readonly DrawnCopy<QuadRun> _drawnRuns = new(KeptQuads);

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _runFirst = 0;
        _runs.Clear();
    }

    /// <summary>Adds a quad.</summary>
    public void Add(in MeshQuad q)
    {
        if (_count * 12 == _positionData.Length)
        {
            Array.Resize(ref _positionData, _positionData.Length * 2);
            Array.Resize(ref _texCoordData, _texCoordData.Length * 2);
            Array.Resize(ref _colourData, _colourData.Length * 2);
        }
        var p = _positionData;
        var i = _count * 12;
        p[i] = q.TopLeft.X; p[i + 1] = q.TopLeft.Y; p[i + 2] = q.Depth;
        p[i + 3] = q.BottomLeft.X; p[i + 4] = q.BottomLeft.Y; p[i + 5] = q.Depth;
        p[i + 6] = q.BottomRight.X; p[i + 7] = q.BottomRight.Y; p[i + 8] = q.Depth;
        p[i + 9] = q.TopRight.X; p[i + 10] = q.TopRight.Y; p[i + 11] = q.Depth;
        var t = _texCoordData;
        var j = _count * 8;
        var uv = q.TexCoords;
        t[j] = uv.X; t[j + 1] = uv.Y;
        t[j + 2] = uv.X; t[j + 3] = uv.W;
        t[j + 4] = uv.Z; t[j + 5] = uv.W;
        t[j + 6] = uv.Z; t[j + 7] = uv.Y;
        var packed = (uint)q.Colour.R | (uint)q.Colour.G << 8 | (uint)q.Colour.B << 16 | (uint)q.Colour.A << 24;
        var c = MemoryMarshal.Cast<byte, uint>(_colourData.AsSpan(_count * 16, 16));
        c[0] = c[1] = c[2] = c[3] = packed;
        if (_count == 0 || q.Texture != _runTexture || q.Pass != _runPass)
        {
            CloseRun();
            _runTexture = q.Texture;
            _runPass = q.Pass;
            _runFirst = _count;
        }
        _count++;
    }

    private void CloseRun()
    {
        if (_count > _runFirst)
        {
            _runs.Add(new QuadRun(_runTexture, _runFirst, _count - _runFirst, _runPass));
            _runFirst = _count;
        }
    }

    /// <summary>True when the quads added since <see cref="Clear"/> are those of the last <see cref="Draw"/>.</summary>
    public bool SameAsDrawn()
    {
        CloseRun();
        return _drawnRuns.Matches(CollectionsMarshal.AsSpan(_runs))
            && _drawnPositions.Matches(_positionData.AsSpan(0, _count * 12))
            && _drawnTexCoords.Matches(_texCoordData.AsSpan(0, _count * 8))
            && _drawnColours.Matches(_colourData.AsSpan(0, _count * 16));
    }

    /// <summary>Draws every quad added since <see cref="Clear"/> on a screen of the given size; raylib's own batch goes first.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        CloseRun();
        _drawnRuns.Keep(CollectionsMarshal.AsSpan(_runs));
        _drawnPositions.Keep(_positionData.AsSpan(0, _count * 12));
        _drawnTexCoords.Keep(_texCoordData.AsSpan(0, _count * 8));
        _drawnColours.Keep(_colourData.AsSpan(0, _count * 16));
        if (_count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        EnsureGpu(_count);
        fixed (float* p = _positionData)
        fixed (float* t = _texCoordData)
        fixed (byte* c = _colourData)
        {
            Rlgl.UpdateVertexBuffer(_positions, p, _count * 12 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(_texCoords, t, _count * 8 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(_colours, c, _count * 16, 0);
        }
        var screen = new Vector2(screenWidth, screenHeight);
        BeginDepthTested(_vertexArray);
        var span = -1;
        QuadPass? pass = null;
        foreach (var run in _runs)
        {
            if (pass != run.Pass)
            {
                pass = run.Pass;
                SetPass(run.Pass, screen);
            }
            Rlgl.EnableTexture(run.Texture);
            for (var first = run.First; first < run.First + run.Count;)
            {
                var s = first / SpanQuads;
                if (s != span)
                {
                    span = s;
                    PointAt(span);
                }
                var end = Math.Min(run.First + run.Count, (span + 1) * SpanQuads);
                Rlgl.DrawVertexArrayElements((first - span * SpanQuads) * 6, (end - first) * 6, null);
                first = end;
            }
        }
        EndDepthTested();
    }

    /// <summary>The state a depth-tested draw of our own starts from: the vertex array bound, texture slot 0, both faces drawn.</summary>
    internal static void BeginDepthTested(uint vertexArray)
    {
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Raylib's own state back after a depth-tested draw.</summary>
    internal static void EndDepthTested()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        // The next clear of the depth buffer needs its mask on.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetPass(QuadPass pass, Vector2 screen)
    {
        Rlgl.EnableShader(_shaders[(int)pass].Id);
        Rlgl.SetUniform(_screenLocations[(int)pass], &screen, (int)ShaderUniformDataType.Vec2, 1);
        if (pass == QuadPass.Blended)
        {
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>The vertex attributes start at the first quad of span <paramref name="span"/>.</summary>
    private void PointAt(int span)
    {
        var quad = span * SpanQuads;
        Rlgl.EnableVertexBuffer(_positions);
        Rlgl.SetVertexAttribute(LocationPosition, 3, GlFloat, false, 0, quad * 4 * 3 * sizeof(float));
        Rlgl.EnableVertexBuffer(_texCoords);
        Rlgl.SetVertexAttribute(LocationTexCoord, 2, GlFloat, false, 0, quad * 4 * 2 * sizeof(float));
        Rlgl.EnableVertexBuffer(_colours);
        Rlgl.SetVertexAttribute(LocationColour, 4, GlUnsignedByte, true, 0, quad * 4 * 4);
    }

    /// <summary>The shader and buffers made now, while the game loads, instead of in the first frame that draws quads.</summary>
    public void Prepare() => EnsureGpu(InitialQuads);

    private void EnsureGpu(int quads)
    {
        if (_shaders[0].Id == 0)
        {
            string[] fragments = [CutFragmentCode, CoreFragmentCode, BlendFragmentCode];
            for (var i = 0; i < fragments.Length; i++)
            {
                _shaders[i] = LoadShaderFromMemory(VertexCode, fragments[i]);
                _screenLocations[i] = GetShaderLocation(_shaders[i], "screen");
            }
        }
        if (quads <= _capacity)
        {
            return;
        }
        ReleaseBuffers();
        _capacity = Math.Max(quads * 5 / 4, InitialQuads);
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _positions = Rlgl.LoadVertexBuffer(null, _capacity * 12 * sizeof(float), true);
        Rlgl.EnableVertexAttribute(LocationPosition);
        _texCoords = Rlgl.LoadVertexBuffer(null, _capacity * 8 * sizeof(float), true);
        Rlgl.EnableVertexAttribute(LocationTexCoord);
        _colours = Rlgl.LoadVertexBuffer(null, _capacity * 16, true);
        Rlgl.EnableVertexAttribute(LocationColour);
        if (_indices == 0)
        {
            _indices = LoadQuadIndices();
        }
        else
        {
            // The same indices serve every capacity: the new vertex array takes the buffer already loaded.
            Rlgl.EnableVertexBufferElement(_indices);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Two triangles a quad for one span of quads of four vertices each, into the bound vertex array; made once, as they never change.</summary>
    internal static uint LoadQuadIndices()
    {
        var indices = new ushort[SpanQuads * 6];
        for (var q = 0; q < SpanQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* i = indices)
        {
            return Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }
    }

    private void ReleaseBuffers()
    {
        if (_vertexArray == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_texCoords);
        Rlgl.UnloadVertexBuffer(_colours);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        if (_indices != 0)
        {
            Rlgl.UnloadVertexBuffer(_indices);
            _indices = 0;
        }
        if (_shaders[0].Id != 0)
        {
            for (var i = 0; i < _shaders.Length; i++)
            {
                UnloadShader(_shaders[i]);
                _shaders[i] = default;
            }
        }
    }
}
