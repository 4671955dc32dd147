/*
 * Advances the arena by one fixed step, choosing the work from manager.intSetting: starting or
 * running a match, clearing the board, or running the preview. A pending continue overrides that
 * choice and leaves only ContinueStep to run. MainStep carries the match, and its order matters:
 * the view corners are set first, then the marks for which body points count, and then come the
 * collisions, items and turns that depend on them.
 */
using System.Numerics;
using SnakeArena.Platform;
using SnakeArena.Replays;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Arena;

public partial class createDots
{
    private const int DotsAtMatchStart = 10;
    private const int DotsAfterThemeChange = 8;
    private const int DotsPerGroundMove = 6;
    private const int PlacementPeriod = 16;

    protected internal override void OnFixedStep()
    {
        if (SoundManager.Instance is not { } manager)
        {
            return;
        }
        FollowScreenSize();

        // An offer raised by CollisionPass takes hold here one step later; the rest of the step
        // that raised it still runs.
        if (Playing.boolClearSetting2health)
        {
            ContinueStep(manager);
            return;
        }

        switch (manager.intSetting)
        {
            case -1:
                if (!boolReset)
                {
                    StartMatch();
                }
                MainStep(manager);
                break;
            case 111:
                manager.intSetting = 0;
                break;
            case -111:
                // The board keeps running while gameOver holds. Once it is false the board is
                // emptied and the state becomes -11, which has no case here, so later steps skip
                // the switch.
                if (!manager.gameOver)
                {
                    countTurn = 0;
                    Reset();
                    manager.intSetting = -11;
                }
                MainStep(manager);
                break;
            case -1111:
                if (!manager.isSetting)
                {
                    boolReset = true;
                    turningMe();
                    manager.intSetting = 1111;
                }
                else if (boolReset)
                {
                    boolReset = false;
                    ClearDots();
                }
                break;
            case 1111:
                if (manager.isCloudy)
                {
                    ClearDots();
                    PlaceDots(DotsAfterThemeChange);
                    manager.isCloudy = false;
                }
                else
                {
                    PreviewPass();
                }
                break;
            case 0:
                if (PlayerControls.Current.Has(StepSignals.Quit) && boolPlayer[0] && !manager.gameOver)
                {
                    // Left from the pause card: the match ends as a death ends it.
                    PlayerDies(manager);
                }
                MainStep(manager);
                break;
        }
    }

    /// <summary>
    /// Setting boolReset keeps this from running again until Reset clears the flag. Scores and turn
    /// flags are zeroed but old items are left alone, so the board has to be emptied beforehand.
    /// </summary>
    private void StartMatch()
    {
        boolReset = true;
        for (var h = 0; h < Heads; h++)
        {
            winPlayer[h] = 0;
            scoreLength[h] = 0;
            boolTurnPlayer[h] = false;
            mustTurnPlayer[h] = false;
        }
        PlaceDots(DotsAtMatchStart);
    }

    private void PlaceDots(int count)
    {
        for (var i = 0; i < count; i++)
        {
            addDots();
        }
    }

    private void MainStep(SoundManager manager)
    {
        timeDuration += GameTime.Delta;

        var camera = Camera.Main.Position;
        var cameraXY = new Vector2(camera.X, camera.Y);
        mapPosition = camera;
        pointTOP_LEFT = point_TOP_LEFT + cameraXY;
        pointBOTTOM_RIGHT = point_BOTTOM_RIGHT + cameraXY;

        if (!manager.isGroundMoving)
        {
            // tmpDot climbs from 0 to 16 and the following step sets it back, so an attempt falls
            // on every 17th step in which the ground is not moving.
            if (tmpDot < PlacementPeriod)
            {
                tmpDot += 1;
            }
            else
            {
                tmpDot = 0;
                if (dotBackground < amountOfDotsPerRound)
                {
                    addDots();
                }
            }
        }

        // The player's points count even outside the view, whereas MarkRivals counts a rival's
        // points only inside it. CollisionPass skips unmarked points, so both must come before it.
        Row(boolTail, 0, countTail[0]).Fill(true);
        MarkRivals();
        ReleaseCircling();
        CollisionPass(manager);
        // indexChunkPos is read after CollisionPass, so remains laid in this step already fall
        // within the range passed on.
        ItemPass(Chunks, indexChunkPos, manager);
        ItemPass(Dots, indexDotPos, manager);

        if (countTurn > 0)
        {
            for (var j = 1; j < Heads; j++)
            {
                if (boolPlayer[j] && boolTurnPlayer[j] && !mustTurnPlayer[j] && boolPlayer[headDegree[j]])
                {
                    PlanTurn(j);
                }
            }
        }

        if (manager.isGroundMoving)
        {
            ClearHiddenObject(cameraXY);
            for (var i = 0; i < DotsPerGroundMove; i++)
            {
                if (dotBackground < amountOfDotsPerRound)
                {
                    addDots();
                }
            }
        }

        if (dotBackCount < 1)
        {
            addDots();
        }
    }

    /// <summary>Which rival points are in view, and the removal of rivals left far behind the view.</summary>
    private void MarkRivals()
    {
        for (var p = 1; p < Heads; p++)
        {
            if (!boolPlayer[p])
            {
                continue;
            }
            var n = countTail[p];
            var points = Row(tail, p, n);
            var counted = Row(boolTail, p, n);
            for (var s = 0; s < points.Length; s++)
            {
                var inView = InView(points[s]);
                counted[s] = inView;
                if (s == 0 && !inView && IsFarOff(p, n))
                {
                    RemoveRival(p);
                }
            }
        }
    }

    /// <summary>
    /// The head is beyond the view by more than the far-off margin on its first such side (below, right,
    /// above, left), and so are four points spread along the body.
    /// </summary>
    private bool IsFarOff(int p, int n)
    {
        var m = halfMapY / 3f;
        var head = tail[p, 0];
        // With n = 31 the sampled points are 30, 15, 10 and 20. An n of 0 would index -1, but the
        // caller asks only after reading a first point.
        var a = tail[p, n - 1];
        var b = tail[p, (n - 1) / 2];
        var c = tail[p, (n - 1) / 3];
        var d = tail[p, (2 * n - 2) / 3];
        var below = pointBOTTOM_RIGHT.Y - m;
        var right = pointBOTTOM_RIGHT.X + m;
        var above = pointTOP_LEFT.Y + m;
        var left = pointTOP_LEFT.X - m;
        // The first side that matches decides alone: a head both below and to the right is kept if
        // a sample is not below, even when all of them lie to the right.
        if (head.Y < below)
        {
            return a.Y < below && b.Y < below && c.Y < below && d.Y < below;
        }
        if (head.X > right)
        {
            return a.X > right && b.X > right && c.X > right && d.X > right;
        }
        if (head.Y > above)
        {
            return a.Y > above && b.Y > above && c.Y > above && d.Y > above;
        }
        if (head.X < left)
        {
            return a.X < left && b.X < left && c.X < left && d.X < left;
        }
        return false;
    }

    /// <summary>
    /// Lays no remains itself; RivalDies does that before calling. countTurn counts alerted rivals,
    /// so it drops only if boolTurnPlayer was set, and clearing the flag stops a second deduction.
    /// </summary>
    private void RemoveRival(int p)
    {
        boolPlayer[p] = false;
        createStartingAIScript?.kill(p);
        if (boolTurnPlayer[p])
        {
            countTurn -= 1;
            boolTurnPlayer[p] = false;
            mustTurnPlayer[p] = false;
        }
    }

    /// <summary>
    /// Circling rivals past waypoint 9 go back to their food by chance, surer the further round they are,
    /// once that food is still there and drifting toward no head.
    /// </summary>
    private void ReleaseCircling()
    {
        for (var r = 0; r < Heads; r++)
        {
            if (!boolPlayer[r] || !mustTurnPlayer[r] || turnXY[r] < 9)
            {
                continue;
            }
            // Alert stores a getDegree result in this same array, so the value is a waypoint only
            // while mustTurnPlayer is set.
            var waypoint = turnXY[r];
            var k = Draw() % 11;
            // k runs from 0 to 10: one value of eleven passes for waypoints 9 to 15, two for 16 to
            // 25, three for 26 and 27, and all from 28 on.
            var passes = waypoint >= 28 || (waypoint >= 26 ? k >= 8 : waypoint >= 16 ? k >= 9 : k == 10);
            if (passes && TargetStillThere(r))
            {
                mustTurnPlayer[r] = false;
                boolTurnPlayer[r] = false;
                countTurn -= 1;
            }
        }
    }

    /// <summary>
    /// Stricter than Pursued: an item drifting toward this rival's own head counts as gone too.
    /// </summary>
    private static bool TargetStillThere(int r)
    {
        var c = chunkIndex[r];
        // The cast turns a negative slot, such as the -11 chunkNear returns for none, into a huge
        // number, so one comparison rejects both ends of the range.
        if (isChunk[r] && (uint)c < ChunkSlots && boolChunkArray[c] && !deadChunkArray[c])
        {
            return true;
        }
        var d = dotIndex[r];
        return isDot[r] && (uint)d < DotSlots && boolDotArray[d] && !deadDotArray[d];
    }
}
