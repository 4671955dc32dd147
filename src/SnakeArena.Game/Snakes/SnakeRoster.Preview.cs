/*
 * Runs one step of the skin page's preview: it scrolls the map while leaving the camera alone,
 * waves snake 1 and repaints it when the match's colour flag is set.
 */
using System.Numerics;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class SnakeRoster
{
    /// <summary>The skin page's preview: the map scrolls, the preview snake waves and takes a new skin.</summary>
    private void PreviewStep()
    {
        var camera = Runtime.Camera.Position;
        if (IsPreviewShown)
        {
            IsPreviewShown = false;
        }
        if (Values.Map is not null)
        {
            var map = Values.Map.Position;
            // Starting 0.0568 ahead and approaching back by 0.0068 leaves a net shift of 0.05 to
            // the right per step; RecentreMap pulls the map back once it has drifted a quarter of
            // its size.
            var from = new Vector2(map.X + 0.0568f, map.Y);
            var to = new Vector2(map.X, map.Y);
            Values.Map.Position = new Vector3(SnakeMover.Approach(from, to, 0.0068f), 0f);
            RecentreMap(camera);
        }
        Body(1).Wave(18, true, PlayerSettings.WavingOn ? 1f : 0.2f);
        var match = Match;
        if (match.IsScreenColorChanged)
        {
            match.IsScreenColorChanged = false;
            Body(1).Recolour(PlayerSettings.SkinIndex > 7 ? Platform.Drawing.Color4.White : PlainColour(PlayerSettings.SkinIndex));
        }
    }
}
