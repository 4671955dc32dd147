/*
 * Applies the player's choices and stores them at once. The public methods update the value in
 * memory, then hand its text to StoreChoice, which encrypts it through SetString and flushes the
 * preference store. Numbers are not range-checked here; LoadChoices skips out-of-range skin and
 * food values at the next start.
 */
using System.Globalization;
using SnakeArena.Platform.GameLoop;

namespace SnakeArena.Settings;

public sealed partial class PlayerSettings
{
    public void SetSkin(int select)
    {
        SkinIndex = select;
        StoreChoice("IDXSNAKE", select.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFoodTheme(int select)
    {
        FoodTheme = select;
        StoreChoice("FOOD", select.ToString(CultureInfo.InvariantCulture));
    }

    public void SetSound(bool select)
    {
        SoundOn = select;
        StoreChoice("SOUND", select ? "1" : "0");
    }

    public void SetMusic(bool select)
    {
        MusicOn = select;
        StoreChoice("MUSIC", select ? "1" : "0");
    }

    public void SetSteersByFinger(bool select)
    {
        SteersByFinger = select;
        StoreChoice("HAND", select ? "1" : "0");
    }

    /// <summary>Chooses the listed skin at <paramref name="index"/> and stores its name; -1 stores the current (cleared) choice.</summary>
    public void ChooseSkin(int index)
    {
        // Must run before the fields are touched, because the start-up resets the chosen index and
        // replaces the name list.
        EnsureLoaded();
        if (index >= 0)
        {
            _chosenSkin = index;
            // An unfilled slot of the list means no skin.
            _chosenSkinName = _skinNames[index] ?? "";
        }
        StoreChoice("spriteBodyNAME", _chosenSkinName);
    }

    private void StoreChoice(string key, string text)
    {
        SetString(key, text);
        Runtime.Services.Preferences.Flush();
    }
}
