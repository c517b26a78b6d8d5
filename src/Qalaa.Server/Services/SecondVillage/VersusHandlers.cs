namespace Qalaa.Server.Services.SecondVillage;

/// <summary>The versus battle's commands on "cb_service", sharing one matchmaker.</summary>
public static class VersusHandlers
{
    public static IEnumerable<ICommandHandler> All(VersusMatchmaker matchmaker, ILogger logger)
    {
        yield return new VersusAsyncModeHandler(logger);
        yield return new VersusFindHandler(matchmaker, logger);
        yield return new VersusCancelHandler(matchmaker);
        yield return new VersusLoadOpponentHandler(matchmaker, logger);
        yield return new VersusProgressHandler(logger);
        yield return new VersusSaveFightHandler(matchmaker, logger);
        yield return new VersusResetStarBonusHandler(logger);
    }

    internal static DataObject Refuse(ILogger logger, CommandContext context, int command, string reason)
    {
        logger.VersusRefused(context.PlayerId, command, reason);
        return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
    }

    internal static JsonObject? State(StoreTransaction tx, long playerId) =>
        tx.GetVillage(playerId) is { } village ? JsonNode.Parse(village.GameState) as JsonObject : null;

    internal static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The second village's gold and water each grow by the amount; its HUD record, made if missing.</summary>
    internal static JsonObject AddGoldAndWater(JsonObject state, long amount)
    {
        if (state["HUD"] is not JsonObject hud)
            state["HUD"] = hud = [];
        if (hud["cb_hInfo"] is not JsonArray resources)
            hud["cb_hInfo"] = resources = [0, 0, 1];
        for (var i = 0; i < 2; i++)
        {
            while (resources.Count <= i)
                resources.Add(0);
            resources[i] = (resources[i] is JsonValue v && v.TryGetValue<long>(out var held) ? held : 0) + amount;
        }
        return hud;
    }
}

/// <summary>CB_CHANGE_ASYNC_MODE (2001): whether the player's second village may be fought while the player is away.</summary>
public sealed class VersusAsyncModeHandler(ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.CHANGE_ASYNC_MODE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var mode = context.Request.GetInt("cbAsynchMode");
        if (mode is not (0 or 1))
            return VersusHandlers.Refuse(logger, context, CommandId, $"async mode {mode} is neither on nor off");
        await context.Store.RunAsync(tx =>
        {
            tx.PutVersusAsyncMode(context.PlayerId, mode);
            if (VersusHandlers.State(tx, context.PlayerId) is { } state)
            {
                if (state["HUD"] is not JsonObject hud)
                    state["HUD"] = hud = [];
                hud["cb_asynchMode"] = mode;
                tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(state));
            }
            return 0;
        }).ConfigureAwait(false);
        return new DataObject();
    }
}

/// <summary>CB_FIND_NOW (2002): starts the search of a player whose army is ready; the match comes as a push.</summary>
public sealed class VersusFindHandler(VersusMatchmaker matchmaker, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.FIND_NOW;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var refused = await context.Store.RunAsync(tx =>
        {
            if (VersusHandlers.State(tx, context.PlayerId) is not { } state)
                return "the player has no stored state";
            tx.CancelUnloadedVersus(context.PlayerId);
            return VersusArmy.NotReady(state, context.Now);
        }).ConfigureAwait(false);
        if (refused is not null)
            return VersusHandlers.Refuse(logger, context, CommandId, refused);
        matchmaker.Search(context.PlayerId, context.Store, context.IsPlaying);
        return new DataObject();
    }
}

/// <summary>CB_CANCEL_FIND (2010): ends the search and drops a match not loaded yet.</summary>
public sealed class VersusCancelHandler(VersusMatchmaker matchmaker) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.CANCEL_FIND;

    public ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return ValueTask.FromResult(CommandContext.Error(ErrorCode.HACK));
        matchmaker.Cancel(context.PlayerId, context.Store);
        return ValueTask.FromResult(new DataObject());
    }
}

/// <summary>
/// CB_LOAD_OPPONENT (2012): the second village of the opponent of a match handed to this player. The army the
/// attacker fights with is the one the server holds; its camps start training again, as they do on the device.
/// </summary>
public sealed class VersusLoadOpponentHandler(VersusMatchmaker matchmaker, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.LOAD_OPPONENT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var battleId = context.Request.GetLong("battleId");
        var asked = context.Request.GetString("accountId");
        if (battleId == PRACTICE_BATTLE && asked == VersusHandlers.Id(context.PlayerId))
            return await PracticeAsync(context).ConfigureAwait(false);
        long attacked = 0;
        var answer = await context.Store.RunAsync(tx =>
        {
            var battle = tx.GetVersusBattle(battleId, context.PlayerId);
            if (battle is null || VersusHandlers.Id(battle.DefenderId) != asked)
                return VersusHandlers.Refuse(logger, context, CommandId, $"versus battle {battleId} against {asked} was not handed to this player");
            if (battle.State != VersusBattleRecord.STATE_HANDED_OUT && !VersusUnderAttack.RevengeOpen(tx, battle, context.Now))
                return VersusHandlers.Refuse(logger, context, CommandId, $"versus battle {battleId} was already loaded or dropped");
            if (VersusHandlers.State(tx, context.PlayerId) is not { } own)
                return VersusHandlers.Refuse(logger, context, CommandId, "the player has no stored state");
            if (VersusArmy.NotReady(own, context.Now) is { } notReady)
                return VersusHandlers.Refuse(logger, context, CommandId, notReady);
            var defenderState = VersusHandlers.State(tx, battle.DefenderId);
            if (VersusVillages.For(battle.DefenderId, defenderState) is not { } village)
                return VersusHandlers.Refuse(logger, context, CommandId, $"player {battle.DefenderId} has no second village to fight");
            tx.MarkVersusLoaded(battleId, context.PlayerId, VersusArmy.Troops(own));
            VersusArmy.StartRetraining(own, context.Now);
            tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(own));
            logger.VersusLoaded(battleId, context.PlayerId, battle.DefenderId);
            // A defender who plays in the same match is told of the attack; a seeded or away one is not.
            if (tx.GetVersusBattle(battleId, battle.DefenderId) is not null)
                attacked = battle.DefenderId;
            return Opponent(tx, battle.DefenderId, defenderState, village, battleId);
        }).ConfigureAwait(false);
        if (attacked != 0 && answer.GetInt("errorCode") == 0)
            matchmaker.Push(attacked, BeingAttacked(context.PlayerId, battleId));
        return answer;
    }

    /// <summary>The battle id of the developer's practice against the player's own second village.</summary>
    public const long PRACTICE_BATTLE = -1;

    // A practice is no match: no battle is recorded and no army taken, so its result has nothing to settle.
    private Task<DataObject> PracticeAsync(CommandContext context) => context.Store.RunAsync(tx =>
    {
        var own = VersusHandlers.State(tx, context.PlayerId);
        if (VersusVillages.For(context.PlayerId, own) is not { } village)
            return VersusHandlers.Refuse(logger, context, CommandId, "the player has no second village to practise on");
        logger.VersusPractice(context.PlayerId);
        return Opponent(tx, context.PlayerId, own, village, PRACTICE_BATTLE);
    });

    private static DataObject Opponent(StoreTransaction tx, long defenderId, JsonObject? defenderState, JsonObject village, long battleId)
    {
        var defender = tx.GetVillage(defenderId);
        var clan = tx.GetPlayer(defenderId)?.ClanId ?? "";
        var trophies = defenderState?["HUD"]?["cb_trophies"] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
        return new DataObject()
            .PutBytes("gameState", Encoding.UTF8.GetBytes(new JsonObject { ["CB_Objects"] = village }.ToJsonString()))
            .PutString("opponentId", VersusHandlers.Id(defenderId))
            .PutString("opponentName", defender?.Name ?? "")
            .PutInt("opponentLevel", defender?.Level ?? 1)
            .PutString("opponentClanId", clan)
            .PutString("opponentClanName", "")
            .PutInt("opponentClanSymbol", 0)
            .PutInt("opponentTrophies", trophies)
            .PutIntArray("battleTrophies", [VersusRound.WIN_TROPHIES, VersusRound.DRAW_TROPHIES, VersusRound.LOST_TROPHIES])
            .PutLong("battleId", battleId);
    }

    /// <summary>Push 19: who attacks and how long the attack may last, the server's margin included, in milliseconds.</summary>
    public static DataObject BeingAttacked(long attackerId, long battleId) =>
        new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_BEING_ATTACKED).PutObject("info", new DataObject()
            .PutString("opponentId", VersusHandlers.Id(attackerId))
            .PutLong("battleId", battleId)
            .PutLong("t", VersusCommand.ATTACK_MILLISECONDS));
}

/// <summary>CB_UPDATE_BATTLE_PROGRESS (2014): the score so far of a battle being fought; a result may not fall below it.</summary>
public sealed class VersusProgressHandler(ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.UPDATE_BATTLE_PROGRESS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        if (VersusResult.Read(context.Request, out var fault) is not { } progress)
            return VersusHandlers.Refuse(logger, context, CommandId, fault!);
        return await context.Store.RunAsync(tx =>
        {
            var battle = tx.GetVersusBattle(progress.BattleId, context.PlayerId);
            if (VersusResult.CheckProgress(progress, battle, context.PlayerId) is { } refused)
                return VersusHandlers.Refuse(logger, context, CommandId, refused);
            if (progress.Stars >= battle!.Stars && progress.Percent >= battle.Percent)
                tx.PutVersusProgress(progress.BattleId, context.PlayerId, progress.Stars, progress.Percent);
            return new DataObject();
        }).ConfigureAwait(false);
    }
}

/// <summary>
/// CB_SAVE_FIGHT (2003): the result of a versus battle, checked against the battle handed out and the army the
/// server counted; its replay is stored. The round is decided once both sides are in, and trophies move here only:
/// the device's own objects, army and trophy figures in the request are not taken.
/// </summary>
public sealed class VersusSaveFightHandler(VersusMatchmaker matchmaker, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => VersusCommand.SAVE_FIGHT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        if (context.Request.GetInt("saveType") != VersusCommand.SAVE_TYPE_FIGHT)
            return VersusHandlers.Refuse(logger, context, CommandId, $"save type {context.Request.GetInt("saveType")} is not a versus result's");
        if (VersusResult.Read(context.Request, out var fault) is not { } result)
            return VersusHandlers.Refuse(logger, context, CommandId, fault!);
        var (answer, changed) = await context.Store.RunAsync(tx =>
        {
            var battle = tx.GetVersusBattle(result.BattleId, context.PlayerId);
            if (VersusResult.CheckResult(result, battle, context.PlayerId) is { } refused)
                return (VersusHandlers.Refuse(logger, context, CommandId, refused), new List<(long Player, int Trophies, JsonObject? Entry)>());
            // The score is held, as a raid's is, to what the troops could bring down of the opponent's base as stored.
            if (VersusVillages.For(battle!.DefenderId, VersusHandlers.State(tx, battle.DefenderId)) is { } village
                && VersusReach.BuiltIn.Fault(result, VersusHandlers.State(tx, context.PlayerId), village, context.Now - battle.HandedOutAt) is { } beyond)
                return (VersusHandlers.Refuse(logger, context, CommandId, beyond), new List<(long Player, int Trophies, JsonObject? Entry)>());
            tx.EndVersusBattle(result.BattleId, context.PlayerId, result.Stars, result.Percent, result.Replay, context.Now);
            tx.PutVersusSide(result.BattleId, context.PlayerId, VersusBattleLog.Units(result.Deployed, result.Levels), VersusBattleLog.Time(context.Now));
            var ended = battle! with { State = VersusBattleRecord.STATE_ENDED, Stars = result.Stars, Percent = result.Percent };
            // The star bonus pays by the league each side held before the round.
            var before = new Dictionary<long, int>
            {
                [context.PlayerId] = VersusStarBonus.Trophies(tx, context.PlayerId),
                [battle.DefenderId] = VersusStarBonus.Trophies(tx, battle.DefenderId),
            };
            var moved = VersusRound.Decide(tx, ended);
            var rounds = new List<(long Player, int Trophies, JsonObject? Entry)>();
            foreach (var (player, trophies) in moved)
            {
                tx.PutVersusTrophiesAfter(result.BattleId, player, trophies);
                tx.AddUnseenVersus(player, result.BattleId);
                var stars = tx.GetVersusBattle(result.BattleId, player)?.Stars ?? 0;
                var window = VersusStarBonus.AddStars(tx, player, result.BattleId, stars, before.GetValueOrDefault(player), context.Now);
                var entry = VersusBattleLog.Entry(tx, result.BattleId, player);
                if (entry?[VersusHandlers.Id(player)] is JsonObject side)
                    VersusStarBonus.AddToSide(side, window);
                rounds.Add((player, trophies, entry));
            }
            var own = moved.FirstOrDefault(m => m.Player == context.PlayerId);
            logger.VersusEnded(result.BattleId, context.PlayerId, result.Stars, result.Percent);
            return (new DataObject().PutLong("battleId", result.BattleId).PutBool("decided", own.Player != 0).PutInt("cb_trophies", own.Trophies), rounds);
        }).ConfigureAwait(false);
        // Each player whose round was decided hears its outcome; the other side also its new trophy count.
        foreach (var (player, trophies, entry) in changed)
        {
            if (entry is not null)
                matchmaker.Push(player, RoundPush(entry));
            if (player != context.PlayerId)
                matchmaker.Push(player, new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_TROPHIES).PutInt("info", trophies));
        }
        return answer;
    }

    /// <summary>The round's outcome: the log entry as the push's "info" object.</summary>
    public static DataObject RoundPush(JsonObject entry) =>
        new DataObject().PutInt("errorCode", 0).PutInt("eventId", VersusCommand.PUSH_ROUND_RESULT).PutObject("info", ToDataObject(entry));

    /// <summary>A log entry as the protocol's object: texts and whole numbers, the sides as nested objects.</summary>
    public static DataObject ToDataObject(JsonObject json)
    {
        var data = new DataObject();
        foreach (var (key, value) in json)
        {
            switch (value)
            {
                case JsonObject inner:
                    data.PutObject(key, ToDataObject(inner));
                    break;
                case JsonValue v when v.TryGetValue<int>(out var n):
                    data.PutInt(key, n);
                    break;
                case JsonValue v when v.TryGetValue<long>(out var l):
                    data.PutLong(key, l);
                    break;
                case JsonValue v when v.TryGetValue<bool>(out var b):
                    data.PutBool(key, b);
                    break;
                default:
                    data.PutString(key, value?.GetValue<string>() ?? "");
                    break;
            }
        }
        return data;
    }
}
