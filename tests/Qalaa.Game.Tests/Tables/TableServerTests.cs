/*
 * Exercises the table update end to end: a LocalServer is started in the test process, asked over
 * HTTP for its tables, and its answer is handed to TextFileManager.UpdateAsset. StartServer must
 * run before RequestTables, which reads the address and the login from the running server. The
 * request carries the current checksum list, so what one update leaves behind goes out with the
 * next request. The parsed tables, the checksum state and the data folder path are static, so
 * InitializeAsync and DisposeAsync reset them around each test.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Server;
using Qalaa.Server.Http;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

/// <summary>The table update run against the local server on free loopback ports, as the splash screen runs it.</summary>
public sealed class TableServerTests : IAsyncLifetime
{
    /// <summary>
    /// Its second row has the range 300, so finding 0 and 300 in TrophyReference.list shows that
    /// the folder's text was served and parsed.
    /// </summary>
    private const string OVERRIDDEN_TROPHY = "RangeDiff\tHigher\tLower\n0\t0.5\t0.5\n300\t0.8\t0.2\n";

    private readonly string serverFolder = Path.Combine(Path.GetTempPath(), "qalaa-table-server-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();
    private LocalServer? server;

    public Task InitializeAsync()
    {
        UseEmptyDataFolder();
        TextFileManager._TextFileData = null;
        // Other tests set tables' classes by hand: this answer must read them all.
        TextFileManager.ForgetHeldTables();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The order matters: the server stops first, then the pooled SQLite connections are closed,
    /// because an open database file can keep the folder from being deleted. A test that created no
    /// folder also ends in the catch, since DirectoryNotFoundException is an IOException.
    /// </summary>
    public async Task DisposeAsync()
    {
        http.Dispose();
        if (server != null)
            await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        TextFileManager._TextFileData = null;
        TrophyReference.list.Clear();
        LeagueReference.listLeague.Clear();
        LeagueReference.maxLeagueType = 0;
        GameConstants.Init(BuiltInTable("Setting_android"));
        try
        {
            Directory.Delete(serverFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    [Fact]
    public void The_server_takes_exactly_the_requested_tables_the_game_builds_in()
    {
        var tables = new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles).ReadTables();
        Assert.Contains("LeagueData", tables.Keys);
        Assert.Equal(BuiltInTable("TownHallLevel"), tables["TownHallLevel"]);
        Assert.All(tables.Keys, name => Assert.Contains(name, TextFileManager._TextFiles));
        Assert.DoesNotContain("Effects", tables.Keys);
        Assert.DoesNotContain("README", tables.Keys);
    }

    [Fact]
    public async Task A_full_answer_from_the_local_server_fills_every_table_and_the_whole_checksum_list()
    {
        // The data folder overrides one built-in table and supplies those the game does not ship yet.
        var folder = Path.Combine(serverFolder, "Datafiles");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Trophy.txt"), OVERRIDDEN_TROPHY);
        // Each name without a built-in table gets a header and one row. Without them the answer
        // would lack members, and the checksum list would come out empty, as the test of the
        // built-in tables alone shows.
        foreach (var name in TextFileManager._TextFiles.Where(n => !Qalaa.Engine.Resources.Exists("Datafiles/" + n)))
            File.WriteAllText(Path.Combine(folder, name + ".txt"), "Name\tValue\n" + name + "\t1\n");
        await StartServer();

        Assert.Equal("[]", TextFileManager.GetAssetChecksum().ToJsonString());
        var first = await RequestTables();
        Assert.True(TextFileManager.UpdateAsset(first));

        var digests = TextFileManager.GetAssetChecksum();
        Assert.Equal(37, digests.Count);
        // Language tables are left out because their digest is taken from the unescaped file on
        // disk, which can differ from the text in the answer.
        foreach (var name in TextFileManager._TextFiles.Where(n => !TextFileManager._Languages.Contains(n)))
            Assert.Equal(Utils.Md5Sum(first[name]!.GetValue<string>()), digests[TextFileManager._TextFiles.IndexOf(name)]!.GetValue<string>());
        Assert.Equal([0, 300], TrophyReference.list.Select(r => r.rangeDiff));
        Assert.Equal(7, LeagueReference.maxLeagueType);

        // This request sends the 37 digests instead of an empty list; applying its answer must
        // leave them unchanged.
        var second = await RequestTables();
        Assert.True(TextFileManager.UpdateAsset(second));
        Assert.Equal(digests.ToJsonString(), TextFileManager.GetAssetChecksum().ToJsonString());
    }

    [Fact]
    public async Task An_answer_of_the_built_in_tables_alone_is_applied_but_leaves_the_list_empty()
    {
        await StartServer();
        var answer = await RequestTables();
        // This table has no built-in copy, so its absence proves the answer incomplete. The tables
        // that did arrive are still applied, but no partial checksum list is given.
        Assert.Null(answer["CB_LeagueData"]);
        Assert.True(TextFileManager.UpdateAsset(answer));
        Assert.NotEmpty(LeagueReference.listLeague);
        Assert.Empty(TextFileManager.GetAssetChecksum());
    }

    private async Task StartServer()
    {
        // Port 0 lets the system pick a free port, so the request takes its address from the
        // running server and not from these settings.
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = serverFolder };
        // The folder comes second and wins over the embedded tables where both have a name.
        var tables = new OverlayTableSource(new EmbeddedTableSource(typeof(TextFileManager).Assembly, TextFileManager._TextFiles),
            new FolderTableSource(settings.ResolvedTablesDir));
        server = await LocalServer.StartAsync(settings, tables: tables);
    }

    private async Task<JsonObject> RequestTables()
    {
        var settings = server!.Settings;
        var url = $"http://{server.HttpAddress}/getResources?username={settings.LookupUserName}"
            + $"&password={Uri.EscapeDataString(settings.LookupPassword)}&platform=android&market=ar&version=2014.3.29.prod"
            + $"&subVersion=4.0.5&md5ChecksumList={Uri.EscapeDataString(TextFileManager.GetAssetChecksum().ToJsonString())}";
        // The body is compressed text around a JSON object. Checking errorCode first makes a
        // refused request fail here and not later as missing tables.
        var answer = JsonNode.Parse(StringCompressor.Decompress(await http.GetStringAsync(url)))!.AsObject();
        Assert.Equal(0, answer["errorCode"]!.GetValue<int>());
        return answer["resources"]!.AsObject();
    }
}
