namespace Qalaa.Game.Platform;

/// <summary>One alert: its texts and one or two buttons.</summary>
public sealed record AlertRequest(string title, string message, string positiveButton, string? negativeButton);
