namespace Qalaa.Game.App;

/// <summary>A suggestion to take a break; Continue or the back key close it.</summary>
public class UIPopupTakeBreak : PresencePopup
{
    public override void Init()
    {
        Place();
        Bind("Camera/BtnContinue", nameof(Continue));
        Bind(BACKGROUND, nameof(Continue));
        StretchBackground();
        Open();
    }

    public void Continue() => ClosePopup();

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupTakeBreak = null);
}
