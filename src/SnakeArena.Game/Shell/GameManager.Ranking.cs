using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameManager
{
    /// <summary>Remembered ranking entries handed to the board at every match start.</summary>
    public const int RememberedSlots = 7;

    public const int SlotEmpty = -1;
    public const int SlotLive = 0;
    public const int SlotRecord = 1;

    public string[] RivalNames = ["", "", "", "", "", "", ""];
    public int[] RivalLive = new int[RememberedSlots];
    public int[] RivalScores = new int[RememberedSlots];

    /// <summary>Empties one remembered slot; a negative index seeds all of them from the defaults and the local top ten.</summary>
    public void ClearRememberedSlot(int index)
    {
        if (index >= 0)
        {
            SetSlot(index, "", 0, SlotEmpty);
            return;
        }
        SetSlot(0, "stormrider404", 1288, SlotRecord);
        SetSlot(1, "Lumo KVT", 1069, SlotRecord);
        SetSlot(2, "云豹", 886, SlotRecord);
        for (var i = 3; i < RememberedSlots; i++)
        {
            SetSlot(i, "", 0, SlotEmpty);
        }
        var names = PlayerSettings.TopTenNames;
        var scores = PlayerSettings.TopTenScores;
        for (var j = 0; j < RememberedSlots && j < scores.Length; j++)
        {
            if (scores[j] < 1)
            {
                break;
            }
            SetSlot(j, names[j] ?? "", scores[j], SlotRecord);
        }
    }

    /// <summary>Sends every remembered entry to the ranking board (each match start).</summary>
    public void SendRememberedEntries()
    {
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (RivalLive[i] is SlotLive or SlotRecord)
            {
                Game.Screen?.Report("score", RivalNames[i], RivalScores[i], RivalLive[i] == SlotLive);
            }
        }
    }

    private void SetSlot(int i, string name, int length, int state)
    {
        RivalNames[i] = name;
        RivalScores[i] = length;
        RivalLive[i] = state;
    }
}
