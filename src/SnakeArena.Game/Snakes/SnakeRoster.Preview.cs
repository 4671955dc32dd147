/*
 * Animates the skin page around head 1, one call per fixed step in PreviewRunning, sharing
 * RecentreMap with the match so the scrolling map stays under the camera.
 */
using System.Numerics;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class SnakeRoster
{
    /// <summary>The skin page's preview: the map scrolls, the preview snake waves and takes a new skin.</summary>
    private void PreviewStep()
    {
        NewPosition = Platform.Objects.Camera.Main.Position;
        if (IsPreviewShown)
        {
            IsPreviewShown = false;
        }
        if (Map is not null)
        {
            // Approach goes 0.0068 back from a point 0.0568 ahead, so the map gains 0.05 in X per
            // step until RecentreMap pulls it back a quarter of its width.
            HeadPosition = Map.Position;
            var from = new Vector2(HeadPosition.X + 0.0568f, HeadPosition.Y);
            var to = new Vector2(HeadPosition.X, HeadPosition.Y);
            Map.Position = new Vector3(SnakeMover.Approach(from, to, 0.0068f), 0f);
            RecentreMap(NewPosition);
        }
        Body(1).RunWaving(18, true, PlayerSettings.Waving == 1 ? 0.2f : 1f);
        var match = Match;
        if (match.IsScreenColorChanged)
        {
            match.IsScreenColorChanged = false;
            Body(1).NextColor(PlayerSettings.SkinIndex > 7 ? Platform.Drawing.Color4.White : PlainColour(PlayerSettings.SkinIndex));
        }
    }
}
