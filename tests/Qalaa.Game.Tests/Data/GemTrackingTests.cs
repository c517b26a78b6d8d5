/*
 * Pins down the gem ledger: the usage code chosen for a spend or a gain, the JSON shape of a
 * record, and the trip of records into a save and back. The pending list is static, so it is
 * emptied before and after each test. Without that, Assert.Single would count records left by
 * another test.
 */
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.Data;

public sealed class GemTrackingTests : IDisposable
{
    public GemTrackingTests() => GemTracking.Clear();

    public void Dispose() => GemTracking.Clear();

    [Theory]
    [InlineData(GemTracking.REQUEST_TROOP_INSTANT, 0)]
    [InlineData(GemTracking.BUY_SHIELDS, 0)]
    [InlineData(GemTracking.FINISH_BUILDING, -1)]
    [InlineData("noSuchKind", -1)]
    public void PaymentUsageType(string type, int usage)
    {
        GemTracking.AddGemUsed(type, 20, 80, "info");
        var record = Assert.Single(GemTracking.listGemUSed);
        Assert.Equal($$"""{"type":"{{type}}","spent":20,"rest":80,"info":"info","ut":{{usage}}}""", record.ToJsonString());
    }

    [Theory]
    [InlineData(GemTracking.ADD_PEAR_FROM_TOURNAMENT, 0)]
    [InlineData(GemTracking.ADD_PEAR_FROM_IAP, 0)]
    [InlineData(GemTracking.ADD_PEAR_FROM_ACHIEVEMENT, 1)]
    [InlineData(GemTracking.ADD_PEAR_FROM_REMOVE_OBSTACLE, 1)]
    public void GainUsageType(string type, int usage)
    {
        GemTracking.AddGemGained(type, 5, 105, "");
        Assert.Equal(usage, (int)Assert.Single(GemTracking.listGemUSed)["ut"]!);
    }

    [Fact]
    public void EachRecordGoesOutOnceInOrderAndComesBackAheadOfNewerOnes()
    {
        GemTracking.AddGemUsed(GemTracking.BOOST, 10, 90, "");
        GemTracking.AddGemGained(GemTracking.ADD_PEARL_FROM_AUTOTAP, 2, 92, "");
        // SaveGemUsed hands over the pending array, still reachable as arr, and leaves an empty
        // list, so a second save yields [].
        var first = GemTracking.SaveGemUsed();
        Assert.Same(first, GemTracking.arr);
        Assert.Equal(["boost", "PearlFromAutoTapTest"], first.Select(r => (string)r!["type"]!));
        Assert.Equal("[]", GemTracking.SaveGemUsed().ToJsonString());

        GemTracking.AddGemUsed(GemTracking.HEAL_HEROES, 4, 88, "");
        // Restored records go in front, so healHeroes comes last although it was added before the
        // restore.
        GemTracking.RestoreGemUsed(first);
        Assert.Equal(["boost", "PearlFromAutoTapTest", "healHeroes"], GemTracking.SaveGemUsed().Select(r => (string)r!["type"]!));
    }
}
