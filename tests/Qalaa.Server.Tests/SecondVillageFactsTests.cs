using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// A whole save's second village is held to the sections kept with the stored village's economy for its revision; a
/// state the server changed since (so the kept sections belong to an older revision) is read itself.
/// </summary>
public sealed class SecondVillageFactsTests
{
    private static readonly int[] idleCamps = [0, -1, -1, -1, -1];

    [Fact]
    public async Task A_whole_save_keeps_its_second_villages_sections_and_a_state_the_server_changed_is_read_again()
    {
        await using var server = await TestServer.StartAsync();
        var (client, village, id) = SavedWithIdleCamps(server);
        using var _ = client;
        var stored = Run(server, tx => tx.GetVillage(id)!.GameState);
        var kept = Run(server, tx => tx.GetStoredSaveFacts(id, withKept: true))!.SecondVillage;
        Assert.NotNull(kept);
        Assert.Equivalent(CB_SaveCheck.Sections(stored), CB_SaveCheck.Sections(kept), strict: true);

        // The server sets the camp training for minutes yet: the kept sections are of the revision before, so the next
        // save is judged by the state itself and may not bring the camp back full for no pearls.
        var training = JsonNode.Parse(stored)!.AsObject();
        var end = DateTime.UtcNow.AddMinutes(4).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        training["CB_Units"]!["endTrainTime"] = new JsonArray(end, "", "", "", "");
        Run(server, tx =>
        {
            tx.PutGameState(id, Encoding.UTF8.GetBytes(training.ToJsonString()));
            return true;
        });
        Assert.Null(Run(server, tx => tx.GetStoredSaveFacts(id, withKept: true))!.SecondVillage);
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString()).GetInt("errorCode"));
        Assert.Equal(0, client.Save(training.ToJsonString()).GetInt("errorCode"));

        // Kept for the revision stored, the sections stand in for its state: put back idle by the server, with sections
        // kept that say the camp trains, the state is not read and the save is held to the sections.
        Run(server, tx =>
        {
            var economy = tx.GetEconomyFacts(id, tx.GetVillage(id)!.Revision)!;
            tx.PutGameState(id, stored);
            tx.PutEconomyFacts(id, economy, tx.GetVillage(id)!.Revision, Encoding.UTF8.GetBytes(
                $$"""{"CB_Units":{{training["CB_Units"]!.ToJsonString()}},"HUD":{{training["HUD"]!.ToJsonString()}}}"""));
            return true;
        });
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString()).GetInt("errorCode"));
    }

    [Fact]
    public async Task Changes_that_carry_the_economy_on_leave_the_second_village_to_be_read_from_the_state()
    {
        await using var server = await TestServer.StartAsync();
        var (client, village, id) = SavedWithIdleCamps(server);
        using var _ = client;

        // Changes to the second village's army alone leave the economy as it was, carried on to the next revision.
        var end = DateTime.UtcNow.AddMinutes(4).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        var training = new JsonObject { ["unitCamp"] = IdleCamps(), ["endTrainTime"] = new JsonArray(end, "", "", "", "") };
        Assert.Equal(0, client.Save(new JsonObject { ["CB_Units"] = training }.ToJsonString(), ServerCommand.SaveType.CHANGES_ONLY).GetInt("errorCode"));
        var stored = Run(server, tx => tx.GetStoredSaveFacts(id, withKept: true))!;
        Assert.NotNull(stored.Economy);
        Assert.Null(stored.SecondVillage);
        // The camp the changes left training does not come back full for no pearls.
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(village.ToJsonString()).GetInt("errorCode"));
    }

    private static JsonArray IdleCamps() => new([.. idleCamps.Select(camp => JsonValue.Create(camp))]);

    /// <summary>A new player whose first whole save holds a second village with every camp idle.</summary>
    private static (TestClient Client, JsonObject Village, long Id) SavedWithIdleCamps(TestServer server)
    {
        var client = TestClient.LogIn(server.Port);
        var village = client.Village();
        village["CB_Units"] = new JsonObject { ["unitCamp"] = IdleCamps() };
        Assert.Equal(0, client.Save(village.ToJsonString()).GetInt("errorCode"));
        return (client, village, long.Parse(client.UserId, CultureInfo.InvariantCulture));
    }

    private static T Run<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }
}
