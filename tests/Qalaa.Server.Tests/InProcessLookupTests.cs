/*
 * Sends the same lookup requests through HttpClient by two routes, a real web server and the
 * InProcessLookup message handler, and expects the same status from both. The second test uses
 * only the handler and follows one server from serving its tables to being stopped.
 * InProcessLookup is built without being given a server, so it answers for whichever one runs in
 * the process; the shared collection keeps xUnit from running these tests in parallel with others
 * in it.
 */
using System.Net;
using System.Text.Json.Nodes;
using Qalaa.Server.Http;

namespace Qalaa.Server.Tests;

/// <summary>The lookup asked in this process answers as its web server does.</summary>
[Collection(Collection)]
public class InProcessLookupTests
{
    /// <summary>One server at a time answers in this process.</summary>
    public const string Collection = "in-process lookup";

    private const string CREDENTIALS = "username=vorna&password=loopback-dev2";

    /// <summary>
    /// Six asks, each with and without the web server, make twelve cases. They cover good
    /// credentials, a wrong password, a missing password, the open address route, an escaped path
    /// leading out of the pack folder, and a longer path that merely begins like a route.
    /// </summary>
    public static TheoryData<bool, string, HttpStatusCode> Asks()
    {
        var data = new TheoryData<bool, string, HttpStatusCode>();
        foreach (var webServer in new[] { true, false })
        {
            data.Add(webServer, $"/getServerId?{CREDENTIALS}&isReconnect=False&clanId=", HttpStatusCode.OK);
            data.Add(webServer, "/getServerId?username=vorna&password=guess", HttpStatusCode.Forbidden);
            data.Add(webServer, "/getResources?username=vorna", HttpStatusCode.Forbidden);
            data.Add(webServer, LookupRoutes.ADDRESS_ROUTE, HttpStatusCode.OK);
            data.Add(webServer, PackStore.ROUTE + "..%2Fqalaa.db", HttpStatusCode.NotFound);
            data.Add(webServer, "/getServerIdX", HttpStatusCode.NotFound);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Asks))]
    public async Task Each_route_answers_the_same_over_the_web_server_and_in_this_process(bool webServer, string ask, HttpStatusCode status)
    {
        await using var server = await TestServer.StartAsync(webServer: webServer);
        // With InProcessLookup as its handler, the client opens no socket; the address in the URL
        // serves only to form the request.
        using var http = webServer ? new HttpClient() : new HttpClient(new InProcessLookup());
        using var answer = await http.GetAsync($"http://{server.Server.HttpAddress}{ask}");

        Assert.Equal(status, answer.StatusCode);
        // The status is tested too because /getServerIdX shares the prefix but has no packed body
        // to read.
        if (ask.StartsWith("/getServerId", StringComparison.Ordinal) && status == HttpStatusCode.OK)
            Assert.Equal(server.Port, JsonNode.Parse(PackedText.Unpack(await answer.Content.ReadAsStringAsync()))!["port"]!.GetValue<int>());
        if (ask == LookupRoutes.ADDRESS_ROUTE)
            Assert.Equal("127.0.0.1", JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["ip"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_tables_point_the_game_back_at_the_address_it_asked_and_a_stopped_server_answers_nothing()
    {
        var tables = Directory.CreateTempSubdirectory("qalaa-tables-").FullName;
        try
        {
            // The row starts with a foreign address, so finding the server's own address in it
            // later proves the value was replaced when served.
            await File.WriteAllTextAsync(Path.Combine(tables, "Setting_android.txt"), $"key\tvalue\n{ServedSettings.ADDRESS_SERVICE}\thttp://elsewhere/ip\n");
            // Held without a using declaration because the test stops the server itself, halfway
            // through, to see what the lookup then answers.
            var server = await TestServer.StartAsync(s => s.TablesDir = tables, webServer: false);
            using var http = new HttpClient(new InProcessLookup());
            var address = $"http://{InProcessLookup.ADDRESS}";
            var body = await http.GetStringAsync($"{address}/getResources?{CREDENTIALS}");
            var resources = JsonNode.Parse(PackedText.Unpack(body))!["resources"]!.AsObject();
            Assert.Contains($"{ServedSettings.ADDRESS_SERVICE}\t{address}{LookupRoutes.ADDRESS_ROUTE}\n", resources["Setting_android"]!.GetValue<string>(), StringComparison.Ordinal);
            using var head = new HttpRequestMessage(HttpMethod.Head, $"{address}/getServerId?{CREDENTIALS}");
            Assert.Equal(HttpStatusCode.MethodNotAllowed, (await http.SendAsync(head)).StatusCode);

            await server.DisposeAsync();
            // The same client and handler are used again, so the change from an answer to 503
            // comes from the server having stopped.
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync($"{address}/getServerId?{CREDENTIALS}")).StatusCode);
        }
        finally
        {
            Directory.Delete(tables, recursive: true);
        }
    }
}
