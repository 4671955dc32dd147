/*
 * Runs the menu's preview snake, body 1: each step shifts the map, recentres it on the camera
 * position, waves the body and repaints it when a skin choice has raised the match's flag.
 */
using System.Numerics;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class createStartingAI
{
    /// <summary>The skin page's preview: the map scrolls, the preview snake waves and takes a new skin.</summary>
    private void PreviewStep()
    {
        newPosition = Platform.Camera.Main.Position;
        if (boolSetting)
        {
            boolSetting = false;
        }
        if (map is not null)
        {
            headPosition = map.Position;
            // Both points derive from the map's current position, so the shift is relative and
            // continues from step to step.
            var from = new Vector2(headPosition.X + 0.0568f, headPosition.Y);
            var to = new Vector2(headPosition.X, headPosition.Y);
            map.Position = new Vector3(headAndTailMover.Approach(from, to, 0.0068f), 0f);
            RecentreMap(newPosition);
        }
        Body(1).runWaving(18, true, Playing.intSnakeWaving == 1 ? 0.2f : 1f);
        var match = Match;
        if (match.isNewColor)
        {
            // Lowered here so that one choice repaints once, not on every step.
            match.isNewColor = false;
            // Type 3 takes the fourth list colour, or white if the list is shorter; 8 and above
            // are white.
            Body(1).nextColor(Playing.intSnake > 7 ? Platform.Color4.White : PlainColour(Playing.intSnake));
        }
    }
}
