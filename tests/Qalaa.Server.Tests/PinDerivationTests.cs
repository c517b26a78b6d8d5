using System.Security.Cryptography;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The PIN and password hash gives the standard PBKDF2-SHA256 bytes, so hashes kept by earlier builds still match.</summary>
public sealed class PinDerivationTests
{
    [Theory]
    [InlineData("abcdefghjkmn", 16, 1)]
    [InlineData("abcdefghjkmn", 16, 2)]
    [InlineData("abcdefghjkmn", 16, 1000)]
    [InlineData("", 16, 7)]
    // A salt whose message with the block number fills past one block, and none at all.
    [InlineData("p", 60, 3)]
    [InlineData("p", 0, 3)]
    // A key exactly one block long, and one over it, which HMAC hashes first.
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123", 16, 5)]
    [InlineData("an e-mail password long enough to pass sixty-four bytes, as some people choose them", 16, 5)]
    [InlineData("كلمة سر عربية", 16, 11)]
    public void The_derivation_gives_the_frameworks_bytes(string password, int saltBytes, int iterations)
    {
        var key = System.Text.Encoding.UTF8.GetBytes(password);
        var salt = RandomNumberGenerator.GetBytes(saltBytes);

        Assert.Equal(Rfc2898DeriveBytes.Pbkdf2(key, salt, iterations, HashAlgorithmName.SHA256, 32), Pbkdf2Sha256.Derive(key, salt, iterations));
    }

    [Fact]
    public void A_hash_the_framework_made_matches_its_pin_alone()
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var kept = new PinHash(Rfc2898DeriveBytes.Pbkdf2("qrstuvwxyz23"u8, salt, PinHash.ITERATIONS, HashAlgorithmName.SHA256, 32), salt, PinHash.ITERATIONS);

        Assert.True(kept.Matches("qrstuvwxyz23"));
        Assert.False(kept.Matches("qrstuvwxyz24"));
        // On Linux the system's crypto library is there, and the fast path must be the one taken.
        Assert.True(!OperatingSystem.IsLinux() || Pbkdf2Sha256.IsFast);
    }
}
