/*
 * Runs a test server and checks command 81, whose saveType picks the device fact to store: 2 a
 * push token with its platform, 5 the device info with a currency, 3 a Facebook id. What was
 * stored is read from the next load answer, where a fact that is not held has no key at all. The
 * accepted saves come after a Load; the last test sends one on a session that gave only a user id.
 */
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

public class DeviceSaveTests
{
    [Fact]
    public async Task Device_facts_are_stored_and_come_back_with_the_next_load_also_after_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        // Declared outside the block because the first client is gone before the restart, while
        // its id and pin are needed to come back as the same player.
        string userId, pin;
        using (var client = TestClient.LogIn(server.Port))
        {
            var first = client.Load();
            Assert.True(first.GetBool("shouldRegisterPushNotification"));
            Assert.False(first.ContainsKey("pushToken"));
            Assert.False(first.ContainsKey("currency"));

            Assert.Equal(0, client.Request(client.Header(81).PutInt("saveType", 2).PutString("deviceId", "push-1").PutString("platform", "android")).GetInt("errorCode"));
            Assert.Equal(0, client.Request(client.Header(81).PutInt("saveType", 5)
                .PutString("deviceInfo", """{"deviceModel":"x","deviceName":"y","deviceType":"Desktop"}""").PutString("currency", "SAR")).GetInt("errorCode"));
            var social = client.Request(client.Header(81).PutInt("saveType", 3).PutString("facebookId", "f-9"));
            Assert.Equal(client.UserId, social.GetString("userId"));
            (userId, pin) = (client.UserId, client.Pin);
        }

        await server.RestartAsync();
        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        var loaded = again.Load();
        Assert.Equal("push-1", loaded.GetString("pushToken"));
        Assert.Equal("SAR", loaded.GetString("currency"));
        // The flag is the reverse of a held token: true on the first load, false once push-1 is
        // stored.
        Assert.False(loaded.GetBool("shouldRegisterPushNotification"));
    }

    /// <summary>
    /// A row spoils one thing: a missing token, an unlisted platform, text that is not JSON, JSON
    /// that is an array, a currency of 23 characters, a missing Facebook id.
    /// </summary>
    [Theory]
    [InlineData(2, "deviceId", null, "android")]
    [InlineData(2, "deviceId", "push-1", "windows")]
    [InlineData(5, "deviceInfo", "not json", "SAR")]
    [InlineData(5, "deviceInfo", "[1]", "SAR")]
    [InlineData(5, "deviceInfo", "{}", "A-CURRENCY-FAR-TOO-LONG")]
    [InlineData(3, "facebookId", null, null)]
    public async Task Unusable_device_facts_are_refused_and_nothing_is_stored(int saveType, string key, string? value, string? other)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var request = client.Header(81).PutInt("saveType", saveType);
        // A null leaves the key out of the request altogether.
        if (value != null)
            request.PutString(key, value);
        if (saveType == 2 && other != null)
            request.PutString("platform", other);
        if (saveType == 5 && other != null)
            request.PutString("currency", other);

        Assert.NotEqual(0, client.Request(request).GetInt("errorCode"));
        var loaded = client.Load();
        Assert.False(loaded.ContainsKey("pushToken"));
        Assert.False(loaded.ContainsKey("currency"));
    }

    [Fact]
    public async Task A_device_save_before_the_pin_was_proved_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        string userId;
        using (var first = TestClient.LogIn(server.Port))
        {
            first.Load();
            userId = first.UserId;
        }
        // Knows the player's id but sets no pin and never loads.
        using var other = TestClient.LogIn(server.Port, userId);
        var answer = other.Request(other.Header(81).PutInt("saveType", 2).PutString("deviceId", "stolen").PutString("platform", "android"));
        Assert.NotEqual(0, answer.GetInt("errorCode"));
    }
}
