/*
 * Builds the donation handlers around one logger and one DonationRules, so they all judge by the
 * same numbers.
 */
namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>The clan service's troop requests and donations.</summary>
public static class DonationService
{
    /// <summary>
    /// As an iterator it runs nothing until enumerated; each enumeration reads the tables again and
    /// yields new handlers.
    /// </summary>
    public static IEnumerable<ICommandHandler> Handlers(ClanRooms rooms, ILoggerFactory logging, IReadOnlyDictionary<string, string> tables)
    {
        var logger = logging.CreateLogger("Qalaa.Server.Clans.Donations");
        var rules = DonationRules.From(tables);
        yield return new RequestClanTroopsHandler(rooms, logger, rules, new SeededDonor(rooms, logger, rules));
        yield return new DonateClanTroopsHandler(rooms, logger, rules);
        yield return new PayRequestNowHandler(rooms, logger, rules);
        yield return new RemoveClanTroopsHandler(rooms, logger, rules);
    }
}
