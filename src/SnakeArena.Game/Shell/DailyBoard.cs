using SnakeArena.Replays;

namespace SnakeArena.Shell;

/// <summary>Today's daily board as the server sets it: its name, the day, the seed every match of it starts from, its rules and the seconds until the next day's.</summary>
public sealed record DailyBoard(string Board, string Day, int Seed, MatchRules Rules, long SecondsLeft);
