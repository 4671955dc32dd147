using SnakeArena.Tests.Layering.CycleFixture.Back;

namespace SnakeArena.Tests.Layering.CycleFixture;

/// <summary>One half of a cycle the namespace check must find: the use is only in a method body.</summary>
internal static class Caller
{
    public static int Call() => Callee.Answer() + 1;

    public static int Constant() => 41;
}
