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
        var head = AIList[k];
        var body = Body(k);
        var mover = Mover(k);
        if (player)
        {
            CameraPosition = Map?.Position ?? Vector3.Zero;
            CurrentPosition = new Vector2(CameraPosition.X, CameraPosition.Y);
            PlaceHead(k, head);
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
            body.Play(1, 0, type, colour);
        }
        else
        {
            var tl = Arena.ViewTopLeft;
            var br = Arena.ViewBottomRight;
            var spawn = SpawnPoint(Draw(), tl, br, out AddX, out AddY);
            Rand0To1X = spawn.X;
            Rand0To1Y = spawn.Y;
            CurrentPosition = spawn;
            PlaceHead(k, head);
            if (k >= 2)
            {
                body.InitWave();
            }
            var type = RivalColour(out var colour);
            body.Play(AddX, AddY, type, colour);
            var q = Arena.FindDot(CurrentPosition);
            CameraPosition = q;
            if (q.Z >= 0f)
            {
                mover.TargetDot(q, (int)q.Z);
            }
        }
        mover.SpeedAddxTimer = Vector2.Distance(Arena.Points[k, 0], Arena.Points[k, 1]);
        head.Rotation = 270f;
    }

    /// <summary>
    /// A rival's spawn point for draw r: r mod 5 picks the edge (top, bottom, left, right twice) and
    /// r / 111 the place along it, from its bottom or left corner up to almost twice its length.
    /// </summary>
    public static Vector2 SpawnPoint(int r, Vector2 tl, Vector2 br, out int addX, out int addY)
    {
        var along = r / 111f;
        switch (r % 5)
        {
            case 0:
                addX = 0;
                addY = 1;
                return new Vector2((br.X - tl.X) * along + tl.X, tl.Y);
            case 1:
                addX = 0;
                addY = -1;
                return new Vector2((br.X - tl.X) * along + tl.X, br.Y);
            case 2:
                addX = -1;
                addY = 0;
                return new Vector2(tl.X, (tl.Y - br.Y) * along + br.Y);
            default:
                addX = 1;
                addY = 0;
                return new Vector2(br.X, (tl.Y - br.Y) * along + br.Y);
        }
    }

    private void PlaceHead(int k, DisplayObject head)
    {
        head.Position = new Vector3(CurrentPosition, 0f);
        head.Teleport();
        Arena.Points[k, 0] = CurrentPosition;
        Arena.SpawnPoints[k, 0] = CurrentPosition;
    }

    /// <summary>A rival's skin: a draw mod 11; 0 to 7 are plain colours, 8 to 10 white heads with stripes.</summary>
    private int RivalColour(out Color4 colour)
    {
        var c = Draw() % 11;
        NextColor = c;
        colour = PlainColour(c);
        return c;
    }

    /// <summary>The colour list's entry for a plain skin; the striped and patterned skins have white heads.</summary>
    private Color4 PlainColour(int type) => type >= 0 && type < 8 && type < AIColors.Count ? AIColors[type] : Color4.White;
}
