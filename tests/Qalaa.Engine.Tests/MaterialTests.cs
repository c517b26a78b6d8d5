namespace Qalaa.Engine.Tests;

/// <summary>A material's named floats: room made for them ahead holds none, and the sets that fill it make nothing.</summary>
public sealed class MaterialTests
{
    [Fact]
    public void Room_for_floats_holds_none_and_the_sets_that_fill_it_make_no_garbage()
    {
        var warmUp = new Material();
        warmUp.MakeFloatRoom(2);
        warmUp.SetFloat("_A", 1f);
        var material = new Material();
        material.MakeFloatRoom(2);

        Assert.False(material.HasProperty("_A"));
        Assert.Equal(0f, material.GetFloat("_A"));
        Assert.False(new Material(material).HasProperty("_A"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        material.SetFloat("_A", 1f);
        material.SetFloat("_B", -1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, material.GetFloat("_A"));
        Assert.Equal(-1f, material.GetFloat("_B"));

        // Room asked for again is added past the floats already set.
        material.MakeFloatRoom(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        material.SetFloat("_C", 2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2f, new Material(material).GetFloat("_C"));
    }
}
