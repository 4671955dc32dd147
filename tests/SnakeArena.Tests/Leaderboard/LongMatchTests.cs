using System.Net;
using System.Net.Http.Json;
using System.Numerics;
using System.Text.Json;
using SnakeArena.Replays;
using SnakeArena.Simulation;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>An hour's honest match is no bigger than the server takes, verifies within the client's wait and is stored.</summary>
public sealed class LongMatchTests
{
    [Fact]
    public async Task AnHourLongMatchVerifiesAndIsStored()
    {
        var replay = PlayAnHour(4);
        var file = ReplayCodec.Encode(replay);
        Assert.True(replay.Result.DurationSeconds >= 3600f, $"the match lasted {replay.Result.DurationSeconds} s");
        await using var server = await RunningServer.StartAsync("sqlite");
        var token = await server!.AddPlayerAsync(RecordedMatches.AliceId, "Alice");

        using var reply = await server.SubmitAsync("main", token, file, claimed: replay.Result.Score);

        Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
        var body = await reply.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(replay.Result.Score, body.GetProperty("score").GetInt64());
        Assert.True(body.GetProperty("durationSeconds").GetDouble() >= 3600);
    }

    /// <summary>
    /// An hour of play, as Alice's: a steady player who keeps well away from the rivals' bodies and
    /// otherwise turns gently, with the stick moving a little every step, the most a replay has to keep.
    /// (The autoplay's pilot hunts food closer to the rivals and dies within about a minute.)
    /// </summary>
    private static Replay PlayAnHour(int seed)
    {
        const float Radius = 6f;
        const int Steps = 60 * 60 * 50;
        using var s = new ScreenFixture();
        s.Runtime.Services.Leaderboard = new OwnedLeaderboard(s.Runtime.Services.Leaderboard, RecordedMatches.AliceId);
        s.ToMenu();
        s.Host.FrameSeconds = 1f / 50f;
        s.Runtime.Random.Seed(seed);
        s.Buttons.Play.Click();
        var recorder = s.Recorder;
        var heading = new Vector2(1f, 0.3f);
        for (var i = 0; recorder.LastRecorded is null && i < Steps + 200; i++)
        {
            var arena = s.Arena;
            if (arena.IsAlive[0] && arena.PointCount[0] > 1)
            {
                var head = arena.Points[0, 0];
                if (head - arena.Points[0, 1] is { } going && going != Vector2.Zero)
                {
                    heading = Vector2.Normalize(going);
                }
                var push = Vector2.Zero;
                for (var k = 1; k < Arena.Heads; k++)
                {
                    for (var p = 0; arena.IsAlive[k] && p < arena.PointCount[k]; p++)
                    {
                        var from = head - arena.Points[k, p];
                        var d = from.Length();
                        if (d is < Radius and > 0.0001f)
                        {
                            push += from / d * MathF.Pow((Radius - d) / Radius, 2);
                        }
                    }
                }
                var want = Vector2.Normalize(new Vector2(heading.X - (heading.Y * 0.05f), heading.Y + (heading.X * 0.05f)) + (6f * push));
                // An axis exactly at 0 would leave the heading as it was.
                (s.Host.Input.Horizontal, s.Host.Input.Vertical) = (MathF.Abs(want.X) < 0.001f ? 0.001f : want.X, MathF.Abs(want.Y) < 0.001f ? 0.001f : want.Y);
            }
            if (i == Steps + 50)
            {
                s.PlayerControls.QuitRequested = true;
            }
            s.RunSteps(1);
        }
        Assert.NotNull(recorder.LastRecorded);
        return recorder.LastRecorded;
    }
}
