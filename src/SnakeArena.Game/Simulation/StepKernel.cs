namespace SnakeArena.Simulation;

/// <summary>How the step's passes over body points run; both give the same match, bit for bit.</summary>
public enum StepKernel
{
    /// <summary>One point at a time, snake by snake: the plain form the vector one is checked against.</summary>
    Reference,

    /// <summary>Several points or snakes at a time in vector registers, where the machine has them.</summary>
    Vector,
}
