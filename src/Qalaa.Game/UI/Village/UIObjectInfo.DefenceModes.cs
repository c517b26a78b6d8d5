using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Buildings;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.UI.Village;

/// <summary>The mode, reload and rotate buttons of the X-bow, the inferno tower, the air sweeper and the second village's archer tower, mine and push trap.</summary>
public sealed partial class UIObjectInfo
{
    /// <summary>
    /// The mode buttons of the X-bow, the skeleton trap and the flying hero's altar. The button shown is the
    /// one of the current mode and its caption names the other mode, so a tap switches to the other one.
    /// </summary>
    public void EventAttackGround() => SetTargetMode(air: true);

    public void EventAttackAirGround() => SetTargetMode(air: false);

    private void SetTargetMode(bool air)
    {
        switch (mCurrentObject)
        {
            case XBow bow:
                bow.SetXbowState(air ? XBow.AttackState.AIR : XBow.AttackState.GROUND);
                break;
            case ScorpionTrap trap:
                trap.SetAttackState(air ? ScorpionTrap.AttackState.AIR : ScorpionTrap.AttackState.GROUND);
                break;
            case FatherAltar altar:
                altar.SetAttackState(air ? FatherAltar.AttackState.AIR : FatherAltar.AttackState.GROUND);
                break;
            case CB_Mine mine:
                SwitchSecondVillageMode(mine, air ? CB_AttackState.AIR : CB_AttackState.GROUND);
                break;
        }
    }

    /// <summary>The second village's mine in air mode: back to ground.</summary>
    public void EventAttackAir() => SetTargetMode(air: false);

    /// <summary>The archer tower's mode buttons: the one shown is the current mode's, and a tap switches to the other.</summary>
    public void EventLongRange() => SwitchSecondVillageMode(mCurrentObject as CB_ArcherTower, CB_AttackState.FAST_ATTACK);

    public void EventFastAttack() => SwitchSecondVillageMode(mCurrentObject as CB_ArcherTower, CB_AttackState.LONG_RANGE);

    /// <summary>A quarter turn of the selected push trap; with a row of walls lifted, the row turns instead.</summary>
    public void EventRotatePushTrap()
    {
        if (mCurrentObject is SecondVillage.Map.CB_WallMover)
            SecondVillage.Map.CB_ObjectManager.Instance?.RotateRows();
        else
            (mCurrentObject as CB_PushTrap)?.RotateNext();
    }

    private void SwitchSecondVillageMode(CB_BaseBuilding? building, CB_AttackState mode)
    {
        if (building == null)
            return;
        building.SwitchState((int)mode);
        Framework.UIManager.Instance?.ShowButtonsInfo(building);
    }

    public void EventAttackSingle() => (mCurrentObject as FireTower)?.SetAttackState(FireTower.AttackState.SINGLE);

    public void EventAttackMulti() => (mCurrentObject as FireTower)?.SetAttackState(FireTower.AttackState.MULTI);

    public void EventRotateAirSweeper() => (mCurrentObject as WindTower)?.RotateNext();

    /// <summary>Refills the X-bow for elixir, or offers to buy the elixir that is missing.</summary>
    public void EventXbowReload()
    {
        if (mCurrentObject is XBow bow && Paid(UIPopupPurchaseResource.Type.RELOAD_XBOW, bow, UseResource.WATER, bow.costToReload))
            bow.Reload();
    }

    /// <summary>Refills the inferno tower for dark elixir, or offers to buy the dark elixir that is missing.</summary>
    public void EventInfernoReload()
    {
        if (mCurrentObject is FireTower tower
            && Paid(UIPopupPurchaseResource.Type.RELOAD_INFERNO_TOWER, tower, UseResource.DARK_WATER, tower.costToReload))
            tower.Reload();
    }

    /// <summary>Whether the player holds the price; when not, the offer for the missing part opens.</summary>
    private static bool Paid(UIPopupPurchaseResource.Type purpose, Game.Village.Objects.TileObject building, UseResource resource, int cost)
    {
        if (HUDUser.Instance is not { } player)
            return false;
        var missing = cost - player.GetResource(resource);
        object[] offer = [purpose, building, resource, missing > 0 ? UIShop.CalcResourceToGem(resource, missing) : 0, missing];
        return player.CanPurchase(resource, cost, offer);
    }
}
