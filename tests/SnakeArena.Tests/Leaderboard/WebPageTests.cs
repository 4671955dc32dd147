/*
 * Fetches the leaderboard's HTML pages from a running server and checks escaping, ETag handling,
 * 404 pages and what a headless browser makes of them. Each test starts its own SQLite server and
 * fills it through SubmitAsync, which creates a player and posts a recorded match in their name.
 * Two tests read the raw HTML over HTTP; the third reads the DOM and takes screenshots. The
 * recorded matches come from a class fixture shared by the tests.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The board's web page: the top lists and a player's plotted history, encoded, cacheable, and shown in a real browser.</summary>
public sealed partial class WebPageTests(RecordedMatches recorded) : IClassFixture<RecordedMatches>
{
    /// <summary>A name as the store may hold it, every character HTML gives a meaning to.</summary>
    private const string Hostile = "<script>alert(\"x\")</script> & 'q'";

    [Fact]
    public async Task AHostileNameIsShownAsTextOnEveryPage()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        await SubmitAsync(server, RecordedMatches.AliceId, Hostile, recorded.Matches[0].File);

        // The name appears on the default board, on a board chosen by query and on the player's
        // own page, so the escaping is checked on all three.
        foreach (var path in (string[])["/", "/?board=main&scope=week", $"/players/{RecordedMatches.AliceId}"])
        {
            using var reply = await server.Http.GetAsync(path);
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            Assert.Equal("text/html", reply.Content.Headers.ContentType?.MediaType);
            var html = await reply.Content.ReadAsStringAsync();
            Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
            // The raw quotes and the bare ampersand are looked for separately, since a page that
            // escaped only the angle brackets would pass the script check.
            Assert.DoesNotContain("\"x\"", html, StringComparison.Ordinal);
            Assert.DoesNotContain("& 'q'", html, StringComparison.Ordinal);
            // Pins the exact encoding, with the apostrophe as a hexadecimal reference. It also
            // proves that the name is on the page, which the negative checks alone would not.
            Assert.Contains("&lt;script&gt;alert(&quot;x&quot;)&lt;/script&gt; &amp; &#x27;q&#x27;", html, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task APageIsTaggedByWhatItShowsAndAnUnknownOneIsAnHtml404()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        await SubmitAsync(server, RecordedMatches.AliceId, "Alice", recorded.Matches[0].File);
        using var first = await server.Http.GetAsync("/");
        var tag = first.Headers.ETag!;

        // Sending the tag back while the board is unchanged must give 304 with an empty body.
        using (var same = await GetAsync(server, "/", tag))
        {
            Assert.Equal(HttpStatusCode.NotModified, same.StatusCode);
            Assert.Empty(await same.Content.ReadAsByteArrayAsync());
        }
        // A new score on the board is a new page.
        await SubmitAsync(server, RecordedMatches.BobId, "Bob", recorded.Matches[1].File);
        // The same old tag is sent again. Bob's match has changed the list, so the tag no longer
        // fits and the full page comes back.
        using (var changed = await GetAsync(server, "/", tag))
        {
            Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
            Assert.Contains("Bob", await changed.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        // An unknown player, scope and board in turn; the media type check makes sure that the
        // error is a page and not JSON.
        foreach (var path in (string[])["/players/nobody", "/?scope=month", "/?board=no%20such"])
        {
            using var missing = await server.Http.GetAsync(path);
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.Equal("text/html", missing.Content.Headers.ContentType?.MediaType);
        }
    }

    [SkippableFact]
    public async Task InChromiumTheBoardShowsItsTopListAndAPlayersPageItsPlot()
    {
        using var browser = HeadlessChromium.Start();
        await using var server = await RunningServer.StartAsync("sqlite");
        var (alice, bob) = (recorded.Matches[0].File, recorded.Matches[1].File);
        // Bob submits first, so his match is score 1, which the replay link checked below relies
        // on.
        await SubmitAsync(server, RecordedMatches.BobId, "Bob", bob);
        var token = await SubmitAsync(server, RecordedMatches.AliceId, Hostile, alice);
        // Alice plays on over the next days.
        for (var n = 1; n <= 4; n++)
        {
            // Moves the server's clock on 20 hours before each of four further matches, 80 hours
            // in all, so the points of the plot lie apart in time. Each match is a different
            // variant of Alice's file.
            server.Clock.Now = server.Clock.Now.AddHours(20);
            using var more = await server.SubmitAsync("main", token, RecordedMatches.Variant(alice, n));
            Assert.Equal(HttpStatusCode.Created, more.StatusCode);
        }

        var board = browser.Dom(server.Address);
        var rows = TableRow().Matches(board).Select(m => m.Value).ToList();
        // Two rows for six submitted matches: the board lists a player once, however often they
        // have played.
        Assert.Equal(2, rows.Count);
        Assert.Contains(rows, r => r.Contains("Bob", StringComparison.Ordinal) && r.Contains("/boards/main/scores/1/replay", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.Contains("&lt;script&gt;", StringComparison.Ordinal));
        Assert.DoesNotContain("<script", board, StringComparison.OrdinalIgnoreCase);

        var player = browser.Dom(new Uri(server.Address, $"/players/{RecordedMatches.AliceId}"));
        // Alice's first match and her four variants make five points in the plot, and likewise
        // five rows in the table further down.
        Assert.Equal(5, Regex.Count(player, "<circle "));
        Assert.Contains("class=\"best\"", player, StringComparison.Ordinal);
        Assert.Equal(5, TableRow().Count(player));

        // Screenshots go to the folder named by the environment variable if it is set and not
        // empty, so they can be kept; otherwise they go to the server's own folder.
        var shots = Environment.GetEnvironmentVariable("SNAKE_ARENA_PAGE_SHOTS") is { Length: > 0 } kept ? kept : server.Folder;
        foreach (var (name, page) in (IEnumerable<(string, Uri)>)[("board", server.Address), ("player", new Uri(server.Address, $"/players/{RecordedMatches.AliceId}"))])
        {
            var path = Path.Combine(shots, $"page-{name}.png");
            browser.Screenshot(page, path, 412, 840);
            // File size stands in for content: an empty page compresses to a small PNG, so 5000
            // bytes or fewer counts as blank.
            Assert.True(new FileInfo(path).Length > 5000, $"the {name} page's screenshot is blank");
        }
    }

    /// <summary>The player made in the store under <paramref name="name"/> as it stands, with the match on the main board; its token.</summary>
    private static async Task<string> SubmitAsync(RunningServer server, string id, string name, byte[] match)
    {
        var token = await server.AddPlayerAsync(id, name);
        using var reply = await server.SubmitAsync("main", token, match);
        Assert.Equal(HttpStatusCode.Created, reply.StatusCode);
        return token;
    }

    /// <summary>
    /// Adds the tag as If-None-Match on a request of its own, so the shared client's default
    /// headers stay untouched. The caller disposes the reply.
    /// </summary>
    private static async Task<HttpResponseMessage> GetAsync(RunningServer server, string path, System.Net.Http.Headers.EntityTagHeaderValue tag)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.IfNoneMatch.Add(tag);
        return await server.Http.SendAsync(request);
    }

    /// <summary>
    /// Requires a td straight after the tr, so header rows made of th are not counted. The lazy
    /// match ends at the first closing tr, and Singleline lets it run over line breaks.
    /// </summary>
    [GeneratedRegex(@"<tr>\s*<td.*?</tr>", RegexOptions.Singleline)]
    private static partial Regex TableRow();
}
