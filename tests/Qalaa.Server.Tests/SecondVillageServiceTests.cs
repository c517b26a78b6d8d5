/*
 * Sends command 2009 to "cb_service" from a logged-in client and checks the answer's error code
 * and battle log. xUnit makes a new instance for each test, so InitializeAsync starts a fresh
 * server before it and DisposeAsync stops that server after. Each test logs in and loads before it
 * asks.
 */
using System.Text;

namespace Qalaa.Server.Tests;

/// <summary>The second village's service answers its battle log, to its signed-in player only.</summary>
public sealed class SecondVillageServiceTests : IAsyncLifetime
{
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void The_versus_battle_log_is_an_empty_list_while_no_versus_battle_is_fought()
    {
        using var player = TestClient.LogIn(server.Port);
        player.Load();

        var answer = player.Request(player.Header(2009), "cb_service");

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal("[]", Encoding.UTF8.GetString(answer.GetBytes("battleLog")!));
        Assert.Equal(2009, answer.GetInt("commandId"));
    }

    [Fact]
    public void A_request_with_another_login_token_gets_no_log()
    {
        using var player = TestClient.LogIn(server.Port);
        player.Load();

        // Only the token differs from the request answered above, so the refusal rests on it
        // alone.
        var answer = player.Request(player.Header(2009).PutString("token", "forged"), "cb_service");

        Assert.NotEqual(0, answer.GetInt("errorCode"));
        Assert.Null(answer.GetBytes("battleLog"));
    }
}
