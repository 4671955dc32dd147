using SnakeArena.Platform.Drawing;

namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>The game's own button in the leaderboard screen's top corner (opposite its close button): its icon and what pressing it does.</summary>
public sealed record LeaderboardPanelButton(Picture Icon, Action Press);
