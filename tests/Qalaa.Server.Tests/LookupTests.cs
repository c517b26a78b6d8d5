/*
 * Checks the HTTP lookup that tells a game which server to join and serves it the data tables. The
 * answers are packed text, which the tests unpack into JSON before looking for an error code,
 * while wrong credentials are refused with an HTTP status. Tables come from folders that the tests
 * write under the temp path and delete again. The overlay of tables and the packing are tested
 * directly, without a server.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Http;

namespace Qalaa.Server.Tests;

public class LookupTests
{
    /// <summary>
    /// Both lookup routes take these in the query; the refusal test below spells out wrong ones
    /// instead.
    /// </summary>
    private const string CREDENTIALS = "username=vorna&password=loopback-dev2";

    [Fact]
    public async Task The_server_lookup_names_the_loopback_game_socket()
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var body = await http.GetStringAsync($"http://{server.Server.HttpAddress}/getServerId?{CREDENTIALS}&isReconnect=False&version=2014.3.29.prod&clanId=");

        var answer = JsonNode.Parse(PackedText.Unpack(body))!;
        Assert.Equal(0, answer["errorCode"]!.GetValue<int>());
        Assert.Equal("127.0.0.1", answer["host"]!.GetValue<string>());
        Assert.Equal(server.Port, answer["port"]!.GetValue<int>());
        Assert.NotNull(answer["appUrl"]);
    }

    /// <summary>
    /// An empty minimum lets any version in, and a version equal to the minimum passes. 4.0.5 is
    /// below 4.1, and a text that is no version is treated as too old. The last row is both too old
    /// and under maintenance, and gets 22, not 101: the version counts first, so the player is told
    /// to update.
    /// </summary>
    [Theory]
    [InlineData("", false, "4.0.5", 0)]
    [InlineData("4.0.5", false, "4.0.5", 0)]
    [InlineData("4.1", false, "4.0.5", 22)]
    [InlineData("4.1", false, "not a version", 22)]
    [InlineData("", true, "4.0.5", 101)]
    [InlineData("4.1", true, "4.0.5", 22)]
    public async Task The_lookup_refuses_old_clients_and_names_no_server_during_maintenance(string minimum, bool maintenance, string client, int errorCode)
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            s.MinimumClientVersion = minimum;
            s.Maintenance = maintenance;
            s.AppUrl = "https://store.example/qalaa";
        });
        using var http = new HttpClient();
        var body = await http.GetStringAsync($"http://{server.Server.HttpAddress}/getServerId?{CREDENTIALS}&isReconnect=False&subVersion={Uri.EscapeDataString(client)}&clanId=");

        var answer = JsonNode.Parse(PackedText.Unpack(body))!;
        Assert.Equal(errorCode, answer["errorCode"]!.GetValue<int>());
        // A refused client gets an empty host and no port at all, so it has nothing to connect to.
        // The app's address still comes, as an old client needs it to update.
        Assert.Equal(errorCode == 0 ? "127.0.0.1" : "", answer["host"]!.GetValue<string>());
        Assert.Equal(errorCode == 0, answer["port"] is not null);
        Assert.Equal("https://store.example/qalaa", answer["appUrl"]!.GetValue<string>());
    }

    [Fact]
    public async Task Guesses_of_the_lookup_password_from_this_machine_never_turn_the_game_away()
    {
        // Three failures are allowed, and the loop below makes four, one past the limit. They are
        // still answered as wrong passwords, and the right one is still let in.
        await using var server = await TestServer.StartAsync(s => s.Limits.LoginFailuresPerAddressPerMinute = 3);
        using var http = new HttpClient();
        var lookup = $"http://{server.Server.HttpAddress}/getServerId?isReconnect=False&";
        for (var i = 0; i < 4; i++)
            Assert.Equal(HttpStatusCode.Forbidden, (await http.GetAsync(lookup + "username=vorna&password=guess" + i)).StatusCode);

        // Every local process shares the loopback address: the game's own lookup and login still get in.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(lookup + CREDENTIALS)).StatusCode);
        using var player = TestClient.LogIn(server.Port);
        Assert.NotNull(player.LoginData);
    }

    [Fact]
    public async Task Every_table_of_the_folder_is_served_whatever_the_client_holds()
    {
        // A fresh name for each run, so that runs side by side do not share or delete one
        // another's tables.
        var tables = Path.Combine(Path.GetTempPath(), "qalaa-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(tables);
        try
        {
            await File.WriteAllTextAsync(Path.Combine(tables, "TownHallLevel.txt"), "level\tgold\n1\t1000\n");
            await File.WriteAllTextAsync(Path.Combine(tables, "Setting.tsv"), "key\tvalue\n");
            await using var server = await TestServer.StartAsync(s => s.TablesDir = tables);
            using var http = new HttpClient();

            var all = await Resources(http, server, "[]");
            Assert.Equal("level\tgold\n1\t1000\n", all["TownHallLevel"]!.GetValue<string>());
            // Both .txt and .tsv files are served, under the file's name without its ending.
            Assert.NotNull(all["Setting"]);

#pragma warning disable CA5351 // The client names the tables it holds by MD5.
            // The checksum a client would send for the table it holds: MD5 over the UTF-8 bytes,
            // as lower-case hex. The table must come back in full all the same.
            var held = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("level\tgold\n1\t1000\n")));
#pragma warning restore CA5351
            var again = await Resources(http, server, $"[\"{held}\"]");
            Assert.Equal("level\tgold\n1\t1000\n", again["TownHallLevel"]!.GetValue<string>());
            Assert.NotNull(again["Setting"]);
            // A checksum list that is not JSON is no error either; the tables are still sent.
            Assert.NotNull((await Resources(http, server, "not json"))["TownHallLevel"]);
        }
        finally
        {
            Directory.Delete(tables, recursive: true);
        }
    }

    [Fact]
    public void A_table_of_the_overriding_source_replaces_the_base_one_of_the_same_name()
    {
        var root = Path.Combine(Path.GetTempPath(), "qalaa-overlay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "base"));
        Directory.CreateDirectory(Path.Combine(root, "over"));
        try
        {
            File.WriteAllText(Path.Combine(root, "base", "Trophy.txt"), "built in");
            File.WriteAllText(Path.Combine(root, "base", "Spells.txt"), "spells");
            File.WriteAllText(Path.Combine(root, "over", "Trophy.txt"), "from the data folder");
            File.WriteAllText(Path.Combine(root, "over", "Extra.txt"), "extra");
            // The second source overrides the first. Trophy is in both and takes the second's
            // text, Spells comes from the first alone and Extra from the second alone. The names
            // come out in alphabetical order.
            var tables = new OverlayTableSource(new FolderTableSource(Path.Combine(root, "base")), new FolderTableSource(Path.Combine(root, "over"))).ReadTables();
            Assert.Equal(["Extra", "Spells", "Trophy"], tables.Keys);
            Assert.Equal("from the data folder", tables["Trophy"]);
            Assert.Equal("spells", tables["Spells"]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Without_a_tables_folder_the_answer_is_a_success_with_only_the_pack_table()
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        // The pack table does not come from the folder, so it is there even when no folder is set.
        Assert.Equal([PackStore.TABLE_NAME], (await Resources(http, server, "")).AsObject().Select(t => t.Key));
    }

    /// <summary>
    /// A wrong password, a wrong user name and no credentials at all are refused alike, on either
    /// route.
    /// </summary>
    [Theory]
    [InlineData("/getServerId?username=vorna&password=wrong")]
    [InlineData("/getResources?username=other&password=loopback-dev2")]
    [InlineData("/getResources")]
    public async Task Wrong_lookup_credentials_are_refused(string path)
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var response = await http.GetAsync($"http://{server.Server.HttpAddress}{path}");
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }

    [Fact]
    public async Task The_served_settings_name_this_servers_address_look_up_which_answers_the_callers_address()
    {
        var tables = Directory.CreateTempSubdirectory("qalaa-tables-");
        // The address in this row is deliberately not the test server's: the served table must
        // have it replaced by the server's own.
        File.WriteAllText(Path.Combine(tables.FullName, "Setting_android.txt"), "Name\tValue\nPING_INTERVAL_SECONDS\t30\nWEBSERVICE_FOR_IP_ADDRESS\thttp://127.0.0.1:3000/ping/getip\n");
        await using var server = await TestServer.StartAsync(settings => settings.TablesDir = tables.FullName);
        using var http = new HttpClient();
        var settings = (await Resources(http, server, ""))["Setting_android"]!.GetValue<string>();
        // The tables have been served by now, so the folder can go before the checks.
        tables.Delete(recursive: true);

        // Finds the one row by its name and the tab after it, and drops a carriage return in case
        // the lines are served with Windows endings.
        var row = settings.Split('\n').Single(line => line.StartsWith("WEBSERVICE_FOR_IP_ADDRESS\t", StringComparison.Ordinal)).TrimEnd('\r').Split('\t');
        Assert.Equal($"http://{server.Server.HttpAddress}/ping/getip", row[1]);
        // Follows the address just served, which proves that it leads to a working route and not
        // merely to a well-formed text.
        var answer = JsonNode.Parse(await http.GetStringAsync(row[1]))!;
        Assert.Equal("127.0.0.1", answer["ip"]!.GetValue<string>());
    }

    [Fact]
    public void Packed_text_is_base64_of_a_little_endian_length_and_gzip()
    {
        var packed = Convert.FromBase64String(PackedText.Pack("{\"قلعة\":1}"));
        // The length counts bytes, not characters: the four Arabic letters take two bytes each in
        // UTF-8, which with the six ASCII characters makes 14, where the string has 10.
        Assert.Equal(Encoding.UTF8.GetByteCount("{\"قلعة\":1}"), BitConverter.ToInt32(packed, 0));
        // The length fills bytes 0 to 3, so the gzip data starts at 4 with its two fixed marker
        // bytes, 1F and 8B.
        Assert.Equal(0x1F, packed[4]);
        Assert.Equal(0x8B, packed[5]);
        Assert.Equal("{\"قلعة\":1}", PackedText.Unpack(Convert.ToBase64String(packed)));
    }

    private static async Task<JsonNode> Resources(HttpClient http, TestServer server, string checksums)
    {
        // The checksum list is JSON with brackets and quotes, so it must be escaped to travel in
        // the query.
        var body = await http.GetStringAsync($"http://{server.Server.HttpAddress}/getResources?{CREDENTIALS}&platform=android&market=ar&version=v&subVersion=4.0.5&md5ChecksumList={Uri.EscapeDataString(checksums)}");
        var answer = JsonNode.Parse(PackedText.Unpack(body))!;
        // Checked here so that a failed answer shows as its error code, and not later as a missing
        // table.
        Assert.Equal(0, answer["errorCode"]!.GetValue<int>());
        return answer["resources"]!;
    }
}
