/*
 * Checks how PinHash and the login path treat the iteration count stored beside each hash. One
 * test checks matching on its own, and the others go through a running server and then read the
 * store directly to see which count was kept. The login test depends on its order: make an
 * account, put its hash back to the earlier count, fail once, then log in properly.
 */
using System.Security.Cryptography;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// PINs are hashed at their own count of iterations and e-mail passwords at the full one; a PIN kept at another count
/// (by an earlier build, at 100,000) still lets its player in, and is kept again at today's count on that login.
/// </summary>
public sealed class PinDerivationTests
{
    /// <summary>
    /// Has to differ from PinHash.PIN_ITERATIONS, or the login test could not tell a renewed hash
    /// from the old one.
    /// </summary>
    private const int EARLIER_COUNT = 100_000;

    [Fact]
    public void A_standard_pbkdf2_hash_an_earlier_build_kept_matches_its_pin_alone()
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        // Made with the framework's own PBKDF2 and not with PinHash.Create, so Matches is held to
        // SHA-256 with a 32-byte result, independently of the code that makes hashes.
        var kept = new PinHash(Rfc2898DeriveBytes.Pbkdf2("qrstuvwxyz23"u8, salt, EARLIER_COUNT, HashAlgorithmName.SHA256, 32), salt, EARLIER_COUNT);

        Assert.True(kept.Matches("qrstuvwxyz23"));
        Assert.False(kept.Matches("qrstuvwxyz24"));
        Assert.False(kept.Matches(""));
    }

    [Fact]
    public async Task A_pin_kept_at_an_earlier_count_is_kept_again_at_today_s_on_its_next_good_login()
    {
        await using var server = await TestServer.StartAsync();
        string userId, pin;
        using (var first = TestClient.LogIn(server.Port))
        {
            first.Load();
            (userId, pin) = (first.UserId, first.Pin);
        }
        var id = long.Parse(userId, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(PinHash.PIN_ITERATIONS, StoreAccess.WithStore(server, tx => tx.GetPlayer(id))!.Pin!.Iterations);
        // Keeps the same PIN at the earlier count, so only the count can set off the change. The 0
        // is returned because WithStore expects a value.
        StoreAccess.WithStore(server, tx => { tx.SetPin(id, PinHash.Create(pin, EARLIER_COUNT)); return 0; });

        // A wrong PIN leaves the kept hash as it is.
        using (var guesser = TestClient.LogIn(server.Port, userId))
        {
            guesser.Pin = "wrongwrongwr";
            // A wrong PIN is answered with error code 142.
            Assert.Equal(142, guesser.Load().GetInt("errorCode"));
        }
        Assert.Equal(EARLIER_COUNT, StoreAccess.WithStore(server, tx => tx.GetPlayer(id))!.Pin!.Iterations);

        using (var back = TestClient.LogIn(server.Port, userId))
        {
            back.Pin = pin;
            Assert.Equal(0, back.Load().GetInt("errorCode"));
        }
        // Read before any further login, so the new hash must come from the Load just made.
        var rehashed = StoreAccess.WithStore(server, tx => tx.GetPlayer(id))!.Pin!;
        Assert.Equal(PinHash.PIN_ITERATIONS, rehashed.Iterations);
        Assert.True(rehashed.Matches(pin));
        // A second login shows that the renewed hash works through the server, not just in
        // Matches.
        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        Assert.Equal(0, again.Load().GetInt("errorCode"));
    }

    [Fact]
    public async Task An_e_mail_password_is_kept_at_the_full_count()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // Command 5 carries the address and password; the lookup below finds what it stored.
        Assert.Equal(0, client.Request(client.Header(5).PutString("email", "rami@example.com").PutString("password", "a long secret")).GetInt("errorCode"));

        var kept = StoreAccess.WithStore(server, tx => tx.FindEmail("rami@example.com"))!.Password;
        Assert.Equal(PinHash.PASSWORD_ITERATIONS, kept.Iterations);
        Assert.True(kept.Matches("a long secret"));
    }
}
