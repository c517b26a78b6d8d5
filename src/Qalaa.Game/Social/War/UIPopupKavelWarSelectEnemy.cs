namespace Qalaa.Game.Social.War;

/// <summary>Tells the member how a war attack starts: an enemy base chosen on the war map. Made anew on every opening.</summary>
public class UIPopupKavelWarSelectEnemy : WarPopup
{
    public override void Init()
    {
        Place();
        ShowText("LblText", Localization.Get("KavelWar_SelectEnemy_Text"));
        Bind("BtnOkay", nameof(ClosePopup));
        Bind("BtnClose", nameof(ClosePopup));
        Open();
    }

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupKavelWarSelectEnemy = null);
}
