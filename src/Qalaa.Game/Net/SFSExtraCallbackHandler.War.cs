/*
 * Handles the server's answer to starting a war search. Both answers first clear the static
 * isStartWar flag, which needs no living popup. A "resubmitted" result only reports that the clan
 * is already in a war; any other result closes the participant popup, marks the war as submitted
 * and opens the search popup.
 */
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>The answer of a war search's start, which outlives the participant popup that sent it.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void StartWarSearchCallback(DataObject answer)
    {
        UIPopupKavelWarSelectParticipant.isStartWar = false;
        var result = answer.GetString("result") ?? "";
        if (result == "resubmitted")
        {
            Log.Info("already submitted");
            // The error goes inside the search popup only when it is open; otherwise a red notice
            // carries the same text.
            if (UIPopup.Instance.popoupKavelWarSearch is { } search && search != null && UIPopup.Instance.IsPopupOpen(PopupType.KAVEL_WAR_SEARCH))
                search.SetErrorMessageContent("Error_Already_In_War");
            else
                Social.Clan.ClanWidgets.RedNotice(Localization.Get("Error_Already_In_War"));
            return;
        }
        Log.Info("war search: " + result);
        UIPopupKavelWarSelectParticipant.Instance?.ClosePopup();
        if (KavelWarManager.Instance is { } war)
            war.warStatus = KavelWarManager.WarStatus.SUBMITED;
        // The popup's arguments are positional, so their order and types matter.
        UIPopup.SetContent(PopupType.KAVEL_WAR_SEARCH, null, [false, answer.GetInt("nextScanDuration")]);
    }

    public void StartWarSearchErrorCallback(DataObject error)
    {
        UIPopupKavelWarSelectParticipant.isStartWar = false;
        Log.Info("error code: " + error.GetInt("errorCode"));
    }
}
