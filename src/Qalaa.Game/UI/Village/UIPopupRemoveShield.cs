/*
 * Open settles removeType before the base opens, because TitleKey and TextKey are worked out from
 * it. EventConfirm passes the same value to SFSConnector, then closes.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>Ends the active shield, or the guard when only the guard protects the village.</summary>
public class UIPopupRemoveShield : UIPopupConfirm
{
    public const int NOTHING = -1, SHIELD = 0, GUARD = 1;

    public int removeType = NOTHING;

    public override void Open()
    {
        var player = HUDUser.Instance;
        // The shield is tested first: with both active this gives SHIELD, and without a player
        // NOTHING.
        removeType = player?.HasShield() == true ? SHIELD : player?.HasGuard() == true ? GUARD : NOTHING;
        base.Open();
    }

    public override string TitleKey => removeType == GUARD ? "UIPopupConfirm_Title_RemoveGuard" : "UIPopupConfirm_Title_RemoveShield";

    public override string TextKey => removeType == GUARD ? "UIPopupConfirm_RemoveGuard_Content" : "UIPopupConfirm_RemoveShield_Content";

    public override void EventConfirm()
    {
        // NOTHING sends no request, yet the popup still closes.
        if (removeType is SHIELD or GUARD)
            SFSConnector.Self?.RemoveShield(removeType);
        PreClosePopup();
    }
}
