/*
 * Joins two parts of the deps JSON: "libraries" gives each package's type and cache path, and
 * "targets" gives its files under the runtime target. A package is kept only if at least one of
 * its runtime or native files is in the program's folder, so its terms are gathered only when it
 * really ships.
 */
using System.Text.Json;

namespace SnakeArena.PackageWriter;

/// <summary>Reads the packages a published program carries from its ".deps.json": the runtime pack and every NuGet package with files in the program's folder.</summary>
internal static class DepsFile
{
    public static IReadOnlyList<BundledPackage> Read(string json, IReadOnlySet<string> programFiles)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(programFiles);
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // This name is the key into "targets"; a missing property throws KeyNotFoundException,
        // which the program reports as a failure.
        var target = root.GetProperty("runtimeTarget").GetProperty("name").GetString()
            ?? throw new FormatException("the deps file names no runtime target");
        var assets = root.GetProperty("targets").GetProperty(target);
        var packages = new List<BundledPackage>();
        foreach (var library in root.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            if (type is not ("package" or "runtimepack"))
            {
                continue;
            }
            var separator = library.Name.IndexOf('/', StringComparison.Ordinal);
            var (id, version) = (library.Name[..separator], library.Name[(separator + 1)..]);
            // The runtime pack's id carries a prefix of the deps file's own.
            id = id.StartsWith("runtimepack.", StringComparison.Ordinal) ? id["runtimepack.".Length..] : id;
            // Without a "path", the cache folder is built from the id and version with the id in
            // lower case: "Foo.Bar/1.2.3" gives "foo.bar/1.2.3".
            var cachePath = library.Value.TryGetProperty("path", out var path) && path.GetString() is { } p
                ? p
                : $"{id.ToLowerInvariant()}/{version}";
            // The set drops a name listed under both kinds and keeps ordinal order, so the output
            // is stable.
            var files = new SortedSet<string>(StringComparer.Ordinal);
            if (assets.TryGetProperty(library.Name, out var entry))
            {
                foreach (var kind in new[] { "runtime", "native" })
                {
                    if (entry.TryGetProperty(kind, out var list))
                    {
                        foreach (var file in list.EnumerateObject())
                        {
                            // Assets are listed by their path in the package, such as
                            // "lib/x/Foo.dll", while programFiles holds bare names, so only the
                            // last part is compared.
                            var name = Path.GetFileName(file.Name);
                            if (programFiles.Contains(name))
                            {
                                files.Add(name);
                            }
                        }
                    }
                }
            }
            if (files.Count > 0)
            {
                packages.Add(new BundledPackage(id, version, cachePath, [.. files]));
            }
        }
        return packages;
    }
}
