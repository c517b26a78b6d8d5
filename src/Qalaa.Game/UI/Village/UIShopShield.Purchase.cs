namespace Qalaa.Game.UI.Village;

/// <summary>Buying a shield or the guard from a card, and the shield operations the rest of the game uses.</summary>
public sealed partial class UIShopShield
{
    /// <summary>A card's button sends itself.</summary>
    public void PurchaseShield(UIButtonMessage button) => PurchaseShield(button.GameObject);

    public void PurchaseShield(GameObject card)
    {
        if (RowOf(card) is not { } shield || HUDUser.Instance is not { } player)
            return;
        var type = (int)shield.type;
        // Nothing is bought on the device's clock: the cool-downs run on the server's.
        if (SFSConnector.TryGetCurrentServerTime() is not { } now)
            return;
        if (player.GetShieldEndCooldownTime(type) is { } cooldownEnd)
        {
            if (RemainingSeconds(cooldownEnd, now) >= 1)
                FlyText("FlyText_ShieldNotAvailableToBuy");
            return;
        }
        if (shield.type == Shield.Type.TWO_HOUR_GUARD && player.HasShield())
        {
            FlyText("FlyText_GuardNotAvailableToBuy");
            return;
        }
        if (shield.type == Shield.Type.ONEWEEK && ShouldDisableOneWeekShield())
        {
            FlyText("FlyText_ShieldNotAvailableToBuy");
            return;
        }
        shieldInfo = shield;
        UIPopup.SetContent(PopupType.PURCHASE_SHEILD, null, [HUDUser.UseResource.GEM, shield.priceGem]);
    }

    /// <summary>The gems are taken: the cool-down starts, the server is asked for the shield and the village is saved.</summary>
    public void DoPurchaseShield()
    {
        if (shieldInfo is not { } shield || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return;
        HUDUser.Instance?.SetShieldEndCooldownTime((int)shield.type, now.AddSeconds(shield.cooldownSeconds));
        SFSConnector.Self?.PurchaseShield((int)shield.type);
        GameData.Instance?.Save(true, false);
    }

    /// <summary>The player attacks: the shield is over.</summary>
    public static void DisableShield()
    {
        HUDUser.Instance?.SetShieldActiveTime(null);
        UIManager.Instance?.UpdateShieldTime();
    }

    /// <summary>Adds seconds to the shield, or starts one of that length.</summary>
    public static void SetShieldTime(int seconds)
    {
        if (HUDUser.Instance is not { } player || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return;
        currentServerTime = now;
        var end = player.GetShieldAndGuardTime() is { } current ? current.AddSeconds(seconds) : currentServerTime.AddSeconds(seconds);
        player.SetShieldActiveTime(end);
        UIManager.Instance?.UpdateShieldTime();
    }

    private static void FlyText(string key) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(key), Color.Red, 0.5f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
