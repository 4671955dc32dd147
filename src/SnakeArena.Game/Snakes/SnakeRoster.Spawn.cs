using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.Objects;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;

namespace SnakeArena.Snakes;

public partial class SnakeRoster
{
    /// <summary>
    /// Places and builds snake <paramref name="currentHead"/>: the player's (or the menu preview's) at
    /// the map's centre, a rival on an edge of the view rectangle with its body laid out outward.
    /// </summary>
    public void CreateHead(int currentHead, bool player)
    {
        var k = currentHead;
        var head = HeadObjects[k];
        var body = Body(k);
        var mover = Mover(k);
        if (player)
        {
            var centre = Values.Map?.Position ?? Vector3.Zero;
            PlaceHead(k, head, new Vector2(centre.X, centre.Y));
            int type;
            Color4 colour;
            if (Match.ScreenMode == ScreenMode.PreviewStarting || k == 0)
            {
                type = PlayerSettings.SkinIndex;
                colour = PlainColour(type);
            }
            else
            {
                type = RivalColour(out colour);
            }
            body.Spawn(1, 0, type, colour);
        }
        else
        {
            var tl = Arena.ViewTopLeft;
            var br = Arena.ViewBottomRight;
            var spawn = SpawnPoint(Draw(), tl, br, out var directionX, out var directionY);
            PlaceHead(k, head, spawn);
            if (k >= 2)
            {
                body.DrawWaveProfile();
            }
            var type = RivalColour(out var colour);
            body.Spawn(directionX, directionY, type, colour);
            var q = Arena.FindDot(spawn);
            if (q.Z >= 0f)
            {
                mover.TargetDot(q, (int)q.Z);
            }
        }
        mover.FollowDistance = Vector2.Distance(Arena.Points[k, 0], Arena.Points[k, 1]);
        head.Rotation = 270f;
    }

    /// <summary>
    /// A rival's spawn point for draw r: r mod 5 picks the edge (top, bottom, left, right twice) and
    /// r / 111 the place along it, from its bottom or left corner up to almost twice its length.
    /// </summary>
    public static Vector2 SpawnPoint(int r, Vector2 tl, Vector2 br, out int directionX, out int directionY)
    {
        var along = r / 111f;
        switch (r % 5)
        {
            case 0:
                directionX = 0;
                directionY = 1;
                return new Vector2((br.X - tl.X) * along + tl.X, tl.Y);
            case 1:
                directionX = 0;
                directionY = -1;
                return new Vector2((br.X - tl.X) * along + tl.X, br.Y);
            case 2:
                directionX = -1;
                directionY = 0;
                return new Vector2(tl.X, (tl.Y - br.Y) * along + br.Y);
            default:
                directionX = 1;
                directionY = 0;
                return new Vector2(br.X, (tl.Y - br.Y) * along + br.Y);
        }
    }

    private void PlaceHead(int k, DisplayObject head, Vector2 at)
    {
        head.Position = new Vector3(at, 0f);
        head.Teleport();
        Arena.Points[k, 0] = at;
        Arena.SpawnPoints[k, 0] = at;
    }

    /// <summary>A rival's skin: a draw mod 11; 0 to 7 are plain colours, 8 to 10 white heads with stripes.</summary>
    private int RivalColour(out Color4 colour)
    {
        var c = Draw() % 11;
        colour = PlainColour(c);
        return c;
    }

    /// <summary>The colour list's entry for a plain skin; the striped and patterned skins have white heads.</summary>
    private Color4 PlainColour(int type) => type >= 0 && type < 8 && type < Values.PlainColours.Count ? Values.PlainColours[type] : Color4.White;
}
