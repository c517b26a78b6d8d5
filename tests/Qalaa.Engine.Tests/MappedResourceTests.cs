/*
 * Checks that embedded resources read correctly again after their memory pages were given back,
 * and that a read leaves few of those pages in memory. The constructor registers this assembly
 * first, since Resources is asked for the fixtures by name.
 */
namespace Qalaa.Engine.Tests;

public sealed class MappedResourceTests : EngineTest
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "MappedFixtures");

    public MappedResourceTests() => Resources.AddAssembly(typeof(MappedResourceTests).Assembly);

    [Fact]
    public void A_resource_read_again_after_its_pages_were_given_back_reads_the_same()
    {
        var first = File.ReadAllBytes(Path.Combine(Folder, "First.json"));
        var second = File.ReadAllBytes(Path.Combine(Folder, "Second.json"));
        Assert.Equal(first, Resources.LoadBytes("MappedFixtures/First"));
        Assert.Equal(second, Resources.LoadBytes("MappedFixtures/Second"));
        Assert.Equal(first, Resources.LoadBytes("MappedFixtures/First"));
        Assert.Equal(second, Resources.LoadBytes("MappedFixtures/Second"));
    }

    [Fact]
    public unsafe void A_resource_read_from_the_mapped_file_is_no_longer_resident()
    {
        if (!OperatingSystem.IsLinux())
            return;
        long start, length;
        using (var stream = (UnmanagedMemoryStream)typeof(MappedResourceTests).Assembly.GetManifestResourceStream("MappedFixtures/Second.json")!)
            (start, length) = ((long)stream.PositionPointer, stream.Length);
        _ = Resources.LoadBytes("MappedFixtures/Second");
        var page = Environment.SystemPageSize;
        // Takes only pages that lie wholly inside the resource, as edge pages may hold
        // neighbouring data that other reads bring in. With 4096-byte pages, a start at 40000 and
        // a length of 81920, these are pages 10 to 27.
        var pages = Enumerable.Range(1, (int)(length / page) - 2).Select(i => (start / page + i) * page).ToList();
        Assert.True(pages.Count >= 16);
        Assert.InRange(pages.Count(Resident), 0, pages.Count / 4);
    }

    // The "present" bit of the page's entry in the process's own page map.
    private static bool Resident(long address)
    {
        using var map = File.OpenRead("/proc/self/pagemap");
        // The map holds eight bytes per virtual page: address 8192 with 4096-byte pages is page 2,
        // at offset 16.
        map.Position = address / Environment.SystemPageSize * 8;
        Span<byte> entry = stackalloc byte[8];
        map.ReadExactly(entry);
        return (BitConverter.ToUInt64(entry) >> 63) == 1;
    }
}
