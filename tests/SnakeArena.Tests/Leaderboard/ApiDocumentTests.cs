/*
 * Holds the OpenAPI document against the routes the running server really has. The one test starts
 * a server, fetches the document over HTTP, walks each described route and method, then looks
 * closely at the score submission and sends one itself. A route added without documentation
 * therefore fails here without anyone touching the test.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Routing;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>The server's OpenAPI document, as a client generator reads it from the running server.</summary>
public sealed class ApiDocumentTests
{
    [Fact]
    public async Task TheDocumentListsEveryRouteWithItsAnswersAndWhichTakeAToken()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var document = await server.Http.GetFromJsonAsync<JsonElement>("/openapi.json");
        var paths = document.GetProperty("paths");

        // The web page's routes are HTML for people, left out on purpose.
        var routes = server.Routes.Where(r => r.Metadata.GetMetadata<IExcludeFromDescriptionMetadata>() is not { ExcludeFromDescription: true }).ToList();
        // These two lines guard the filter itself: it must have removed the page and the document,
        // and must not have left the list empty, or the loop below would prove nothing.
        Assert.DoesNotContain(routes, r => r.RoutePattern.RawText is "/" or "/openapi.json");
        Assert.Contains(routes, r => r.RoutePattern.RawText == "/boards/{board}/scores");
        foreach (var route in routes)
        {
            Assert.True(paths.TryGetProperty(route.RoutePattern.RawText!, out var path), route.RoutePattern.RawText + " is not in the document");
            foreach (var method in route.Metadata.GetMetadata<IHttpMethodMetadata>()!.HttpMethods)
            {
                // OpenAPI names its operations in lower case, so POST is looked up as "post".
                var operation = path.GetProperty(method.ToLowerInvariant());
                var answers = operation.GetProperty("responses").EnumerateObject().ToList();
                Assert.Contains(answers, a => a.Name.StartsWith('2'));
                // Every refusal is documented as the {"error"} body it is.
                Assert.All(answers.Where(a => a.Name[0] is '4' or '5'), a =>
                    Assert.EndsWith("/ErrorReply", a.Value.GetProperty("content").GetProperty("application/json").GetProperty("schema").GetProperty("$ref").GetString(), StringComparison.Ordinal));
                // Authorization metadata on the route must agree with the document in both
                // directions: a security entry and a 401 if it is there, neither if it is not.
                var takesToken = route.Metadata.GetMetadata<Microsoft.AspNetCore.Authorization.IAuthorizeData>() is not null;
                Assert.Equal(takesToken, operation.TryGetProperty("security", out _));
                Assert.Equal(takesToken, answers.Any(a => a.Name == "401"));
            }
        }
        var submit = paths.GetProperty("/boards/{board}/scores").GetProperty("post");
        // Names are sorted before comparing, so the order in the document is free, but an added or
        // missing status fails.
        Assert.Equal(
            ["201", "202", "400", "401", "409", "413", "422", "429", "503"],
            submit.GetProperty("responses").EnumerateObject().Select(a => a.Name).Order(StringComparer.Ordinal));
        Assert.Equal(["board", "claimed", "wait"], submit.GetProperty("parameters").EnumerateArray().Select(p => p.GetProperty("name").GetString()).Order(StringComparer.Ordinal));
        Assert.True(submit.GetProperty("requestBody").GetProperty("content").TryGetProperty("application/octet-stream", out _));
        // The documented content type is no gate: a replay sent as anything else is still read.
        using var plain = new HttpRequestMessage(HttpMethod.Post, "/boards/main/scores") { Content = new StringContent("not a replay") };
        // With a valid token the request gets past authorization, so the 400 comes from the body;
        // a content type gate would give 415.
        plain.Headers.Authorization = new("Bearer", (await server.SignUpAsync("Alice")).Token);
        using var refused = await server.Http.SendAsync(plain);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, refused.StatusCode);
    }
}
