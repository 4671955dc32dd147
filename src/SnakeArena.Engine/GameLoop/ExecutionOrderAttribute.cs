namespace SnakeArena.Platform.GameLoop;

/// <summary>Lower orders step first within a fixed step and a frame; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
