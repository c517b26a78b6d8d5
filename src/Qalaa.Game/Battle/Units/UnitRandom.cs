namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The one random source of the units: whole numbers with the upper bound left out, fractions with
/// both bounds in. Never seeded by the game; tests put a seeded one in its place.
/// </summary>
public static class UnitRandom
{
    public static Random generator = Random.Shared;

    public static int Range(int minInclusive, int maxExclusive) => generator.Next(minInclusive, maxExclusive);

    public static float Range(float min, float max) => min + (float)(generator.NextDouble() * (max - min));
}
