using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Json;
using Microsoft.Extensions.Options;

namespace SnakeArena.Leaderboard;

/// <summary>
/// Where the server's settings come from, the later winning: a JSON settings file (--settings, or the
/// environment's SNAKE_ARENA_LEADERBOARD_SETTINGS), the environment's SNAKE_ARENA_LEADERBOARD_*, and the
/// command line. They are bound into <see cref="ServerOptions"/> and validated before anything starts; a
/// value that is wrong comes back as one line naming it as it was written.
/// </summary>
internal static class ServerSettings
{
    /// <summary>The setting that names the settings file.</summary>
    public const string FileKey = "Settings";

    /// <summary>The logging section, as ASP.NET Core reads it (Logging:LogLevel:Default…).</summary>
    public const string LoggingKey = "Logging";

    public static (ServerOptions? Options, IConfiguration? Configuration, string? Error) Read(IReadOnlyList<string> args)
    {
        var (commandLine, error) = ServerCommandLine.Parse(args);
        if (commandLine is null)
        {
            return (null, null, error);
        }
        IConfigurationRoot configuration;
        try
        {
            configuration = Build(commandLine);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            // The file's own message names it, and a JSON error's says where in it.
            var why = e.GetBaseException() is { } first && first != e ? $"{e.Message} ({first.Message})" : e.Message;
            return (null, null, "cannot read the settings file: " + why.ReplaceLineEndings(" "));
        }
        if (Unreadable(configuration) is { } wrong)
        {
            return (null, null, wrong);
        }
        using var services = new ServiceCollection()
            .AddSingleton<IValidateOptions<ServerOptions>>(new ServerOptionsValidation(key => NameOf(configuration, key), key => configuration[key]))
            .AddOptions<ServerOptions>().Bind(configuration).Services
            .BuildServiceProvider();
        try
        {
            return (services.GetRequiredService<IOptions<ServerOptions>>().Value, configuration, null);
        }
        catch (OptionsValidationException refused)
        {
            return (null, null, refused.Failures.First());
        }
    }

    private static IConfigurationRoot Build(ServerCommandLine commandLine)
    {
        IConfigurationBuilder Sources(IConfigurationBuilder builder) =>
            builder.AddEnvironmentVariables(ServerOptions.EnvironmentPrefix).Add(commandLine);
        // The file is named by the two sources it is overridden by, so they are read once to find it.
        var file = Sources(new ConfigurationBuilder()).Build()[FileKey];
        var builder = new ConfigurationBuilder();
        if (!string.IsNullOrEmpty(file))
        {
            builder.AddJsonFile(Path.GetFullPath(file), optional: false, reloadOnChange: false);
        }
        return Sources(builder).Build();
    }

    /// <summary>A setting the file does not know, or a value that does not read as its setting's type.</summary>
    private static string? Unreadable(IConfigurationRoot configuration)
    {
        var settings = typeof(ServerOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance).ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);
        foreach (var section in configuration.GetChildren())
        {
            if (section.Key.Equals(FileKey, StringComparison.OrdinalIgnoreCase) || section.Key.Equals(LoggingKey, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            if (!settings.TryGetValue(section.Key, out var setting))
            {
                // The environment is shared with other programs; only the file's own keys must all be ours.
                if (Provider(configuration, section.Key) is JsonConfigurationProvider)
                {
                    return $"{NameOf(configuration, section.Key)} is not a setting of the server";
                }
                continue;
            }
            var text = section.Value;
            if (setting.PropertyType == typeof(List<string>))
            {
                // A lone address where a list belongs would be dropped by the binder without a word.
                if (text is not null)
                {
                    return $"{NameOf(configuration, section.Key)} needs a list of IP addresses, not \"{text}\"";
                }
                continue;
            }
            var reads = setting.PropertyType switch
            {
                _ when text is null => !section.GetChildren().Any(),
                var t when t == typeof(int) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _),
                var t when t == typeof(bool) => bool.TryParse(text, out _),
                var t when t == typeof(ServerRole) => text is "api" or "verifier",
                _ => true,
            };
            if (!reads)
            {
                var needs = setting.PropertyType switch
                {
                    var t when t == typeof(int) => setting.GetCustomAttribute<RangeAttribute>() is { } range
                        ? $"needs a whole number from {range.Minimum} to {range.Maximum}"
                        : "needs a whole number",
                    var t when t == typeof(bool) => "is true or false",
                    var t when t == typeof(ServerRole) => "is api or verifier",
                    _ => "needs a plain value",
                };
                return $"{NameOf(configuration, section.Key)} {needs}, not \"{text}\"";
            }
        }
        return null;
    }

    /// <summary>The source that gave <paramref name="key"/> its value: the last that holds it.</summary>
    private static IConfigurationProvider? Provider(IConfigurationRoot configuration, string key) =>
        configuration.Providers.LastOrDefault(p => p.TryGet(key, out _) || p.GetChildKeys([], key).Any());

    /// <summary>A setting as its source spells it: --port, SNAKE_ARENA_LEADERBOARD_PORT, or "Port" in /etc/board.json.</summary>
    private static string NameOf(IConfigurationRoot configuration, string key) => Provider(configuration, key) switch
    {
        EnvironmentVariablesConfigurationProvider => ServerOptions.EnvironmentPrefix + key.Replace(":", "__", StringComparison.Ordinal).ToUpperInvariant(),
        JsonConfigurationProvider json => $"\"{key}\" in {json.Source.FileProvider?.GetFileInfo(json.Source.Path ?? "").PhysicalPath ?? json.Source.Path}",
        _ => ServerCommandLine.OptionOf(key),
    };
}
