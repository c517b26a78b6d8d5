using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.Clans;

/// <summary>
/// CREATE_CLAN (21): a player in no clan founds one and leads it. The price is taken from the gold of the state the
/// server holds, in the same write as the clan; a taken name, a name the filter refuses or a value no form offers
/// is refused.
/// </summary>
public sealed class CreateClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.CREATE_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var request = context.Request;
        var name = ClanForm.Name(request.GetString("name"));
        if (name == null)
            return Refuse(context, ClanError.CLAN_NAME_REFUSED, "a clan name the form does not allow");
        var draft = new ClanRecord
        {
            Name = name,
            Description = ClanText.Free(request.GetString("description"), ClanText.MAX_DESCRIPTION_CHARS),
            Symbol = request.GetInt("symbol"),
            JoinPolicy = request.GetInt("joinPolicy"),
            RequiredTrophies = request.GetInt("requiredTrophies"),
        };
        if (!ClanForm.IsFlag(draft.Symbol) || !ClanForm.IsPolicy(draft.JoinPolicy) || !ClanForm.IsTrophyStep(draft.RequiredTrophies))
            return Refuse(context, ClanError.DATA_NOT_SAVED, "a flag, policy or trophy limit the form does not offer");
        var cost = ClanForm.Cost;
        var now = context.Now;
        var seeded = context.Settings.War.FoundingMembers;
        var (code, why, clanId) = await context.Store.RunAsync(tx => Create(tx, context.PlayerId, draft, cost, now, seeded)).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, why);
        Rooms.Enter(context.PlayerId, clanId);
        Logger.ClanChanged(context.PlayerId, "founded", clanId);
        return new DataObject().PutString("clanId", clanId).PutString("clanName", ClanText.Out(name));
    }

    /// <summary>The clan made, its founder its leader with the server's seeded founding members, and the price paid, or the refusal with why.</summary>
    internal static (int Code, string Why, string ClanId) Create(StoreTransaction tx, long playerId, ClanRecord draft, int cost, DateTimeOffset now,
        int seededMembers)
    {
        var player = tx.GetPlayer(playerId);
        if (player == null)
            return (ClanError.CLAN_NOT_MATCH, "no such player", "");
        if (player.ClanId.Length != 0)
            return (ClanError.CLAN_ALREADY_JOINED, "a founder already in a clan", "");
        if (tx.ClanNameTaken(draft.Name))
            return (ClanError.CLAN_NAME_REFUSED, "a clan name taken already", "");
        if (tx.GetVillage(playerId) is not { } village || OpponentView.Of(village.GameState) is not { } held || ParseState(village.GameState) is not { } state)
            return (ClanError.GAME_STATE_ERROR, "no stored village to pay from", "");
        if (held.Gold < cost)
            return (ClanError.GAME_STATE_ERROR, $"{held.Gold} gold held for a price of {cost}", "");
        OpponentView.SetGold(state, held.Gold - cost);
        tx.PutGameState(playerId, JsonSerializer.SerializeToUtf8Bytes(state));
        var clanId = tx.CreateClan(draft, now);
        tx.SetClanMembership(playerId, clanId, ClanRole.OWNER);
        ClanSeeder.AddFoundingMembers(tx, clanId, seededMembers, now);
        return (0, "", clanId);
    }

    private static JsonObject? ParseState(byte[] gameState)
    {
        try
        {
            return JsonNode.Parse(gameState) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
