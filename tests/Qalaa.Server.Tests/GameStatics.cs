namespace Qalaa.Server.Tests;

/// <summary>The game's engine and connection are static; the tests of this project that run game code take turns.</summary>
internal static class GameStatics
{
    public static readonly Lock Lock = new();
}
