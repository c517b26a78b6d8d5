using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Server.Services.Battle;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The league bonus the result screen shows is the one the server credits, for every league and destruction.</summary>
public sealed class LeagueBonusAgreementTests : IDisposable
{
    public LeagueBonusAgreementTests() => LeagueReference.Init(BuiltInTable(LeagueReference.TABLE_NAME));

    public void Dispose() => LeagueReference.listLeague.Clear();

    [Fact]
    public void The_shown_bonus_is_the_credited_bonus()
    {
        var server = LeagueBonus.From(new Dictionary<string, string> { [LeagueBonus.TABLE] = BuiltInTable(LeagueReference.TABLE_NAME) });
        for (var stored = 0; stored <= 24; stored++)
        {
            // The league index passes through the player's record as it does after a load.
            var league = LeagueReference.GetCorrectLeague(stored);
            var row = LeagueReference.Get(league < 1 ? 0 : HUDUser.GetLeagueType(league), league < 1 ? 1 : HUDUser.GetLeagueLevel(league));
            Assert.NotNull(row);
            for (var percent = 0; percent <= 100; percent++)
            {
                var shown = (FightUIManager.LeagueBonusShown(row!.goldBonus, percent), FightUIManager.LeagueBonusShown(row.waterBonus, percent),
                    FightUIManager.LeagueBonusShown(row.oilBonus, percent));
                var credited = server.Earned(stored, 1, percent, revenge: false);
                Assert.Equal(shown, (credited.Gold, credited.Water, credited.Oil));
            }
        }
    }
}
