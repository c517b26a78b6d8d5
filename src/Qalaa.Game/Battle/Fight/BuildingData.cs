namespace Qalaa.Game.Battle.Fight;

/// <summary>One placed object's record of the replay record.</summary>
public sealed class BuildingData
{
    public int objectIndex;
    public int unitIndex;
    public int actionType;
    public int getHitType;
    public float hitDamage;
    public float startTime;
    public MyVector3? targetPos;
}
