using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Army;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE (81): full (0) and incremental (6) saves of the "gameState", the saved layouts (8) and the device facts (2, 3, 5).
/// A save changes only the sender's own state, and only from a session that created the player or passed its PIN,
/// and its army and training queues must hold to the server's tables.
/// </summary>
public sealed class SaveHandler(ILogger logger, ArmyRules? army = null, PresenceRules? presence = null, Battle.LeagueBonus? leagues = null)
    : ICommandHandler
{
    private const int MAX_JSON_DEPTH = 64;
    private const int MAX_LAYOUT_BYTES = 256 * 1024;
    private const int LAYOUT_SLOTS = 6;

    private readonly PresenceRules presenceRules = presence ?? PresenceRules.DEFAULT;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.SAVE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var saveType = context.Request.GetInt("saveType");
        if (!context.Session.PinPassed)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, "no LOAD has proved the PIN in this session");
            return CommandContext.Error(ErrorCode.HACK).PutInt("saveType", saveType);
        }
        var answer = saveType switch
        {
            ServerCommand.SaveType.ALL or ServerCommand.SaveType.CHANGES_ONLY => await SaveStateAsync(context, saveType).ConfigureAwait(false),
            ServerCommand.SaveType.SAVE_LAYOUTS => await SaveLayoutsAsync(context).ConfigureAwait(false),
            ServerCommand.SaveType.FIGHT_BYTE => await Battle.FightResultSave.SaveAsync(context, logger, leagues).ConfigureAwait(false),
            ServerCommand.SaveType.CAMPAIGN => await Battle.CampaignResultSave.SaveCampaignAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.SAVE_FRIENDLY_BATTLE => Battle.CampaignResultSave.SaveFriendly(),
            ServerCommand.SaveType.DEVICE => await Saves.DeviceIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.FACEBOOK => await Saves.SocialIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.DEVICE_INFO_AND_CURRENCY => await Saves.DeviceInfoSave.SaveAsync(context, logger).ConfigureAwait(false),
            _ => CommandContext.Error(ErrorCode.UNKNOWN),
        };
        return answer.PutInt("saveType", saveType);
    }

    private async Task<DataObject> SaveStateAsync(CommandContext context, int saveType)
    {
        var whole = saveType != ServerCommand.SaveType.CHANGES_ONLY;
        if (SaveValidator.Check(context, whole, out var bytes, out var checkedFacts, out var code) is { } refusal)
            return Refuse(context, refusal, code);
        if (checkedFacts.Name is { Length: > 0 } name && await NameTakenAsync(context, name).ConfigureAwait(false))
            return Refuse(context, $"the name \"{LogText.Clean(name)}\" is another player's", ErrorCode.GAME_STATE_ERROR);
        if (context.Request.GetBytes("soldItems") is { Length: > 2 } sold)
        {
            var stored = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)).ConfigureAwait(false);
            // A sale the stored village does not bear out credits gems the player never earned.
            if (SoldItemsCheck.Check(sold, stored?.GameState ?? StarterVillage.For(context.Session.UserId)) is { } forged)
                return Refuse(context, forged, ErrorCode.HACK);
        }
        if (whole && ShapeFault(bytes) is { } shapeFault)
            return Refuse(context, shapeFault, ErrorCode.GAME_STATE_ERROR);
        if (whole && ArmyFault(context, bytes) is { } armyFault)
            return Refuse(context, armyFault, ErrorCode.GAME_STATE_ERROR);
        if (whole)
        {
            var stored = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)).ConfigureAwait(false);
            if (ResearchFault(context, stored?.GameState, bytes) is { } researchFault)
                return Refuse(context, researchFault, ErrorCode.GAME_STATE_ERROR);
            var savedAt = await context.Store.RunAsync(tx => tx.VillageSavedAt(context.PlayerId)).ConfigureAwait(false);
            if (SecondVillage.CB_SaveCheck.Fault(context, stored?.GameState, bytes, savedAt) is { } secondVillageFault)
                return Refuse(context, secondVillageFault, ErrorCode.GAME_STATE_ERROR);
        }
        var facts = checkedFacts with { Digest = SaveGuard.Digest(saveType, bytes, checkedFacts) };
        var reports = Saves.SaveReports.Read(context.Request);
        return whole ? await SaveWholeAsync(context, bytes, facts, reports).ConfigureAwait(false) : await SaveChangesAsync(context, bytes, facts, reports).ConfigureAwait(false);
    }

    private async Task<DataObject> SaveWholeAsync(CommandContext context, byte[] state, SaveFacts facts, Saves.SaveReports reports)
    {
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        var outcome = await context.Store.RunAsync(tx =>
        {
            // The reports are judged against the village as it was before this save.
            var before = reports.IsEmpty ? null : tx.GetVillage(context.PlayerId)?.GameState;
            var beforeAt = reports.IsEmpty ? null : tx.VillageSavedAt(context.PlayerId);
            var judged = Saves.ShieldClaim.Judge(facts, tx.GetVillage(context.PlayerId)?.ShieldActiveTime, context.PlayerId, logger);
            state = ServerFigures.Keep(tx, context.PlayerId, state);
            // The replay check and the budget ride in the write itself; only a save that was kept asks why.
            if (tx.SaveVillage(context.PlayerId, state, judged, context.Now, maxLoadBytes: LoadBudget.MaxVillageBytes(context.Settings)))
            {
                TreasuryReport.Apply(tx, context, logger, state);
                reports.Apply(tx, context.PlayerId, before, beforeAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return Outcome.Stored;
            }
            var verdict = SaveGuard.Judge(tx.GetSaveMark(context.PlayerId), facts.TimeStamp, facts.Digest!);
            return verdict == SaveVerdict.Apply ? Outcome.TooBig : OutcomeOf(verdict);
        }).ConfigureAwait(false);
        return Answer(context, outcome);
    }

    // The merge is JSON work that can take a while on a big village, so it runs here and not on the store's thread:
    // the stored state is read, merged, and written back only if no other write came in between (else done again).
    private async Task<DataObject> SaveChangesAsync(CommandContext context, byte[] changesBytes, SaveFacts facts, Saves.SaveReports reports)
    {
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        const int ATTEMPTS = 4;
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            var (stored, storedFacts, layoutBytes, storedAt) = await context.Store.RunAsync(tx =>
                (tx.GetVillage(context.PlayerId), tx.FactBytes(context.PlayerId), tx.LayoutBytes(context.PlayerId), tx.VillageSavedAt(context.PlayerId))).ConfigureAwait(false);
            var verdict = SaveGuard.Judge(stored, facts.TimeStamp, facts.Digest!);
            if (verdict != SaveVerdict.Apply)
                return Answer(context, OutcomeOf(verdict));
            var changes = JsonNode.Parse(changesBytes)!.AsObject();
            var carriesPlayerRecord = changes["HUD"] is not null;
            var (merged, records) = Merge(stored?.GameState, changes, context.Session.UserId);
            if (records > context.Settings.Limits.MaxObjectRecords)
                return Refuse(context, $"the merged state holds {records} records", ErrorCode.GAME_STATE_ERROR);
            if (ShapeFault(merged) is { } shapeFault)
                return Refuse(context, shapeFault, ErrorCode.GAME_STATE_ERROR);
            if (ArmyFault(context, merged) is { } armyFault)
                return Refuse(context, armyFault, ErrorCode.GAME_STATE_ERROR);
            if (ResearchFault(context, stored?.GameState, merged) is { } researchFault)
                return Refuse(context, researchFault, ErrorCode.GAME_STATE_ERROR);
            if (SecondVillage.CB_SaveCheck.Fault(context, stored?.GameState, merged, storedAt) is { } secondVillageFault)
                return Refuse(context, secondVillageFault, ErrorCode.GAME_STATE_ERROR);
            if (merged.Length > context.Settings.MaxGameStateBytes
                || !LoadBudget.Fits(context.Settings, SaveValidator.VillageBytes(merged.Length, facts, storedFacts), layoutBytes))
                return Answer(context, Outcome.TooBig);
            var revision = stored?.Revision ?? 0;
            var written = await context.Store.RunAsync(tx =>
            {
                var judged = Saves.ShieldClaim.Judge(facts, stored?.ShieldActiveTime, context.PlayerId, logger);
                if (carriesPlayerRecord)
                    merged = ServerFigures.Keep(tx, context.PlayerId, merged);
                if (!tx.SaveVillage(context.PlayerId, merged, judged, context.Now, revision))
                    return false;
                TreasuryReport.Apply(tx, context, logger, merged);
                reports.Apply(tx, context.PlayerId, stored?.GameState, storedAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return true;
            }).ConfigureAwait(false);
            if (written)
                return new DataObject();
        }
        return Refuse(context, "the state kept changing under the merge", ErrorCode.DB_SQL);
    }

    // A name the player already holds stays its own, even one another player took before names were checked.
    private static Task<bool> NameTakenAsync(CommandContext context, string name) => context.Store.RunAsync(tx =>
        !string.Equals(tx.GetVillage(context.PlayerId)?.Name, name, StringComparison.OrdinalIgnoreCase)
        && tx.IsNameTaken(name.ToUpperInvariant(), context.PlayerId));

    private DataObject Answer(CommandContext context, Outcome outcome) => outcome switch
    {
        Outcome.Stale => Refuse(context, "older than the stored save", ErrorCode.DATA_EXPIRED),
        Outcome.TooBig => Refuse(context, "the village would no longer fit in one LOAD answer", ErrorCode.GAME_STATE_ERROR),
        _ => new DataObject(),
    };

    private DataObject Refuse(CommandContext context, string reason, int code)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(code);
    }

    /// <summary>What is wrong with the shape of the state's records; null when nothing is.</summary>
    private static string? ShapeFault(byte[] state)
    {
        try
        {
            return JsonNode.Parse(state) is JsonObject whole ? VillageRecordCheck.Fault(whole) : "the game state is not a JSON object";
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    /// <summary>What is wrong with the state's army or queues by the server's tables; null when nothing is, or without tables.</summary>
    private string? ArmyFault(CommandContext context, byte[] state)
    {
        if (army == null)
            return null;
        try
        {
            return JsonNode.Parse(state) is JsonObject whole ? TrainingCheck.Check(whole, context.Now, army) : null;
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    /// <summary>What is wrong with the state's research or levels against the stored state (the starter village before the first save).</summary>
    private static string? ResearchFault(CommandContext context, byte[]? stored, byte[] state)
    {
        try
        {
            var before = JsonNode.Parse(stored ?? StarterVillage.For(context.Session.UserId)) as JsonObject;
            return JsonNode.Parse(state) is JsonObject after ? ResearchCheck.Check(before, after, context.Now) : null;
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    private static (byte[] State, int Records) Merge(byte[]? stored, JsonObject changes, string userId)
    {
        var state = stored == null ? null : JsonNode.Parse(stored) as JsonObject;
        state ??= JsonNode.Parse(StarterVillage.For(userId))!.AsObject();
        GameStateMerge.ApplyChanges(state, changes);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            state.WriteTo(writer);
        return (buffer.ToArray(), GameStateMerge.LargestSection(state));
    }

    private static Outcome OutcomeOf(SaveVerdict verdict) => verdict == SaveVerdict.Stale ? Outcome.Stale : Outcome.Duplicate;

    private enum Outcome
    {
        Stored,
        Duplicate,
        Stale,
        TooBig,
    }

    private async Task<DataObject> SaveLayoutsAsync(CommandContext context)
    {
        var layouts = context.Request.GetArray("layouts");
        if (layouts == null || layouts.Count > LAYOUT_SLOTS)
            return Refuse(context, $"a layout save of {layouts?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} slots", ErrorCode.GAME_STATE_ERROR);
        var flags = context.Request.GetInt("layoutFlags");
        for (var i = 0; i < layouts.Count; i++)
        {
            if (layouts.GetBytes(i) is { Length: > MAX_LAYOUT_BYTES } big)
                return Refuse(context, $"layout {i + 1} of {big.Length} bytes", ErrorCode.GAME_STATE_ERROR);
            if ((layouts.GetBytes(i) != null) != ((flags & (1 << i)) != 0))
                return Refuse(context, $"layout {i + 1} does not match the layout flags {flags}", ErrorCode.GAME_STATE_ERROR);
        }
        var stateBytes = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)?.GameState).ConfigureAwait(false)
            ?? StarterVillage.For(context.Session.UserId);
        for (var i = 0; i < layouts.Count; i++)
        {
            if (layouts.GetBytes(i) is { } record && Saves.LayoutRecordCheck.Fault(record, i + 1, stateBytes) is { } fault)
                return Refuse(context, fault, ErrorCode.GAME_STATE_ERROR);
        }
        var stored = await context.Store.RunAsync(tx =>
        {
            var kept = tx.GetLayouts(context.PlayerId);
            long total = 0;
            for (var i = 0; i < kept.Length; i++)
                total += (i < layouts.Count ? layouts.GetBytes(i) ?? kept[i] : kept[i])?.Length ?? 0;
            var village = tx.GetVillage(context.PlayerId);
            var (achievements, name) = tx.FactBytes(context.PlayerId);
            if (!LoadBudget.Fits(context.Settings, (village?.GameState.Length ?? 0) + achievements + name, total))
                return false;
            for (var i = 0; i < layouts.Count; i++)
            {
                if (layouts.GetBytes(i) is { } data)
                    tx.PutLayout(context.PlayerId, i + 1, data);
            }
            return true;
        }).ConfigureAwait(false);
        return stored ? new DataObject() : Answer(context, Outcome.TooBig);
    }
}
