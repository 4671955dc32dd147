using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;

namespace SnakeArena.Snakes;

public partial class createStartingAI
{
    /// <summary>
    /// Places and builds snake <paramref name="currentHead"/>: the player's (or the menu preview's) at
    /// the map's centre, a rival on an edge of the view rectangle with its body laid out outward.
    /// </summary>
    public void createANewHead(int currentHead, bool player)
    {
        var k = currentHead;
        var head = AIList[k];
        var body = Body(k);
        var mover = Mover(k);
        if (player)
        {
            mapPosition = map?.Position ?? Vector3.Zero;
            currentPosition = new Vector2(mapPosition.X, mapPosition.Y);
            PlaceHead(k, head);
            int type;
            Color4 colour;
            if (Match.intSetting == -1111 || k == 0)
            {
                type = Playing.intSnake;
                colour = PlainColour(type);
            }
            else
            {
                type = RivalColour(out colour);
            }
            body.play(1, 0, type, colour);
        }
        else
        {
            var tl = createDots.pointTOP_LEFT;
            var br = createDots.pointBOTTOM_RIGHT;
            var spawn = SpawnPoint(Draw(), tl, br, out addX, out addY);
            rand0To1X = spawn.X;
            rand0To1Y = spawn.Y;
            currentPosition = spawn;
            PlaceHead(k, head);
            if (k >= 2)
            {
                body.InitWave();
            }
            var type = RivalColour(out var colour);
            body.play(addX, addY, type, colour);
            var q = createDots.dotNear(currentPosition);
            mapPosition = q;
            if (q.Z >= 0f)
            {
                mover.setDot(q, (int)q.Z);
            }
        }
        mover.speedAddxTimer = Vector2.Distance(createDots.tail[k, 0], createDots.tail[k, 1]);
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
        head.Position = new Vector3(currentPosition, 0f);
        head.Teleport();
        createDots.tail[k, 0] = currentPosition;
        createDots.tailPos[k, 0] = currentPosition;
    }

    /// <summary>A rival's skin: a draw mod 11; 0 to 7 are plain colours, 8 to 10 white heads with stripes.</summary>
    private int RivalColour(out Color4 colour)
    {
        var c = Draw() % 11;
        tmpColor = c;
        colour = PlainColour(c);
        return c;
    }

    /// <summary>The colour list's entry for a plain skin; the striped and patterned skins have white heads.</summary>
    private Color4 PlainColour(int type) => type >= 0 && type < 8 && type < AIColors.Count ? AIColors[type] : Color4.White;
}
