/*
 * Runs the roster's fixed step: it stamps the step time that OnFrame blends with, then acts by the
 * match's screen mode. A started match and a finished one go through MainPart, which recentres the
 * map and, on steps without a map jump, tries to spawn a rival. The preview modes build snake 1
 * and then run PreviewStep. While a continue is pending all of this pauses, and ContinueCamera
 * alone runs until it clears IsContinuing.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeRoster
{
    /// <summary>How far the camera moves toward the player's head per step during the continue offer.</summary>
    public const float ContinueCameraStep = 6.8f;

    protected internal override void OnFixedStep()
    {
        if (PlayerSettings.IsContinuing)
        {
            ContinueCamera();
            return;
        }

        // The index flips to the older of the two stamps, which is overwritten, so the other slot
        // still holds the previous step's time for OnFrame.
        NewTimeIndex = 1 - NewTimeIndex;
        LastFixedStepTimes[NewTimeIndex] = Runtime.Clock.Time;

        var match = Match;
        switch (match.ScreenMode)
        {
            case ScreenMode.MatchStarting:
                // Reset clears IsStarted, so the player's snake is built once per start; map and
                // rival work waits for the next step.
                if (!IsStarted)
                {
                    IsStarted = true;
                    CreateHead(0, true);
                    Arena.IsAlive[0] = true;
                    IsHeadInUse[0] = true;
                    LiveHeadCount = 1;
                    return;
                }
                MainPart();
                return;
            case ScreenMode.GameOver:
                // Until IsGameOver is set, each step in this mode removes the snakes and recentres
                // camera and map; once it is set, the board stays and MainPart lets the view
                // drift.
                if (!match.IsGameOver)
                {
                    Reset();
                    var camera = Runtime.Camera;
                    camera.Position = new Vector3(0f, 0f, camera.Position.Z);
                    camera.Teleport();
                    if (Values.Map is not null)
                    {
                        Values.Map.Position = Vector3.Zero;
                        Values.Map.Teleport();
                    }
                    return;
                }
                MainPart();
                return;
            case ScreenMode.PreviewStarting:
                if (match.IsSettingsOpen)
                {
                    // The flag makes Kill run once while the settings stay open, since each call
                    // lowers LiveHeadCount; PreviewStep clears it again.
                    if (!IsPreviewShown)
                    {
                        Kill(1);
                        IsPreviewShown = true;
                    }
                    return;
                }
                CreateHead(1, true);
                Body(1).LayOutPreview();
                return;
            case ScreenMode.PreviewRunning:
                PreviewStep();
                return;
            case ScreenMode.MatchRunning:
                MainPart();
                return;
        }
    }

    /// <summary>The camera returns onto the player's head point while the continue offer runs.</summary>
    private void ContinueCamera()
    {
        var state = PlayerSettings.MatchState;
        if (state is not (MatchState.Reviving or MatchState.RevivalFinishing))
        {
            return;
        }
        var camera = Runtime.Camera;
        var target = Arena.Points[0, 0];
        var moved = SnakeMover.Approach(new Vector2(camera.Position.X, camera.Position.Y), target, ContinueCameraStep);
        camera.Position = new Vector3(moved, camera.Position.Z);
        // Approach returns the target itself once it is within 6.8, so the test is met on arrival:
        // from 20 away the distance goes to 13.2, 6.4, then 0. While Reviving, arrival does not
        // end the continue.
        if (state == MatchState.RevivalFinishing && Vector2.Distance(moved, target) < 0.001f)
        {
            PlayerSettings.IsContinuing = false;
            PlayerSettings.MatchState = MatchState.Normal;
        }
    }

    private void MainPart()
    {
        var match = Match;
        var camera = Runtime.Camera;
        if (match.IsGameOver)
        {
            // After the player's death the view drifts on the way the player was going.
            camera.Position += new Vector3(match.CameraLagX / 10f, match.CameraLagY / 10f, 0f);
        }
        var jumped = RecentreMap(camera.Position);
        match.MapJumped = jumped;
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
        if (Values.Map is null)
        {
            return false;
        }
        var g = Values.Map.Position;
        var start = g;
        // Trigger and jump are both a quarter of the drawn size: with width 40 and the map at 0, a
        // camera at 10.3 moves the map to 10. Each axis jumps at most once per call.
        if (c.X >= g.X + _mapJumpTriggerX)
        {
            g.X += MapJumpX;
        }
        if (c.X <= g.X - _mapJumpTriggerX)
        {
            g.X -= MapJumpX;
        }
        if (c.Y >= g.Y + _mapJumpTriggerY)
        {
            g.Y += MapJumpY;
        }
        if (c.Y <= g.Y - _mapJumpTriggerY)
        {
            g.Y -= MapJumpY;
        }
        if (g == start)
        {
            return false;
        }
        Values.Map.Position = g;
        return true;
    }

    /// <summary>An attempt every 0.68 to 2.68 s; fewer rivals join the more snakes live.</summary>
    private void SpawnRival()
    {
        // With nine snakes live no slot is free. The spawn clock stands still here, so the wait
        // resumes where it stopped.
        if (LiveHeadCount > 8 || Arena.FoodCounter < 1)
        {
            return;
        }
        if (SpawnClock < SpawnInterval)
        {
            SpawnClock += Runtime.Clock.Delta;
            return;
        }
        SpawnInterval = Draw() % 21 * 0.1f + 0.68f;
        // Cleared before the chance draw, so a failed attempt also waits out the new interval.
        SpawnClock = 0f;
        var r = Draw();
        // With eight snakes live the entry is 30, so a draw of 31 fails; with up to four live it
        // is 100.
        if (r > SpawnChance[LiveHeadCount])
        {
            return;
        }
        // Slot 0 is the player's, so the search for the lowest free slot begins at 1.
        for (var k = 1; k < Arena.Heads; k++)
        {
            if (IsHeadInUse[k])
            {
                continue;
            }
            Arena.IsAlive[k] = true;
            IsHeadInUse[k] = true;
            CreateHead(k, false);
            Arena.IsPointSolid[k, 0] = false;
            LiveHeadCount++;
            Mover(k).DrawWaving();
            return;
        }
    }
}
