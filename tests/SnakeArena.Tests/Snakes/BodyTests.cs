/*
 * Checks how a snake's body is built, dressed, shortened and removed. Each test spawns a body with
 * its random draws fixed in advance, then compares the visible parts with the point data that
 * Arena keeps for the same snake. Spawning and adding parts keep Parts.Count and PointCount equal,
 * while Remove and Shorten let them differ on purpose. Settings, scores and pictures have to be in
 * place before Spawn or Recolour is called, because the looks and the length are decided there.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Settings;
using SnakeArena.Shell;
using SnakeArena.Simulation;
using SnakeArena.Snakes;

namespace SnakeArena.Tests.Snakes;

public sealed class BodyTests : IDisposable
{
    private readonly SnakesFixture _game = new();

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    private Arena Arena => _game.Arena;

    public void Dispose() => _game.Dispose();

    /// <summary>Snake h spawned by its body alone at the origin, laid out to the right, with every body draw set to one value.</summary>
    private SnakeBody Spawn(int h, int type, int draw, ScreenMode mode = ScreenMode.MatchRunning)
    {
        var body = _game.Body(h);
        // Drops the body back to its lone head before it is built again, so that parts from an
        // earlier spawn are not counted.
        body.Remove();
        Array.Fill(body.RandomValues, draw);
        _game.Manager.ScreenMode = mode;
        // The head point must be set before Spawn, which lays the other points out from it. The
        // first argument of Spawn gives the side: 1 to the right, -1 to the left.
        Arena.Points[h, 0] = Vector2.Zero;
        body.Spawn(1, 0, type, Color4.White);
        return body;
    }

    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(5, 0, 6)]
    [InlineData(5, 100, 86)]
    public void ThePlayerSpawnsWithAFewPartsBeyondTheMinimumOr102AfterTheStartingScore(int draw, int score, int beyondMinimum)
    {
        _game.Manager.ResultScore = score;
        var body = Spawn(0, 0, draw);

        // Draw 6 adds one part and draw 5 adds six, as a remainder by six plus one would. A
        // starting score of 100 replaces this with a fixed length of 102.
        var expected = score == 100 ? 102 : body.Values.MinimumParts + beyondMinimum;
        Assert.Equal(expected, body.Parts.Count);
        Assert.Equal(expected, Arena.PointCount[0]);
    }

    [Theory]
    [InlineData(36, 0.86f)]
    [InlineData(39, 0.89f)]
    public void ARivalWithTheFewestExtraPartsHasThreeBeyondTheMinimumAndASmallSizeFactor(int draw, float factor)
    {
        // draw mod 36 = 0 gives e = 2; the second draw mod 4 picks the size factor.
        var body = _game.Body(3);
        body.Remove();
        Array.Fill(body.RandomValues, 36);
        // Only the entry that feeds the size factor is changed. 39 mod 4 = 3 gives 0.89 and 36 mod
        // 4 = 0 gives 0.86, while the part count still comes from a draw of 36. For 0.86 the part
        // scale is 0.18 × 0.86 = 0.1548.
        body.RandomValues[body.RandomCursor + 2] = draw;
        Arena.Points[3, 0] = Vector2.Zero;
        body.Spawn(-1, 0, 0, Color4.White);

        Assert.Equal(body.Values.MinimumParts + 3, body.Parts.Count);
        Assert.Equal(0.18f * factor, body.PartScale.X, 5);
        Assert.Equal(0.2222f * factor, body.Parts[0].Scale.X, 5);
        Assert.Equal(new Vector2(-2f * body.Values.PartSpacing, 0f), Arena.Points[3, 2]);
    }

    [Fact]
    public void ABodyStopsGrowingAt1266Parts()
    {
        var body = Spawn(2, 0, 1);
        while (body.Parts.Count < SnakeBody.MaxParts)
        {
            body.AddPart(0, 0);
        }

        // At the limit the call must do nothing, neither throw nor let PointCount run ahead of the
        // parts.
        body.AddPart(0, 0);

        Assert.Equal(SnakeBody.MaxParts, body.Parts.Count);
        Assert.Equal(SnakeBody.MaxParts, Arena.PointCount[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheLastPartsNarrowTowardTheTip(int h)
    {
        var body = Spawn(h, 0, 1);
        body.Remove();
        // Remove leaves just the head and hides it, so it is shown again by hand before four parts
        // are added to make a body of five.
        body.Parts[0].SetActive(true);
        for (var i = 0; i < 4; i++)
        {
            body.AddPart(1, 0);
        }

        float[] factors = [1f, 1f, 0.98667f, 0.945f, 0.90333f];
        for (var i = 1; i < 5; i++)
        {
            Assert.Equal(body.PartScale.X * factors[i], body.Parts[i].Scale.X, 4);
        }

        var longer = Spawn(h, 0, 1);
        // Each part towards the tip loses about 0.04167. Counted back from the tip, 0.36167 + 15 ×
        // 0.04167 is 0.98667, and one step more would pass 1, so the seventeenth part from the end
        // has full width.
        Assert.Equal(longer.PartScale.X * 0.36167f, longer.Parts[^1].Scale.X, 4);
        Assert.Equal(longer.PartScale.X, longer.Parts[^17].Scale.X, 4);
    }

    [Fact]
    public void PartsAreDrawnBeneathThePartsNearerTheHead()
    {
        var body = Spawn(5, 0, 1);
        for (var i = 1; i < body.Parts.Count; i++)
        {
            // A lower order is drawn first, so part 1 at -2 covers part 2 at -3.
            Assert.Equal(-(i + 1), body.Parts[i].DrawingOrder);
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
    public void StripedAndPatternedSkinsFollowTheirTable(int type, string looks)
    {
        var body = Spawn(6, type, 1);

        Assert.Equal(looks, Looks(body, 1, 12));
    }

    [Fact]
    public void APlainSkinTakesTheHeadsTintAndARecolouredBodyShiftsItsStripesByOne()
    {
        var body = Spawn(6, 3, 1);
        var tint = new Color4(0.2f, 0.4f, 0.6f, 1f);
        // The helper spawns in white, so the body is removed and spawned again with a tint that
        // can be told apart from it.
        body.Remove();
        body.Spawn(1, 0, 3, tint);
        Assert.All(body.Parts, p => Assert.Equal(tint, p.Tint));

        // Recolour takes the skin from the settings and not from the type given to Spawn. The
        // first stripe then covers parts 1 to 3 instead of 1 to 4, as if the head were its first
        // place.
        PlayerSettings.SkinIndex = 8;
        body.Recolour(Color4.White);
        Assert.Equal("NW NW NW NB NB NB NB NW NW NW NW NB", Looks(body, 1, 12));
    }

    [Fact]
    public void AChosenDownloadedSkinDressesThePlayerInWhiteAndAMissingOneFallsBackToTheSkinType()
    {
        var skin = new Picture("skin", 4, 4, new byte[64]);
        PlayerSettings.AreSkinsReady = true;
        PlayerSettings.ChosenSkin = 0;

        // No skin has been loaded this run: the chosen index points nowhere.
        var fallback = Spawn(0, 9, 1);
        Assert.Equal("NR NR NR NR NY", Looks(fallback, 1, 5));

        _game.Manager.SkinPictures.Add(skin);
        var dressed = Spawn(0, 9, 1);
        Assert.All(dressed.Parts, p => Assert.Equal((skin, Color4.White), (p.Picture, p.Tint)));
    }

    [Fact]
    public void KillingTheBodyLeavesOnlyTheHiddenHead()
    {
        var body = Spawn(7, 0, 1);
        // The parts are copied first, because Remove takes them out of the list and they could not
        // be checked afterwards.
        var parts = body.Parts.ToArray();

        body.Remove();

        Assert.Single(body.Parts);
        Assert.False(body.Parts[0].Active);
        Assert.All(parts[1..], p => Assert.True(p.IsDestroyed));
        // The points go down to 0 although the hidden head remains in Parts, so the two counts
        // differ by one after a removal.
        Assert.Equal(0, Arena.PointCount[7]);
    }

    [Fact]
    public void ShorteningStepsTheDisplayBackOnePartAndDropsTheLastWithoutTouchingThePoints()
    {
        var body = Spawn(0, 0, 1);
        while (body.Parts.Count < 30)
        {
            body.AddPart(0, 1);
        }
        // Positions and points are copied before the call, since Shorten moves the parts
        // themselves.
        var before = body.Parts.Select(p => p.Position).ToArray();
        var points = Points(0, 30);
        var last = body.Parts[29];

        body.Shorten(1);

        Assert.Equal(29, body.Parts.Count);
        // Part i takes the place of part i + 1, so the head steps back to where part 1 was. The
        // point data stays at 30, one more than the parts shown.
        Assert.Equal(before[1..30], body.Parts.Select(p => p.Position));
        Assert.True(last.IsDestroyed);
        Assert.Equal(30, Arena.PointCount[0]);
        Assert.Equal(points, Points(0, 30));
    }

    private Vector2[] Points(int h, int n) => Enumerable.Range(0, n).Select(s => Arena.Points[h, s]).ToArray();

    private static string Looks(SnakeBody body, int first, int last)
    {
        var looks = new List<string>();
        for (var i = first; i <= last; i++)
        {
            var p = body.Parts[i];
            // An unknown picture gives a question mark, so a wrong look fails the comparison
            // instead of passing unnoticed.
            var picture = p.Picture == body.Values.UsaLook ? "U" : p.Picture == body.Values.ChinaLook ? "C" : p.Picture == body.Values.NormalLook ? "N" : "?";
            looks.Add(picture + Initial(p.Tint));
        }
        return string.Join(' ', looks);
    }

    /// <summary>
    /// Case matters here: g is the green tint and G the gray one. A tint must match exactly, and
    /// any other becomes a question mark.
    /// </summary>
    private static string Initial(Color4 c) =>
        c == Color4.White ? "W" : c == Color4.Red ? "R" : c == Color4.Yellow ? "Y" : c == Color4.Black ? "K"
        : c == SnakeBody.Blue ? "B" : c == SnakeBody.Green ? "g" : c == SnakeBody.Gray ? "G" : c == SnakeBody.Cyan ? "C" : "?";
}
