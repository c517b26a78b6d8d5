using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE (81): full (0) and incremental (6) saves of the "gameState"; the other save types (the layouts, the device facts,
/// the fights' results) go to classes of their own.
/// A save changes only the sender's own state, and only from a session that created the player or passed its PIN,
/// and its army and training queues must hold to the server's tables. Its campaign record is the server's (but for the
/// story levels the game opens outside a fight): a campaign fight alone moves loot and stars.
/// </summary>
public sealed partial class SaveHandler(ILogger logger, ArmyRules? army = null, PresenceRules? presence = null, Battle.LeagueBonus? leagues = null,
    BuildingLevels? buildings = null, Store.MadDealOffers? deals = null, TrainingPrices? training = null, TimeSpan? saveInterval = null)
    : ICommandHandler
{
    private readonly PresenceRules presenceRules = presence ?? PresenceRules.DEFAULT;
    private readonly BuildingLevels buildingLevels = buildings ?? BuildingLevels.BuiltIn;
    private readonly TrainingPrices trainingPrices = training ?? TrainingPrices.BuiltIn;
    private readonly TimeSpan interval = saveInterval ?? SaveCheckContext.SAVE_INTERVAL;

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
            ServerCommand.SaveType.SAVE_LAYOUTS => await Saves.LayoutsSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.FIGHT_BYTE => await Battle.FightResultSave.SaveAsync(context, logger, leagues).ConfigureAwait(false),
            ServerCommand.SaveType.CAMPAIGN => await Battle.CampaignResultSave.SaveCampaignAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.SAVE_FRIENDLY_BATTLE => await Clans.Social.FriendlyBattleSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.DEVICE => await Saves.DeviceIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.FACEBOOK => await Saves.SocialIdSave.SaveAsync(context, logger).ConfigureAwait(false),
            ServerCommand.SaveType.DEVICE_INFO_AND_CURRENCY => await Saves.DeviceInfoSave.SaveAsync(context, logger).ConfigureAwait(false),
            _ => CommandContext.Error(ErrorCode.UNKNOWN),
        };
        return answer.PutInt("saveType", saveType);
    }

    private async Task<DataObject> SaveStateAsync(CommandContext context, int saveType)
    {
        // The device's word that its versus results were shown holds whatever becomes of the state beside it: cleared
        // while the state is judged, and answered with it.
        var seen = SecondVillage.VersusNotices.SaysSeen(context.Request)
            ? context.Store.ReadElseRunAsync(tx => tx.ClearUnseenVersus(context.PlayerId))
            : Task.FromResult(0);
        var answer = await JudgeStateAsync(context, saveType).ConfigureAwait(false);
        await seen.ConfigureAwait(false);
        return answer;
    }

    private async Task<DataObject> JudgeStateAsync(CommandContext context, int saveType)
    {
        var whole = saveType != ServerCommand.SaveType.CHANGES_ONLY;
        // A whole state is read forward once: the walk that judges it sound takes what every later check needs, and what
        // this session's last save kept of the economy where the state still holds it.
        Saves.SaveStateFacts? read = null;
        Func<ReadOnlyMemory<byte>, int, GameStateOwner>? walk = whole
            ? (state, maxArray) => (read = Saves.SaveStateFacts.ReadSound(state, army, context.Now, maxArray, context.Session.EconomyMade?.Economy)).Owner
            : null;
        if (SaveValidator.Check(context, whole, out var bytes, out var checkedFacts, out var code, walk) is { } refusal)
            return Refuse(context, refusal, code);
        var name = checkedFacts.Name is { Length: > 0 } named ? named : null;
        var sold = context.Request.GetBytes("soldItems") is { Length: > 2 } items ? items : null;
        // A whole save's name is judged in the transaction that writes it; otherwise it is judged first.
        if (!whole || sold != null)
        {
            if (name != null && await context.Store.RunAsync(tx => NameTaken(tx, context.PlayerId, name, tx.GetVillageName(context.PlayerId))).ConfigureAwait(false))
                return Refuse(context, NameTakenReason(name), ErrorCode.GAME_STATE_ERROR);
            name = null;
        }
        if (sold != null)
        {
            var village = await context.Store.RunAsync(tx => tx.GetVillage(context.PlayerId)).ConfigureAwait(false);
            // A sale the stored village does not bear out credits gems the player never earned.
            if (SoldItemsCheck.Check(sold, village?.GameState ?? StarterVillage.For(context.Session.UserId)) is { } forged)
                return Refuse(context, forged, ErrorCode.HACK);
        }
        var facts = checkedFacts with { Digest = SaveGuard.Digest(saveType, bytes.Span, checkedFacts) };
        var reports = Saves.SaveReports.Read(context.Request);
        if (!whole)
            return await SaveChangesAsync(context, bytes, facts, reports).ConfigureAwait(false);
        // A state of the wrong shape is refused before any check reads its sections.
        if (read!.Fault is { } fault)
            return Refuse(context, fault, ErrorCode.GAME_STATE_ERROR);
        // Only what the write needs of the state was kept. The server's figures and the castle change other sections
        // than the story's, so its flag holds for the state written.
        return await SaveWholeAsync(context, bytes, read, name, facts, reports).ConfigureAwait(false);
    }


    /// <summary>
    /// Whether a step of a save left the state alone. Each step (the server's figures, the castle, the campaign record,
    /// the claims) hands back the very memory it was given where it changes nothing, and new memory where it does: the
    /// same memory, never a comparison of bytes, says the state is the one the step was given.
    /// </summary>
    private static bool Unchanged(ReadOnlyMemory<byte> before, ReadOnlyMemory<byte> after) => before.Equals(after);

    /// <summary>Why a save that would make the stored village too big for one LOAD answer is refused.</summary>
    internal const string TOO_BIG = "the village would no longer fit in one LOAD answer";

    private static string NameTakenReason(string name) => $"the name \"{LogText.Clean(name)}\" is another player's";

    // A name the player already holds stays its own, even one another player took before names were checked.
    private static bool NameTaken(StoreTransaction tx, long playerId, string name, string? held) =>
        !string.Equals(held, name, StringComparison.OrdinalIgnoreCase) && tx.IsNameTaken(name.ToUpperInvariant(), playerId);

    private DataObject Answer(CommandContext context, Outcome outcome) => outcome switch
    {
        Outcome.Stale => Refuse(context, "older than the stored save", ErrorCode.DATA_EXPIRED),
        Outcome.TooBig => Refuse(context, TOO_BIG, ErrorCode.GAME_STATE_ERROR),
        _ => new DataObject(),
    };

    private DataObject Refuse(CommandContext context, string reason, int code)
    {
        logger.RequestRefused(context.PlayerId, Service, CommandId, reason);
        return CommandContext.Error(code);
    }

    /// <summary>
    /// What is wrong with a state about to be stored, in turn: the shape of its records, its army and queues by the
    /// server's tables (when it has them), as its reading found them, and its research and levels against the stored
    /// village; null when nothing is.
    /// </summary>
    private static string? StateFault(CommandContext context, StoredResearch stored, Saves.SaveStateFacts read, SaveCheckContext checks)
    {
        if (read.Fault is { } fault)
            return fault;
        if (stored.Facts(context.Session.UserId, out var before) is { } unreadable)
            return unreadable;
        return ResearchCheck.Check(before!, read.Research, checks);
    }

    /// <summary>
    /// The research facts of the stored village as the store keeps them; where it keeps none for the stored revision,
    /// the stored state to take them from (none at all: the starter village).
    /// </summary>
    private readonly record struct StoredResearch(ResearchFacts? Kept, byte[]? State)
    {
        public string? Facts(string userId, out ResearchFacts? facts)
        {
            facts = Kept;
            if (facts != null)
                return null;
            try
            {
                using var document = JsonDocument.Parse(State ?? StarterVillage.For(userId));
                facts = ResearchCheck.Saved(document.RootElement).Facts;
                return null;
            }
            catch (JsonException e)
            {
                return "unreadable game state: " + e.Message;
            }
        }
    }

    private static Outcome OutcomeOf(SaveVerdict verdict) => verdict == SaveVerdict.Stale ? Outcome.Stale : Outcome.Duplicate;

    private enum Outcome
    {
        Stored,
        Refused,
        Duplicate,
        Stale,
        TooBig,
    }
}
