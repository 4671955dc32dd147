using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Arena;

public partial class createDots
{
    /// <summary>
    /// While a continue is pending or under way the board stands still. A granted continue (68) walks
    /// the player's head back along its own body one point per step in slow motion while the body
    /// loses its last points; a declined one (20) ends in the death the offer held back.
    /// </summary>
    private void ContinueStep(SoundManager manager)
    {
        switch (Playing.intGameSettingSTATE)
        {
            case 68 when intCountHealth > 0:
                RewindStep();
                break;
            case 20:
                Playing.boolClearSetting2health = false;
                Playing.intGameSettingSTATE = 0;
                PlayerDies(manager);
                break;
        }
    }

    private void RewindStep()
    {
        createStartingAIScript?.killTail(0, 1);
        intCountHealth -= 1;
        var c = intCountHealth;
        countTail[0] -= 1;
        boolTail[0, countTail[0]] = false;
        tail[0, 0] = tail[0, RewindSteps - c];
        tail[0, 1] = tail[0, RewindSteps + 1 - c];
        if (c > 0)
        {
            GameTime.Scale = (RewindSteps - c) / (float)RewindSteps;
            return;
        }
        calculateTail();
        intCountHealth = -1;
        Playing.intGameSettingSTATE = 86;
    }

    /// <summary>The rewind's last shift: the body now starts at the point the head walked back to.</summary>
    private static void calculateTail()
    {
        GameTime.Scale = 1f;
        for (var i = 0; i < countTail[0]; i++)
        {
            tail[0, i] = tail[0, i + RewindSteps];
            tailPos[0, i] = tailPos[0, i + RewindSteps];
            boolTail[0, i] = boolTail[0, i + RewindSteps];
        }
    }
}
