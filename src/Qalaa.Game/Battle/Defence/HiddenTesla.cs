using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The hidden tesla: unseen in a raid until an attacker comes within its trigger radius or half the village
/// has fallen. It then pops up, becomes a target, and fires at its full range once the pop-up has ended.
/// </summary>
public class HiddenTesla : DefensiveBuilding
{
    public const string DART_BLOWER_PATH = "HiddenDartBlower/DartBlower";

    public bool isShow;
    public GameObject? dartBlower;

    /// <summary>The full firing range, kept while the search uses the trigger radius.</summary>
    public float activeRangeEnd;

    // The records the searches find it by once it shows, made with the fight: made as it showed, they were garbage then.
    private readonly List<TileNode> revealTargets = [];

    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 27f);
        addToTileBlock = false;
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        isShow = false;
        dartBlower = null;
        revealTargets.Clear();
        activeRangeEnd = 0f;
    }

    /// <summary>While hidden it searches only its trigger radius, from its own tile out.</summary>
    public override void PrepareSubStart()
    {
        activeRangeEnd = rangeEnd;
        rangeEnd = rangeStart;
        rangeStart = 0f;
        FightScreen.isHiddenTeslaShow = false;
        isShow = false;
        revealTargets.Clear();
        if (!FightScreen.isReplay)
            AddTargetToMap(revealTargets);
        if (ShouldHideObject())
            buildingPrefab?.HideBuildingAsset();
    }

    public override bool ShouldHideObject() => HidesFromViewer();

    /// <summary>The reveal: a unit came near, or half the village fell. No shot leaves before the pop-up ends.</summary>
    public override void PrepareFight()
    {
        isAttack = isShow;
        if (!isShow)
            Reveal();
        if (IsInConstruction)
        {
            isAttack = false;
            return;
        }
        base.PrepareFight();
    }

    private void Reveal()
    {
        isShow = true;
        rangeEnd = activeRangeEnd;
        if (!FightScreen.isReplay)
        {
            if (CurrentScreen()?.GetFinder() is { } finder)
                ShowToSearches(finder);
            // Each attacker decides whether the tesla that just appeared is a better target.
            soldierManager?.HiddenDartBlowerShow();
        }
        buildingPrefab?.ShowBuildingAsset();
        dartBlower = FindDartBlower();
        dartBlower?.SetActive(true);
        if (buildingPrefab is HiddenDartBlowerPrefab visual)
            visual.PopUp(this);
        else
            Invoke(nameof(BecomeActive), 0f);
        BattleEvent.BuildingShow(objectIndex);
    }

    /// <summary>Its records join the searches' targets: those made with the fight, else made now.</summary>
    public void ShowToSearches(DijkstraFinder finder)
    {
        if (revealTargets.Count > 0)
            finder.targets.AddRange(revealTargets);
        else
            AddTargetToMap(finder.targets);
        // Only the searches hold them now.
        revealTargets.Clear();
        finder.PreCheckExistPreferTarget();
    }

    /// <summary>The pop-up has ended: a target still held starts the fire cycle.</summary>
    public void BecomeActive()
    {
        if (targetSoldier != null)
            isAttack = true;
    }

    public override bool IsShow() => isShow;

    /// <summary>The replay's show event: the tesla pops up as it did in the battle.</summary>
    public override void DisplayReplay()
    {
        if (IsInConstruction || isKill)
            return;
        isShow = true;
        buildingPrefab?.ShowBuildingAsset();
        FindDartBlower()?.SetActive(true);
        (buildingPrefab as HiddenDartBlowerPrefab)?.PopUp(this);
    }

    public bool IsUnderConstruction() => IsInConstruction;

    private GameObject? FindDartBlower() => GameObject.Find(DART_BLOWER_PATH) ?? buildingPrefab?.GameObject.Find(DART_BLOWER_PATH) ?? dartBlower;

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);
}
