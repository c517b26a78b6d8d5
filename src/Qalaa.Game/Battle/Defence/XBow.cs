/*
 * Runs a defence with two modes and a counted stock of arrows. attackState drives the target type,
 * the range and the mode button, so whatever changes it must also refresh targetType. Shooting
 * lowers xBowArrow outside replays, IsStopFire and IsCancelFire read it to end the fire, and
 * Reload fills it again. SubSave and WriteSpecialData store mode and stock as a two-slot array
 * that SubInit reads back, and PrepareSubStart then derives targeting and range from the loaded
 * mode.
 */
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The X-bow: shoots ground units at its full range, or every unit at its air range, as the player
/// chooses; each live shot uses an arrow, and the arrows are bought back with elixir in the village.
/// </summary>
public class XBow : DefensiveBuilding
{
    public enum AttackState
    {
        GROUND = 0,
        AIR = 1,
    }

    /// <summary>A replay shows at most one shot per this many seconds.</summary>
    public const float REPLAY_SHOT_GAP = 0.08f;

    public const int TARGET_GROUND = 1;
    public const int TARGET_ALL = 3;

    public static readonly Vector3 STATUS_POS = new(0f, 0f, 18f);

    public AttackState attackState;
    public int xBowArrow;
    /// <summary>
    /// In a replay this holds the time up to which further shots are dropped, not the time of the
    /// last one.
    /// </summary>
    public float lastShootTime;

    /// <summary>The low-ammunition badge of the village.</summary>
    public readonly AmmunitionBadge status = new(STATUS_POS);

    public int FullStock => AmmunitionStock.Full(type);

    public int costToReload => CalculateCostToReload();

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 30f);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        attackState = AttackState.GROUND;
        xBowArrow = 0;
        lastShootTime = 0f;
        status.Remove();
        status.statusPos = STATUS_POS;
    }

    protected override AmmunitionBadge AmmoBadge => status;

    public override void ShowStatus() => status.Show(this, xBowArrow, FullStock, true);

    public HUDButton? StatusImage => status.Badge(this);

    public void RemoveStatusImage() => status.Remove();

    public override float GetRangeEnd() => attackState == AttackState.AIR ? airRange : rangeEnd;

    public override void PrepareSubStart()
    {
        lastShootTime = Time.time;
        SetPropertiesByAttackState();
        // The mode's range is copied into the field, so code that reads rangeEnd directly gets the
        // same value as GetRangeEnd.
        rangeEnd = GetRangeEnd();
    }

    public void SetPropertiesByAttackState() => targetType = attackState == AttackState.AIR ? TARGET_ALL : TARGET_GROUND;

    /// <summary>The mode buttons of the object info.</summary>
    public void SetXbowState(AttackState aState)
    {
        // The mode is set first because the target type, the buttons and the range shown below are
        // all worked out from it.
        attackState = aState;
        SetPropertiesByAttackState();
        SetButtonsInfo();
        AmmunitionStock.ShowInfoAgain(this);
        ShowAttackRange();
        AmmunitionStock.SaveEditedLayout();
    }

    public override int GetAttackState() => (int)attackState;

    public override void SetAttackStateInEditMode(int attackState)
    {
        // The parameter hides the field, hence the "this". Both 0 and -1 select ground targets,
        // and 1 selects air.
        this.attackState = attackState == (int)AttackState.AIR ? AttackState.AIR : AttackState.GROUND;
        targetType = attackState is 0 or -1 ? TARGET_GROUND : TARGET_ALL;
    }

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        xBowArrow = FullStock;
    }

    public int CalculateCostToReload() => AmmunitionStock.ReloadCost(AmmunitionStock.CostToLoad(this), FullStock, xBowArrow);

    public bool IsFullArrow() => xBowArrow >= FullStock;

    /// <summary>Fills the stock for elixir; the caller has made sure the player can pay.</summary>
    public void Reload()
    {
        // The cost depends on the arrows still left, so it is taken before the stock is filled. A
        // negative cost leaves everything unchanged.
        var cost = CalculateCostToReload();
        if (cost < 0)
            return;
        HUDUser.Instance?.DeductResource(HUDUser.UseResource.WATER, cost);
        xBowArrow = FullStock;
        // Rebuilt after the fill, since IsFullArrow decides between the full and the reload
        // button.
        SetButtonsInfo();
        AmmunitionStock.ShowInfoAgain(this);
    }

    public override void Shooting()
    {
        if (FightScreen.isReplay)
        {
            // A shot at 10.00 s blocks calls up to and including 10.08 s: one at 10.05 is dropped,
            // one at 10.09 fires. This branch returns before the arrow count is touched.
            if (Time.time <= lastShootTime)
                return;
            lastShootTime = Time.time + REPLAY_SHOT_GAP;
            base.Shooting();
            return;
        }
        base.Shooting();
        xBowArrow = Math.Max(xBowArrow - 1, 0);
    }

    /// <summary>
    /// The &amp;&amp; binds first: an empty stock stops the fire only where rounds are counted,
    /// otherwise the base decides.
    /// </summary>
    public override bool IsStopFire() => xBowArrow < 1 && AmmunitionStock.CountsRounds || base.IsStopFire();

    /// <summary>
    /// A kill cancels the fire in any battle, an empty stock only outside war.
    /// </summary>
    public override bool IsCancelFire() => isKill || xBowArrow <= 0 && !FightScreen.isWar;

    public override void SubInit(JsonArray? dataArr)
    {
        if (dataArr is null)
            return;
        // Slot 0 is the mode, and any value but 1 loads as ground. Slot 1 is the stock, with the
        // current count passed as fallback; a friendly battle ignores it and starts full.
        attackState = AmmunitionStock.Saved(dataArr, 0, 0) == (int)AttackState.AIR ? AttackState.AIR : AttackState.GROUND;
        xBowArrow = FightScreen.isFriendlyBattle ? FullStock : AmmunitionStock.Saved(dataArr, 1, xBowArrow);
    }

    public override JsonArray? SubSave() => [(int)attackState, xBowArrow];

    /// <summary>The text of <see cref="SubSave"/>, written without its node: the battle status carries it.</summary>
    protected override void WriteSpecialData(System.Text.Json.Utf8JsonWriter writer)
    {
        // Must keep the order of SubSave, mode then arrows, because SubInit reads the slots by
        // position.
        writer.WriteStartArray("sd");
        writer.WriteNumberValue((int)attackState);
        writer.WriteNumberValue(xBowArrow);
        writer.WriteEndArray();
    }

    public override bool IsXBow() => true;

    public override void AddDestroyAchievement() =>
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.DESTROY_CANNON, 1);

    public override void SetButtonsInfo() =>
        AmmunitionStock.SetButtons(this, ModeButton, IsFullArrow() ? UIObjectInfo.ButtonType.XBOW_FULL_ARROW : UIObjectInfo.ButtonType.XBOW_RELOAD);

    public override void SetButtonsInfoEditMode() => AmmunitionStock.SetEditButtons(this, ModeButton);

    /// <summary>The mode button names the mode the X-bow is in.</summary>
    private UIObjectInfo.ButtonType ModeButton =>
        attackState == AttackState.AIR ? UIObjectInfo.ButtonType.ATTACK_AIR_GROUND : UIObjectInfo.ButtonType.ATTACK_GROUND;

    public override void SetInfoBarType()
    {
        // Cleared first so that repeated calls don't pile up duplicate bars.
        infoBarTypes.Clear();
        infoBarTypes.AddRange([UIPopupInfo.BarType.DAMAGE_PER_SEC, UIPopupInfo.BarType.LOADING_COST, UIPopupInfo.BarType.HIT_POINT]);
    }
}
