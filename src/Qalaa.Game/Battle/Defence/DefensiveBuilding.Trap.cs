using System.Collections;
using System.Text.Json;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// What a one-shot trap does with the defence core: it explodes once after its delay, destroys itself,
/// stays spent after the battle and is rearmed for gold in the village.
/// </summary>
public partial class DefensiveBuilding
{
    public const float SHAKE_SECONDS = 0.5f;
    public static readonly Vector3 SHAKE_MAGNITUDE = new(3f, 3f, 3f);

    /// <summary>A tile's height in world units on a floor that has not set its own.</summary>
    public const float TILE_HEIGHT = 19.652222f;

    /// <summary>The spent-trap look hung under the trap while it waits to be rearmed.</summary>
    public GameObject? inactiveTrap;

    public virtual bool IsShowScreenShake() => false;

    /// <summary>What a trap or the hidden tesla hides from: the attacker, and a visitor who is not in the owner's clan.</summary>
    protected bool HidesFromViewer()
    {
        if (FillStep.OnFightScreen())
            return !IsInConstruction;
        if (!Global.isViewingOther)
            return false;
        return !ViewOtherScreen.IsSameClan() || ViewOtherScreen.isFriendlyBattle && !FightScreen.isReplay;
    }

    /// <summary>The gold a rearm costs: the level row's load cost.</summary>
    public virtual int GetRearmPrice() => DefensiveBuildingLevelReference.Get(type, level)?.costToLoad ?? 0;

    /// <summary>The timed explosion: after the delay the ground units around the trap are hit and the trap is spent.</summary>
    public virtual IEnumerator Attack()
    {
        if (IsShowScreenShake())
            StartCoroutine(ScreenShake(explodeTime));
        yield return new WaitForSeconds(explodeTime);
        isBombExploded = true;
        soldierManager?.AreaDamageByDistance(hitPerShot, buildingPos, damageRadius * TileSize(), sizeLimit, preferredTarget,
            preferredBonus, true, false);
        GetHit(strength);
        isBroken = true;
        (objectManager ?? ObjectManager.Instance)?.ChangeBombToRearm(this);
        BattleEvent.BuildingAttack(objectIndex, true, Vector3.Zero, -1);
    }

    /// <summary>A replay's explosion: the camera shakes at the trigger and the trap goes after its delay; the puppets take their own hits.</summary>
    public virtual IEnumerator BombAttackReplay()
    {
        if (IsShowScreenShake())
            StartCoroutine(ScreenShake(0f));
        yield return new WaitForSeconds(explodeTime);
        GetHit(strength);
    }

    public IEnumerator ScreenShake(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (Director.Instance?.CurrentScreen is FightScreen { gameCamera: { } camera } && camera != null)
            camera.Shake(SHAKE_SECONDS, SHAKE_MAGNITUDE);
    }

    /// <summary>
    /// Whether a trap loads spent: traps are always armed in war battles, friendly battles and scouting visits,
    /// and when viewed for a friendly challenge outside a replay.
    /// </summary>
    public static bool LoadsSpent(bool savedBroken) =>
        savedBroken && !FightScreen.isWar && !ViewOtherScreen.isScout && !FightScreen.isFriendlyBattle
        && !(Global.isViewingOther && ViewOtherScreen.isFriendlyBattle && !FightScreen.isReplay);

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (!IsBomb())
            return;
        isBroken = specialData is { Count: > 0 } && LoadsSpent(ReadFlag(specialData[0]));
        if (isBroken && Global.isOnGameScreen)
            (objectManager ?? ObjectManager.Instance)?.AddBrokenBomb(this);
    }

    public override JsonArray? SubSave() => IsBomb() ? [isBroken] : base.SubSave();

    /// <summary>Rearms a spent trap: free after a build, else paid in gold; a short purse opens the offer to buy the rest.</summary>
    public override void Rearm(bool isRearmAll, bool isFree)
    {
        if (!CanRearm())
            return;
        var manager = objectManager ?? ObjectManager.Instance;
        if (isFree)
        {
            isBroken = false;
            if (!isRearmAll)
            {
                manager?.RemoveBrokenBomb(this);
                UnSelect(false, true, false, false);
            }
            HideInactiveTraps(false);
            return;
        }
        var price = GetRearmPrice();
        if (HUDUser.Instance is not { } player)
            return;
        var missing = price - player.GetGold();
        object[] offer = [UIPopupPurchaseResource.Type.REARM, this, HUDUser.UseResource.GOLD,
            missing > 0 ? UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, missing) : 0, missing];
        if (!player.CanPurchase(HUDUser.UseResource.GOLD, price, offer))
            return;
        isBroken = false;
        if (!isRearmAll)
        {
            manager?.RemoveBrokenBomb(this);
            player.DeductResource(HUDUser.UseResource.GOLD, price);
            UnSelect(false, true, false, false);
        }
        if (!IsInConstruction)
            HideInactiveTraps(false);
    }

    /// <summary>A finished build or upgrade rearms a spent trap for nothing.</summary>
    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        if (CanRearm())
            Rearm(false, true);
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (isRemoved || !IsBomb())
            return;
        if (CanRearm())
            ShowDestroyedBuilding(false);
        else
            HideInactiveTraps(false);
    }

    /// <summary>The spent look: the trap's art gives way to its spent piece at the centre tile.</summary>
    public override void ShowInactiveTraps(bool isRecover)
    {
        buildingPrefab?.HideBuildingAsset();
        if (inactiveTrap != null)
            return;
        var piece = ObjectVisualTemplates.Spawn(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        var visual = piece?.GetComponent<DestroyedBuildingsPrefab>();
        if (piece is null || visual is null)
            return;
        inactiveTrap = piece;
        visual.Init(ObjectVisualTemplates.DESTROYED_BUILDINGS);
        visual.SetReArmTrapsLevel(level, false, type, false);
        piece.SetParent(GameObject, false);
        piece.Transform.Position = GetCenterTilePos();
    }

    public override void HideInactiveTraps(bool isRecover)
    {
        if (inactiveTrap != null)
        {
            inactiveTrap.GetComponent<DestroyedBuildingsPrefab>()?.UnLoad();
            EngineObject.Destroy(inactiveTrap);
            inactiveTrap = null;
        }
        buildingPrefab?.ShowBuildingAsset();
    }

    /// <summary>A tile's size in world units, for blast radii given in tiles.</summary>
    protected float TileSize() => (floor ?? Floor.Instance)?.GetTileHeight() ?? TILE_HEIGHT;

    /// <summary>A saved number, whether it was read from text or made in code.</summary>
    protected static bool TryReadNumber(JsonNode? node, out double number)
    {
        number = 0;
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }

    private static bool ReadFlag(JsonNode? node)
    {
        if (node is not JsonValue value)
            return false;
        return value.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => TryReadNumber(value, out var n) && n != 0,
            JsonValueKind.String => value.TryGetValue<string>(out var s) && (s == "1" || bool.TryParse(s, out var b) && b),
            _ => false,
        };
    }
}
