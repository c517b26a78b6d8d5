using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD (80): the player's own state with the account facts beside it. The PIN is checked here; a player
/// who was never given one gets a fresh PIN in "pinCode", and a session that passes may change state.
/// </summary>
public sealed class LoadHandler(ILogger logger) : ICommandHandler
{
    private const int LAYOUT_COUNT = 6;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD;

    public DataObject Handle(CommandContext context)
    {
        var player = context.Store.Run(tx => tx.GetPlayer(context.PlayerId));
        if (player == null)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);

        // The hash is checked outside the store's transaction: it is slow on purpose and must not hold up other players.
        var pin = context.Request.GetString("pinCode") ?? "";
        if (player.Pin != null && !context.Session.PinPassed && !player.Pin.Matches(pin))
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "wrong PIN");
            return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
        }
        string? newPin = null;
        PinHash? newHash = null;
        if (player.Pin == null)
        {
            newPin = PinHash.NewPin();
            newHash = PinHash.Create(newPin);
        }

        var layoutFlags = context.Request.GetInt("layoutFlags");
        var answer = context.Store.Run(tx =>
        {
            var current = tx.GetPlayer(context.PlayerId)!;
            if (newHash != null)
            {
                if (current.Pin != null)
                    return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
                tx.SetPin(context.PlayerId, newHash);
            }
            var state = tx.GetGameState(context.PlayerId) ?? Village.StarterVillage.For(current.UserId);
            return Build(current, state, layoutFlags == 0 ? new byte[]?[LAYOUT_COUNT] : tx.GetLayouts(context.PlayerId), layoutFlags);
        });
        if (answer.GetInt("errorCode") != 0)
            return answer;
        context.Session.PinPassed = true;
        if (newPin != null)
            answer.PutString("pinCode", newPin);
        answer.PutBool("isYourself", context.Request.GetBool("isYourself"));
        return answer;
    }

    private static DataObject Build(PlayerRecord player, byte[] state, byte[]?[] layouts, int layoutFlags)
    {
        var layoutArray = new DataArray();
        for (var i = 0; i < LAYOUT_COUNT; i++)
        {
            if ((layoutFlags & (1 << i)) != 0 && layouts[i] != null)
                layoutArray.AddBytes(layouts[i]);
            else
                layoutArray.AddNull();
        }
        return new DataObject()
            .PutBool("shouldUpdateClanCastleBuilt", false)
            .PutArray("layouts", layoutArray)
            .PutBytes("gameState", state)
            .PutString("achievements", player.Achievements)
            .PutString("recentDefenses", "[]")
            .PutBool("isAutoPromoOn", false)
            .PutBool("PU", false)
            .PutString("email", "")
            .PutString("clanId", player.ClanId)
            .PutInt("clanRole", player.ClanRole)
            .PutString("bannedClans", "[]")
            .PutBool("isLocked", false)
            .PutString("name", player.Name)
            .PutString("locale", player.Locale)
            .PutBool("isGhost", false)
            .PutBool("isBlockFromGlobalChat", false)
            .PutBool("isBlockFromKavelChat", false)
            .PutBool("isBlockLeaderBoard", false)
            .PutInt("totalBattles", 0)
            .PutString("shieldActiveTime", player.ShieldActiveTime)
            .PutInt("leagueLevel", 0)
            .PutInt("promote", 0)
            .PutBool("inEvent", false)
            .PutLong("timeRemain", 0)
            .PutBool("cbNotices", false)
            .PutBool("shouldRegisterPushNotification", false);
    }
}
