using System.Diagnostics.Tracing;

namespace Qalaa.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) by type name, so that a run can say
/// what its garbage is made of without a profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GC_KEYWORD = 0x1;
    private readonly Dictionary<string, long> bytesByType = new(StringComparer.Ordinal);
    private bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    /// <summary>The sampled types, most bytes first.</summary>
    public IEnumerable<(string Type, long Bytes)> Top(int count)
    {
        lock (bytesByType)
            return bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GC_KEYWORD);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!listening || data.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || data.PayloadNames == null)
            return;
        var typeAt = data.PayloadNames.IndexOf("TypeName");
        var amountAt = data.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || data.Payload?[typeAt] is not string type)
            return;
        var amount = amountAt >= 0 && data.Payload[amountAt] is ulong big ? (long)big : 100_000;
        lock (bytesByType)
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }
}
