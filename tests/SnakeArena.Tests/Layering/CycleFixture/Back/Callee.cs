namespace SnakeArena.Tests.Layering.CycleFixture.Back;

/// <summary>The other half: it calls back into the namespace that calls it.</summary>
internal static class Callee
{
    public static int Answer() => Caller.Constant();
}
