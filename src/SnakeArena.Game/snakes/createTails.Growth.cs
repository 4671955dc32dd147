using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;

namespace SnakeArena.Snakes;

public partial class createTails
{
    private const float GrowthPerPart = 0.0008888f;
    private const int PlayerRescaleLimit = 867;

    /// <summary>Appends one body part beyond the last one, <see cref="newTailOffset"/> along (addX, addY).</summary>
    public void createANewTail(int addX, int addY)
    {
        var c = partsList.Count;
        count = c;
        if (c > MaxParts - 1)
        {
            return;
        }
        var player = headID == 0;
        if (player && c <= PlayerRescaleLimit)
        {
            var g = (c - tmpcount) * GrowthPerPart;
            SetGrowthScales(g);
            ApplyScales(c);
        }
        if (tailsTemplate is null)
        {
            return;
        }

        var p = createDots.tail[headID, c - 1] + newTailOffset * new Vector2(addX, addY);
        var part = DisplayObject.Instantiate(tailsTemplate, new Vector3(p, 0f), 0f);
        // The template itself stays hidden; its copies are shown.
        part.SetActive(true);
        createDots.tail[headID, c] = p;
        if (c < fixWaveDistance)
        {
            idxRotate[c] = NextPhase(idxRotate[c - 1]);
        }
        partsList.Add(part);
        part.Scale = scaleTail;
        part.DrawingOrder = -(c + 1);

        tmpcount = Math.Max(c - 15, 2);
        partsList[tmpcount - 1].Scale = scaleTail;
        for (var i = 0; i <= 15 && tmpcount + i <= c; i++)
        {
            var tapered = partsList[tmpcount + i];
            var s = player ? tapered.Scale : scaleTail;
            tapered.Scale = Taper(s, taillast[i]);
        }

        LookOfNewPart(part, c - 1);
        createDots.countTail[headID] = c + 1;
    }

    /// <summary>Rescales the player's body after the continue shortened it.</summary>
    public void scaleTailNEXT()
    {
        var n = partsList.Count;
        count = n;
        SetGrowthScales((n - tmpcount) * GrowthPerPart);
        ApplyScales(n);
        tmpcount = Math.Max(n - 16, 2);
        if (tmpcount - 1 >= n)
        {
            return;
        }
        partsList[tmpcount - 1].Scale = scaleTail;
        for (var j = 0; j <= 15 && tmpcount + j < n; j++)
        {
            var tapered = partsList[tmpcount + j];
            tapered.Scale = Taper(tapered.Scale, taillast[j]);
        }
    }

    private void SetGrowthScales(float g)
    {
        scaleTail = new Vector3(0.2222f + g, 0.2222f + g, scaleTail.Z);
        scaleHead = new Vector3(0.2666f + g, 0.2666f + g, scaleHead.Z);
    }

    /// <summary>The head gets <see cref="scaleHead"/>, parts 1 to n − 1 <see cref="scaleTail"/>.</summary>
    private void ApplyScales(int n)
    {
        partsList[0].Scale = scaleHead;
        for (var i = 1; i < n; i++)
        {
            partsList[i].Scale = scaleTail;
        }
    }

    private static Vector3 Taper(Vector3 s, float factor) => new(s.X * factor, s.Y * factor, s.Z);

    /// <summary>
    /// The next wave phase. A respawn can shorten the wave while old phases lie beyond it, so any phase
    /// at or past the wave length starts again at 0 instead of running off the profile.
    /// </summary>
    private int NextPhase(int phase) => phase + 1 >= fixWaveDistance ? 0 : phase + 1;
}
