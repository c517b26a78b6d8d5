/*
 * Answers with a JSON array built from the clan's stored member list, one object per member, and
 * changes nothing in the store.
 */
namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_GET_USERS (107): the sender's clan's members with their war opt-in, every member in until it opts out.</summary>
public sealed class WarUsersHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_GET_USERS;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var states = new JsonArray();
        foreach (var m in tx.ClanMembers(clan.Id))
        {
            // The opt-in is looked up by PlayerId, while the client is sent UserId.
            states.Add(new JsonObject
            {
                ["userId"] = m.UserId,
                ["name"] = m.Name,
                ["level"] = m.Level,
                ["leagueLevel"] = m.League,
                ["clanRole"] = m.Role,
                ["inClanWar"] = tx.IsInClanWar(m.PlayerId),
            });
        }
        // The array travels as UTF-8 bytes, not as a string field; no members would give "[]".
        return new DataObject().PutBytes("userStates", Encoding.UTF8.GetBytes(states.ToJsonString()));
    }
}
