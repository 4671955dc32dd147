using System.Globalization;
using System.Text;

namespace SnakeArena.Shell;

public partial class GameManager
{
    // The last message taken in.
    public int MessageScore = -1;
    public int MessageIndex = -1;
    private string _messageAction = "";
    public string MessageName = "";
    private string _messageText = "";
    private List<string>? _messageTokens;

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
        _messageText = Encoding.UTF8.GetString(bytes);
        _messageTokens = [.. _messageText.Split(',')];
        // Fewer than three fields or a length that is not a number: rejected, nothing changes.
        if (_messageTokens.Count < 3 || !int.TryParse(_messageTokens[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var length))
        {
            return;
        }
        MessageScore = length;
        _messageAction = _messageTokens[1];
        MessageName = _messageTokens[0];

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
            if (_messageAction != "score")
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
