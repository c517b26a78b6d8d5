/*
 * Checks that PackedBytes.Unpack takes both forms: plain bytes pass through untouched, and the
 * output of Pack is turned back into its input. A generated village then checks that packing is
 * worth its cost in space.
 */
using System.Text;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A column holding packed and plain bytes side by side reads each back as it was written.</summary>
public sealed class PackedBytesTests
{
    /// <summary>
    /// Covers empty input and two single control characters, the shortest values that could be
    /// mistaken for something packed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"bds\":[{\"ty\":27,\"ti\":[10,10,4,3]}]}")]
    [InlineData("\u001f")]
    [InlineData("\u0004")]
    public void Plain_bytes_read_as_they_are_and_packed_ones_read_back_whole(string text)
    {
        var plain = Encoding.UTF8.GetBytes(text);

        // Same, not Equal: plain input comes back as the very same array, so a caller who changes
        // the result changes the input too.
        Assert.Same(plain, PackedBytes.Unpack(plain));
        Assert.Equal(plain, PackedBytes.Unpack(PackedBytes.Pack(plain)));
    }

    [Fact]
    public void A_village_packs_to_a_fraction_of_its_bytes()
    {
        // Makes 400 buildings laid out in rows of 44; number 45, for example, gets type 5 and the
        // figures 1, 1, 3, 9.
        var village = Encoding.UTF8.GetBytes("{\"bds\":[" + string.Join(",", Enumerable.Range(0, 400).Select(i => $"{{\"ty\":{i % 40},\"ti\":[{i % 44},{i / 44},3,{i % 12}]}}")) + "]}");

        var packed = PackedBytes.Pack(village);

        // Packed must be under a third of the plain size; multiplying avoids the rounding of an
        // integer division.
        Assert.True(packed.Length * 3 < village.Length, $"{packed.Length} of {village.Length} bytes");
        Assert.Equal(village, PackedBytes.Unpack(packed));
    }
}
