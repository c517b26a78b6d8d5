using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.UI.Village;

/// <summary>The mode, reload and rotate buttons of the X-bow, the inferno tower and the air sweeper.</summary>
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
        }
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
