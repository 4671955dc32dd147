/*
 * Advances the snake roster once per fixed step: the continue flag in Playing takes precedence,
 * and otherwise the match's intSetting selects spawning the player, clearing the roster, the menu
 * preview or normal play. Normal play goes through MainPart, which recentres the map and, on steps
 * where the map stays put, may add a rival. Slot 0 is the player's and rivals take slots from 1;
 * headID marks the taken slots, and countHead, which kill lowers, sets the odds of the next spawn.
 * OnStart must have filled AIList and the map distances first.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class createStartingAI
{
    /// <summary>How far the camera moves toward the player's head per step during the continue offer.</summary>
    public const float ContinueCameraStep = 6.8f;

    protected internal override void OnFixedStep()
    {
        if (Playing.boolClearSetting2health)
        {
            ContinueCamera();
            return;
        }

        // The two entries alternate, so m_newTimeIndex marks the newest step and 1 -
        // m_newTimeIndex the one before, which is how OnFrame reads them.
        m_newTimeIndex = 1 - m_newTimeIndex;
        m_lastFixedStepTimes[m_newTimeIndex] = GameTime.Time;

        var match = Match;
        switch (match.intSetting)
        {
            case -1:
                // boolReset limits the player's spawn to one step; Reset clears it, so a later
                // match can spawn again.
                if (!boolReset)
                {
                    boolReset = true;
                    createANewHead(0, true);
                    createDots.boolPlayer[0] = true;
                    headID[0] = true;
                    countHead = 1;
                    return;
                }
                MainPart();
                return;
            case -111:
                if (!match.gameOver)
                {
                    Reset();
                    var camera = Camera.Main;
                    camera.Position = new Vector3(0f, 0f, camera.Position.Z);
                    camera.Teleport();
                    if (map is not null)
                    {
                        map.Position = Vector3.Zero;
                        map.Teleport();
                    }
                    return;
                }
                MainPart();
                return;
            case -1111:
                if (match.isSetting)
                {
                    // kill lowers countHead on each call, so boolSetting lets it run only once
                    // here.
                    if (!boolSetting)
                    {
                        kill(1);
                        boolSetting = true;
                    }
                    return;
                }
                createANewHead(1, true);
                Body(1).initSetting();
                return;
            case 1111:
                PreviewStep();
                return;
            case 0:
                MainPart();
                return;
        }
    }

    /// <summary>The camera returns onto the player's head point while the continue offer runs.</summary>
    private void ContinueCamera()
    {
        var state = Playing.intGameSettingSTATE;
        if (state is not (68 or 86))
        {
            return;
        }
        var camera = Camera.Main;
        var target = createDots.tail[0, 0];
        var moved = headAndTailMover.Approach(new Vector2(camera.Position.X, camera.Position.Y), target, ContinueCameraStep);
        mapPosition = new Vector3(target, camera.Position.Z);
        camera.Position = new Vector3(moved, camera.Position.Z);
        // Approach lands exactly on the target once it is within 6.8 units: from 15 away the gaps
        // are 8.2, 1.4 and 0. State 68 follows the head but only 86 ends the continue.
        if (state == 86 && Vector2.Distance(moved, target) < 0.001f)
        {
            Playing.boolClearSetting2health = false;
            Playing.intGameSettingSTATE = 0;
        }
    }

    private void MainPart()
    {
        var match = Match;
        var camera = Camera.Main;
        if (match.gameOver)
        {
            // After the player's death the view drifts on the way the player was going.
            camera.Position += new Vector3(match.cameraXPosition / 10f, match.cameraYPosition / 10f, 0f);
        }
        var jumped = RecentreMap(camera.Position);
        match.isGroundMoving = jumped;
        if (!jumped)
        {
            SpawnRival();
        }
    }

    /// <summary>
    /// Moves the map by a quarter of its size toward the camera whenever the camera is a quarter of
    /// its size or more from the map's centre; true when it moved.
    /// </summary>
    private bool RecentreMap(Vector3 c)
    {
        if (map is null)
        {
            return false;
        }
        var g = map.Position;
        var start = g;
        // Each axis shifts by at most one quarter per step. For a map 40 wide the quarter is 10: a
        // camera at 10 takes the map from 0 to 10, one at 9.9 leaves it.
        if (c.X >= g.X + distanceSizeX)
        {
            g.X += distanceAddX;
        }
        if (c.X <= g.X - distanceSizeX)
        {
            g.X -= distanceAddX;
        }
        if (c.Y >= g.Y + distanceSizeY)
        {
            g.Y += distanceAddY;
        }
        if (c.Y <= g.Y - distanceSizeY)
        {
            g.Y -= distanceAddY;
        }
        groundPosition = g;
        if (g == start)
        {
            return false;
        }
        map.Position = g;
        return true;
    }

    /// <summary>An attempt every 0.68 to 2.68 s; fewer rivals join the more snakes live.</summary>
    private void SpawnRival()
    {
        // Returning here also holds _timer still and keeps countHead at 8 or less for the lookup
        // below.
        if (countHead > 8 || createDots.dotBackCount < 1)
        {
            return;
        }
        if (_timer < timer)
        {
            _timer += GameTime.Delta;
            return;
        }
        // The wait restarts before the roll, so a refused attempt costs a whole new wait. A draw
        // of 30 gives 9 * 0.1 + 0.68 = 1.58 s.
        timer = Draw() % 21 * 0.1f + 0.68f;
        _timer = 0f;
        var r = Draw();
        // With 8 snakes alive the limit is 30, so a draw of 31 is refused.
        if (r > randomCreate[countHead])
        {
            return;
        }
        for (var k = 1; k < createDots.Heads; k++)
        {
            if (headID[k])
            {
                continue;
            }
            createDots.boolPlayer[k] = true;
            headID[k] = true;
            createANewHead(k, false);
            createDots.boolTail[k, 0] = false;
            countHead++;
            Mover(k).initWave();
            return;
        }
    }
}
