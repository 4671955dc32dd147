/*
 * Times one step of a full arena through the shared harness, which is given three callbacks. The
 * set-up opens the first scene on a headless host, waits for the player's snake, fills the other
 * heads and grows all bodies to full length. The timed body then only advances frames, and the
 * tear-down resets the runtime and deletes the folder.
 */
using SnakeArena.Arena;
using SnakeArena.Platform;

namespace SnakeArena.Bench;

/// <summary>The snakes' worst case: nine snakes of the longest body moving, waving and drawn every step.</summary>
internal static class SnakesBench
{
    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "snake-arena-bench-" + Guid.NewGuid().ToString("N"));
        HeadlessHost? host = null;
        Harness.Run("nine longest snakes, step", 2_000,
            setUp: () =>
            {
                // A frame lasts exactly one fixed step, so running n frames advances n steps'
                // worth of time.
                host = new HeadlessHost(folder, frameSeconds: GameTime.FixedStep);
                createDots.ResetWorld();
                GameRandom.Seed(1);
                Scenes.Scenes.RegisterAll();
                SceneLoader.LoadNow(Scenes.Scenes.First);
                host.Input.Horizontal = 0.6f;
                host.Input.Vertical = 0.8f;
                host.RunUntil(() => createDots.boolPlayer[0] && createDots.countTail[0] > 0, 100);
                var roster = Roster();
                for (var k = 1; k < createDots.Heads; k++)
                {
                    roster.headID[k] = true;
                    createDots.boolPlayer[k] = true;
                    roster.createANewHead(k, false);
                }
                // Starts at 0, unlike the loop above, because the player's body must be grown too.
                for (var k = 0; k < createDots.Heads; k++)
                {
                    var body = roster.Body(k);
                    while (body.partsList.Count < Snakes.createTails.MaxParts)
                    {
                        body.createANewTail(0, 0);
                    }
                }
                roster.timer = float.MaxValue;
            },
            body: n => host!.RunFrames(n),
            tearDown: () =>
            {
                Runtime.Reset();
                Directory.Delete(folder, recursive: true);
            });
    }

    /// <summary>
    /// Scans the runtime's objects for the first one carrying the behaviour, so the scene must
    /// already be loaded.
    /// </summary>
    private static Snakes.createStartingAI Roster()
    {
        foreach (var o in Runtime.Objects)
        {
            if (o.GetBehaviour<Snakes.createStartingAI>() is { } roster)
            {
                return roster;
            }
        }
        throw new InvalidOperationException("the game screen has no roster");
    }
}
