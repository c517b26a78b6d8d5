namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>A decoration of the second village: it can only be sold, for a tenth of its price.</summary>
public class CB_Decorations : CB_BaseBuilding
{
    public const int SELL_DIVISOR = 10, BUILDING_SELL_DIVISOR = 5;

    public override bool IsDecoration() => true;

    /// <summary>On the player's own second village the bar offers only the sale.</summary>
    public override void SetButtonsInfo()
    {
        if (!Global.isOnCB || Global.isOnCB_ViewOtherScreen)
            return;
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.SELL);
    }

    /// <summary>
    /// What a second-village object sells for, in its kind's currency by the second village's table: its price divided
    /// by ten for a decoration, by five otherwise, rounded down.
    /// </summary>
    public static int SellPrice(CB_BaseBuilding building)
    {
        if (building.cb_buildingRef is not { } kind)
            return 0;
        var cost = kind.costType switch
        {
            HUDUser.UseResource.GOLD => kind.buildCostGold,
            HUDUser.UseResource.WATER => kind.buildCostElixir,
            HUDUser.UseResource.GEM => kind.buildCostGem,
            _ => 0,
        };
        return cost / (building.IsDecoration() ? SELL_DIVISOR : BUILDING_SELL_DIVISOR);
    }
}
