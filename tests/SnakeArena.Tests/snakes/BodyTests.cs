/*
 * Exercises how one snake's body is built, tapered, coloured, shortened and removed, by calling
 * its createTails component directly rather than by playing a match. Most tests go through Spawn,
 * which strips the body to its head, fixes the random draws and lays out a new one; the assertions
 * then compare the displayed parts with the body points and counts in createDots. Those points,
 * like the Playing settings, are static and shared between snakes and tests. The fixture is
 * therefore created anew for each test and resets them when it is disposed.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Platform;
using SnakeArena.Settings;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class BodyTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Snake h spawned by its body alone at the origin, laid out to the right, with every body draw set to one value.</summary>
    private createTails Spawn(int h, int type, int draw, int mode = 0)
    {
        // The old parts go first, and the draws, screen mode and head point must be in place
        // before play, which reads them while it lays out the parts. Filling the whole draw table
        // makes the result independent of where the draw index stands.
        var body = _game.Body(h);
        body.kill(true, 0);
        Array.Fill(body.ranValue, draw);
        SnakesFixture.Manager.intSetting = mode;
        createDots.tail[h, 0] = Vector2.Zero;
        body.play(1, 0, type, Color4.White);
        return body;
    }

    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(5, 0, 6)]
    [InlineData(5, 100, 86)]
    public void The_player_spawns_with_a_few_parts_beyond_the_minimum_or_102_after_the_starting_score(int draw, int score, int beyondMinimum)
    {
        // The score has to be set before the spawn, because the starting length depends on it. At
        // score 0 a draw of 6 adds one part to the minimum and a draw of 5 adds six.
        SnakesFixture.Manager.myScore = score;
        var body = Spawn(0, 0, draw);

        // In the row with score 100 the expected length is the fixed 102, and beyondMinimum is not
        // used.
        var expected = score == 100 ? 102 : body.minimumParts + beyondMinimum;
        Assert.Equal(expected, body.partsList.Count);
        Assert.Equal(expected, createDots.countTail[0]);
    }

    [Theory]
    [InlineData(36, 0.86f)]
    [InlineData(39, 0.89f)]
    public void A_rival_with_the_fewest_extra_parts_has_three_beyond_the_minimum_and_a_small_size_factor(int draw, float factor)
    {
        // draw mod 36 = 0 gives e = 2; the second draw mod 4 picks the size factor.
        var body = _game.Body(3);
        // Spawn is not used here because one draw must differ from the rest. The first draw stays
        // 36 for the fewest extra parts, while the second is replaced: 36 mod 4 = 0 gives the
        // factor 0.86 and 39 mod 4 = 3 gives 0.89.
        body.kill(true, 0);
        Array.Fill(body.ranValue, 36);
        body.ranValue[body.ranIndex + 2] = draw;
        createDots.tail[3, 0] = Vector2.Zero;
        body.play(-1, 0, 0, Color4.White);

        Assert.Equal(body.minimumParts + 3, body.partsList.Count);
        Assert.Equal(0.18f * factor, body.scaleTail.X, 5);
        Assert.Equal(0.2222f * factor, body.partsList[0].Scale.X, 5);
        // A first argument of -1 lays the body to the left, so point 2 lies two part spacings left
        // of the head at the origin.
        Assert.Equal(new Vector2(-2f * body.newTailOffset, 0f), createDots.tail[3, 2]);
    }

    [Fact]
    public void A_body_stops_growing_at_1266_parts()
    {
        var body = Spawn(2, 0, 1);
        // The body is grown exactly to the limit, so that the extra call below tests the limit
        // itself. Both the displayed parts and the point count must stay there.
        while (body.partsList.Count < createTails.MaxParts)
        {
            body.createANewTail(0, 0);
        }

        body.createANewTail(0, 0);

        Assert.Equal(createTails.MaxParts, body.partsList.Count);
        Assert.Equal(createTails.MaxParts, createDots.countTail[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_last_parts_narrow_toward_the_tip(int h)
    {
        // The body is cut back to its head, which kill hides, and then grown by four single parts,
        // so the taper can be checked while the body is shorter than the full taper.
        var body = Spawn(h, 0, 1);
        body.kill(true, 0);
        body.partsList[0].SetActive(true);
        for (var i = 0; i < 4; i++)
        {
            body.createANewTail(1, 0);
        }

        // Indexed by part number, with entry 0 unused. From part 2 on, each part is narrower by
        // about 0.04167 of the full width: 0.98667, 0.945, 0.90333.
        float[] factors = [1f, 1f, 0.98667f, 0.945f, 0.90333f];
        for (var i = 1; i < 5; i++)
        {
            Assert.Equal(body.scaleTail.X * factors[i], body.partsList[i].Scale.X, 4);
        }

        // In a longer body the taper covers the last sixteen parts: fifteen steps of 0.04167 down
        // from 0.98667 leave 0.36167 at the tip, and the seventeenth part from the end keeps full
        // width.
        var longer = Spawn(h, 0, 1);
        Assert.Equal(longer.scaleTail.X * 0.36167f, longer.partsList[^1].Scale.X, 4);
        Assert.Equal(longer.scaleTail.X, longer.partsList[^17].Scale.X, 4);
    }

    [Fact]
    public void Parts_are_drawn_beneath_the_parts_nearer_the_head()
    {
        var body = Spawn(5, 0, 1);
        for (var i = 1; i < body.partsList.Count; i++)
        {
            // Part 1 has order -2, part 2 has -3 and so on, so a part nearer the head covers the
            // one behind it.
            Assert.Equal(-(i + 1), body.partsList[i].DrawingOrder);
        }
    }

    // Parts 1 to 12 as added one by one: N normal, U usa, C china; then the tint's initial.
    [Theory]
    [InlineData(8, "NW NW NW NW NB NB NB NB NW NW NW NW")]
    [InlineData(9, "NR NR NR NR NY NY NY NY NR NR NR NR")]
    [InlineData(10, "NG NG NG NG Ng Ng Ng Ng NG NG NG NG")]
    [InlineData(11, "UW UW UW UW NW NR NW NR UW UW UW UW")]
    [InlineData(12, "CW CW CW CW NR NR NR NY CW CW CW CW")]
    [InlineData(13, "NY NY NY NY NR NR NR NR NR NG NG NG")]
    [InlineData(14, "NW NW NW NW NB NB NB NB NB NR NR NR")]
    [InlineData(15, "NW NR NB NG NK NC NY NW NW NR NB NG")]
    public void Striped_and_patterned_skins_follow_their_table(int type, string looks)
    {
        // The head is left out of the comparison, which starts at part 1. For skin 8 parts 1 to 4
        // are white, 5 to 8 blue and 9 to 12 white again.
        var body = Spawn(6, type, 1);

        Assert.Equal(looks, Looks(body, 1, 12));
    }

    [Fact]
    public void A_plain_skin_takes_the_heads_tint_and_a_recoloured_body_shifts_its_stripes_by_one()
    {
        // Spawn passes white, so the body is stripped and laid out again to give play a tint of
        // its own.
        var body = Spawn(6, 3, 1);
        var tint = new Color4(0.2f, 0.4f, 0.6f, 1f);
        body.kill(true, 0);
        body.play(1, 0, 3, tint);
        Assert.All(body.partsList, p => Assert.Equal(tint, p.Tint));

        // nextColor takes the skin from this setting, not from the type 3 the body was spawned
        // with. Compared with a fresh spawn of skin 8, the first blue part is now 4 instead of 5.
        Playing.intSnake = 8;
        body.nextColor(Color4.White);
        Assert.Equal("NW NW NW NB NB NB NB NW NW NW NW NB", Looks(body, 1, 12));
    }

    [Fact]
    public void A_chosen_downloaded_skin_dresses_the_player_in_white_and_a_missing_one_falls_back_to_the_skin_type()
    {
        var skin = new Picture("skin", 4, 4, new byte[64]);
        Playing.boolSpriteBody = true;
        Playing.spriteBodyIndex = 0;

        // No skin has been loaded this run: the chosen index points nowhere.
        var fallback = Spawn(0, 9, 1);
        Assert.Equal("NR NR NR NR NY", Looks(fallback, 1, 5));

        // Index 0 now points at a loaded picture, which overrides the stripes of skin 9 that the
        // fallback showed.
        SnakesFixture.Manager.ListBodySprite.Add(skin);
        var dressed = Spawn(0, 9, 1);
        Assert.All(dressed.partsList, p => Assert.Equal((skin, Color4.White), (p.Picture, p.Tint)));
    }

    [Fact]
    public void Killing_the_body_leaves_only_the_hidden_head()
    {
        var body = Spawn(7, 0, 1);
        // The parts are copied first because kill empties the list, and the destroyed ones could
        // not be reached afterwards.
        var parts = body.partsList.ToArray();

        body.kill(true, 0);

        Assert.Single(body.partsList);
        Assert.False(body.partsList[0].Active);
        Assert.All(parts[1..], p => Assert.True(p.IsDestroyed));
        Assert.Equal(0, createDots.countTail[7]);
    }

    [Fact]
    public void Shortening_steps_the_display_back_one_part_and_drops_the_last_without_touching_the_points()
    {
        var body = Spawn(0, 0, 1);
        while (body.partsList.Count < 30)
        {
            body.createANewTail(0, 1);
        }
        // ToArray takes the positions now; a lazy query would read them after the shortening and
        // compare the list with itself.
        var before = body.partsList.Select(p => p.Position).ToArray();
        var points = Points(0, 30);
        var last = body.partsList[29];

        body.kill(false, 1);

        Assert.Equal(29, body.partsList.Count);
        // Each remaining part has moved to where the part behind it was: part 0 to the old place
        // of part 1, part 28 to that of part 29.
        Assert.Equal(before[1..30], body.partsList.Select(p => p.Position));
        Assert.True(last.IsDestroyed);
        Assert.Equal(30, createDots.countTail[0]);
        Assert.Equal(points, Points(0, 30));
    }

    /// <summary>
    /// Copies the first n points of snake h, so that a later change to the shared array does not
    /// alter the copy.
    /// </summary>
    private static Vector2[] Points(int h, int n) => Enumerable.Range(0, n).Select(s => createDots.tail[h, s]).ToArray();

    private static string Looks(createTails body, int first, int last)
    {
        // An unknown picture or tint becomes a question mark, so it shows up in the failure text
        // instead of passing as a known look.
        var looks = new List<string>();
        for (var i = first; i <= last; i++)
        {
            var p = body.partsList[i];
            var picture = p.Picture == body.usa ? "U" : p.Picture == body.china ? "C" : p.Picture == body.normal ? "N" : "?";
            looks.Add(picture + Initial(p.Tint));
        }
        return string.Join(' ', looks);
    }

    /// <summary>
    /// Case matters: small g is green and capital G is gray.
    /// </summary>
    private static string Initial(Color4 c) =>
        c == Color4.White ? "W" : c == Color4.Red ? "R" : c == Color4.Yellow ? "Y" : c == Color4.Black ? "K"
        : c == createTails.Blue ? "B" : c == createTails.Green ? "g" : c == createTails.Gray ? "G" : c == createTails.Cyan ? "C" : "?";
}
