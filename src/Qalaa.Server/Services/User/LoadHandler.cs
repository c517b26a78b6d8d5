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

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var player = await context.Store.RunAsync(tx => tx.GetPlayer(context.PlayerId)).ConfigureAwait(false);
        if (player == null)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);

        // The hash is slow on purpose, so it is worked out away from the store's thread.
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
        var answer = await context.Store.RunAsync(tx =>
        {
            var current = tx.GetPlayer(context.PlayerId)!;
            if (newHash != null)
            {
                // Another LOAD was given the first PIN meanwhile.
                if (current.Pin != null)
                    return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
                tx.SetPin(context.PlayerId, newHash);
            }
            var village = tx.GetVillage(context.PlayerId) ?? new VillageRecord { GameState = Village.StarterVillage.For(current.UserId) };
            return Build(current, village, layoutFlags == 0 ? new byte[]?[LAYOUT_COUNT] : tx.GetLayouts(context.PlayerId), layoutFlags);
        }).ConfigureAwait(false);
        if (answer.GetInt("errorCode") != 0)
            return answer;
        context.Session.PinPassed = true;
        if (newPin != null)
            answer.PutString("pinCode", newPin);
        answer.PutBool("isYourself", context.Request.GetBool("isYourself"));
        return answer;
    }

    private static DataObject Build(PlayerRecord player, VillageRecord village, byte[]?[] layouts, int layoutFlags)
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
            .PutBytes("gameState", village.GameState)
            .PutString("achievements", village.Achievements)
            .PutString("recentDefenses", "[]")
            .PutBool("isAutoPromoOn", false)
            .PutBool("PU", false)
            .PutString("email", "")
            .PutString("clanId", player.ClanId)
            .PutInt("clanRole", player.ClanRole)
            .PutString("bannedClans", "[]")
            .PutBool("isLocked", false)
            .PutString("name", village.Name)
            .PutString("locale", player.Locale)
            .PutBool("isGhost", false)
            .PutBool("isBlockFromGlobalChat", false)
            .PutBool("isBlockFromKavelChat", false)
            .PutBool("isBlockLeaderBoard", false)
            .PutInt("totalBattles", 0)
            .PutString("shieldActiveTime", village.ShieldActiveTime)
            .PutInt("leagueLevel", 0)
            .PutInt("promote", 0)
            .PutBool("inEvent", false)
            .PutLong("timeRemain", 0)
            .PutBool("cbNotices", false)
            .PutBool("shouldRegisterPushNotification", false);
    }
}
