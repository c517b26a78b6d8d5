/*
 * Stores the layouts a save request carries, either every one sent or none. SaveAsync first checks
 * counts, sizes and flags, then reads the stored village in one store call and judges each record
 * against it. A second store call measures the load budget and writes. Refusals all pass through
 * Refuse, which logs the reason and builds the error answer.
 */
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>SAVE type 8: the saved layouts, up to six slots, each checked against the stored village and the LOAD budget.</summary>
internal static class LayoutsSave
{
    private const int MAX_LAYOUT_BYTES = 256 * 1024;
    private const int LAYOUT_SLOTS = 6;

    public static async Task<DataObject> SaveAsync(CommandContext context, ILogger logger)
    {
        var layouts = context.Request.GetArray("layouts");
        if (layouts == null || layouts.Count > LAYOUT_SLOTS)
            return Refuse(context, logger, $"a layout save of {layouts?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} slots", ErrorCode.GAME_STATE_ERROR);
        var flags = context.Request.GetInt("layoutFlags");
        // Each layout is taken out of the request once: a big one is a copy of the request's bytes.
        var sent = new byte[]?[layouts.Count];
        for (var i = 0; i < layouts.Count; i++)
            sent[i] = layouts.GetBytes(i);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (sent[i] is { Length: > MAX_LAYOUT_BYTES } big)
                return Refuse(context, logger, $"layout {i + 1} of {big.Length} bytes", ErrorCode.GAME_STATE_ERROR);
            // Bit i of the flags stands for slot i + 1, and must be set exactly when that slot
            // carries bytes: flags 5 (binary 101) need layouts 1 and 3 present and layout 2 null.
            if ((sent[i] != null) != ((flags & (1 << i)) != 0))
                return Refuse(context, logger, $"layout {i + 1} does not match the layout flags {flags}", ErrorCode.GAME_STATE_ERROR);
        }
        // A player with no stored village is judged against the starter village, so a layout can
        // be saved before any state is.
        var stateBytes = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)?.GameState).ConfigureAwait(false)
            ?? StarterVillage.For(context.Session.UserId);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (sent[i] is { } record && LayoutRecordCheck.Fault(record, i + 1, stateBytes) is { } fault)
                return Refuse(context, logger, fault, ErrorCode.GAME_STATE_ERROR);
        }
        var stored = await context.Store.RunAsync(tx =>
        {
            var kept = tx.GetLayouts(context.PlayerId);
            long total = 0;
            // The sum is what the slots would hold after the write: a sent layout replaces the
            // kept one, an unsent slot counts as kept. With 100 and 200 bytes kept and 150 sent
            // for slot 1, it is 350.
            for (var i = 0; i < kept.Length; i++)
                total += (i < sent.Length ? sent[i] ?? kept[i] : kept[i])?.Length ?? 0;
            var village = tx.GetVillage(context.PlayerId);
            var (achievements, name) = tx.FactBytes(context.PlayerId);
            // Tested before the first PutLayout, so a save over the budget leaves each kept layout
            // as it was.
            if (!LoadBudget.Fits(context.Settings, (village?.GameState.Length ?? 0) + achievements + name, total))
                return false;
            for (var i = 0; i < sent.Length; i++)
            {
                if (sent[i] is { } data)
                    tx.PutLayout(context.PlayerId, i + 1, data);
            }
            return true;
        }).ConfigureAwait(false);
        return stored ? new DataObject() : Refuse(context, logger, SaveHandler.TOO_BIG, ErrorCode.GAME_STATE_ERROR);
    }

    private static DataObject Refuse(CommandContext context, ILogger logger, string reason, int code)
    {
        logger.RequestRefused(context.PlayerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, reason);
        return CommandContext.Error(code);
    }
}
