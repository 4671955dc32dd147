using System.ComponentModel.DataAnnotations;
using System.Net;
using Microsoft.Extensions.Options;

namespace SnakeArena.Leaderboard;

/// <summary>
/// Every setting in its range (the <see cref="ServerOptions"/> attributes) and every address an IP
/// address. A failure names the setting as its source spells it (<paramref name="nameOf"/>) and
/// repeats the value it was given (<paramref name="valueOf"/>).
/// </summary>
internal sealed class ServerOptionsValidation(Func<string, string> nameOf, Func<string, string?> valueOf) : IValidateOptions<ServerOptions>
{
    public ValidateOptionsResult Validate(string? name, ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var failures = new List<string>();
        foreach (var setting in typeof(ServerOptions).GetProperties())
        {
            var context = new ValidationContext(options) { MemberName = setting.Name, DisplayName = nameOf(setting.Name) };
            var results = new List<ValidationResult>();
            if (!Validator.TryValidateProperty(setting.GetValue(options), context, results))
            {
                failures.AddRange(results.Select(r => Given(r.ErrorMessage!, setting.Name)));
            }
        }
        if (!IPAddress.TryParse(options.Listen, out _))
        {
            failures.Add(Given($"{nameOf(nameof(options.Listen))} needs an IP address", nameof(options.Listen)));
        }
        for (var i = 0; i < options.Proxies.Count; i++)
        {
            var key = $"{nameof(options.Proxies)}:{i}";
            if (!IPAddress.TryParse(options.Proxies[i], out _))
            {
                failures.Add(Given($"{nameOf(key)} needs an IP address", key));
            }
        }
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    private string Given(string failure, string key) => valueOf(key) is { } value ? $"{failure}, not \"{value}\"" : failure;
}
