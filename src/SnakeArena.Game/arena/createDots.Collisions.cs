using System.Numerics;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Arena;

public partial class createDots
{
    private const float TouchRadius = 0.5f;
    private const float AlertRadius = 3.68f;
    private const int ContinueThreshold = 25;
    private const int RewindSteps = 20;

    /// <summary>
    /// Every head in view against every other snake's counted points, the player's body first. A head
    /// that touches a body kills its own snake (a head-on meeting with the player always costs the
    /// player); a rival's head that only comes close to a body alerts that rival. Each body is touched
    /// at most once per step.
    /// </summary>
    private void CollisionPass(SoundManager manager)
    {
        var touch = TouchRadius * distanceEat;
        var alert = AlertRadius * distanceEat;
        for (var i = 0; i < Heads; i++)
        {
            if (!boolPlayer[i])
            {
                continue;
            }
            var done = false;
            for (var p = 0; p < Heads && !done; p++)
            {
                if (p == i || !boolPlayer[p] || !boolTail[p, 0])
                {
                    continue;
                }
                var head = tail[p, 0];
                var n = countTail[i];
                for (var s = 0; s < n; s++)
                {
                    if (!boolTail[i, s])
                    {
                        continue;
                    }
                    var d = Vector2.DistanceSquared(tail[i, s], head);
                    if (d < touch)
                    {
                        Touch(i, s, p, manager);
                        done = true;
                        break;
                    }
                    if (p != 0 && !boolTurnPlayer[p] && !mustTurnPlayer[p] && d < alert)
                    {
                        Alert(p, i, s);
                    }
                }
            }
        }
    }

    /// <summary>Rival <paramref name="p"/> came close to point s of snake i: it will turn away from it.</summary>
    private void Alert(int p, int i, int s)
    {
        turnXY[p] = getDegree(tail[p, 0], tail[i, s]);
        headDegree[p] = i;
        countTurn += 1;
        boolTurnPlayer[p] = true;
        mustTurnPlayer[p] = false;
    }

    /// <summary>The head of snake p touched point s of snake i.</summary>
    private void Touch(int i, int s, int p, SoundManager manager)
    {
        if (i == 0 && s > 0)
        {
            winPlayer[0] += 1;
            RivalDies(p);
        }
        else if (i == 0 || p == 0)
        {
            PlayerTouched(manager);
        }
        else
        {
            RivalDies(p);
        }
    }

    private void RivalDies(int p)
    {
        createChunksInListWithColor(p, countTail[p]);
        RemoveRival(p);
    }

    /// <summary>
    /// A long enough player with a continue left, the network and a video ready gets the offer instead
    /// of the death; the continue counts as used now. A second touch in the same step that finds no
    /// offer of its own stays covered by the one already pending, so the offer never stands over a
    /// snake that has died.
    /// </summary>
    private void PlayerTouched(SoundManager manager)
    {
        if (countTail[0] > ContinueThreshold
            && Playing.intGameSettingcount > 0
            && SoundManager.InternetStatus()
            && manager.HandleRewardedAdisOK())
        {
            intCountHealth = RewindSteps;
            Playing.intGameSettingcount -= 1;
            Playing.boolClearSetting2health = true;
        }
        else if (!Playing.boolClearSetting2health)
        {
            PlayerDies(manager);
        }
    }

    /// <summary>The player's body turns into remains and the match is over.</summary>
    private void PlayerDies(SoundManager manager)
    {
        createChunksInListWithColor(0, countTail[0]);
        boolPlayer[0] = false;
        createStartingAIScript?.kill(0);
        manager.gameOver = true;
        manager.myWin = winPlayer[0];
        manager.myDuration = timeDuration;
    }
}
