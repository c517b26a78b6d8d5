namespace Qalaa.Game.Battle.Fight;

/// <summary>One spell cast of the battle log.</summary>
public sealed class SpellEventData
{
    public int spellIndex;
    public float startTime;

    /// <summary>Whole seconds the spell's area lasts.</summary>
    public int duration;
    public Vector3 addPos;
}
