namespace Qalaa.Game.Battle.Fight;

/// <summary>One spell cast of the replay record.</summary>
public sealed class SpellData
{
    public int spellIndex;
    public float startTime;
    public int duration;
    public MyVector3? addPos;
}
