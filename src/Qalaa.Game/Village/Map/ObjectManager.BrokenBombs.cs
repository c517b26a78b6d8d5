using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Map;

// The player's spent traps, and rearming them all at once for one summed price.
public partial class ObjectManager
{
    /// <summary>The traps of the player's village that went off and wait to be rearmed; each once.</summary>
    public readonly List<DefensiveBuilding> brokenBombs = [];

    public List<DefensiveBuilding> BrokenBombs => brokenBombs;

    public void AddBrokenBomb(DefensiveBuilding trap)
    {
        if (!brokenBombs.Contains(trap))
            brokenBombs.Add(trap);
    }

    public void RemoveBrokenBomb(DefensiveBuilding trap) => brokenBombs.Remove(trap);

    /// <summary>Called when a trap has gone off; nothing needs doing yet.</summary>
    public void ChangeBombToRearm(DefensiveBuilding trap)
    {
    }

    /// <summary>What rearming every spent trap costs; a trap being built or upgraded waits and is left out.</summary>
    public int GetRearmAllPrice()
    {
        var price = 0;
        foreach (var trap in brokenBombs)
            if (trap != null && !trap.IsInConstruction)
                price += trap.GetRearmPrice();
        return price;
    }

    /// <summary>
    /// Rearms every spent trap that is not being built and takes the summed price once; with too little gold
    /// the offer to buy the rest opens instead, and its confirm comes back here.
    /// </summary>
    public void RearmAll()
    {
        if (HUDUser.Instance is not { } player)
            return;
        var price = GetRearmAllPrice();
        var missing = price - player.GetGold();
        object?[] offer = [UIPopupPurchaseResource.Type.REARM_ALL, null, HUDUser.UseResource.GOLD,
            missing > 0 ? UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, missing) : 0, missing];
        if (!player.CanPurchase(HUDUser.UseResource.GOLD, price, offer!))
            return;
        foreach (var trap in brokenBombs.ToArray())
        {
            if (trap == null)
            {
                brokenBombs.Remove(trap!);
                continue;
            }
            if (trap.IsInConstruction)
                continue;
            trap.Rearm(true, false);
            brokenBombs.Remove(trap);
        }
        player.DeductResource(HUDUser.UseResource.GOLD, price);
    }
}
