namespace Qalaa.Game.Battle.Fight;

/// <summary>One placed object's record of the battle log.</summary>
public sealed class BuildingEventData
{
    public int objectIndex;

    /// <summary>The unit id, or a freeze's seconds for a hit.</summary>
    public int unitIndex;
    public BattleEvent.BuildingAction actionType;
    public int getHitType;
    public float hitDamage;
    public float startTime;
    public Vector3 targetPos;
}
