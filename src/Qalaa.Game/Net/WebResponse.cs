namespace Qalaa.Game.Net;

/// <summary>The answer to an HTTP request: its status code and text.</summary>
public sealed record WebResponse(long responseCode, string text);
