using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// The economy a save is judged against is the one kept beside the stored village for its revision; a state the server
/// changed since (so the kept economy belongs to an older revision) is read itself.
/// </summary>
public sealed class EconomyFactsTests
{
    private static VillageEconomy Read(byte[] state) => SaveStateFacts.Read(state, null, DateTimeOffset.UtcNow).Economy;

    [Theory]
    [InlineData("UpgradingGoldMine.json")]
    [InlineData("HeroAltars.json")]
    public void A_kept_economy_reads_back_as_the_state_it_was_taken_from(string fixture)
    {
        var economy = Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture)));

        var kept = VillageEconomyText.Of(economy);
        var back = VillageEconomyText.Parse(kept);

        Assert.NotNull(back);
        Assert.Equal(kept, VillageEconomyText.Of(back));
        Assert.Equal(economy.Buildings, back.Buildings);
        Assert.Null(VillageEconomyText.Parse("""{"v":0}"""u8));
        Assert.Null(VillageEconomyText.Parse("not facts"u8));
        // A text that lacks any of its parts is none either.
        foreach (var part in new[] { "f", "b", "o", "r", "t", "l" })
        {
            var lacking = JsonNode.Parse(kept)!.AsObject();
            lacking.Remove(part);
            Assert.Null(VillageEconomyText.Parse(Encoding.UTF8.GetBytes(lacking.ToJsonString())));
        }
    }

    [Theory]
    [InlineData(ServerCommand.SaveType.ALL)]
    [InlineData(ServerCommand.SaveType.CHANGES_ONLY)]
    public async Task A_save_keeps_its_economy_beside_the_village_and_a_state_the_server_changed_is_read_again(int saveType)
    {
        await using var server = await TestServer.StartAsync(settings => settings.HoldsEconomy = true);
        using var client = TestClient.LogIn(server.Port);
        var village = JsonNode.Parse(TestClient.StateText(client.Load()))!.AsObject();
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);

        // The new player's village saved as the game got it.
        Assert.Equal(0, client.Save(village.ToJsonString(), saveType).GetInt("errorCode"));
        var (stored, revision) = Run(server, tx => tx.GetVillage(id) is { } v ? (v.GameState, v.Revision) : default);
        var kept = Run(server, tx => tx.GetEconomyFacts(id, revision));
        Assert.Equal(VillageEconomyText.Of(Read(stored)), kept);

        // Changes that touch nothing the check reads carry the kept economy on to the revision they write.
        Assert.Equal(0, client.Save("""{"Settings":{"music":false}}""", ServerCommand.SaveType.CHANGES_ONLY).GetInt("errorCode"));
        Assert.Equal(kept, Run(server, tx => tx.GetEconomyFacts(id, revision + 1)));

        // The server takes 100 gems out of the stored state outside a save: what is kept is of the revision before, so
        // the next save is judged by the state itself and may not give the gems back.
        var charged = JsonNode.Parse(Run(server, tx => tx.GetVillage(id)!.GameState))!.AsObject();
        charged["HUD"]!["hInfo"]![5] = (int)charged["HUD"]!["hInfo"]![5]! - 100;
        Run(server, tx =>
        {
            tx.PutGameState(id, Encoding.UTF8.GetBytes(charged.ToJsonString()));
            return true;
        });
        Assert.Null(Run(server, tx => tx.GetEconomyFacts(id, revision + 2)));
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString(), saveType).GetInt("errorCode"));
        Assert.Equal(0, client.Save(charged.ToJsonString(), saveType).GetInt("errorCode"));
        Assert.Equal(VillageEconomyText.Of(Read(Encoding.UTF8.GetBytes(charged.ToJsonString()))), Run(server, tx => tx.GetEconomyFacts(id, revision + 3)));
    }

    [Fact]
    public async Task A_refused_saves_figures_sent_again_are_judged_against_the_kept_village_not_the_refused_one()
    {
        await using var server = await TestServer.StartAsync(settings => settings.HoldsEconomy = true);
        using var client = TestClient.LogIn(server.Port);
        var village = JsonNode.Parse(TestClient.StateText(client.Load()))!.AsObject();
        Assert.Equal(0, client.Save(village.ToJsonString()).GetInt("errorCode"));

        // Gems from nowhere: the session made the refused save's economy too, but the kept one is still the village's.
        village["HUD"]!["hInfo"]![5] = (int)village["HUD"]!["hInfo"]![5]! + 1000;
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString()).GetInt("errorCode"));
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString()).GetInt("errorCode"));
    }

    private static T Run<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }
}
