/*
 * Replaces a player's saved layouts from one request, all sent slots or none. SaveLayoutsAsync
 * checks the count, sizes and flags first, then each layout against the stored village read in one
 * store call. A second store call adds up what the player would hold afterwards and writes only if
 * that fits the load budget.
 */
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>The saved layouts (8): up to six slots, each checked against the stored village and the LOAD budget.</summary>
public sealed partial class SaveHandler
{
    private const int MAX_LAYOUT_BYTES = 256 * 1024;
    private const int LAYOUT_SLOTS = 6;

    private async Task<DataObject> SaveLayoutsAsync(CommandContext context)
    {
        var layouts = context.Request.GetArray("layouts");
        if (layouts == null || layouts.Count > LAYOUT_SLOTS)
            return Refuse(context, $"a layout save of {layouts?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} slots", ErrorCode.GAME_STATE_ERROR);
        var flags = context.Request.GetInt("layoutFlags");
        // Each layout is taken out of the request once: a big one is a copy of the request's bytes.
        var sent = new byte[]?[layouts.Count];
        for (var i = 0; i < layouts.Count; i++)
            sent[i] = layouts.GetBytes(i);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (sent[i] is { Length: > MAX_LAYOUT_BYTES } big)
                return Refuse(context, $"layout {i + 1} of {big.Length} bytes", ErrorCode.GAME_STATE_ERROR);
            // Bit i must be set exactly when slot i + 1 carries bytes: with three slots, flags 5
            // (binary 101) needs layouts 1 and 3 present and 2 null.
            if ((sent[i] != null) != ((flags & (1 << i)) != 0))
                return Refuse(context, $"layout {i + 1} does not match the layout flags {flags}", ErrorCode.GAME_STATE_ERROR);
        }
        var stateBytes = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)?.GameState).ConfigureAwait(false)
            ?? StarterVillage.For(context.Session.UserId);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (sent[i] is { } record && Saves.LayoutRecordCheck.Fault(record, i + 1, stateBytes) is { } fault)
                return Refuse(context, fault, ErrorCode.GAME_STATE_ERROR);
        }
        var stored = await context.Store.RunAsync(tx =>
        {
            var kept = tx.GetLayouts(context.PlayerId);
            long total = 0;
            // A null or unsent slot keeps its stored layout, so that one is counted: kept sizes 10
            // and 20 with only slot 2 sent as 5 bytes total 15.
            for (var i = 0; i < kept.Length; i++)
                total += (i < sent.Length ? sent[i] ?? kept[i] : kept[i])?.Length ?? 0;
            // Read again because a save may have changed the village's size since the earlier
            // read; a player without one counts as 0 bytes.
            var village = tx.GetVillage(context.PlayerId);
            var (achievements, name) = tx.FactBytes(context.PlayerId);
            if (!LoadBudget.Fits(context.Settings, (village?.GameState.Length ?? 0) + achievements + name, total))
                return false;
            for (var i = 0; i < sent.Length; i++)
            {
                if (sent[i] is { } data)
                    tx.PutLayout(context.PlayerId, i + 1, data);
            }
            return true;
        }).ConfigureAwait(false);
        return stored ? new DataObject() : Answer(context, Outcome.TooBig);
    }
}
