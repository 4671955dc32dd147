using Microsoft.AspNetCore.Authorization;
using Microsoft.OpenApi;

namespace SnakeArena.Leaderboard.Api;

/// <summary>The OpenAPI document served at <see cref="Path"/>: every endpoint, its responses, and which ones take a player's token.</summary>
internal static class ApiDocument
{
    public const string Path = "/openapi.json";

    private const string Bearer = "bearer";

    /// <summary>
    /// Documents the body as a replay file, and only documents it: an Accepts would make routing answer
    /// 415 to any other content type, and the server has always read the file whatever a client calls it.
    /// </summary>
    public static RouteHandlerBuilder DescribesReplayBody(this RouteHandlerBuilder endpoint) =>
        endpoint.AddOpenApiOperationTransformer((operation, _, _) =>
        {
            operation.RequestBody = new OpenApiRequestBody
            {
                Required = true,
                Description = "The replay file.",
                Content = new Dictionary<string, OpenApiMediaType>
                {
                    ["application/octet-stream"] = new() { Schema = new OpenApiSchema { Type = JsonSchemaType.String, Format = "binary" } },
                },
            };
            return Task.CompletedTask;
        });

    public static void Add(IServiceCollection services) =>
        services.AddOpenApi(document =>
        {
            document.AddDocumentTransformer((doc, _, _) =>
            {
                doc.Info.Title = "Snake Arena leaderboard";
                doc.Info.Description = "Every refusal, 4xx or 5xx, is {\"error\": \"reason\"}; a 429 or 503 carries Retry-After.";
                doc.Components ??= new OpenApiComponents();
                doc.Components.SecuritySchemes ??= new Dictionary<string, IOpenApiSecurityScheme>();
                doc.Components.SecuritySchemes[Bearer] = new OpenApiSecurityScheme
                {
                    Type = SecuritySchemeType.Http,
                    Scheme = Bearer,
                    Description = "The token POST /players gave the player.",
                };
                return Task.CompletedTask;
            });
            document.AddOperationTransformer((operation, context, _) =>
            {
                if (context.Description.ActionDescriptor.EndpointMetadata.OfType<IAuthorizeData>().Any())
                {
                    operation.Security = [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(Bearer, context.Document)] = [] }];
                }
                return Task.CompletedTask;
            });
        });
}
