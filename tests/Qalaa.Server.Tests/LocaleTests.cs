/*
 * Checks which locale the server keeps for a player, from the login's answer for a new one and
 * from the database for a returning one. A returning player's login merely names a language; the
 * load with the right pin makes it count.
 */
using System.Globalization;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The player's locale, which groups the local lists, is the language its game names at login.</summary>
public sealed class LocaleTests
{
    /// <summary>
    /// A missing name, a hostile text and a word that is no known code all fall back to "ar".
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("ar", "ar")]
    [InlineData(null, "ar")]
    [InlineData("en'; DROP TABLE players; --", "ar")]
    [InlineData("ENGLISH", "ar")]
    public async Task A_new_player_keeps_the_language_its_login_names_or_the_default(string? asked, string kept)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port, locale: asked);

        Assert.Equal(kept, client.LoginData!.GetString("locale"));
    }

    [Fact]
    public async Task A_returning_player_takes_its_new_language_once_its_load_proves_it()
    {
        await using var server = await TestServer.StartAsync();
        string id, pin;
        using (var first = TestClient.LogIn(server.Port, locale: "ar"))
        {
            first.Load();
            (id, pin) = (first.UserId, first.Pin);
        }
        // Opens the database beside the running server, so it sees what has really been written.
        string Stored()
        {
            using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
            return store.Run(tx => tx.GetPlayer(long.Parse(id, CultureInfo.InvariantCulture))!.Locale);
        }

        using (TestClient.LogIn(server.Port, id, locale: "en"))
        {
            // Named but not proved: a login alone changes nothing.
            await Task.Delay(200);
            Assert.Equal("ar", Stored());
        }
        using var back = TestClient.LogIn(server.Port, id, locale: "en");
        back.Pin = pin;
        back.Load();
        // The write may land after the load's answer, so this polls for about two seconds (50
        // times 40 ms).
        for (var i = 0; i < 50 && Stored() != "en"; i++)
            await Task.Delay(40);

        Assert.Equal("en", Stored());
    }
}
