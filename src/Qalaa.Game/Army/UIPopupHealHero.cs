namespace Qalaa.Game.Army;

/// <summary>
/// The "Heal Hero" offer on the shared not-enough host: the hero is full at once for gems. The altar prices the
/// time left again when it heals, and that is the price paid.
/// </summary>
public class UIPopupHealHero : UIPopupNotEnough
{
    /// <summary>The altar and the price the offer was opened with.</summary>
    public TileObject? Altar => popupData is [TileObject altar, ..] ? altar : null;

    public int Price => popupData is [_, int price, ..] ? price : 0;

    public override void Open()
    {
        base.Open();
        currentObj = Altar;
        price = Price;
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        // Without an altar the offer still reads whole.
        UIVariables.AddVar("hero", HeroNameKey(currentObj?.type) is { } key ? Localization.Get(key) : "");
        ShowOffer("NotEnough_Title_HealHero", "NotEnough_Label_HealHero");
    }

    public override void EventConfirm()
    {
        if (currentObj == null)
            (currentObj, price) = (Altar, Price);
        if (HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            currentObj?.FinishRegenNow();
            ClosePopup();
            return;
        }
        UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }

    public static string? HeroNameKey(TileObject.Type? altar) => altar switch
    {
        TileObject.Type.FATHER_OASIS => "Soldier_FATHER_NAME",
        TileObject.Type.ARCHER_QUEEN_ALTAR => "Soldier_ARCHER_QUEEN_NAME",
        TileObject.Type.BARBARIAN_KING_ALTAR => "Soldier_BARBARIAN_KING_NAME",
        _ => null,
    };
}
