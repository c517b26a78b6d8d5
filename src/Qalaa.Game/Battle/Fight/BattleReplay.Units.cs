using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

// Making the puppets: from START events, the defending heroes before the replay, and a falcon taking its falconer's place.
public sealed partial class BattleReplay
{
    public const string CASTLE_BUNDLE = "Majlis";
    public const int CASTLE_BUNDLE_LEVEL = 10;
    public const int ARCHER = 1;
    public const int WIZARD = 6;
    public const int AIR_ATTACK_STATE = 1;

    public void AddUnit(Vector3 unitOffset, int unitType, int unitLevel, Vector3 addPos, int sDirection, int isDefend, Vector3 jumpPos, int parentId) =>
        AddUnit(unitOffset, unitType, unitLevel, addPos, sDirection, isDefend, jumpPos, parentId, -1);

    /// <summary>
    /// A puppet for a started unit, at the list position of its id in the log (the next one when none is
    /// given). A unit whose figure cannot be made keeps its place as an empty entry, so the events of the
    /// units after it still find theirs.
    /// </summary>
    public void AddUnit(Vector3 unitOffset, int unitType, int unitLevel, Vector3 addPos, int sDirection, int isDefend, Vector3 jumpPos, int parentId, int unitId)
    {
        if (unitType == BattleEvent.CASTLE_CLAN)
        {
            ShowCastleBundle(addPos);
            return;
        }
        var figure = UnitObjectTemplates.Spawn(unitType, Vector3.Zero);
        if (figure is null)
        {
            Log.Warning("BattleReplay: no figure for unit type " + unitType + "; its events are skipped");
            Place(null, unitId);
            return;
        }
        vornaCharacter = figure.GetComponent<VornaCharacter>();
        vornaCharacter?.Init(unitType, unitLevel);
        var puppet = AttachPuppet(figure.GameObject, unitType, isDefend == 1, parentId);
        puppet.SetManager(this, unitId >= 0 ? unitId : numUnit);
        if (unitType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN or UnitBaseObject.FATHER)
            figure.GameObject.AddComponent<SoldierHero>().SetManagerForReplay(puppet, vornaCharacter, unitType);
        figure.Position = addPos;
        puppet.PlaySound(UnitBaseObject.DEPLOY);
        puppet.Init(unitOffset, unitType, unitLevel, vornaCharacter, sDirection, isDefend == 1);
        figure.SetParent(thisTransform ?? Transform, true);
        Place(puppet, unitId);
        s = puppet;
        if (unitType == UnitBaseObject.SCORPION && parentId >= 0)
            puppet.SetJumpProperties(jumpPos);
    }

    /// <summary>Ids are handed out in the order units start, so a log's starts normally fill the list in order.</summary>
    private void Place(BattleUnit? puppet, int unitId)
    {
        if (unitId < 0 || unitId == listBattleUnits.Count)
            listBattleUnits.Add(puppet);
        else
        {
            while (listBattleUnits.Count <= unitId)
                listBattleUnits.Add(null);
            listBattleUnits[unitId] = puppet;
        }
        numUnit = listBattleUnits.Count;
    }

    /// <summary>The puppet kind for a unit type; a spawned scorpion jumps in, a warden in its air state shows its air mode.</summary>
    private static BattleUnit AttachPuppet(GameObject figure, int unitType, bool isDefend, int parentId)
    {
        BattleUnit puppet = unitType switch
        {
            ARCHER or WIZARD or UnitBaseObject.ARCHER_QUEEN => figure.AddComponent<BattleUnitShooting>(),
            BattleUnit.BALLOON => figure.AddComponent<BattleUnitFalconer>(),
            UnitBaseObject.HEALER or Soldier.DRAGON or SoldierBaseObject.MINION or SoldierBaseObject.LAVA_HOUND
                or SoldierBaseObject.LAVA_PUP or SoldierBaseObject.FLY_SCORPION => figure.AddComponent<BattleUnitFly>(),
            UnitBaseObject.SCORPION when parentId != -1 => figure.AddComponent<BattleUnitScorpion>(),
            UnitBaseObject.FATHER when isDefend => figure.AddComponent<BattleUnitWarden>(),
            UnitBaseObject.FATHER when parentId == AIR_ATTACK_STATE => figure.AddComponent<BattleUnitFly>(),
            _ => figure.AddComponent<BattleUnit>(),
        };
        if (unitType == UnitBaseObject.FATHER && isDefend && parentId == AIR_ATTACK_STATE)
            puppet.GetComponent<VornaCharacter>()?.ChangeMode(1);
        return puppet;
    }

    private void ShowCastleBundle(Vector3 addPos)
    {
        if (castleClan != null)
            return;
        castleClan = VisualPool.Spawn(CASTLE_BUNDLE);
        if (castleClan is null)
            return;
        Core.Utils.SetLayerRecursively(castleClan, "Default");
        if (castleClan.GetComponent<BuildingPrefab>() is { } visual)
            visual.SetLevel(CASTLE_BUNDLE_LEVEL, false, TileObject.Type.CLAN_CASTLE, true);
        castleClan.Transform.Position = addPos;
    }

    /// <summary>The defending heroes stand before the replay starts, walking back to where they were.</summary>
    public void ShowHeroFirst()
    {
        for (var i = 0; i < troopEvents.Count;)
        {
            var e = troopEvents[i];
            if (e.action != BattleEvent.TroopAction.HERO_START)
            {
                i++;
                continue;
            }
            troopEvents.RemoveAt(i);
            s = null;
            AddUnit(e.offset, e.unitType, e.level, e.position, e.direction, 1, Vector3.Zero, e.targetIndex, e.unitId);
            s?.StartFirstMove(e.targetPos, e.movePath, e.wallPath);
        }
    }

    /// <summary>A unit released by another takes over that one's list position (a falcon its falconer's).</summary>
    public void ManualAddSoldierToList(BattleUnit unit, Vector3 unitOffset, VornaCharacter? characterControl, int unitType, int unitLevel, int unitIndex, int sDirection)
    {
        unit.Init(unitOffset, unitType, unitLevel, characterControl, sDirection, false);
        if (unitIndex >= 0 && unitIndex < listBattleUnits.Count)
            listBattleUnits[unitIndex] = unit;
    }
}
