using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>One initialiser per kind of walker; the creator calls exactly one after attaching the walker.</summary>
public partial class UnitBasic
{
    public const float BUILDER_FADE_IN = 1.2f;
    public const float ARMY_FADE_IN = 0.8f;
    public const float CIVIL_FADE_IN = 1.2f;
    public const float TUTORIAL_FADE_IN = 0.5f;

    private static readonly Substate[] armyFacings = [Substate.CENTER, Substate.DOWN, Substate.BOTTOM, Substate.TOP, Substate.UP];

    /// <summary>A builder: at work at once on a reload, else out of the hut's door towards the construction.</summary>
    public void BuilderInit(int homeIndex, bool isReload, Vector3 positionOffset, Vector3 addPos, List<Vector3> targetPos,
        TileObject? homeObj, TileObject? targetTile, VornaCharacter? view)
    {
        Begin((int)SoldierReference.UnitType.BUILDER, view);
        snapOffset = positionOffset + CharacterLift(unitType);
        homeObject = homeObj;
        Substart(targetPos, targetTile, homeIndex, false);
        if (isReload)
        {
            SetPosition(addPos + snapOffset);
            Settle();
            StartWork();
            UnitFade(true, 0f, 0f);
            return;
        }
        if (homeObj != null)
        {
            startSearchPos = homeObj.GetBuilderPos();
            SetFirstStart(true);
        }
        Settle();
        UnitFade(true, BUILDER_FADE_IN, 0f);
        StartSearch();
    }

    /// <summary>A troop at its camp or walking into the clan castle.</summary>
    public void ArmyInit(bool isReload, int uType, Vector3 positionOffset, Vector3 addPos, List<Tile>? targetPos,
        TileObject? targetTile, VornaCharacter? view, bool isDonate)
    {
        Begin(uType, view);
        spriteDirection = armyFacings[UnitRandom.Range(0, armyFacings.Length)];
        SetState(State.IDLE, spriteDirection);
        snapOffset = ArmySnapOffset(uType, unitGroup, positionOffset, snapOffset);
        if (unitGroup == (int)SoldierReference.UnitGroup.AIR && uType != (int)SoldierReference.UnitType.BALLOON)
            zDepthShadow = snapOffset.Y;
        Substart(targetPos ?? [], isDonate, targetTile);
        SetPosition(addPos + snapOffset);
        Settle();
        if (isReload)
        {
            startRandomTime = 0;
            endRandomTime = 4;
            StartWork();
            startRandomTime = 5;
            endRandomTime = 20;
            UnitFade(true, 0f, 0f);
            return;
        }
        if (targetPos is { Count: > 0 })
        {
            startSearchPos = addPos;
            SetFirstStart(true);
        }
        UnitFade(true, ARMY_FADE_IN, 0f);
        StartSearch();
    }

    /// <summary>The drawing offset of a camp troop: ground height for ground troops and balloons, above the floor for other fliers.</summary>
    public static Vector3 ArmySnapOffset(int uType, int group, Vector3 positionOffset, Vector3 current)
    {
        var atlas = AtlasFactor(uType);
        if (group == (int)SoldierReference.UnitGroup.GROUND || group == (int)SoldierReference.UnitGroup.AIR && uType == (int)SoldierReference.UnitType.BALLOON)
            return positionOffset + new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS) * atlas, 0f);
        if (group == (int)SoldierReference.UnitGroup.AIR)
            return positionOffset + new Vector3(0f, (Floor.Instance?.GetMaxZDepth() ?? 153f) + ZDepthMap.Get(ZDepthMap.Type.FIGHT_FLY_UNIT) * atlas, 0f);
        return current;
    }

    /// <summary>A hero at its altar: guarding at once, or asleep.</summary>
    public void HeroInit(int uType, bool isGuard, Vector3 addPos, List<Tile> targetPos, TileObject? targetTile, VornaCharacter? view)
    {
        Begin(uType, view);
        SetState(State.IDLE, spriteDirection);
        snapOffset = CharacterLift(uType);
        SetPosition(addPos + snapOffset);
        Substart(targetPos, targetTile, !isGuard);
        if (!isGuard)
            SetPosition((thisTransform ?? Transform).Position + new Vector3(0f, 0f, 18f));
        lastMovePos = GroundPos;
        if (!isGuard)
        {
            SetState(State.SLEEP, Substate.CENTER);
            return;
        }
        startRandomTime = 1;
        StartWork();
        startRandomTime = 5;
    }

    /// <summary>The eagle starts over a random tile of the map.</summary>
    public void PrizeEagleInit(Vector3 positionOffset, int uType, List<TileObject> targetTiles, VornaCharacter? view, bool isAtTownHall)
    {
        Begin(uType, view);
        unitGroup = (int)SoldierReference.UnitGroup.AIR;
        SetState(State.IDLE, spriteDirection);
        snapOffset = positionOffset + new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        Substart();
        SetPosition((pathFinder?.GetRandomPos() ?? Vector3.Zero) + snapOffset);
        Settle();
        SearchPath();
    }

    /// <summary>The merchant comes in at his entry point on the map's edge.</summary>
    public void MerchantInit(Vector3 positionOffset, int uType, List<TileObject> targetTiles, VornaCharacter? view, bool isAtTownHall)
    {
        Begin(uType, view);
        unitGroup = (int)SoldierReference.UnitGroup.GROUND;
        SetState(State.IDLE, spriteDirection);
        snapOffset = positionOffset + new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        Substart();
        SetPosition((pathFinder?.GetMerchantStartPos() ?? Vector3.Zero) + snapOffset);
        Settle();
        SearchPath();
    }

    /// <summary>The boat: only its view and kind; its creator places it.</summary>
    public void ShipInit(int uType, VornaCharacter? view)
    {
        characterControl = view;
        thisTransform = Transform;
        unitType = uType;
        unitGroup = (int)SoldierReference.UnitGroup.GROUND;
        hitPoints = 10f;
        SetState(State.IDLE, Substate.DOWN);
    }

    /// <summary>The tutorial's voyage: along the home shore, or into the second village's landing, mirrored.</summary>
    public void MovingShip()
    {
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        movePath = [];
        moveSpeed = 1.5f * SoldierReference.GetUnitMoveSpeed((int)SoldierReference.UnitType.MERCHANT);
        var self = thisTransform ?? Transform;
        if (Core.Global.isOnCB)
        {
            pointPos = (pathFinder?.GetShipEndPosInCB() ?? Vector3.Zero) + CB_VOYAGE_OFFSET;
            self.LocalScale = new Vector3(-1f, 1f, 1f);
            self.LocalPosition = (pathFinder?.GetShipStartPosInCB() ?? Vector3.Zero) + CB_VOYAGE_OFFSET;
        }
        else
        {
            pointPos = pathFinder?.GetShipEndPos() ?? self.Position;
        }
        SearchPath();
        MoveShadow();
        SetPosition(CalculateOffsetZ(self.Position) + snapOffset);
        if (!Core.Global.isOnCB)
            SecondVillage.UI.CB_Tutorial.Instance?.OnFinishStep();
    }

    /// <summary>Where the second village's voyage runs, from its floor tiles.</summary>
    public static readonly Vector3 CB_VOYAGE_OFFSET = new(-136.1463f, 0f, -68.7322f);

    /// <summary>A villager: out of the town hall, or (on a battle map) already at one of its buildings.</summary>
    public void CivilInit(Vector3 positionOffset, int uType, List<TileObject> targetTiles, TileObject? homeObj, VornaCharacter? view, bool isAtTownHall)
    {
        Begin(uType, view);
        SetState(State.IDLE, spriteDirection);
        snapOffset = positionOffset + new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        homeObject = homeObj;
        Substart(targetTiles);
        if (isAtTownHall && homeObj != null)
        {
            SetPosition(homeObj.GetInsideHousePos() + snapOffset);
            startSearchPos = homeObj.GetBuilderPos();
            SetFirstStart(true);
            Settle();
            UnitFade(true, CIVIL_FADE_IN, 0f);
            StartSearch();
            return;
        }
        isBattleVillager = true;
        var start = targetTiles.Count > 0 ? targetTiles[UnitRandom.Range(0, targetTiles.Count)] : homeObj;
        SetPosition((start != null ? start.GetBuilderPos() : GroundPos) + snapOffset);
        Settle();
        UnitFade(true, 0f, 0f);
        StartWork();
    }

    /// <summary>
    /// A villager of the second village's tutorial: out of the town hall and along the shore onto the boat,
    /// three times as fast as a villager, one of three sent 0.3 s apart.
    /// </summary>
    public void CivilInitForCBTutorial(int uType, int index, TileObject? townhall, UnitBasic? ship, VornaCharacter? view)
    {
        Begin(uType, view);
        moveSpeed *= 3f;
        SetState(State.IDLE, spriteDirection);
        snapOffset = new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS), 0f);
        homeObject = townhall;
        Substart(index);
        var start = townhall != null ? townhall.GetInsideHousePos() : GroundPos;
        SetPosition(start + snapOffset);
        lastMovePos = GroundPos;
        if (Core.Global.isOnGameScreen)
            UnitFade(true, TUTORIAL_FADE_IN, 0f);
        movePath.Clear();
        if (townhall != null)
            movePath.Add(townhall.GetBuilderPos());
        foreach (var point in TutorialBoardingPoints)
            movePath.Add(point - snapOffset);
        StartRoute();
    }

    /// <summary>The last two points of the walk onto the boat in the home village.</summary>
    public static readonly Vector3[] TutorialBoardingPoints = [new(375f, 119f, -335f), new(400f, 119f, -320f)];

    /// <summary>Common start of every initialiser but the boat's.</summary>
    private void Begin(int uType, VornaCharacter? view)
    {
        characterControl = view;
        thisTransform = Transform;
        isDespawn = false;
        hitPoints = 10f;
        unitType = uType;
        unitGroup = SoldierReference.GetUnitGroup(uType);
        moveSpeed = SoldierReference.GetUnitMoveSpeed(uType);
        playSpeed = 1f;
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        movePath = [];
        wallPath = [];
        pathCount = 0;
        isMovingHome = false;
    }

    /// <summary>Shadow and drawing depth for where the figure now stands; the ground point is the last one walked.</summary>
    protected void Settle()
    {
        MoveShadow();
        if (!IsFlyUnit())
            SetPosition(CalculateOffsetZ(GroundPos + snapOffset) + snapOffset);
        lastMovePos = GroundPos;
    }

    /// <summary>The lift of a ground figure's drawing over its tile, scaled by the kind's art size.</summary>
    public static Vector3 CharacterLift(int uType) => new(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS) * AtlasFactor(uType), 0f);

    private static int AtlasFactor(int uType) => SoldierReference.atlasType.GetValueOrDefault(uType, 1);
}
