/*
 * Checks the wave that a snake's body adds to its drawn parts. Two tests pose a body through Body
 * and call Wave by hand, so the number of calls is exact; the sideways test calls the vector
 * function alone. The hundred-part test instead plays a match and compares the drawn positions
 * with the arena's points.
 */
using System.Numerics;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class WavingTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Parts are added until the count is reached, so a body that already has more than that keeps
    /// them.
    /// </summary>
    private SnakeBody Body(int h, int parts)
    {
        var body = _game.Body(h);
        body.Remove();
        body.Parts[0].SetActive(true);
        Arena.Points[h, 0] = Vector2.Zero;
        while (body.Parts.Count < parts)
        {
            body.AddPart(1, 0);
        }
        return body;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(8, 9)]
    public void TheWaveAdvancesOnceEveryFewCalls(int stepsPerPhase, int period)
    {
        var body = Body(0, 5);
        body.StepsPerWavePhase = stepsPerPhase;
        // From a clock of 0 the first call already advances. With a setting of 2 the period is 3,
        // so 12 calls change the phase at calls 0, 3, 6 and 9.
        body.WavePhaseClock = 0;
        var advances = new List<int>();
        for (var call = 0; call < 4 * period; call++)
        {
            var phase = body.WavePhases[0];
            body.Wave(5, false, 1f);
            if (body.WavePhases[0] != phase)
            {
                advances.Add(call);
            }
        }

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i * period), advances);
    }

    [Theory]
    [InlineData(0f, -1f, -1f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(1f, -1f, -0.70710677f, -0.70710677f)]
    [InlineData(-1f, -1f, -0.70710677f, 0.70710677f)]
    [InlineData(-1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(1f, 1f, 0.70710677f, -0.70710677f)]
    public void TheSidewaysVectorIsTheDirectionFromTheLeaderTurnedAQuarterClockwise(float dx, float dy, float nx, float ny)
    {
        var body = _game.Body(0);
        // The rows hold unit vectors, which this length scales: a leader offset of (1, -1) gives
        // about (-1.414, -1.414).
        body.SidewaysLength = 2f;
        var q = new Vector2(3f, 4f);

        var n = body.Sideways(q + new Vector2(dx, dy), q);

        Assert.Equal(2f * nx, n.X, 4);
        Assert.Equal(2f * ny, n.Y, 4);
    }

    [Fact]
    public void OnlyTheFirstHundredPartsWaveAndThePointsStayUnwaved()
    {
        _game.StartMatch();
        var body = _game.Body(0);
        while (body.Parts.Count < 150)
        {
            body.AddPart(0, 1);
        }
        _game.Host.Input.Horizontal = 0.6f;
        _game.Host.Input.Vertical = 0.8f;
        _game.RunSteps(40);

        // The comparison is exact, so the smallest offset counts as waving. Index 0 is left out,
        // which makes 99 the highest possible count.
        var waved = Enumerable.Range(1, 99).Count(i => Drawn(body, i) != Arena.Points[0, i]);
        Assert.InRange(waved, 80, 99);
        for (var i = 100; i < 150; i++)
        {
            Assert.Equal(Arena.Points[0, i], Drawn(body, i));
        }
    }

    [Fact]
    public void ARespawnWithAShorterWaveKeepsEveryPhaseOnTheProfile()
    {
        // Phases run up to 66 on the longest wave; the shortest has only 26 profile entries.
        var body = Body(3, 80);
        // One value in the whole table makes the drawn length independent of where the next draw
        // is read: 41 gives 67 entries and 42 gives 26.
        Array.Fill(body.RandomValues, 41);
        body.DrawWaveProfile();
        Assert.Equal(67, body.WaveLength);
        // With 0 the phases advance on every second call, so 130 calls make about 65 advances.
        body.StepsPerWavePhase = 0;
        for (var i = 0; i < 130; i++)
        {
            body.Wave(80, false, 1f);
        }
        // Without a phase beyond 25 at this point, the final range check would prove nothing about
        // the shorter profile.
        Assert.Contains(body.WavePhases.Take(67), phase => phase > 40);

        Array.Fill(body.RandomValues, 42);
        body.DrawWaveProfile();
        Assert.Equal(26, body.WaveLength);
        for (var i = 0; i < 200; i++)
        {
            body.Wave(80, false, 1f);
        }

        Assert.All(body.WavePhases.Take(26), phase => Assert.InRange(phase, 0, 25));
    }

    private static Vector2 Drawn(SnakeBody body, int i) => new(body.Parts[i].Position.X, body.Parts[i].Position.Y);
}
