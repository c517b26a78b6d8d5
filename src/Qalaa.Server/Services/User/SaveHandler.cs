using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// SAVE (81): full (0) and incremental (6) saves of the "gameState", the saved layouts (8) and the device facts (2, 3, 5).
/// A save changes only the sender's own state, and only from a session that created the player or passed its PIN,
/// and its army and training queues must hold to the server's tables. Its campaign record is the server's (but for the
/// story levels the game opens outside a fight): a campaign fight alone moves loot and stars.
/// </summary>
public sealed class SaveHandler(ILogger logger, ArmyRules? army = null, PresenceRules? presence = null, Battle.LeagueBonus? leagues = null,
    BuildingLevels? buildings = null, Store.MadDealOffers? deals = null, TrainingPrices? training = null, TimeSpan? saveInterval = null)
    : ICommandHandler
{
    private const int MAX_LAYOUT_BYTES = 256 * 1024;
    private const int LAYOUT_SLOTS = 6;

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
            ServerCommand.SaveType.SAVE_LAYOUTS => await SaveLayoutsAsync(context).ConfigureAwait(false),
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
            if (name != null && await context.Store.RunAsync(tx => NameTaken(tx, context.PlayerId, name)).ConfigureAwait(false))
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
    /// The main village's figures and buildings judged against the stored village (the starter village before the first
    /// save), the tables, the server's clock and its credits since. The stored village's economy is the one kept beside
    /// its revision, or, where none is, read from its state. The outcome names the receipts the save was credited, which
    /// a kept save marks taken. A verdict reached early on a read connection stands while the revision and every credit
    /// it read do.
    /// </summary>
    private EconomyOutcome EconomyFault(StoreTransaction tx, CommandContext context, EconomyInput input)
    {
        if (!context.Settings.HoldsEconomy)
            return EconomyOutcome.Unjudged;
        // A state whose figures cannot be read would skip every check below.
        if (!input.After.HasResources)
            return EconomyOutcome.Unjudged with { Fault = EconomyCheck.NO_RESOURCES };
        var wasLead = tx.GetTrainingLead(context.PlayerId);
        var reuse = input.Early is { } early && early.Revision == input.Revision && early.GemsOwed == input.Gems.Owed && early.WasLead == wasLead
            && early.Earned == input.Earned.Experience
            ? early
            : null;
        // A stored village the checks cannot read is no measure of the next one.
        if ((reuse?.Before ?? StoredEconomy(tx, context, input.Revision, input.StoredState, input.Prepared)) is not { } before)
            return EconomyOutcome.Unjudged;
        var (since, credits, receipts) = Credits(tx, context, input.SavedAt, input.Reports, before, input.After);
        if (reuse != null && reuse.Since == since && reuse.Credits == credits && reuse.Receipts.SequenceEqual(receipts))
            return reuse.Outcome;
        return Judge(tx, context, before, input.After, since, credits, receipts, input.Reports, input.Gems, WithClaims(tx, context.PlayerId, input.Earned,
            input.Reports, input.Village), wasLead);
    }

    /// <summary>
    /// What the economy check is given of a save beside its transaction: the stored village's revision and save time as
    /// the transaction read them, the stored state when it must be read, the save's economy and reports, and the gems the
    /// save's other checks charged and the experience they found earned.
    /// </summary>
    private sealed record EconomyInput(long? Revision, DateTimeOffset? SavedAt, Func<byte[]?> StoredState, VillageEconomy After, Saves.SaveReports Reports,
        GemBudget Gems, ExperienceEarned Earned)
    {
        /// <summary>The stored economy read off the store's thread, for the revision it was read at.</summary>
        public VillageEconomy? Prepared { get; init; }

        /// <summary>What the claims' check takes of the village about to be stored.</summary>
        public Achievements.AchievementVillageFacts? Village { get; init; }

        public ReadVerdict? Early { get; init; }
    }

    /// <summary>Why the economy check refused the save (none where it may be stored), the receipts it was credited and the training queues' lead it leaves.</summary>
    private readonly record struct EconomyOutcome(string? Fault, string[] Taken, (long Troops, long Spells) Lead)
    {
        /// <summary>Nothing to judge: stored, nothing taken.</summary>
        public static readonly EconomyOutcome Unjudged = new(null, [], default);
    }

    /// <summary>What every check of a save made now reads, with the server's tables and the save's one budget of gems.</summary>
    private SaveCheckContext Checks(CommandContext context, DateTimeOffset? since, GemBudget gems, ExperienceEarned? earned = null) =>
        new(context.Now, since) { SaveInterval = interval, Gems = gems, Earned = earned ?? new(), Table = buildingLevels, Training = trainingPrices, Army = army };

    /// <summary>
    /// The experience the other checks found earned with that of the achievement levels the claims' check pays in this
    /// save (the game reports its claims again with every save of its run, refused ones too).
    /// </summary>
    private static ExperienceEarned WithClaims(StoreTransaction tx, long playerId, ExperienceEarned earned, Saves.SaveReports reports,
        Achievements.AchievementVillageFacts? village)
    {
        var all = new ExperienceEarned();
        all.Add(earned.Experience);
        if (reports.Claims.Count > 0)
            all.Add(Achievements.AchievementClaims.PaidExperience(tx, playerId, reports.Claims, village));
        return all;
    }

    /// <summary>The stored village's economy, as kept beside its revision or read from its state; null when it cannot be read.</summary>
    private static VillageEconomy? StoredEconomy(StoreTransaction tx, CommandContext context, long? revision, Func<byte[]?> storedState, VillageEconomy? prepared)
    {
        if ((revision is { } kept ? VillageEconomyText.Parse(tx.GetEconomyFacts(context.PlayerId, kept), context.Session.EconomyMade) ?? prepared : null) is { } before)
            return before;
        var stored = Saves.SaveStateFacts.Read(storedState() ?? StarterVillage.For(context.Session.UserId), null, context.Now);
        return stored.Fault != null ? null : stored.Economy;
    }

    /// <summary>
    /// What the check credits the save with from the server's records, and the receipts no kept save has taken; since
    /// the village was saved (<paramref name="savedAt"/>, as the transaction read it), else since the player was made.
    /// </summary>
    private (DateTimeOffset? Since, EconomyCredits Credits, List<(string OrderId, string Product, int Gems)> Receipts) Credits(StoreTransaction tx,
        CommandContext context, DateTimeOffset? savedAt, Saves.SaveReports reports, VillageEconomy before, VillageEconomy after)
    {
        var since = savedAt ?? tx.GetPlayer(context.PlayerId)?.CreatedAt;
        return (since, Saves.SaveCredits.Of(tx, context, since, reports, before, after, presenceRules), tx.UntakenReceipts(context.PlayerId));
    }

    // Each receipt is credited to one kept save: the first whose figures need it, oldest first. A save the game made
    // before it heard of a purchase needs none of it and leaves it to the next.
    private EconomyOutcome Judge(StoreTransaction tx, CommandContext context, VillageEconomy before, VillageEconomy after, DateTimeOffset? since, EconomyCredits credits,
        List<(string OrderId, string Product, int Gems)> receipts, Saves.SaveReports reports, GemBudget gems, ExperienceEarned earned,
        (long Troops, long Spells) wasLead)
    {
        var checks = Checks(context, since, gems, earned) with
        {
            Removed = reports.Removed.Select(removal => removal.UId).ToHashSet(StringComparer.Ordinal),
            WasAhead = wasLead,
        };
        for (var count = 0; ; count++)
        {
            var judged = EconomyCheck.Check(before, after, checks with { Credits = credits + Saves.SaveCredits.Receipts(receipts.Take(count), deals) });
            if (judged.Fault == null)
                return new EconomyOutcome(null, [.. receipts.Take(count).Select(receipt => receipt.OrderId)], judged.TrainingAhead);
            if (count == receipts.Count)
                return new EconomyOutcome(judged.Fault, [], judged.TrainingAhead);
        }
    }

    /// <summary>The economy check's verdict on a read connection, with what it read, for the store's thread to take while all of it stands.</summary>
    private sealed record ReadVerdict(long Revision, VillageEconomy Before, DateTimeOffset? Since, EconomyCredits Credits,
        List<(string OrderId, string Product, int Gems)> Receipts, long GemsOwed, long Earned, (long Troops, long Spells) WasLead, EconomyOutcome Outcome);

    /// <summary>
    /// Read off the store's thread, in one read transaction on the village as last committed: the stored facts the store
    /// keeps none of (see <see cref="Saves.StoredFacts"/>), the economy check's verdict (none where there is nothing
    /// to check, no village is stored yet, or its economy cannot be read there), the state with the server's figures
    /// as they stand there and, for a save that carries a second village, what it is held to and when it was saved.
    /// </summary>
    private Task<Prepared> PrepareAsync(CommandContext context, ReadOnlyMemory<byte> state, Saves.SaveStateFacts read, VillageEconomy after, Saves.SaveReports reports) =>
        context.Store.ReadAsync(tx =>
        {
            // The village row's small facts and those kept beside its revision, in one read; the economy's text this
            // session made last is not copied out again.
            var stored = tx.GetStoredSaveFacts(context.PlayerId, withKept: true, context.Session.EconomyMade?.Text);
            var record = read.Record;
            var ready = Saves.StoredFacts.Read(tx, context, stored);
            StoredSecondVillage? second = read.NamesSecondVillage || SecondVillage.CB_SaveCheck.Carries(state.Span)
                ? StoredSecondVillage.Read(tx, context.PlayerId, stored, ready?.SecondVillage)
                : null;
            (ServerFigures.Held, ReadOnlyMemory<byte>)? figures = null;
            if (record.HasRecord)
            {
                var held = ServerFigures.Of(tx, context.PlayerId, stored?.Trophies ?? 0);
                figures = (held, ServerFigures.Keep(state, record, held));
            }
            if (!after.HasResources || !context.Settings.HoldsEconomy || stored?.Revision is not { } revision)
                return new Prepared(ready, null, figures, second);
            var before = VillageEconomyText.Parse(stored.Economy, context.Session.EconomyMade) ?? (ready != null && ready.Revision == revision ? ready.Economy : null);
            if (before == null)
                return new Prepared(ready, null, figures, second);
            var (since, credits, receipts) = Credits(tx, context, stored.SavedAt, reports, before, after);
            // Researches ended early are judged on the store's thread: a verdict read here stands where they owe nothing.
            var wasLead = tx.GetTrainingLead(context.PlayerId);
            var outcome = Judge(tx, context, before, after, since, credits, receipts, reports, new GemBudget(),
                WithClaims(tx, context.PlayerId, new ExperienceEarned(), reports, read.Village), wasLead);
            return new Prepared(ready, new ReadVerdict(revision, before, since, credits, receipts, 0, 0, wasLead, outcome), figures, second);
        });

    /// <summary>What a whole save read off the store's thread, for the store's thread to take while it stands.</summary>
    private sealed record Prepared(Saves.StoredFacts? Facts, ReadVerdict? Economy, (ServerFigures.Held Figures, ReadOnlyMemory<byte> State)? Figures,
        StoredSecondVillage? Second);

    /// <summary>
    /// What a save's second village is held to (none before the first save): the sections kept for the stored revision,
    /// else those the walk of the stored state took for its facts, else the stored state in a buffer rented from the
    /// shared pool; and when the village was saved.
    /// </summary>
    private readonly record struct StoredSecondVillage((byte[] Buffer, int Length)? State, bool Rented, DateTimeOffset? SavedAt)
    {
        /// <summary>From the stored facts read with what is kept beside them: the kept or walked sections, else the state they would be read from.</summary>
        public static StoredSecondVillage Read(StoreTransaction tx, long playerId, StoredSaveFacts? stored, byte[]? walked)
        {
            if (stored == null)
                return new(null, false, null);
            return (stored.SecondVillage ?? walked) is { } kept
                ? new((kept, kept.Length), false, stored.SavedAt)
                : new(tx.RentGameState(playerId), true, stored.SavedAt);
        }

        /// <summary>
        /// The sent second village (its sections) judged against this one, the pearls its checks charged owed to the
        /// save's gems; a rented buffer goes back to the pool.
        /// </summary>
        public string? Check(CommandContext context, ReadOnlySpan<byte> sent, SaveCheckContext checks)
        {
            try
            {
                return SecondVillage.CB_SaveCheck.Check(context, State is { } stored ? stored.Buffer.AsMemory(0, stored.Length) : null, sent,
                    checks with { Since = SavedAt });
            }
            finally
            {
                if (Rented && State is { } stored)
                    System.Buffers.ArrayPool<byte>.Shared.Return(stored.Buffer);
            }
        }
    }

    /// <summary>
    /// After a stored save: the economy of the state written (<paramref name="economyText"/>, made before the store's
    /// thread took the save; none where the save left the stored one as it was) is kept beside its revision when the
    /// server changed none of its figures; otherwise none is, and the next save reads the state. The server's figures,
    /// the claims' gems and the player record lie in the sections the second village is judged by too, and the castle
    /// and the campaign record do not, so its <paramref name="secondVillage"/> sections as sent are kept with it.
    /// </summary>
    private static void KeepEconomy(StoreTransaction tx, CommandContext context, byte[]? economyText, bool figuresAsSent, long revision,
        byte[]? secondVillage = null)
    {
        if (!context.Settings.HoldsEconomy || !figuresAsSent)
            return;
        if (economyText != null)
            tx.PutEconomyFacts(context.PlayerId, economyText, revision + 1, secondVillage);
        else
            tx.CarryEconomyFacts(context.PlayerId, revision, revision + 1);
    }

    /// <summary>The training queues' lead on the server's clock, kept with the save that judged it (a save with no figures to judge has none).</summary>
    private static void KeepTrainingLead(StoreTransaction tx, CommandContext context, VillageEconomy? economy, (long Troops, long Spells) lead)
    {
        if (context.Settings.HoldsEconomy && economy is { HasResources: true })
            tx.PutTrainingLead(context.PlayerId, lead);
    }

    /// <summary>
    /// The text <see cref="KeepEconomy"/> keeps of an economy, made off the store's thread; none where none is kept. The
    /// session holds it with the economy, which its next save takes in place of reading the text where it was kept.
    /// </summary>
    private static byte[]? EconomyText(CommandContext context, VillageEconomy? economy)
    {
        if (economy == null || !context.Settings.HoldsEconomy)
            return null;
        var text = VillageEconomyText.Of(economy, context.Session.EconomyMade?.Text);
        context.Session.EconomyMade = new VillageEconomyText.Made(text, economy);
        return text;
    }

    /// <summary>
    /// The level other players are shown: the one the checked player record holds, never the number the request states
    /// beside it; none (the stored one stays) where the save left the player record as it was.
    /// </summary>
    private static int? ShownLevel(CommandContext context, VillageEconomy? economy, int? stated)
    {
        if (!context.Settings.HoldsEconomy)
            return stated;
        return economy is { HasResources: true } checkedRecord ? (int)Math.Clamp(checkedRecord.Level, 1, SaveValidator.MAX_LEVEL) : null;
    }

    private static string NameTakenReason(string name) => $"the name \"{LogText.Clean(name)}\" is another player's";

    // The name and the research are judged against the stored village in the same transaction that replaces it.
    private async Task<DataObject> SaveWholeAsync(CommandContext context, ReadOnlyMemory<byte> sentState, Saves.SaveStateFacts read, string? name, SaveFacts facts,
        Saves.SaveReports reports)
    {
        var (research, record, village, castle, tutorialCompleted, campaigns, economy) =
            (read.Research, read.Record, read.Village, read.Castle, read.TutorialCompleted, read.Campaigns, read.Economy);
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        var sentCampaigns = (campaigns as JsonObject)?.ToJsonString();
        var (prepared, earlyVerdict, earlyFigures, second) = await PrepareAsync(context, sentState, read, economy, reports).ConfigureAwait(false);
        // The second village is held to the stored one only by a save that carries it.
        var (pearls, secondEarned) = (new GemBudget(), new ExperienceEarned());
        if (second is { } storedSecond && storedSecond.Check(context, read.SecondVillageSections!, Checks(context, null, pearls, secondEarned)) is { } secondVillage)
            return Refuse(context, secondVillage, ErrorCode.GAME_STATE_ERROR);
        var economyText = EconomyText(context, economy);
        var (outcome, reason) = await context.Store.RunJoinedAsync(tx =>
        {
            var held = tx.GetStoredSaveFacts(context.PlayerId);
            // A name the player already holds stays its own, even one another player took before names were checked.
            if (name != null && !string.Equals(held?.Name, name, StringComparison.OrdinalIgnoreCase) && tx.IsNameTaken(name.ToUpperInvariant(), context.PlayerId))
                return (Outcome.Refused, NameTakenReason(name));
            // The stored state is read only where the facts kept beside it fall short: a village the server changed since its last save.
            var storedState = held == null ? null : new Lazy<byte[]?>(() => tx.GetVillage(context.PlayerId)?.GameState, LazyThreadSafetyMode.None);
            // Facts read off the store's thread stand in for those the store keeps none of, while the village is as read.
            var ready = prepared != null && prepared.Revision == held?.Revision ? prepared : null;
            var keptResearch = held?.Research ?? ready?.Research;
            var storedResearch = new StoredResearch(keptResearch, held != null && keptResearch == null ? storedState!.Value : null);
            if (storedResearch.Facts(context.Session.UserId, out var before) is { } unreadable)
                return (Outcome.Refused, unreadable);
            var since = held?.SavedAt ?? tx.GetPlayer(context.PlayerId)?.CreatedAt;
            // Each run of the write owes the save's gems afresh.
            var gems = new GemBudget();
            gems.Owe(pearls);
            if (ResearchCheck.Check(before!, research, Checks(context, since, gems)) is { } researchFault)
                return (Outcome.Refused, researchFault);
            // The reports are judged against the village as it was before this save.
            var stored = reports.IsEmpty ? null : storedState?.Value;
            var storedAt = reports.IsEmpty ? null : held?.SavedAt;
            var (economyFault, receipts, lead) = EconomyFault(tx, context,
                new EconomyInput(held?.Revision, held?.SavedAt, () => held == null ? null : storedState!.Value, economy, reports, gems, secondEarned)
                {
                    Prepared = ready?.Economy,
                    Early = earlyVerdict,
                    Village = village,
                });
            if (economyFault != null)
                return (Outcome.Refused, economyFault);
            var judged = Saves.ShieldClaim.Judge(facts, held?.ShieldActiveTime, context.PlayerId, logger) with { Level = ShownLevel(context, economy, facts.Level) };
            // Each run starts from the state as sent: a batch a disk error stops runs its jobs again, one at a time.
            var state = sentState;
            var asSent = state;
            state = ServerFigures.Keep(tx, context.PlayerId, state, record, held?.Trophies ?? 0, earlyFigures);
            var figuresAsSent = asSent.Equals(state);
            var sent = state;
            (state, var castleToKeep) = Clans.Donations.CastleContent.Keep(tx, logger, context.PlayerId, state, castle, () => JsonNode.Parse(sent.Span) as JsonObject, army);
            // The name is checked where it is written, so two players racing for one name cannot both have it.
            if (NameChangeCheck.Fault(tx, context.PlayerId, facts.Name, held?.Name, state.Span) is { } nameFault)
                return (Outcome.Refused, nameFault);
            if (Story.TutorialCheck.Fault(tx, context.PlayerId, tutorialCompleted, context.Now) is { } storyFault)
                return (Outcome.Refused, storyFault);
            var storedCampaigns = held?.Campaigns is { } keptCampaigns
                ? Story.CampaignRecordKeep.Parse(keptCampaigns.Record)
                : ready != null ? ready.Campaigns : Story.CampaignRecordKeep.Section(storedState?.Value);
            var beforeCampaigns = state;
            state = KeepCampaigns(context, storedCampaigns, campaigns, StoredTownHall(context, storedState), state);
            // The record written: the one sent, or the server's put in its place (seldom: the state is read for it).
            var writtenCampaigns = beforeCampaigns.Equals(state) ? sentCampaigns : Story.CampaignRecordKeep.Section(state.Span)?.ToJsonString();
            var kept = state;
            // The server's figures change only resources and trophies, so what was taken of the state still holds.
            // A state stored as sent has the claims' sections changed where its one reading found them; another is read again.
            var asRead = kept.Equals(asSent) && read.ClaimSectionsApart;
            var claims = Achievements.AchievementClaims.Judge(tx, logger, context.PlayerId, reports.Claims, reports.ClaimsUnreadable, state, village,
                () => asRead ? read.ClaimSections(kept) : Achievements.AchievementClaims.Read(kept.Span),
                sections => asRead ? read.WithClaimSections(kept, sections) : JsonSerializer.SerializeToUtf8Bytes(sections), judged.Achievements);
            state = claims.State;
            judged = judged with { Achievements = claims.Achievements };
            // The replay check and the budget ride in the write itself; only a save that was kept asks why.
            if (tx.SaveVillage(context.PlayerId, state.Span, judged, context.Now, maxLoadBytes: LoadBudget.MaxVillageBytes(context.Settings)))
            {
                claims.Commit(tx, logger, context.PlayerId);
                tx.TakeReceipts(context.PlayerId, receipts, (held?.Revision ?? 0) + 1);
                KeepTrainingLead(tx, context, economy, lead);
                if (castleToKeep != null)
                    tx.PutCastleContent(context.PlayerId, castleToKeep);
                // The write gave the row the next revision, or the first. Gems taken back from a claim make the facts
                // of the sent state untrue: without facts for this revision the next check reads the stored state.
                if (kept.Equals(state))
                    tx.PutResearchFacts(context.PlayerId, research.Facts, (held?.Revision ?? 0) + 1);
                // The claims change gems alone, so the record written stands whatever they took back.
                tx.PutCampaignFacts(context.PlayerId, writtenCampaigns, (held?.Revision ?? 0) + 1);
                // Kept, the economy has beside it the second village's sections its one reading took, for the next save that carries one.
                KeepEconomy(tx, context, economyText, figuresAsSent && kept.Equals(state), held?.Revision ?? 0,
                    second != null ? read.SecondVillageSections : null);
                TreasuryReport.Apply(tx, context, logger);
                reports.Apply(tx, context.PlayerId, stored, storedAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return (Outcome.Stored, (string?)null);
            }
            var verdict = SaveGuard.Judge(tx.GetSaveMark(context.PlayerId), facts.TimeStamp, facts.Digest!);
            return (verdict == SaveVerdict.Apply ? Outcome.TooBig : OutcomeOf(verdict), null);
        }).ConfigureAwait(false);
        return outcome == Outcome.Refused ? Refuse(context, reason!, ErrorCode.GAME_STATE_ERROR) : Answer(context, outcome);
    }

    // The merge is JSON work that can take a while on a big village, so it runs here and not on the store's thread:
    // the stored state is read, merged, and written back only if no other write came in between (else done again).
    private async Task<DataObject> SaveChangesAsync(CommandContext context, ReadOnlyMemory<byte> changesBytes, SaveFacts facts, Saves.SaveReports reports)
    {
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        const int ATTEMPTS = 4;
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            var (stored, storedFacts, layoutBytes, storedAt, research) = await context.Store.ReadAsync(tx =>
                (tx.GetVillage(context.PlayerId), tx.FactBytes(context.PlayerId), tx.LayoutBytes(context.PlayerId), tx.VillageSavedAt(context.PlayerId),
                    tx.GetResearchFacts(context.PlayerId).Facts)).ConfigureAwait(false);
            var verdict = SaveGuard.Judge(stored, facts.TimeStamp, facts.Digest!);
            if (verdict != SaveVerdict.Apply)
                return Answer(context, OutcomeOf(verdict));
            var changes = JsonNode.Parse(changesBytes.Span)!.AsObject();
            var carriesPlayerRecord = changes["HUD"] is not null;
            var carriesCastle = changes.ContainsKey("clanUnits");
            var carriesObjects = changes.ContainsKey("Objects");
            var carriesCampaigns = changes.ContainsKey(Story.CampaignRecordKeep.SECTION);
            var (merged, records, mergedState, storedCampaigns) = Merge(stored?.GameState, changes, context.Session.UserId);
            if (carriesCampaigns)
                merged = KeepCampaigns(context, storedCampaigns, mergedState, StoredTownHall(context, stored?.GameState), merged);
            if (records > context.Settings.Limits.MaxObjectRecords)
                return Refuse(context, $"the merged state holds {records} records", ErrorCode.GAME_STATE_ERROR);
            var (gems, earned) = (new GemBudget(), new ExperienceEarned());
            if (StateFault(context, new StoredResearch(research, stored?.GameState), mergedState, Checks(context, storedAt, gems)) is { } fault)
                return Refuse(context, fault, ErrorCode.GAME_STATE_ERROR);
            if (SecondVillage.CB_SaveCheck.Carries(merged)
                && SecondVillage.CB_SaveCheck.Check(context, stored?.GameState is { } storedBytes ? storedBytes.AsMemory() : (ReadOnlyMemory<byte>?)null, merged, Checks(context, storedAt, gems, earned))
                    is { } secondVillage)
                return Refuse(context, secondVillage, ErrorCode.GAME_STATE_ERROR);
            if (merged.Length > context.Settings.Limits.MaxGameStateBytes
                || !LoadBudget.Fits(context.Settings, SaveValidator.VillageBytes(merged.Length, facts, storedFacts), layoutBytes))
                return Answer(context, Outcome.TooBig);
            var revision = stored?.Revision ?? 0;
            string? nameRefusal = null;
            var mergedResearch = ResearchCheck.FactsOf(mergedState);
            var village = Achievements.AchievementVillageFacts.Of(mergedState);
            // The record the merged state holds, kept beside it once written: the server's figures, the castle and the claims change other sections.
            var mergedCampaigns = (mergedState[Story.CampaignRecordKeep.SECTION] as JsonObject)?.ToJsonString();
            // Changes that touch none of what the economy check reads leave the stored village's economy as it was.
            var mergedEconomy = context.Settings.HoldsEconomy && (carriesPlayerRecord || carriesObjects || changes.ContainsKey("Units") || changes.ContainsKey("Train"))
                ? Saves.SaveStateFacts.Read(merged, null, context.Now).Economy
                : null;
            var mergedEconomyText = EconomyText(context, mergedEconomy);
            var runs = 0;
            var written = await context.Store.RunJoinedAsync(tx =>
            {
                // A batch a disk error stops runs its jobs again, one at a time: a second run starts from the merge as made.
                if (runs++ > 0)
                    (mergedState, nameRefusal) = (JsonNode.Parse(merged)!.AsObject(), null);
                ReadOnlyMemory<byte> state = merged;
                var (economyFault, receipts, lead) = mergedEconomy == null
                    ? EconomyOutcome.Unjudged
                    : EconomyFault(tx, context, new EconomyInput(stored?.Revision, tx.VillageSavedAt(context.PlayerId), () => stored?.GameState, mergedEconomy,
                        reports, gems, earned) { Village = village });
                if (economyFault != null)
                {
                    nameRefusal = economyFault;
                    return true;
                }
                var judged = Saves.ShieldClaim.Judge(facts, stored?.ShieldActiveTime, context.PlayerId, logger) with
                {
                    Level = ShownLevel(context, mergedEconomy, facts.Level),
                };
                var asSent = state;
                if (carriesPlayerRecord)
                    state = ServerFigures.Keep(tx, context.PlayerId, state, mergedState);
                var figuresAsSent = asSent.Equals(state);
                string? castleToKeep = null;
                if (carriesCastle)
                    (state, castleToKeep) = Clans.Donations.CastleContent.Keep(tx, logger, context.PlayerId, state, Clans.Donations.CastleContent.Of(mergedState),
                        () => mergedState, army);
                if (NameChangeCheck.Fault(tx, context.PlayerId, facts.Name, state.Span) is { } nameFault)
                {
                    nameRefusal = nameFault;
                    return true;
                }
                if (Story.TutorialCheck.Fault(tx, context.PlayerId, state.Span, context.Now) is { } storyFault)
                {
                    nameRefusal = storyFault;
                    return true;
                }
                var kept = state;
                // The merged object is the merged bytes read, the server's figures written into both.
                var claims = Achievements.AchievementClaims.Judge(tx, logger, context.PlayerId, reports.Claims, reports.ClaimsUnreadable, state, village,
                    () => mergedState, Serialize, judged.Achievements);
                state = claims.State;
                judged = judged with { Achievements = claims.Achievements };
                if (!tx.SaveVillage(context.PlayerId, state.Span, judged, context.Now, revision))
                    return false;
                claims.Commit(tx, logger, context.PlayerId);
                tx.TakeReceipts(context.PlayerId, receipts, revision + 1);
                KeepTrainingLead(tx, context, mergedEconomy, lead);
                if (castleToKeep != null)
                    tx.PutCastleContent(context.PlayerId, castleToKeep);
                if (kept.Equals(state))
                    tx.PutResearchFacts(context.PlayerId, mergedResearch, revision + 1);
                tx.PutCampaignFacts(context.PlayerId, mergedCampaigns, revision + 1);
                KeepEconomy(tx, context, mergedEconomyText, figuresAsSent && kept.Equals(state), revision);
                TreasuryReport.Apply(tx, context, logger);
                reports.Apply(tx, context.PlayerId, stored?.GameState, storedAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return true;
            }).ConfigureAwait(false);
            if (nameRefusal is not null)
                return Refuse(context, nameRefusal, ErrorCode.GAME_STATE_ERROR);
            if (written)
                return new DataObject();
        }
        return Refuse(context, "the state kept changing under the merge", ErrorCode.DB_SQL);
    }

    // A name the player already holds stays its own, even one another player took before names were checked.
    private static bool NameTaken(StoreTransaction tx, long playerId, string name) =>
        !string.Equals(tx.GetVillageName(playerId), name, StringComparison.OrdinalIgnoreCase)
        && tx.IsNameTaken(name.ToUpperInvariant(), playerId);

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

    /// <summary>What is wrong with the shape of a state's records or, by the server's tables when it has them, its army and queues; null when nothing is.</summary>
    private string? ShapeOrArmyFault(CommandContext context, JsonObject state) =>
        VillageRecordCheck.Fault(state) ?? (army != null ? TrainingCheck.Check(state, context.Now, army) : null);

    /// <summary>
    /// What is wrong with a state about to be stored, in turn: the shape of its records, its army and queues by the
    /// server's tables (when it has them), and its research and levels against the stored village; null when nothing is.
    /// </summary>
    private string? StateFault(CommandContext context, StoredResearch stored, JsonObject state, SaveCheckContext checks)
    {
        if (ShapeOrArmyFault(context, state) is { } fault)
            return fault;
        if (stored.Facts(context.Session.UserId, out var before) is { } unreadable)
            return unreadable;
        return ResearchCheck.Check(before!, ResearchCheck.Saved(state), checks);
    }

    private static (byte[] State, int Records, JsonObject Merged, JsonObject? StoredCampaigns) Merge(byte[]? stored, JsonObject changes, string userId)
    {
        var state = stored == null ? null : JsonNode.Parse(stored) as JsonObject;
        state ??= JsonNode.Parse(StarterVillage.For(userId))!.AsObject();
        // The changes replace the section whole, so the stored one is still the stored one after the merge.
        var storedCampaigns = state[Story.CampaignRecordKeep.SECTION] as JsonObject;
        GameStateMerge.ApplyChanges(state, changes);
        return (Serialize(state), GameStateMerge.LargestSection(state), state, storedCampaigns);
    }

    private static byte[] Serialize(JsonObject state)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            state.WriteTo(writer);
        return buffer.ToArray();
    }

    /// <summary>
    /// The state with the server's campaign record in place of a sent one that moves loot, stars or levels; the same
    /// bytes when the sent record agrees with it or only opens a story level.
    /// </summary>
    private ReadOnlyMemory<byte> KeepCampaigns(CommandContext context, JsonObject? stored, JsonNode? sent, Func<int> storedTownHall, ReadOnlyMemory<byte> state)
    {
        if (Story.CampaignRecordKeep.Kept(stored, sent, Story.CampaignRules.BuiltIn, storedTownHall, out var why) is not { } record)
            return state;
        logger.RequestRefused(context.PlayerId, Service, CommandId, why + ": the server's campaign record is kept");
        if (JsonNode.Parse(state.Span) is not JsonObject parsed)
            return state;
        parsed[Story.CampaignRecordKeep.SECTION] = record;
        return Serialize(parsed);
    }

    // As above, on a merged state already read: the object is changed with the bytes.
    private byte[] KeepCampaigns(CommandContext context, JsonObject? stored, JsonObject merged, Func<int> storedTownHall, byte[] state)
    {
        if (Story.CampaignRecordKeep.Kept(stored, merged[Story.CampaignRecordKeep.SECTION], Story.CampaignRules.BuiltIn, storedTownHall, out var why) is not { } record)
            return state;
        logger.RequestRefused(context.PlayerId, Service, CommandId, why + ": the server's campaign record is kept");
        merged[Story.CampaignRecordKeep.SECTION] = record;
        return Serialize(merged);
    }

    /// <summary>The town hall of the stored village, read when asked; a player who never saved has the starter village's.</summary>
    private static Func<int> StoredTownHall(CommandContext context, byte[]? storedState) =>
        () => LoadByLinkDeviceCodeHandler.TownHallLevel(storedState ?? StarterVillage.For(context.Session.UserId));

    // The stored state is read only if the town hall is asked for (an opening of the fort or the lair).
    private static Func<int> StoredTownHall(CommandContext context, Lazy<byte[]?>? storedState) =>
        () => LoadByLinkDeviceCodeHandler.TownHallLevel(storedState?.Value ?? StarterVillage.For(context.Session.UserId));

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
                facts = ResearchCheck.FactsOf(JsonNode.Parse(State ?? StarterVillage.For(userId)) as JsonObject);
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
            for (var i = 0; i < kept.Length; i++)
                total += (i < sent.Length ? sent[i] ?? kept[i] : kept[i])?.Length ?? 0;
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
