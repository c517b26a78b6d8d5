namespace Qalaa.Game.Battle.Fight;

/// <summary>One record of the battle log: what one unit did, with the values its kind of record carries.</summary>
public sealed class BattleEventRecord
{
    public BattleEvent.TroopAction action;
    public int unitId;
    public int unitType;
    public int level;
    public int direction;
    public bool isDefend;
    public Vector3 position;
    public Vector3 offset;
    public Vector3 targetPos;
    public int targetIndex = -1;
    public bool isAttack;
    public List<Vector3> movePath = [];
    public List<Vector3> wallPath = [];
    public int remainPathCount = -1;
    public float amount;
    public int hitType;
    public bool isShowEffect;
    public float skillTime;
    public float speedBoost;

    /// <summary>Battle-clock seconds of the event; a move and a hero start also have an end.</summary>
    public float startTime;
    public float endTime;

    /// <summary>False only on a move record not yet closed.</summary>
    public bool isFinishProcess = true;
}
