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
            var layouts = layoutFlags == 0 ? new byte[]?[LoadAnswer.LAYOUT_COUNT] : tx.GetLayouts(context.PlayerId);
            return LoadAnswer.Build(current, village, tx.GetDevice(context.PlayerId), layouts, layoutFlags);
        }).ConfigureAwait(false);
        if (answer.GetInt("errorCode") != 0)
            return answer;
        context.Session.PinPassed = true;
        if (newPin != null)
            answer.PutString("pinCode", newPin);
        answer.PutBool("isYourself", context.Request.GetBool("isYourself"));
        return answer;
    }
}
