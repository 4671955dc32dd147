namespace SnakeArena.Shell;

/// <summary>What a rewarded video on screen is for.</summary>
public enum AdOffer
{
    None = -1,

    /// <summary>A continue after the player's death.</summary>
    Continue = 2,

    /// <summary>A start with <see cref="GameManager.StartingScore"/> points.</summary>
    StartingScore = 100,
}
