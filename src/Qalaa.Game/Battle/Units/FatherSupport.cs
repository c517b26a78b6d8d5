using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// What the flying and the walking father share: the friend he joins and supports, and the life aura he
/// gives the troops around him every second.
/// </summary>
public sealed class FatherSupport(SoldierShooting father)
{
    public const float REAIM_DISTANCE = 54f;

    /// <summary>The fathers' own methods the repeats call, which hand on to this.</summary>
    public const string LIFE_AURA = "LifeAuraSkill";
    public const string FRIEND_CHOICE = "GetFriendlyTroop";

    public HeroSkillReference? skillReference;
    public int maxHP;
    public float hpIncreasePercent;
    public UnitManager? soldierManager;
    public bool hasFriendUnit;
    public bool isSupporting;
    public SoldierBaseObject? friendlyUnit;
    public Vector3 friendUnitPos;
    public int lauraSkillRange;
    public int distanceToFriendUnit = 100;
    public float friendSearchRadius = 10f;

    /// <summary>Reads the aura row and starts the aura and the friend choice.</summary>
    public void Start(int defaultAuraRange)
    {
        lauraSkillRange = defaultAuraRange;
        soldierManager = Director.Instance?.CurrentScreen?.GetSoldierManager() ?? father.listedBy;
        skillReference = HeroSkillReference.Get((int)HeroSkillReference.SkillType.LIFE_AURA, father.unitLevel);
        if (skillReference is { } row)
        {
            hpIncreasePercent = row.hpIncreasePercent;
            maxHP = row.maxHPBuff;
            lauraSkillRange = row.skillRange - 1;
        }
        isSupporting = hasFriendUnit = false;
        friendlyUnit = null;
        friendSearchRadius = father.searchRadius * 0.5f - 2f;
    }

    /// <summary>Start, then his aura and friend choice each second; the first friend is chosen at once.</summary>
    public void Begin(int defaultAuraRange)
    {
        Start(defaultAuraRange);
        father.InvokeRepeating(LIFE_AURA, 1f, 1f);
        GetFriendlyTroop();
        father.InvokeRepeating(FRIEND_CHOICE, 1f, 1f);
    }

    /// <summary>The repeats <see cref="Begin"/> started end with him.</summary>
    public void End()
    {
        father.CancelInvoke(FRIEND_CHOICE);
        father.CancelInvoke(LIFE_AURA);
    }

    public bool FriendLost() => friendlyUnit == null || friendlyUnit.IsDie();

    /// <summary>Keeps a living friend; else the largest group of troops near him becomes the friend.</summary>
    public void GetFriendlyTroop()
    {
        if (FriendLost())
            hasFriendUnit = false;
        else if (hasFriendUnit)
            return;
        friendlyUnit = soldierManager?.GetLargestHousingSpaceUnit(father.GetCurrentPos(), friendSearchRadius, false);
        if (friendlyUnit == null || friendlyUnit.IsDie())
            return;
        hasFriendUnit = true;
        isSupporting = false;
        friendUnitPos = friendlyUnit.GetCurrentPos();
        father.lastMovePos = father.GetCurrentOffsetPos();
        if (father is SoldierFly)
            father.pointPos = friendUnitPos;
        father.ResearchTarget();
    }

    /// <summary>A fallen father gives no aura.</summary>
    public void LifeAuraSkill()
    {
        if (father.IsDie())
            return;
        soldierManager?.LauraEffect(father.GetCurrentPos(), lauraSkillRange, hpIncreasePercent, maxHP, false);
    }

    /// <summary>He attacks what his friend attacks.</summary>
    public void GetFriendTarget()
    {
        var friend = friendlyUnit!;
        if (friend.IsAttackingAnotherUnit())
        {
            father.opponentUnit = friend.GetCurrentOpponent();
            father.isAttackUnit = true;
        }
        else
        {
            father.isAttackUnit = false;
            father.opponentUnit = null;
            father.targetObj = friend.GetCurrentTargetBuilding();
        }
    }

    public bool IsIdenticalSearch(Func<bool> soldiers)
    {
        if (FriendLost())
            hasFriendUnit = false;
        return hasFriendUnit || soldiers();
    }

    public TileNode? GetTargetTile(int offsetX, int offsetY, Func<TileNode?> shooters)
    {
        if (hasFriendUnit && !FriendLost())
        {
            GetFriendTarget();
            var point = friendlyUnit!.GetCurrentPos();
            if (isSupporting && father.isAttackUnit)
            {
                if (father.opponentUnit is { } opponent && !opponent.IsDie())
                    return shooters();
            }
            else if (isSupporting && father.targetObj is { } building && building.IsExist())
                point = building.GetCenterTilePos();
            father.pointPos = point;
            var tile = father.pathFinder?.GetTileFromPos(point) ?? new Tile(0, 0);
            return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
        }
        if (father.isAttackUnit)
            return shooters();
        hasFriendUnit = false;
        father.isSearching = false;
        father.ResearchTarget();
        return null;
    }

    /// <summary>Null to let the kind answer as a shooter does; 1 while he still goes to his friend.</summary>
    public float? StandDistance() => hasFriendUnit && !isSupporting ? 1f : null;

    /// <summary>
    /// One frame of following the friend; false when the kind should move as it does without a friend.
    /// Beside the friend he supports it; a friend that ran off is aimed at again.
    /// </summary>
    public bool FollowFriend(Action moveTowardsPoint)
    {
        if (!hasFriendUnit)
            return false;
        if (FriendLost())
        {
            hasFriendUnit = false;
            isSupporting = false;
            return false;
        }
        if (isSupporting)
            return false;
        var friend = friendlyUnit!.GetCurrentPos();
        if (Core.Utils.VectorDistance(father.GetCurrentPos(), friend) < distanceToFriendUnit)
        {
            isSupporting = true;
            father.lastMovePos = father.GetCurrentOffsetPos();
            father.ResearchTarget();
            return true;
        }
        if (Core.Utils.VectorDistance(friend, friendUnitPos) < REAIM_DISTANCE)
        {
            moveTowardsPoint();
            return true;
        }
        father.lastMovePos = father.GetCurrentOffsetPos();
        friendUnitPos = friend;
        father.ResearchTarget();
        return true;
    }
}
