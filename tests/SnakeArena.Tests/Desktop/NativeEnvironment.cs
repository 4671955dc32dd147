using System.Runtime.InteropServices;

namespace SnakeArena.Tests.Desktop;

/// <summary>
/// Variables set in the C library's own environment, which native code in this process (the sound
/// server's client library) reads and .NET's environment does not reach; put back as they were when disposed.
/// </summary>
internal sealed partial class NativeEnvironment : IDisposable
{
    private readonly List<(string Name, string? Before)> _set = [];

    public static NativeEnvironment Set(IReadOnlyDictionary<string, string> variables)
    {
        var environment = new NativeEnvironment();
        foreach (var (name, value) in variables)
        {
            environment._set.Add((name, Marshal.PtrToStringUTF8(GetEnvironment(name))));
            Assert.Equal(0, SetEnvironment(name, value, overwrite: 1));
        }
        return environment;
    }

    public void Dispose()
    {
        foreach (var (name, before) in _set)
        {
            _ = before is null ? UnsetEnvironment(name) : SetEnvironment(name, before, overwrite: 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnvironment(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
