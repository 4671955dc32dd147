/*
 * Lays out the options card from fixed pixel positions and wires its controls to the screen
 * controller, which holds the settings' state. Build calls OptionsCard, which goes through Slider
 * and Choice for the left column and builds the key grid itself. The value texts and sliders
 * belong to the GameScreen and are only styled and placed here, so they must exist before the
 * call. Presses and drags go back to the controller as callbacks, and the Close button is returned
 * for Build to put in its button record.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Input;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Scenes;

public sealed partial class GameSceneScreens
{
    /// <summary>
    /// Vertical step of the left column. Row 7 starts at 96 + 7 * 60 = 516 and its button ends at
    /// 572, just where the notice line begins in the 700 high card, so a ninth row would run into
    /// the notice.
    /// </summary>
    private const float OptionsRow = 60f;
    private const float KeyRow = 58f;
    private const float OptionsTop = 96f;

    /// <summary>
    /// The options card over a dimmed screen: the volumes, sensitivity, UI scale, full screen, frame rate
    /// vsync and the ghost race on the left, the match keys (two a action) with their reset on the right, a line for what
    /// the card has to say, and Close. Small enough for the smallest window's canvas.
    /// </summary>
    private UiButton OptionsCard(GameScreen ui, UiElement root)
    {
        var card = DimmedCard(root, ui.OptionsCard, "options card", new Vector2(940f, 700f));
        card.Add(ScreenStyle.At(ScreenStyle.Label(Text("options title", "Options"), 40f, Color4.White),
            new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 54f)));

        // The step buttons send a signed relative change, while dragging sends an absolute value
        // that Stepped first brings into the setting's range. The limits given here should match
        // those the controller uses, or the two ways of changing a setting would reach different
        // values.
        Slider(card, 0, "Music volume", ui.MusicVolumeSlider, ui.MusicVolumeValue, ui.ChangeMusicVolume, GameScreen.VolumeStep,
            f => ui.SetMusicVolume(GameScreen.Stepped(f, 0, PlayerSettings.VolumeSteps, 5)));
        Slider(card, 1, "Effects volume", ui.EffectsVolumeSlider, ui.EffectsVolumeValue, ui.ChangeEffectsVolume, GameScreen.VolumeStep,
            f => ui.SetEffectsVolume(GameScreen.Stepped(f, 0, PlayerSettings.VolumeSteps, 5)));
        Slider(card, 2, "Sensitivity", ui.SensitivitySlider, ui.SensitivityValue, ui.ChangeSensitivity, GameScreen.PercentStep,
            f => ui.SetSensitivity(GameScreen.Stepped(f, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, 5)));
        Slider(card, 3, "UI scale", ui.UiScaleSlider, ui.UiScaleValue, ui.ChangeUiScale, GameScreen.PercentStep,
            f => ui.SetUiScale(GameScreen.Stepped(f, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale, 5)));
        Choice(card, 4, "Full screen", ui.FullScreenValue, ui.ToggleFullScreen);
        Choice(card, 5, "Frame rate", ui.FrameRateValue, ui.NextFrameRateCap);
        Choice(card, 6, "Vsync", ui.VSyncValue, ui.ToggleVSync);
        Choice(card, 7, "Ghost race", ui.GhostRaceValue, ui.ToggleGhostRace);

        // The values come sorted by their number, not by where they are declared, and the position
        // in that order picks both the row and the binding texts below.
        var actions = Enum.GetValues<InputAction>();
        for (var a = 0; a < actions.Length; a++)
        {
            var action = actions[a];
            var y = OptionsTop + a * KeyRow;
            card.Add(ScreenStyle.At(ScreenStyle.Label(new UiText("action " + a) { Text = ui.ActionName(action) }, 26f, ScreenStyle.Muted, TextAlign.Left),
                Vector2.Zero, new Vector2(490f, y + 8f), new Vector2(164f, 40f)));
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // A for loop has one variable for all its rounds, so a lambda capturing slot would
                // see its final value, KeyBindings.Slots, when pressed. The copy keeps this
                // button's own slot; action is already declared inside the loop body.
                var s = slot;
                // The texts lie flat, action by action. With two slots, action 3 and slot 1 give 3
                // * 2 + 1 = 7.
                var text = ui.BindingTexts[a * KeyBindings.Slots + slot];
                card.Add(ScreenStyle.At(ScreenStyle.TextButton("key " + a + "." + slot, text, ScreenStyle.Glass, new Vector2(118f, 46f), () => ui.BeginBinding(action, s)),
                    Vector2.Zero, new Vector2(662f + slot * 128f, y + 4f), new Vector2(118f, 46f)));
                Small(text);
            }
        }
        // Sits under the last key row and spans both key columns: 118 + 10 + 118 = 246. With seven
        // actions it runs from 508 to 554; an eighth would push it to 566 to 612, over the notice
        // that starts at 572.
        var reset = card.Add(ScreenStyle.At(ScreenStyle.TextButton("reset keys", Text("reset keys text", "Reset keys"), ScreenStyle.Quiet, new Vector2(246f, 46f), ui.ResetBindings),
            Vector2.Zero, new Vector2(662f, OptionsTop + actions.Length * KeyRow + 6f), new Vector2(246f, 46f)));
        // The cast relies on TextButton putting its caption in as the first child and throws if
        // that changes.
        Small((UiText)reset.Children[0]);

        // Ends 96 above the card's bottom edge, 10 clear of the Close button, whose top is 24 + 62
        // = 86 above it.
        card.Add(ScreenStyle.At(ScreenStyle.Label(ui.OptionsNotice, 24f, ScreenStyle.Gold), new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(880f, 32f)));
        return card.Add(ScreenStyle.At(ScreenStyle.TextButton("close options", Text("close options text", "Close"), ScreenStyle.Accent, new Vector2(260f, 62f), ui.CloseOptions),
            new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(260f, 62f)));
    }

    /// <summary>
    /// The catalogue is asked once, while the card is being built, so the text stays as it was then
    /// until something sets it anew.
    /// </summary>
    private UiText Text(string name, string key) => new(name) { Text = TextCatalog.GetText(key) };

    /// <summary>A captioned slider with a minus and a plus button, the value over the track.</summary>
    private void Slider(UiElement card, int row, string caption, UiSlider slider, UiText value, Action<int> change, int step, Action<float> dragged)
    {
        var y = OptionsTop + row * OptionsRow;
        // The caption is the element's name, the catalogue key and the stem of the two button
        // names at once, so rewording it also changes which translation is looked up.
        card.Add(ScreenStyle.At(ScreenStyle.Label(Text(caption, caption), 26f, ScreenStyle.Muted, TextAlign.Left), Vector2.Zero, new Vector2(32f, y + 10f), new Vector2(180f, 40f)));
        var minus = card.Add(ScreenStyle.At(ScreenStyle.TextButton(caption + " down", new UiText("minus") { Text = "−" }, ScreenStyle.Glass, new Vector2(46f, 46f), () => change(-step)),
            Vector2.Zero, new Vector2(216f, y + 8f), new Vector2(46f, 46f)));
        minus.Roundness = 1f;
        // The value and the track share the 120 wide gap between the buttons: the value ends at y
        // + 26 and the track starts at y + 30.
        card.Add(ScreenStyle.At(ScreenStyle.Label(value, 24f, ScreenStyle.Gold), Vector2.Zero, new Vector2(268f, y - 2f), new Vector2(120f, 28f)));
        slider.Fill = ScreenStyle.Glass;
        slider.FillBar.Fill = ScreenStyle.Accent;
        slider.OnChanged = dragged;
        card.Add(ScreenStyle.At(slider, Vector2.Zero, new Vector2(268f, y + 30f), new Vector2(120f, 18f)));
        var plus = card.Add(ScreenStyle.At(ScreenStyle.TextButton(caption + " up", new UiText("plus") { Text = "+" }, ScreenStyle.Glass, new Vector2(46f, 46f), () => change(step)),
            Vector2.Zero, new Vector2(394f, y + 8f), new Vector2(46f, 46f)));
        plus.Roundness = 1f;
        foreach (var b in (UiButton[])[minus, plus])
        {
            // The sign is reached as the button's first child, as with the reset button, and its
            // offset is cleared after TextButton has built it so that this setting is the one that
            // stays.
            var sign = (UiText)b.Children[0];
            sign.Offset = Vector2.Zero;
        }
    }

    /// <summary>A captioned button that shows its value and changes it when pressed.</summary>
    private void Choice(UiElement card, int row, string caption, UiText value, Action press)
    {
        var y = OptionsTop + row * OptionsRow;
        card.Add(ScreenStyle.At(ScreenStyle.Label(Text(caption, caption), 26f, ScreenStyle.Muted, TextAlign.Left), Vector2.Zero, new Vector2(32f, y + 10f), new Vector2(180f, 40f)));
        // From 216 to 440, the same span as a slider row from its minus to its plus button, so the
        // column keeps straight edges.
        card.Add(ScreenStyle.At(ScreenStyle.TextButton(caption + " choice", value, ScreenStyle.Glass, new Vector2(224f, 50f), press),
            Vector2.Zero, new Vector2(216f, y + 6f), new Vector2(224f, 50f)));
        Small(value);
    }

    /// <summary>A button's caption in the card's smaller size.</summary>
    private static void Small(UiText text)
    {
        // Callers run this after the text has gone through TextButton, so that the size and offset
        // set here are the last ones written.
        text.FontSize = 24f;
        text.Offset = new Vector2(8f, 4f);
    }
}
