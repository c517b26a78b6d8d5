using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The eagle artillery: asleep until the attacker has released enough troops, then it rains volleys on the
/// most crowded spot. Each volley uses ammunition the owner refills with water.
/// </summary>
public class EagleArtillery : DefensiveBuilding
{
    public const int READY_HS = 150;
    public const int ACTIVE_HS = 180;

    /// <summary>Rounds one volley uses.</summary>
    public const int ROUNDS_PER_SHOT = 3;

    public static readonly Vector3 STATUS_POS = new(0f, 0f, 37f);

    public int ammo;
    public bool isActive;

    /// <summary>The low-ammunition badge of the village, over the top tile by (0, 0, 37).</summary>
    public readonly AmmunitionBadge status = new(STATUS_POS);

    /// <summary>Set once the released housing space reaches <see cref="READY_HS"/>; kept for the record.</summary>
    public bool isReady;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 38f);
    }

    /// <summary>The full ammunition of the artillery's row, as a whole number.</summary>
    public int FullRounds => AmmunitionStock.Full(type);

    /// <summary>Water for a full reload from what is left; the division truncates.</summary>
    public static int CostToReload(int costToLoad, int fullRounds, int ammoLeft) => AmmunitionStock.ReloadCost(costToLoad, fullRounds, ammoLeft);

    public int costToReload => CostToReload(AmmunitionStock.CostToLoad(this), FullRounds, ammo);

    public bool IsFullArrow() => ammo >= FullRounds;

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData is { Count: > 0 } && TryReadNumber(specialData[0], out var saved))
            ammo = FightScreen.isFriendlyBattle ? FullRounds : (int)saved;
        isActive = isReady = false;
    }

    public override JsonArray? SubSave() => [ammo];

    /// <summary>The text of <see cref="SubSave"/>, written without its node: the battle status carries it.</summary>
    protected override void WriteSpecialData(System.Text.Json.Utf8JsonWriter writer)
    {
        writer.WriteStartArray("sd");
        writer.WriteNumberValue(ammo);
        writer.WriteEndArray();
    }

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        ammo = FullRounds;
    }

    /// <summary>Refills the ammunition for its water price; the caller checked that the player can pay.</summary>
    public void Reload()
    {
        var cost = costToReload;
        if (cost < 0)
            return;
        HUDUser.Instance?.DeductResource(HUDUser.UseResource.WATER, cost);
        ammo = FullRounds;
        SetButtonsInfo();
        UIObjectInfo.Instance?.Show(this, false);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther)
            return;
        if (reference is { } row && row.level < row.maxLevel)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_GOLD);
        uiObjectInfo.Add(IsFullArrow() ? UIObjectInfo.ButtonType.XBOW_FULL_ARROW : UIObjectInfo.ButtonType.ARTILLERY_RELOAD);
    }

    /// <summary>Saved with the changing buildings, as the X-bow is.</summary>
    public override bool IsXBow() => true;

    public override void AddDestroyAchievement()
    {
        Log.Info("AddDestroyAchievement====");
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.ANTI_ARTILLERY, 1);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        ammo = 0;
        status.Remove();
        status.statusPos = STATUS_POS;
        isActive = isReady = false;
    }

    protected override AmmunitionBadge AmmoBadge => status;

    /// <summary>A destroyed artillery keeps its badge as it was.</summary>
    public override void ShowStatus() => status.Show(this, ammo, FullRounds, false);

    public override void PrepareGun()
    {
        base.PrepareGun();
        buildingPrefab?.SetArtilleryProperties(DefensiveBuildingLevelReference.GetShockWaveDamage(type, level), rangeStart);
    }

    /// <summary>Asleep until enough troops are out; once awake it keeps searching, even when troops fall.</summary>
    public override void GetSoldier()
    {
        if (!isActive)
        {
            var released = soldierManager?.GetCurrentHousingSpace() ?? 0;
            if (released >= READY_HS)
                isReady = true;
            if (released < ACTIVE_HS)
                return;
            (buildingPrefab as EagleArtilleryPrefab)?.SetActiveEffect(true);
            isActive = true;
        }
        base.GetSoldier();
    }

    /// <summary>A volley uses three rounds, never going below none; a replay uses nothing.</summary>
    public override void Shooting()
    {
        if (!FightScreen.isReplay)
            ammo = Math.Max(ammo - ROUNDS_PER_SHOT, 0);
        base.Shooting();
    }

    /// <summary>Out of ammunition it stops, except in war battles, which fire without it.</summary>
    public override bool IsStopFire() =>
        ammo < 1 && !FightScreen.isWar && !FightScreen.isReplay || base.IsStopFire();

    public override bool IsCancelFire()
    {
        if (isKill)
            return true;
        if (ammo > 0)
            return false;
        return !FightScreen.isWar;
    }
}
