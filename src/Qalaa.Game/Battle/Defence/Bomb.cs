namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The small bomb, and the base of every one-shot trap: hidden in battle, it goes off when an attacker
/// comes in reach, is spent afterwards and is rearmed for gold.
/// </summary>
public class Bomb : DefensiveBuilding
{
    public const string ATTACK_SOUND = "Attack";

    /// <summary>Troops may be dropped right next to a trap: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
        spriteOffset = new Vector3(0f, 0f, 5f);
    }

    public override bool IsBomb() => true;

    public override bool CanRearm() => isBroken;

    public override bool IsShowScreenShake() => true;

    public override void PrepareGun()
    {
    }

    /// <summary>A trap fires no shots: it goes off once, in its own routine.</summary>
    public override void Shooting()
    {
    }

    public override bool ShouldHideObject() => HidesFromViewer();

    public override void PrepareSubStart()
    {
        if (ShouldHideObject())
            Hide();
    }

    /// <summary>The trap went off: it shows itself and its explosion starts. It goes off once, so it searches no more.</summary>
    public override void PrepareFight()
    {
        CancelInvoke(SEARCH_TIMER);
        Show();
        PlaySound(ATTACK_SOUND);
        BattleEvent.BuildingShow(objectIndex);
        StartCoroutine(Attack());
    }

    /// <summary>Someone else's trap shows only the info; the owner can rearm a spent one, rearm all and upgrade.</summary>
    public override void SetButtonsInfo()
    {
        if (Global.isViewingOther)
            return;
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.INFO);
        if (isBroken)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.REARM);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.REARM_ALL);
        if (reference is { } row && row.level < row.maxLevel)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_GOLD);
    }

    /// <summary>Whether the spent look is the ordinary rubble; most traps only hide their art.</summary>
    protected virtual bool ShowsRubbleWhenSpent => false;

    public override void ShowDestroyedBuilding(bool isRecover)
    {
        if (ShowsRubbleWhenSpent)
            base.ShowDestroyedBuilding(isRecover);
        else
            buildingPrefab?.HideBuildingAsset();
    }

    /// <summary>The trap out of sight: its art is hidden, its place stays.</summary>
    public void Hide() => buildingPrefab?.HideBuildingAsset();

    public void Show() => buildingPrefab?.ShowBuildingAsset();
}
