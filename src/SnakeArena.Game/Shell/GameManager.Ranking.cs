using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameManager
{
    /// <summary>Remembered ranking entries handed to the board at every match start.</summary>
    public const int RememberedSlots = 7;

    public string[] RivalNames = ["", "", "", "", "", "", ""];
    public RememberedSlot[] RivalSlots = new RememberedSlot[RememberedSlots];
    public int[] RivalScores = new int[RememberedSlots];

    /// <summary>Empties one remembered slot; a negative index seeds all of them from the defaults and the local top ten.</summary>
    public void ClearRememberedSlot(int index)
    {
        if (index >= 0)
        {
            SetSlot(index, "", 0, RememberedSlot.Empty);
            return;
        }
        SetSlot(0, "stormrider404", 1288, RememberedSlot.Record);
        SetSlot(1, "Lumo KVT", 1069, RememberedSlot.Record);
        SetSlot(2, "云豹", 886, RememberedSlot.Record);
        for (var i = 3; i < RememberedSlots; i++)
        {
            SetSlot(i, "", 0, RememberedSlot.Empty);
        }
        var names = PlayerSettings.TopTenNames;
        var scores = PlayerSettings.TopTenScores;
        for (var j = 0; j < RememberedSlots && j < scores.Length; j++)
        {
            if (scores[j] < 1)
            {
                break;
            }
            SetSlot(j, names[j] ?? "", scores[j], RememberedSlot.Record);
        }
    }

    /// <summary>Sends every remembered entry to the ranking board (each match start).</summary>
    public void SendRememberedEntries()
    {
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (RivalSlots[i] is RememberedSlot.Live or RememberedSlot.Record)
            {
                Game.Screen?.Report("score", RivalNames[i], RivalScores[i], RivalSlots[i] == RememberedSlot.Live);
            }
        }
    }

    private void SetSlot(int i, string name, int length, RememberedSlot state)
    {
        RivalNames[i] = name;
        RivalScores[i] = length;
        RivalSlots[i] = state;
    }
}
