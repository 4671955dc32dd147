namespace SnakeArena.Leaderboard.Api;

/// <summary>The refusals an endpoint may answer with, as response metadata for the OpenAPI document.</summary>
internal static class EndpointRefusals
{
    public static TBuilder ProducesRefusals<TBuilder>(this TBuilder endpoint, params int[] statuses)
        where TBuilder : IEndpointConventionBuilder
    {
        ArgumentNullException.ThrowIfNull(statuses);
        foreach (var status in statuses)
        {
            endpoint.WithMetadata(new ProducesResponseTypeMetadata(status, typeof(ErrorReply), ["application/json"]));
        }
        return endpoint;
    }
}
