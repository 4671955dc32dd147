using System.Globalization;
using System.Text;

namespace SnakeArena.Shell;

public partial class GameManager
{
    // The last message taken in.
    public int MessageScore = -1;
    public int MessageIndex = -1;
    public string MessageAction = "";
    public string MessageName = "";
    public string MessageText = "";
    public List<string>? MessageTokens;

    /// <summary>
    /// Takes in "name,action,length" from an outside source: a remembered name gets the new length,
    /// a new one takes a free or record slot as a live entry; the board is told either way.
    /// </summary>
    public void TakeMessage(byte[] bytes)
    {
        MessageIndex = -1;
        if (bytes is null)
        {
            return;
        }
        MessageText = Encoding.UTF8.GetString(bytes);
        MessageTokens = [.. MessageText.Split(',')];
        // Fewer than three fields or a length that is not a number: rejected, nothing changes.
        if (MessageTokens.Count < 3 || !int.TryParse(MessageTokens[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var length))
        {
            return;
        }
        MessageScore = length;
        MessageAction = MessageTokens[1];
        MessageName = MessageTokens[0];

        var found = -1;
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (RivalSlots[i] != RememberedSlot.Empty && RivalNames[i] == MessageName)
            {
                found = i;
                break;
            }
        }
        if (found >= 0)
        {
            if (MessageAction != "score")
            {
                return;
            }
            MessageIndex = found;
        }
        else
        {
            MessageIndex = FirstSlot(RememberedSlot.Empty);
            if (MessageIndex < 0)
            {
                MessageIndex = FirstSlot(RememberedSlot.Record);
            }
            if (MessageIndex < 0)
            {
                return;
            }
            RivalNames[MessageIndex] = MessageName;
        }
        RivalSlots[MessageIndex] = RememberedSlot.Live;
        RivalScores[MessageIndex] = MessageScore;
        Game.Screen?.Report("score", MessageName, MessageScore, true);
    }

    private int FirstSlot(RememberedSlot state)
    {
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (RivalSlots[i] == state)
            {
                return i;
            }
        }
        return -1;
    }
}
