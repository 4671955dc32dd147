namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>One event of an advertisement: its kind and, for an error, a description.</summary>
public readonly record struct AdEvent(AdEventKind Kind, string ErrorDescription = "");
