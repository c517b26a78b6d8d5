using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

// The answer of the versus opponent's load, which carries the player into the versus battle.
public sealed partial class SFSExtraCallbackHandler
{
    /// <summary>A paid star-bonus reset: the gems the server holds after it, and the window open again and empty.</summary>
    public void CB_ResetStarBonusCallback(DataObject answer)
    {
        SecondVillage.Battle.CB_UIPopupResetStarBonus.OnAnswer();
        if (Data.HUDUser.Instance is not { } player || player == null)
            return;
        var spent = player.gem - answer.GetInt("pearl");
        if (spent > 0)
            player.DeductResource(Data.HUDUser.UseResource.GEM, spent);
        player.cb_star = 0;
        player.cb_inEvent = true;
        UI.Framework.UIManager.Instance?.UpdateCBStarBonus();
        SecondVillage.Battle.CB_UIPopupVersusBattle.OnStarBonusReset();
    }

    public void CB_LoadOpponentDataCallBack(DataObject answer)
    {
        JsonObject? village = null;
        try
        {
            if (answer.GetBytes("gameState") is { Length: > 0 } bytes && JsonNode.Parse(bytes) is JsonObject state)
                village = state["CB_Objects"] as JsonObject;
        }
        catch (System.Text.Json.JsonException exception)
        {
            Log.Exception(exception, "CB_LoadOpponentDataCallBack: reading the opponent's village");
        }
        if (village == null)
        {
            HandlerCB_LoadOponentDataError(-1);
            return;
        }
        CB_FightScreen.SetOpponent(village, answer.GetString("opponentId") ?? "", answer.GetString("opponentName"), answer.GetInt("opponentLevel"),
            answer.GetString("opponentClanId") ?? "", answer.GetString("opponentClanName"), answer.GetInt("opponentClanSymbol"),
            answer.GetInt("opponentTrophies"), answer.GetIntArray("battleTrophies"), answer.GetLong("battleId"), false, false);
        AccountManager.beingAttackedInfo = null;
        AccountManager.cbBattleId = 0;
        CB_UIPopupVersusBattle.LoadFightScreen();
    }

    /// <summary>Without the opponent the popup can be closed and searched from again.</summary>
    public void HandlerCB_LoadOponentDataError(int error)
    {
        Log.Info("CB_LoadOpponentData failed, error " + error);
        CB_UIPopupVersusBattle.Instance?.LoadFailed();
    }
}
