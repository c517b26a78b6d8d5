/*
 * Keeps the walking troop figures of a camp in step with its troop counts. AddTroop takes a figure
 * from the pool, sets it up with an offset and the camp's stand tiles, and adds it to the shared
 * list. UpdateTroop then drives that list and drops figures that are done, lowering both counts.
 * The other methods pass hiding, level-ups and moved objects on to the listed figures, or empty
 * the list.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Army;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The camp's troop figures: they walk out of the barrack, stand on the camp's tiles and wander between them.</summary>
public partial class CB_ArmyCamp
{
    public const float FIGURE_SPREAD = 6.01f;
    public const float FLY_HEIGHT = 8f;

    public readonly List<CB_UnitArmyCampGround> listUnits = [];

    /// <summary>Figures made; the troops counted may run ahead of them.</summary>
    public int numUnit;

    public GameObject? soldierTranform;

    /// <summary>The figure made last.</summary>
    public CB_UnitArmyCampGround? s;

    /// <summary>A loaded troop starts on any stand tile but the last of the list.</summary>
    public static int ReloadStartIndex(int standTiles, Random random) => standTiles < 2 ? 0 : random.Next(0, standTiles - 1);

    /// <summary>The random ground offset of a figure: airborne ones hover over the camp.</summary>
    public static Vector3 FigureOffset(bool airborne, Random random)
    {
        // The two draws keep a ground figure inside a diamond where |x| + |z| stays within 6.01:
        // with r2 = 4, reach is 2.01, so r1 lies between -2.01 and 2.01. An airborne figure
        // ignores r1 and gets a z between 1.99 and 14.01.
        var r2 = random.NextSingle() * 2f * FIGURE_SPREAD - FIGURE_SPREAD;
        var reach = FIGURE_SPREAD - Math.Abs(r2);
        var r1 = random.NextSingle() * 2f * reach - reach;
        return airborne ? new Vector3(0f, 0f, r2 + FLY_HEIGHT) : new Vector3(r1, 0f, r2);
    }

    public override void AddTroop(int unitType, Vector3 initPos, Vector3 addPos, bool isReload)
    {
        // An unknown troop kind leaves before a node is taken or numUnit raised.
        if (CB_UnitsReference.Get(unitType) is not { } unitRef)
            return;
        var look = CB_UnitArmyCampGround.LookOf(unitType);
        if (UnitObjectTemplates.Spawn(look, Vector3.Zero) is not { } pooled)
        {
            Log.Error("CB_ArmyCamp: no figure for troop " + unitType);
            return;
        }
        var node = pooled.GameObject;
        node.SetParent(FigureHolder(), true);
        var view = node.GetComponent<VornaCharacter>() ?? node.AddComponent<VornaCharacter>();
        view.Init(look, 1);
        numUnit++;
        var flying = unitType == (int)CB_UnitType.BETA_MINION;
        // The fly component is also a CB_UnitArmyCampGround, so the exact type test keeps one left
        // on a pooled node from driving a walking troop.
        CB_UnitArmyCampGround figure = flying
            ? node.GetComponent<CB_UnitArmyCampFly>() ?? node.AddComponent<CB_UnitArmyCampFly>()
            : node.GetComponent<CB_UnitArmyCampGround>() is { } ground && ground.GetType() == typeof(CB_UnitArmyCampGround) ? ground : node.AddComponent<CB_UnitArmyCampGround>();
        figure.characterControl = view;
        figure.unitLevel = Math.Max(1, M.GetUnitLevel(unitType));
        var airborne = flying || unitRef.unitGroup == (int)CB_UnitGroup.AIR;
        var tiles = GetStandTile();
        // A reloaded troop needs both a stand tile and a floor to start inside the camp; otherwise
        // it starts at addPos, like a newly trained one.
        var start = isReload && tiles.Count > 0 && floor is not null ? floor.TileToWorld(tiles[ReloadStartIndex(tiles.Count, Random.Shared)]) : addPos;
        figure.CB_ArmyInit(isReload, unitType, FigureOffset(airborne, Random.Shared), start, tiles, this, view);
        s = figure;
        listUnits.Add(figure);
        if (Global.isEditMode)
            figure.HideAnimator(true);
    }

    public override void UpdateTroop()
    {
        // The index moves on only when a figure stays, because RemoveAt shifts the next one into
        // the same slot.
        for (var i = 0; i < listUnits.Count;)
        {
            var figure = listUnits[i];
            // An inactive figure is kept without being updated; an active one stays for as long as
            // DoUpdate returns true.
            if (figure != null && !figure.isDespawn && (!figure.GameObject.ActiveInHierarchy || figure.DoUpdate()))
            {
                i++;
                continue;
            }
            listUnits.RemoveAt(i);
            numUnit--;
            numRealUnit = Math.Max(0, numRealUnit - 1);
        }
    }

    public override void HideUnit(bool isHide)
    {
        foreach (var figure in listUnits)
            if (figure != null)
                figure.HideAnimator(isHide);
    }

    public override void UnitLevelUp(int unitType, int unitLevel)
    {
        foreach (var figure in listUnits)
            if (figure != null && figure.cbUnitType == unitType)
                figure.unitLevel = unitLevel;
    }

    public override void ItemFinishMoving(GameObject? gameObj)
    {
        if (gameObj?.GetComponent<TileObject>() is not { } moved)
            return;
        foreach (var figure in listUnits)
            if (figure != null && figure.GameObject.ActiveInHierarchy)
                figure.ItemFinishMoving(moved);
    }

    public override bool RemoveAllUnit()
    {
        // Figures already moving out are left to finish their walk, though the list forgets them
        // too.
        foreach (var figure in listUnits)
            if (figure != null && !figure.IsMovingOut() && !figure.isDespawn)
                figure.Disapear(false);
        listUnits.Clear();
        numUnit = 0;
        numRealUnit = 0;
        return true;
    }

    /// <summary>
    /// Called by Destroy; unlike RemoveAllUnit it leaves numRealUnit as it was.
    /// </summary>
    private void EndFigures()
    {
        foreach (var figure in listUnits)
            if (figure != null && !figure.isDespawn)
                figure.EndScene();
        listUnits.Clear();
        numUnit = 0;
    }

    /// <summary>The node the figures stand under, beside the village's objects so that they are drawn with them.</summary>
    private GameObject FigureHolder()
    {
        if (soldierTranform != null)
            return soldierTranform;
        // Climbs two levels if it can, then one, then settles for the camp itself; the node is
        // made once and reused.
        var parent = GameObject.Parent?.Parent ?? GameObject.Parent ?? GameObject;
        return soldierTranform = new GameObject("Units", parent) { Layer = Layers.Default };
    }
}
