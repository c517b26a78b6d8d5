using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

// The answer of the versus opponent's load, which carries the player into the versus battle.
public sealed partial class SFSExtraCallbackHandler
{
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
