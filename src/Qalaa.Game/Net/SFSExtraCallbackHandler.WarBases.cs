/*
 * Passes the answers about war donations and troop request texts to static methods and flags of
 * their windows, so no window instance is needed here.
 */
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>The answers of war donations and request texts, whose windows may already be gone.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public void KavelWarDonateUnitCallback(DataObject answer) => UIKavelWarDonate.Donated(answer);

    public void KavelWarDonateUnitErrorCallback(DataObject error)
    {
        Log.Info("error: " + error.GetInt("errorCode"));
        UIKavelWarDonate.isDonating = false;
    }

    public void KavelWarRequestTroopsCallback(DataObject answer) => UIPopupKavelWarRequestTroop.Answered();

    /// <summary>
    /// A failure ends in the same Answered call as a success; only the log tells them apart.
    /// </summary>
    public void KavelWarRequestTroopsErrorCallback(DataObject error)
    {
        Log.Info("error: " + error.GetInt("errorCode"));
        UIPopupKavelWarRequestTroop.Answered();
    }
}
