namespace Qalaa.Game.Battle.Fight;

/// <summary>One unit record of the replay record.</summary>
public sealed class TroopData
{
    public int unitIndex;
    public int targetUnitIndex;
    public int soldierType;
    public int soliderLevel;
    public float startTime;
    public float endTime;
    public int action;
    public int spriteDirection;
    public float hitDamage;
    public int getHitType;
    public bool isAttackMode;
    public MyVector3? targetPos;
    public MyVector3? startLocation;
    public MyVector3? snapOffset;
    public List<MyVector3> movePath = [];
    public List<MyVector3> wallPath = [];

    /// <summary>A record without the field reads as finished.</summary>
    public bool isFinishProcess = true;
}
