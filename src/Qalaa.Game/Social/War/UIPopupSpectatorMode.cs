namespace Qalaa.Game.Social.War;

/// <summary>The one-time notice to a clan member outside the current war: they can watch it, not fight in it.</summary>
public class UIPopupSpectatorMode : WarPopup
{
    public override void Init()
    {
        Place();
        ShowText("LblText", Localization.Get("KavelWar_Spectator_Text"));
        Bind("BtnOkay", nameof(EventOK));
        Bind("BtnClose", nameof(EventOK));
        Open();
        if (HUDUser.Instance is { } user)
            user.sawSpectatorPopup = true;
        // Kept at once, so a restart right after does not show the notice again.
        GameData.Instance?.Save(true, false);
    }

    public void EventOK() => ClosePopup();

    /// <summary>The map shows the notice once per player, on a preparation or battle day of a war the player is not in.</summary>
    public static bool ShouldShow(KavelWarManager.WarStatus status, bool viewingOldWar, bool spectator, bool alreadySeen, bool guideRunning) =>
        status is KavelWarManager.WarStatus.PREPARING or KavelWarManager.WarStatus.BATTLE_DAY
        && !viewingOldWar && spectator && !alreadySeen && !guideRunning;

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupSpectatorMode = null);
}
