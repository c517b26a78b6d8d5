/*
 * Tells the player about the pearl reward that UIPopupHumanConfirm.PassTest has already credited,
 * so nothing is granted here; the button and the background both lead to Continue, and the back
 * key does nothing.
 */
using Qalaa.Game.Social.War;

namespace Qalaa.Game.App;

/// <summary>The pearl test was passed: the reward is told, Continue closes.</summary>
public class UIPopupClickPearlSuccess : PresencePopup
{
    public override void Init()
    {
        Place();
        Bind("Camera/BtnContinue", nameof(Continue));
        Bind(BACKGROUND, nameof(Continue));
        if (GameObject.Find("Camera/Content")?.GetComponent<Engine.UI.Label>() is { } content)
            content.text = StringProcessor.GetProcessString("TextClickPearlSuccess_Content", ["number"],
                [GameConstants.PEARL_REWARD_AUTOTAP_CHECK.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        StretchBackground();
        Open();
    }

    public void Continue() => ClosePopup();

    // The reward is acknowledged with Continue.
    public override void ClosePopupByBtnBack()
    {
    }

    public override void HandleClosePopupCallback()
    {
        // UIPopupPlayLongTime stopped the tutorial when the check began; a passed test leaves it
        // stopped until this popup closes.
        if (KavelWarInOutTutorial.isRunning)
            KavelWarInOutTutorial.Resume();
        DestroyAfterClose(static host => host.popupClickPearlSuccess = null);
    }
}
