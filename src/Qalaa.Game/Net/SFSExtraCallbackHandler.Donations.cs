/*
 * Ends a troop donation on either answer: saving is enabled again first, the popup is unlocked if
 * it still exists, and then the chat receives the donation or the player sees the error's notice.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>The answers of donations, whose popup may already be gone.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void DonateUnitCallback(DataObject answer)
    {
        GameData.EnableSaveGame();
        if (UIPopupDonateTroops.Instance is { } popup && popup != null)
            popup.isDonating = false;
        UIClanChat.Donated(answer);
    }

    public void DonateUnitError(int errorCode)
    {
        GameData.EnableSaveGame();
        if (UIPopupDonateTroops.Instance is { } popup && popup != null)
            popup.isDonating = false;
        CodeNotice(errorCode);
    }
}
