/*
 * Changes a player choice and stores it as text under the key that start-up reads back. The set
 * methods assign the property first, so start-up has loaded the old choices before the key is
 * overwritten.
 */
using System.Globalization;
using SnakeArena.Platform;

namespace SnakeArena.Settings;

public static partial class Playing
{
    public static void setSnake(int select)
    {
        // Must be 0 to 15 to survive a restart: start-up ignores a stored 16 and keeps 0.
        intSnake = select;
        StoreChoice("IDXSNAKE", select.ToString(CultureInfo.InvariantCulture));
    }

    public static void setFood(int select)
    {
        intFood = select;
        StoreChoice("FOOD", select.ToString(CultureInfo.InvariantCulture));
    }

    public static void setSound(bool select)
    {
        boolSOUND = select;
        StoreChoice("SOUND", select ? "1" : "0");
    }

    public static void setMusic(bool select)
    {
        boolMUSIC = select;
        StoreChoice("MUSIC", select ? "1" : "0");
    }

    public static void setHand(bool select)
    {
        boolHAND = select;
        StoreChoice("HAND", select ? "1" : "0");
    }

    /// <summary>Chooses the listed skin at <paramref name="index"/> and stores its name; -1 stores the current (cleared) choice.</summary>
    public static void nextBody(int index)
    {
        // Needed because the lines below use the fields directly, bypassing the properties that
        // would load them.
        EnsureLoaded();
        if (index >= 0)
        {
            _spriteBodyIndex = index;
            // An unfilled slot of the list means no skin.
            _spriteBodyNAME = _spriteBodyName[index] ?? "";
        }
        StoreChoice("spriteBodyNAME", _spriteBodyNAME);
    }

    private static void StoreChoice(string key, string text)
    {
        SetString(key, text);
        Services.Preferences.Flush();
    }
}
