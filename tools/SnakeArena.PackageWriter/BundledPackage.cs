namespace SnakeArena.PackageWriter;

/// <summary>A NuGet package whose files the program carries: its id, version, folder in the package cache and the names of its files in the program's folder.</summary>
internal sealed record BundledPackage(string Id, string Version, string CachePath, IReadOnlyList<string> Files);
