using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The village figures' behaviour: a villager strolls from the town hall to a few buildings and home,
/// the prize eagle and the merchant wander until they are dismissed, a donated troop walks into the
/// clan castle, the boat lies still. Figures walk straight from point to point; the battle grid's
/// path finding is not theirs. Each frame the unit's own update walks it while it runs.
/// </summary>
public partial class UnitBasic : UnitBaseObject
{
    /// <summary>World units a second at normal speed.</summary>
    public const float WALK_SPEED = 24f;

    /// <summary>Seconds a villager stays at each building it visits.</summary>
    public const float VISIT_SECONDS = 2f;

    public enum Role
    {
        NONE,
        CIVIL,
        PRIZE_EAGLE,
        MERCHANT,
        SHIP,
        ARMY,
    }

    public Role role;
    public Vector3 offset;
    public TileObject? home;
    public TileObject? target;
    public readonly List<TileObject> targets = [];
    public readonly Queue<Vector3> waypoints = new();
    public float playSpeed = 1f;
    public float waitLeft;
    public bool isRunBack;
    public bool isMoveOut;
    public bool isDonation;

    /// <summary>A villager visiting the listed buildings, from the town hall when told so, then home.</summary>
    public void CivilInit(Vector3 aOffset, int aUnitType, List<TileObject> targetList, TileObject? aHome, VornaCharacter? view, bool startsAtTownHall)
    {
        Begin(Role.CIVIL, aUnitType, aOffset, view);
        home = aHome;
        targets.AddRange(targetList);
        PlaceAt(startsAtTownHall && aHome != null ? aHome.GetBuilderPos() : StandPoint(targetList.FirstOrDefault() ?? aHome));
        foreach (var building in targetList)
            waypoints.Enqueue(StandPoint(building));
        if (aHome != null)
            waypoints.Enqueue(aHome.GetBuilderPos());
    }

    /// <summary>A villager of the second-village tutorial: out of the hall and down to the boat, one behind the other.</summary>
    public void CivilInitForCBTutorial(int aUnitType, int index, TileObject? hall, UnitBasic? boat, VornaCharacter? view)
    {
        Begin(Role.CIVIL, aUnitType, new Vector3(-6f * index, 0f, 3f * index), view);
        home = hall;
        PlaceAt((hall != null ? hall.GetBuilderPos() : trans.Position) + offset);
        if (boat != null)
            waypoints.Enqueue(boat.trans.Position + offset);
    }

    public void PrizeEagleInit(Vector3 aOffset, int aUnitType, List<TileObject> targetList, VornaCharacter? view, bool startsAtTownHall) =>
        Wander(Role.PRIZE_EAGLE, aOffset, aUnitType, targetList, view);

    public void MerchantInit(Vector3 aOffset, int aUnitType, List<TileObject> targetList, VornaCharacter? view, bool startsAtTownHall) =>
        Wander(Role.MERCHANT, aOffset, aUnitType, targetList, view);

    public void ShipInit(int aUnitType, VornaCharacter? view) => Begin(Role.SHIP, aUnitType, Vector3.Zero, view);

    /// <summary>A troop figure; a donated one walks to its target building and ends inside it.</summary>
    public void ArmyInit(bool isReload, int aUnitType, Vector3 aOffset, Vector3 startPosition, List<Tile>? targetTiles, TileObject? aTarget, VornaCharacter? view, bool aIsDonation)
    {
        // The way in set by MoveInForDonation stays.
        var wayIn = waypoints.ToList();
        Begin(Role.ARMY, aUnitType, aOffset, view);
        foreach (var point in wayIn)
            waypoints.Enqueue(point);
        isDonation = aIsDonation;
        target = aTarget;
        PlaceAt(startPosition + aOffset);
    }

    /// <summary>The troop walks in at the entrance of its new home.</summary>
    public void MoveInForDonation(Vector3 entrance, TileObject newHome)
    {
        home = newHome;
        waypoints.Clear();
        waypoints.Enqueue(entrance);
    }

    /// <summary>The eagle or merchant leaves the village: it walks off the map's edge and ends.</summary>
    public void MoveOut()
    {
        if (isMoveOut)
            return;
        isMoveOut = true;
        waypoints.Clear();
        waitLeft = 0f;
        waypoints.Enqueue(trans.Position + new Vector3(-900f, 0f, 0f));
    }

    /// <summary>At battle start: twice as fast, straight home; the boat stays.</summary>
    public void RunBack()
    {
        if (role == Role.SHIP || isRunBack)
            return;
        isRunBack = true;
        moveSpeed *= 2f;
        waitLeft = 0f;
        waypoints.Clear();
        if (home != null)
            waypoints.Enqueue(home.GetBuilderPos());
    }

    public void SetPlaySpeed(float factor) => playSpeed = factor;
}
