namespace Qalaa.Server.Village;

/// <summary>The top-level "UserId" of a state: whether it is there, and its text (null when it is not a text).</summary>
public readonly record struct GameStateOwner(bool Present, string? Text)
{
    public static readonly GameStateOwner MISSING = new(false, null);
}
