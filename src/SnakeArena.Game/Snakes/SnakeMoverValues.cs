namespace SnakeArena.Snakes;

/// <summary>What the scene sets on a head's mover: the body's follow in the light step and the boost.</summary>
/// <param name="FollowRate">Factor of the body follow in the light step.</param>
/// <param name="BoostMultiplier">Speed factor while "Boost" is held (twice this for "Boost2x").</param>
/// <param name="MaxFollowBoost">Ceiling of the follow boost while boosting.</param>
public sealed record SnakeMoverValues(float FollowRate, float BoostMultiplier, float MaxFollowBoost);
