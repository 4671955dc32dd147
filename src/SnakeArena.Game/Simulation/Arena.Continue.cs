using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Simulation;

public partial class Arena
{
    /// <summary>
    /// While a continue is pending or under way the board stands still. A granted continue (Reviving) walks
    /// the player's head back along its own body one point per step in slow motion while the body
    /// loses its last points; a declined one (ContinueDeclined) ends in the death the offer held back.
    /// </summary>
    private void ContinueStep(GameManager manager)
    {
        switch (PlayerSettings.MatchState)
        {
            case MatchState.Reviving when RewindStepsLeft > 0:
                RewindStep();
                break;
            case MatchState.ContinueDeclined:
                PlayerSettings.IsContinuing = false;
                PlayerSettings.MatchState = MatchState.Normal;
                PlayerDies(manager);
                break;
        }
    }

    private void RewindStep()
    {
        Values.Roster?.ShortenBody(0, 1);
        RewindStepsLeft -= 1;
        var c = RewindStepsLeft;
        PointCount[0] -= 1;
        IsPointSolid[0, PointCount[0]] = false;
        Points[0, 0] = Points[0, RewindSteps - c];
        Points[0, 1] = Points[0, RewindSteps + 1 - c];
        if (c > 0)
        {
            Runtime.Clock.Scale = (RewindSteps - c) / (float)RewindSteps;
            return;
        }
        CalculateTail();
        RewindStepsLeft = -1;
        PlayerSettings.MatchState = MatchState.RevivalFinishing;
    }

    /// <summary>The rewind's last shift: the body now starts at the point the head walked back to.</summary>
    private void CalculateTail()
    {
        Runtime.Clock.Scale = 1f;
        for (var i = 0; i < PointCount[0]; i++)
        {
            Points[0, i] = Points[0, i + RewindSteps];
            SpawnPoints[0, i] = SpawnPoints[0, i + RewindSteps];
            IsPointSolid[0, i] = IsPointSolid[0, i + RewindSteps];
        }
    }
}
