using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.UiKit;

namespace SnakeArena.Shell;

/// <summary>The ghost race's line under the score: how far the ghost's score leads (+) or trails (−) the player's.</summary>
public partial class GameScreen
{
    private static readonly Color4 GhostAhead = new(1f, 0.45f, 0.4f, 1f);
    private static readonly Color4 GhostBehind = new(0.45f, 0.95f, 0.6f, 1f);

    /// <summary>The line's card and its number; set by the scene.</summary>
    public UiElement GhostLeadGroup = new("ghost lead");
    public UiText GhostLeadValue = new("ghost lead value");

    public void ShowGhostLead(bool shown)
    {
        GhostLeadGroup.Visible = shown;
        if (shown)
        {
            ShowGhostLead(0);
        }
    }

    public void ShowGhostLead(int lead)
    {
        GhostLeadValue.Text = NumberText.Lead(lead);
        GhostLeadValue.Color = lead > 0 ? GhostAhead : lead < 0 ? GhostBehind : Color4.White;
    }
}
