/*
 * Checks how a snake's drawn parts wave around its stored points: how often the wave advances,
 * which way the sideways vector points, how far down the body the wave reaches, and whether phases
 * stay in range after a new wave is set up. Each test reaches its snake through the fixture, and
 * the stored points are read from the static createDots.tail, indexed by snake and then by part.
 * Two tests build a still body with the Body helper and call runWaving by hand, one calls Sideways
 * directly, and one plays a real match through the fixture's steps.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class WavingTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resets the snake with kill, switches its first part back on and puts its first point at the
    /// origin, then grows it. The loop ends only because createANewTail lengthens partsList.
    /// </summary>
    private createTails Body(int h, int parts)
    {
        var body = _game.Body(h);
        body.kill(true, 0);
        body.partsList[0].SetActive(true);
        createDots.tail[h, 0] = Vector2.Zero;
        while (body.partsList.Count < parts)
        {
            body.createANewTail(1, 0);
        }
        return body;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(8, 9)]
    public void The_wave_advances_once_every_few_calls(int countTimeFix, int period)
    {
        var body = Body(0, 5);
        body.countTimeFix = countTimeFix;
        body.countTime = 0;
        var advances = new List<int>();
        // Runs four full periods. With countTimeFix 2 the period is 3, so 12 calls must advance at
        // 0, 3, 6 and 9; the first call has to advance too.
        for (var call = 0; call < 4 * period; call++)
        {
            var phase = body.idxRotate[0];
            body.runWaving(5, false, 1f);
            if (body.idxRotate[0] != phase)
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
    public void The_sideways_vector_is_the_direction_from_the_leader_turned_a_quarter_clockwise(float dx, float dy, float nx, float ny)
    {
        var body = _game.Body(0);
        body.fixAmount = 2f;
        var q = new Vector2(3f, 4f);

        // The expected result is (dy, -dx), normalised and multiplied by fixAmount: (1, 0) gives
        // (0, -1), doubled here to (0, -2). The base point is away from the origin, so using
        // either position instead of their difference would fail.
        var n = body.Sideways(q + new Vector2(dx, dy), q);

        Assert.Equal(2f * nx, n.X, 4);
        Assert.Equal(2f * ny, n.Y, 4);
    }

    [Fact]
    public void Only_the_first_hundred_parts_wave_and_the_points_stay_unwaved()
    {
        _game.StartMatch();
        var body = _game.Body(0);
        while (body.partsList.Count < 150)
        {
            body.createANewTail(0, 1);
        }
        _game.Host.Input.Horizontal = 0.6f;
        _game.Host.Input.Vertical = 0.8f;
        _game.RunSteps(40);

        // Up to 19 of these 99 parts may lie exactly on their points; from part 100 on, every one
        // must.
        var waved = Enumerable.Range(1, 99).Count(i => Drawn(body, i) != createDots.tail[0, i]);
        Assert.InRange(waved, 80, 99);
        for (var i = 100; i < 150; i++)
        {
            Assert.Equal(createDots.tail[0, i], Drawn(body, i));
        }
    }

    [Fact]
    public void A_respawn_with_a_shorter_wave_keeps_every_phase_on_the_profile()
    {
        // Phases run up to 66 on the longest wave; the shortest has only 26 profile entries.
        var body = Body(3, 80);
        // Filling the whole array gives InitWave the same number whichever entry it reads: 41
        // yields a wave of 67, and 42 below yields 26.
        Array.Fill(body.ranValue, 41);
        body.InitWave();
        Assert.Equal(67, body.fixWaveDistance);
        body.countTimeFix = 0;
        for (var i = 0; i < 130; i++)
        {
            body.runWaving(80, false, 1f);
        }
        // Proves the setup: some phase must already lie beyond the 26 entries of the next wave, or
        // the final check would show nothing about the switch.
        Assert.Contains(body.idxRotate.Take(67), phase => phase > 40);

        Array.Fill(body.ranValue, 42);
        body.InitWave();
        Assert.Equal(26, body.fixWaveDistance);
        for (var i = 0; i < 200; i++)
        {
            body.runWaving(80, false, 1f);
        }

        Assert.All(body.idxRotate.Take(26), phase => Assert.InRange(phase, 0, 25));
    }

    private static Vector2 Drawn(createTails body, int i) => new(body.partsList[i].Position.X, body.partsList[i].Position.Y);
}
