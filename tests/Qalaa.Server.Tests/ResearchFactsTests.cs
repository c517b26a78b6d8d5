using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// What a save is judged against beside the stored village: the research facts kept for it (their stored form, and
/// used only while they belong to the stored state) and the names other players hold.
/// </summary>
public sealed class ResearchFactsTests
{
    [Theory]
    [InlineData(1, 450, 0)]
    [InlineData(8, 0, 1)]
    [InlineData(3, -5, 2)]
    public void The_stored_form_reads_back_as_the_same_facts(int labLevel, int gems, int underWay)
    {
        var researches = Enumerable.Range(0, underWay)
            .Select(i => new ResearchUnderWay(i, i + 2, new DateTimeOffset(2026, 3, 1, 12, 0, i, TimeSpan.Zero))).ToList();
        var facts = new ResearchFacts(labLevel, researches, Enumerable.Range(1, ArmyRules.SLOTS).ToArray(), gems);
        var read = ResearchFacts.Parse(facts.ToText())!;
        Assert.Equal((facts.LabLevel, facts.Gems), (read.LabLevel, read.Gems));
        Assert.Equal(facts.UnitLevels, read.UnitLevels);
        Assert.Equal(facts.UnderWay, read.UnderWay);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1|2|3")]
    [InlineData("x|0|1,1|")]
    [InlineData("1|0|1,a|")]
    [InlineData("1|0|1,1|0:2")]
    [InlineData("1|0|1,1|0:2:99999999999999")]
    [InlineData("1|0|1,1||")]
    [InlineData("1|0|1,1|0:2:3:4")]
    [InlineData("1|0|1,,1| 0:2:3")]
    public void A_stored_form_that_does_not_read_gives_no_facts(string? text) => Assert.Null(ResearchFacts.Parse(text));

    [Fact]
    public async Task A_state_the_server_replaced_is_judged_by_itself_and_not_by_the_facts_of_the_save_before()
    {
        // The raider's research to level 2 begun on the server's clock.
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client).BuyGems().Research(0, DateTimeOffset.UtcNow);
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        var kept = Run(server, tx => tx.GetResearchFacts(id));
        Assert.True(kept.HasVillage);
        Assert.Equal((0, 2), (Assert.Single(kept.Facts!.UnderWay).Type, kept.Facts.UnderWay[0].Level));

        // A change the server makes to the stored state alone leaves those facts behind: a shield bought takes its
        // 100 gems from the stored state. A save that then ends the research at once, its gems as the server holds
        // them, spent none on it: by the facts of the save before it would seem to have paid.
        Assert.Equal(0, client.Request(client.Header(250).PutInt("type", 0)).GetInt("errorCode"));
        Assert.Null(Run(server, tx => tx.GetResearchFacts(id)).Facts);
        var ended = village.State.DeepClone().AsObject();
        ended["Units"]!["unitLevel"]![0] = 2;
        ended["HUD"]!["hInfo"]![GrownVillage.GEMS] = village.Figure(GrownVillage.GEMS) - 100;
        ended["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => (int)b["ty"]! == GrownVillage.LABORATORY).Remove("sd");
        Assert.NotEqual(0, client.Save(ended.ToJsonString()).GetInt("errorCode"));
        // Paid at the game's price of the day it had left, it is kept.
        ended["HUD"]!["hInfo"]![GrownVillage.GEMS] = village.Figure(GrownVillage.GEMS) - 100 - Qalaa.Game.UI.Village.UIShop.CalcTimeToGem(24 * 3600);
        Assert.Equal(0, client.Save(ended.ToJsonString()).GetInt("errorCode"));
        // The save that was kept brought the facts up to date again.
        Assert.Empty(Run(server, tx => tx.GetResearchFacts(id)).Facts!.UnderWay);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public async Task A_name_another_player_holds_is_refused_and_the_players_own_is_kept(int saveType)
    {
        await using var server = await TestServer.StartAsync();
        using var first = TestClient.LogIn(server.Port);
        first.Load();
        first.Name = "Layla";
        Assert.Equal(0, first.Save(Starter(first)).GetInt("errorCode"));
        using var second = TestClient.LogIn(server.Port);
        second.Load();
        // Not named yet, so its first name costs nothing: a named player's change is paid for.
        second.Name = "";
        Assert.Equal(0, second.Save(Starter(second)).GetInt("errorCode"));
        var before = TestClient.StateText(second.Load());

        second.Name = "LAYLA";
        // A save with nothing else wrong (a few gems spent): only the name refuses it.
        var spent = Starter(second).Replace(",450,", ",449,", StringComparison.Ordinal);
        Assert.Equal(108, second.Save(spent, saveType).GetInt("errorCode"));
        Assert.Equal(before, TestClient.StateText(second.Load()));
        second.Name = "Samir";
        Assert.Equal(0, second.Save(spent, saveType).GetInt("errorCode"));
        // The name's holder saves under it again, in another case too.
        first.Name = "layla";
        Assert.Equal(0, first.Save(Starter(first), saveType).GetInt("errorCode"));
    }

    // The starter village the server hands a new player, some of its resources spent.
    private static string Starter(TestClient client) => client.OnStarter("""{"HUD":{"hInfo":[1,0,500,600,0,450,2]}}""");

    private static T Run<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }
}
