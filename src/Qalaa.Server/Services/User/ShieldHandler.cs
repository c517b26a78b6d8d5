/*
 * Handles buying and removing a shield in one class, told apart by the command id given at
 * construction. A single store transaction reads the village and shield record, lets
 * ShieldPurchase judge the request and work out the next protection, and writes only when nothing
 * refuses it. Gems, shield end and shield record therefore change together. The answer is built
 * afterwards from the tuple the transaction returns.
 */
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// PURCHASE_SHIELD (250) and REMOVE_SHIELD (251): the server decides the shield. A purchase needs the gems in
/// the stored village, no cool-down of its kind running and, for the guard, no shield up; the end it answers is
/// its own clock's. A refusal is logged and answered with the protection as it stands.
/// </summary>
public sealed class ShieldHandler(int commandId, ShieldRules? rules = null, ILogger? logger = null) : ICommandHandler
{
    public const string NO_GUARD = "{\"t\":0,\"svg\":0}";
    public const string NO_BREAK = "{\"mxt\":0,\"t\":0}";

    private readonly ShieldRules shieldRules = rules ?? ShieldRules.DEFAULT;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId { get; } = commandId;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var type = context.Request.GetInt("type");
        // Read once, so the cool-down check and the new end are measured from the same instant.
        var now = context.Now;
        var (refusal, protection) = await context.Store.RunAsync(tx =>
        {
            var village = tx.GetVillage(context.PlayerId);
            var current = new ShieldPurchase.Protection(ShieldPurchase.Parse(village?.ShieldActiveTime), tx.GetShields(context.PlayerId));
            if (village is null)
                return ("no stored village", current);
            string? why;
            ShieldPurchase.Protection next;
            if (CommandId == ServerCommand.PURCHASE_SHIELD)
            {
                why = ShieldPurchase.Refusal(type, shieldRules, current, StoredGems(village.GameState), now);
                // With the default rules, kind 0 bought while a shield has one hour left ends 25
                // hours from now and cools down for five days.
                next = why is null ? ShieldPurchase.Buy(type, shieldRules, current, now) : current;
            }
            else
            {
                // Removal numbers differ from the kinds on sale: 0 is the shield and 1 the guard,
                // while a purchase knows the guard as 3.
                why = type is 0 or 1 ? null : $"no protection of kind {type} to remove";
                next = why is null ? ShieldPurchase.Remove(type, current, now) : current;
            }
            // Refusal has already turned away kinds outside the price list, so the index holds
            // here.
            if (why is null && CommandId == ServerCommand.PURCHASE_SHIELD)
                tx.PutGameState(context.PlayerId, TakeGems(village.GameState, shieldRules.Prices[type]));
            if (why is null)
            {
                // No end is stored as the text "null", which Parse reads back as no end.
                tx.SetShieldEnd(context.PlayerId, ShieldPurchase.Text(next.End));
                tx.PutShields(context.PlayerId, next.Shields);
            }
            return (why, next);
        }).ConfigureAwait(false);
        if (refusal is not null)
        {
            // The reason goes only to the log; the player gets the same error code for every
            // refusal.
            logger?.RequestRefused(context.PlayerId, Service, CommandId, refusal);
            return CommandContext.Error(ErrorCode.INVALID_PURCHASE);
        }
        return new DataObject()
            .PutString("shieldActiveTime", ShieldPurchase.Text(protection.End))
            .PutString("villageGuard", protection.Shields.GuardMilliseconds > 0 ? ShieldPurchase.GuardJson(protection.Shields) : NO_GUARD)
            .PutString("personBreak", NO_BREAK);
    }

    // The price leaves the gems the server holds, in the purchase's own transaction.
    private static byte[] TakeGems(byte[] state, int price)
    {
        var parsed = JsonNode.Parse(state)!.AsObject();
        if (parsed["HUD"]?["hInfo"] is JsonArray info && info.Count > ResearchCheck.GEM_INDEX)
            info[ResearchCheck.GEM_INDEX] = Math.Max(0, StateNumber.Int(info[ResearchCheck.GEM_INDEX]) - price);
        return System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(parsed);
    }

    /// <summary>
    /// Malformed JSON or a missing or short resource list counts as 0 gems, so a kind with a price
    /// is refused.
    /// </summary>
    private static int StoredGems(byte[] state)
    {
        try
        {
            return JsonNode.Parse(state)?["HUD"]?["hInfo"] is JsonArray info && info.Count > ResearchCheck.GEM_INDEX ? StateNumber.Int(info[ResearchCheck.GEM_INDEX]) : 0;
        }
        catch (System.Text.Json.JsonException)
        {
            return 0;
        }
    }
}
