using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;
using SnakeArena.Tests.Shell;

namespace SnakeArena.Tests.Simulation;

/// <summary>
/// Two games in lockstep, one stepping with the reference kernel and one with the vector kernel, are laid
/// out alike on a thousand random boards: bodies of every length from a bare head to the longest, points
/// that coincide or lie exactly the follow spacing apart, heads on and beside other bodies, food in reach
/// of the heads. After each board's step the two must hold the very same board.
/// </summary>
public sealed class VectorStepTests : IDisposable
{
    private const int Boards = 1000;

    private readonly ScreenFixture _reference = new();
    private readonly ScreenFixture _vector = new();

    public void Dispose()
    {
        _reference.Dispose();
        _vector.Dispose();
    }

    [Fact]
    public void OnAThousandRandomBoardsTheVectorStepLeavesTheBoardTheReferenceStepLeaves()
    {
        foreach (var game in new[] { _reference, _vector })
        {
            game.Runtime.Random.Seed(30);
            game.StartMatch();
        }
        _reference.Arena.Kernel = StepKernel.Reference;
        Assert.Equal(BoardState.Of(_reference.Game), BoardState.Of(_vector.Game));

        var deaths = 0;
        for (var board = 0; board < Boards; board++)
        {
            LayOut(_reference, new Random(board));
            LayOut(_vector, new Random(board));
            _reference.RunSteps(1);
            _vector.RunSteps(1);

            Assert.False(_reference.Manager.IsGameOver, $"board {board} ended the match");
            Assert.True(BoardState.Of(_reference.Game) == BoardState.Of(_vector.Game),
                $"board {board}: {BoardState.Of(_reference.Game)} against {BoardState.Of(_vector.Game)}");
            deaths += Arena.Heads - _reference.Arena.IsAlive.Count(alive => alive);
        }
        // The boards reach the touches and not only the follow.
        Assert.True(deaths > Boards / 10, $"only {deaths} rivals died over the boards");
    }

    /// <summary>
    /// The view at the origin with every rival in it or just beyond, the player far off to the left where no
    /// rival reaches its head.
    /// </summary>
    private static void LayOut(ScreenFixture game, Random random)
    {
        var arena = game.Arena;
        var roster = game.Roster;
        var camera = game.Runtime.Camera;
        camera.Position = new Vector3(0f, 0f, camera.Position.Z);
        for (var h = 0; h < Arena.Heads; h++)
        {
            var head = h == 0 ? new Vector2(-40f, 0f) : new Vector2(Next(random, -11f, 11f), Next(random, -6.5f, 6.5f));
            if (!arena.IsAlive[h])
            {
                arena.IsAlive[h] = true;
                roster.IsHeadInUse[h] = true;
                roster.LiveHeadCount++;
                arena.Points[h, 0] = head;
                roster.Body(h).Spawn(1, 0, h % 11, Color4.White);
            }
            var body = roster.Body(h);
            var length = random.Next(4) switch
            {
                0 => random.Next(1, 20),
                1 or 2 => random.Next(20, 300),
                _ => random.Next(300, Arena.TailColumns - 1),
            };
            while (arena.PointCount[h] < length && body.Parts.Count < SnakeBody.MaxParts)
            {
                body.AddPart(1, 0);
            }
            arena.PointCount[h] = Math.Min(length, body.Parts.Count);
            var spacing = Next(random, 0.05f, 0.4f);
            roster.Mover(h).FollowDistance = spacing;
            if (h > 0 && random.Next(5) == 0)
            {
                // Onto or beside another rival's body: a touch or an alert.
                var other = random.Next(1, Arena.Heads);
                if (other != h && arena.PointCount[other] > 0)
                {
                    var s = random.Next(arena.PointCount[other]);
                    head = arena.Points[other, s] + new Vector2(Next(random, -0.4f, 0.4f), Next(random, -0.4f, 0.4f));
                }
            }
            Walk(arena, h, head, spacing, random);
            body.Parts[0].Position = new Vector3(head, 0f);
        }
        for (var d = 0; d <= arena.HighestDotSlot; d++)
        {
            if (arena.IsDotLive[d] && !arena.IsDotDrawnIn[d] && random.Next(3) == 0)
            {
                var near = arena.Points[random.Next(1, Arena.Heads), 0];
                arena.DotPositions[d] = near + new Vector2(Next(random, -0.5f, 0.5f), Next(random, -0.5f, 0.5f));
                arena.DotObjects[d].Position = new Vector3(arena.DotPositions[d], 0f);
            }
        }
        game.Manager.ScreenMode = ScreenMode.MatchRunning;
    }

    /// <summary>The body behind its head: turning steps, now and then none at all or exactly the spacing long.</summary>
    private static void Walk(Arena arena, int h, Vector2 head, float spacing, Random random)
    {
        var angle = Next(random, 0f, MathF.Tau);
        var at = head;
        for (var s = 0; s < arena.PointCount[h]; s++)
        {
            arena.Points[h, s] = at;
            angle += Next(random, -0.6f, 0.6f);
            var step = random.Next(10) switch
            {
                0 => 0f,
                1 or 2 => spacing,
                _ => spacing * Next(random, 0.2f, 2.5f),
            };
            at += step * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);
}
