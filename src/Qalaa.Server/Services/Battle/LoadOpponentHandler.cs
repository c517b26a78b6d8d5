using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// LOAD_OPPONENT (82): a village to attack. The server, not the request, decides the price: a first search was
/// paid with the save before it, a next search (one with opponents already met) pays the match cost of the
/// attacker's hall from the gold the server holds, or with gems when the gold is short and the player bought it.
/// Only the village, the defender's resources at hand and what any attacker sees go out; the battle is recorded
/// with what the defender held, so a result can be checked against it.
/// </summary>
public sealed class LoadOpponentHandler(MatchCost costs, ILogger logger, CollectorStock? collectors = null) : ICommandHandler
{
    private readonly CollectorStock collectorStock = collectors ?? CollectorStock.BuiltIn;

    // How many of the nearest villages in trophies a search looks at.
    private const int CANDIDATES = 64;

    /// <summary>Searches one player may make a minute: each one opens a battle, so a flood of them would grow the store.</summary>
    public const int SEARCHES_PER_MINUTE = 20;

    /// <summary>How long a village raided for loot is not handed to the same attacker again.</summary>
    public static readonly TimeSpan RAID_REST = TimeSpan.FromMinutes(30);

    private readonly WindowCounter<long> searches = new(TimeSpan.FromMinutes(1));

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_OPPONENT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        if (searches.Add(context.PlayerId, Environment.TickCount64) > SEARCHES_PER_MINUTE)
        {
            logger.RequestRefused(context.PlayerId, Service, CommandId, $"more than {SEARCHES_PER_MINUTE} searches in a minute");
            return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
        }
        var previous = OpponentMatch.ParsePrevious(context.Request.GetString("previousOpponentId"));
        var usingGem = context.Request.GetBool("usingGem");
        var asked = context.Request.GetInt("deductValue");
        var attackerId = context.PlayerId;
        return await context.Store.RunAsync(tx =>
        {
            // A battle still open is over once another is asked for; one passed over for this search was not fought.
            AbandonedBattles.Settle(tx, attackerId, context.Now, logger, TimeSpan.Zero, previous);
            if (tx.GetVillage(attackerId) is not { } own || JsonNode.Parse(own.GameState) is not JsonObject ownState
                || OpponentView.Of(ownState) is not { } attacker)
                return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
            // A village this attacker just raided rests from it a while, so no loop of searches empties it.
            var skipped = tx.RaidedSince(attackerId, context.Now - RAID_REST);
            skipped.UnionWith(previous);
            // One line a search for the villages it passed over, by why, not a line for each.
            var (playing, shielded) = (0, 0);
            // The shielded and those in play are passed over in the query, so those further off fill the candidates.
            var open = tx.FindOpponentCandidates(attackerId, own.Trophies, skipped, CANDIDATES, context.Now, id =>
            {
                if (!context.IsPlaying(id))
                    return false;
                playing++;
                return true;
            }).Where(c =>
            {
                var inPlay = context.IsPlaying(c.PlayerId);
                if (FightOutcome.Unavailable(c.PlayerId, c.ShieldActiveTime, context.Now, inPlay) is null)
                    return true;
                (playing, shielded) = inPlay ? (playing + 1, shielded) : (playing, shielded + 1);
                return false;
            });
            var picked = OpponentMatch.Pick(attackerId, attacker.TownHallLevel, open, skipped);
            if (playing + shielded > 0)
                logger.CandidatesPassed(attackerId, playing, shielded);
            if (picked is not { } match)
            {
                logger.NoOpponent(attackerId);
                return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
            }
            var (gold, gems) = (0, 0);
            if (previous.Count > 0)
            {
                var cost = costs.For(attacker.TownHallLevel);
                if (Charge(ownState, attacker, cost, usingGem) is not { } charged)
                {
                    logger.SearchNotPaid(attackerId, cost, attacker.Gold, attacker.Gems);
                    return CommandContext.Error(ErrorCode.GAME_STATE_ERROR);
                }
                (gold, gems) = charged;
                if (gold + gems > 0)
                    tx.PutGameState(attackerId, JsonSerializer.SerializeToUtf8Bytes(ownState));
                if (asked != (usingGem ? gems : gold))
                    logger.DeductMismatch(attackerId, asked, usingGem ? gems : gold);
            }
            var (candidate, view) = match;
            // The battle keeps what a raid can take, not all the village holds: its collectors' stock made until the
            // longest battle could end is counted, as the fight counts it when it starts.
            var loot = LootShare.Of(JsonNode.Parse(candidate.GameState)!.AsObject(), view, attacker.TownHallLevel,
                context.Now + AbandonedBattles.LONGEST_BATTLE, collectorStock);
            var battleId = tx.CreateBattle(attackerId, candidate.PlayerId, context.Now, loot.Gold, loot.Water, loot.DarkWater,
                OpponentMatch.BattleTrophies(own.Trophies, candidate.Trophies));
            if (previous.Count > 0)
                logger.OpponentHandedOut(attackerId, candidate.PlayerId, battleId, gold, gems);
            else
                logger.FirstOpponentHandedOut(attackerId, candidate.PlayerId, battleId);
            return Answer(candidate, view, own.Trophies, battleId);
        }).ConfigureAwait(false);
    }

    /// <summary>
    /// Takes the cost from the state: in gold when it holds enough; else, when the player bought the missing gold
    /// with gems, all the gold and the gems that gold costs (never more gems than it holds). None when it cannot pay.
    /// </summary>
    private static (int Gold, int Gems)? Charge(JsonObject state, OpponentView attacker, int cost, bool usingGem)
    {
        if (attacker.Gold >= cost)
        {
            OpponentView.SetGold(state, attacker.Gold - cost);
            return (cost, 0);
        }
        // The gems are the server's price of the missing gold, whatever the request says it paid.
        var price = GoldGems.For(cost - attacker.Gold);
        if (!usingGem || price > attacker.Gems || state["HUD"]?["hInfo"] is not JsonArray info || info.Count <= 5)
            return null;
        OpponentView.SetGold(state, 0);
        info[5] = attacker.Gems - price;
        return (attacker.Gold, price);
    }

    /// <summary>The opponent as the attacker may see it, with the battle it was handed out as.</summary>
    internal static DataObject Answer(OpponentCandidate candidate, OpponentView view, int attackerTrophies, long battleId)
    {
        var defender = JsonNode.Parse(candidate.GameState)!.AsObject();
        // What an attacker may see of the defender's record: its resources at hand, its trophies and its castle's troops.
        var village = new JsonObject
        {
            ["HUD"] = new JsonObject
            {
                ["hInfo"] = new JsonArray(0, 0, view.Gold, view.Water, view.DarkWater, 0, view.TownHallLevel),
                ["trophies"] = candidate.Trophies,
            },
            ["Objects"] = defender["Objects"]!.DeepClone(),
        };
        // The castle's troops come out to defend, so the attacker's game must know them.
        if (defender["clanUnits"] is JsonObject clanUnits)
            village["clanUnits"] = clanUnits.DeepClone();
        return new DataObject()
            .PutBytes("gameState", JsonSerializer.SerializeToUtf8Bytes(village))
            .PutString("opponentId", candidate.PlayerId.ToString(CultureInfo.InvariantCulture))
            .PutString("opponentName", candidate.Name)
            .PutInt("opponentLevel", candidate.Level)
            .PutString("opponentClanId", candidate.ClanId)
            .PutString("opponentClanName", "")
            .PutInt("opponentClanSymbol", 0)
            .PutInt("opponentTrophies", candidate.Trophies)
            .PutIntArray("battleTrophies", OpponentMatch.BattleTrophies(attackerTrophies, candidate.Trophies))
            .PutString("battleId", battleId.ToString(CultureInfo.InvariantCulture))
            .PutString("warBonus", "{}");
    }
}
