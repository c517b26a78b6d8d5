/*
 * Looks up one player by the id in the request and answers with a summary built from stored data.
 * HandleAsync gathers the rows in one store transaction and shapes them after it: Levels parses
 * the saved village state once for both villages, and Achievements trims the stored records. A
 * malformed id, a missing player and a missing village all get USER_NOT_FOUND, while a state or
 * achievement text that is not valid JSON only empties the fields drawn from it.
 */
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// GET_USER_PROFILE (18): the public face of a player from what the server stores: name, level, trophies and league,
/// clan, battles won, the levels of the army buildings and troops, and the achievement records. Nothing that proves
/// or reaches the account (PIN, device, e-mail) is read.
/// </summary>
public sealed class UserProfileHandler(LeagueSeasons seasons, ArmyRules rules) : ICommandHandler
{
    /// <summary>The order of "blevel": barrack, dark barrack, the two altars, the two spell factories, the oasis.</summary>
    public static readonly int[] profileBuildings =
        [ArmyRules.BARRACK, ArmyRules.DARK_BARRACK, BuildingKinds.KING_ALTAR, BuildingKinds.QUEEN_ALTAR, ArmyRules.SPELL_FACTORY, ArmyRules.DARK_SPELL_FACTORY, BuildingKinds.FATHER_OASIS];

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.GET_USER_PROFILE;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var asked = context.Request.GetString("profileId") ?? "";
        // NumberStyles.None takes plain digits only: "42" gives 42, while "", "-42", "+42", " 42"
        // and a number too big for a long fail to parse. "0" parses, so the id <= 0 test turns it
        // away.
        if (!long.TryParse(asked, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) || id <= 0)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        var now = context.Now;
        var found = await context.Store.RunAsync(tx =>
        {
            // The returned season is not used. The call stands ahead of the reads so that anything
            // it changes in this transaction is already in the trophies and league read below.
            seasons.Current(tx, now);
            var player = tx.GetPlayer(id);
            // Name, level, trophies and league come from the village row, so a player without one
            // cannot be shown and counts as not found.
            var village = player == null ? null : tx.GetVillage(id);
            if (player == null || village == null)
                return null;
            // An empty ClanId means no clan. If the id leads to no clan row, the answer likewise
            // carries empty clan fields and role 0, whatever role the player row holds.
            var clan = player.ClanId.Length > 0 ? tx.GetClan(player.ClanId) : null;
            var (attacks, defences) = tx.BattleWins(id);
            var (donated, received) = tx.DonationCounts(id);
            return new
            {
                Player = player, Village = village, Clan = clan, Attacks = attacks, Defences = defences, InWar = tx.IsInClanWar(id),
                Donated = donated, Received = received, VersusWins = tx.VersusWins(id),
            };
        }).ConfigureAwait(false);
        if (found == null)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        // Parsing works on the bytes already fetched, after the transaction's delegate has
        // returned.
        var (blevel, ulevel, hall, second) = Levels(found.Village.GameState);
        return new DataObject()
            .PutString("profileId", found.Player.UserId)
            .PutString("userId", found.Player.UserId)
            .PutString("name", found.Village.Name)
            .PutInt("level", found.Village.Level)
            .PutInt("trophies", found.Village.Trophies)
            .PutInt("leagueLevel", found.Village.League)
            .PutString("clanId", found.Clan?.Id ?? "")
            .PutString("clanName", LeagueJson.Escape(found.Clan?.Name ?? ""))
            .PutInt("clanSymbol", found.Clan?.Symbol ?? 0)
            .PutInt("clanRole", found.Clan == null ? 0 : found.Player.ClanRole)
            .PutInt("attacksWon", found.Attacks)
            .PutInt("defensesWon", found.Defences)
            .PutInt("troopsDonated", found.Donated)
            .PutInt("troopsReceived", found.Received)
            .PutBool("inClanWar", found.InWar)
            .PutInt("thLevel", hall)
            .PutString("blevel", JsonSerializer.Serialize(blevel))
            .PutString("ulevel", JsonSerializer.Serialize(ulevel))
            .PutString("cb_blevel", JsonSerializer.Serialize(second.Buildings))
            .PutString("cb_ulevel", JsonSerializer.Serialize(second.Units))
            .PutString("achievements", Achievements(found.Village.Achievements))
            .PutInt("cbBattleWin", found.VersusWins)
            .PutInt("cbTrophies", second.Trophies);
    }

    private (int[] Buildings, int[] Units, int Hall, SecondVillageLevels Second) Levels(byte[] state)
    {
        try
        {
            using var document = JsonDocument.Parse(state);
            if (document.RootElement is { ValueKind: JsonValueKind.Object } parsed)
            {
                var army = new ArmyView(parsed, rules);
                // The collection expression runs HighestLevel for each kind right here, while the
                // document is open; a lazy Select returned past the using could read a disposed
                // document.
                return ([.. profileBuildings.Select(army.HighestLevel)], army.Levels, army.HighestLevel(BuildingKinds.TOWN_HALL), SecondVillageLevels.Of(parsed));
            }
        }
        catch (JsonException)
        {
            // A state that does not parse shows nothing unlocked.
        }
        // Also reached when the state is valid JSON but not an object. The building zeros match
        // profileBuildings in length, so "blevel" has the same number of places either way.
        return (new int[profileBuildings.Length], new int[ArmyRules.SLOTS], 0, SecondVillageLevels.Of(default));
    }

    /// <summary>The stored records, each cut down to the four keys a profile shows; anything unreadable shows none.</summary>
    public static string Achievements(string stored)
    {
        var list = new JsonArray();
        try
        {
            // An empty text is not valid JSON, so it skips the parser and ends as "[]". Elements
            // that are not objects are passed over, and a quantity of -5 is shown as 0.
            using var document = stored.Length > 0 ? JsonDocument.Parse(stored) : null;
            if (document?.RootElement is { ValueKind: JsonValueKind.Array } records)
                foreach (var record in records.EnumerateArray())
                    if (StateElement.IsObject(record))
                        list.Add(new JsonObject
                        {
                            ["type"] = StateNumber.Int(StateElement.Get(record, "type"u8)),
                            ["quantity"] = Math.Max(0, StateNumber.Long(StateElement.Get(record, "quantity"u8))),
                            ["level"] = StateNumber.Int(StateElement.Get(record, "level"u8)),
                            ["state"] = StateNumber.Int(StateElement.Get(record, "state"u8)),
                        });
        }
        catch (JsonException)
        {
            list.Clear();
        }
        return list.ToJsonString();
    }
}
