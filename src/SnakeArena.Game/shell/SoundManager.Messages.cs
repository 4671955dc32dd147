using System.Globalization;
using System.Text;

namespace SnakeArena.Shell;

public partial class SoundManager
{
    // The last message taken in.
    public int len = -1;
    public int index = -1;
    public string action = "";
    public string nameS = "";
    public string dataReceived = "";
    public List<string>? tokens;

    /// <summary>
    /// Takes in "name,action,length" from an outside source: a remembered name gets the new length,
    /// a new one takes a free or record slot as a live entry; the board is told either way.
    /// </summary>
    public void Received(byte[] bytes)
    {
        index = -1;
        if (bytes is null)
        {
            return;
        }
        dataReceived = Encoding.UTF8.GetString(bytes);
        tokens = [.. dataReceived.Split(',')];
        // Fewer than three fields or a length that is not a number: rejected, nothing changes.
        if (tokens.Count < 3 || !int.TryParse(tokens[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var length))
        {
            return;
        }
        len = length;
        action = tokens[1];
        nameS = tokens[0];

        var found = -1;
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (m_boolSnake[i] != SlotEmpty && m_nameSnake[i] == nameS)
            {
                found = i;
                break;
            }
        }
        if (found >= 0)
        {
            if (action != "score")
            {
                return;
            }
            index = found;
        }
        else
        {
            index = FirstSlot(SlotEmpty);
            if (index < 0)
            {
                index = FirstSlot(SlotRecord);
            }
            if (index < 0)
            {
                return;
            }
            m_nameSnake[index] = nameS;
        }
        m_boolSnake[index] = SlotLive;
        m_lenSnake[index] = len;
        UI.Instance?.receivedMessage("score", nameS, len, true);
    }

    private int FirstSlot(int state)
    {
        for (var i = 0; i < RememberedSlots; i++)
        {
            if (m_boolSnake[i] == state)
            {
                return i;
            }
        }
        return -1;
    }
}
