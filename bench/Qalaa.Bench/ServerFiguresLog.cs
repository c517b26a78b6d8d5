using System.Globalization;

namespace Qalaa.Bench;

/// <summary>
/// The server's own figures as it prints them with QALAA_RUN_FIGURES set: bytes allocated and processor time, each
/// reading stamped with the machine's monotonic clock, which the bench's own clock reads too; between two readings
/// the figures are taken as growing evenly.
/// </summary>
internal sealed class ServerFiguresLog
{
    public const string PREFIX = "run figures at ";

    private readonly List<(long At, long Allocated, long CpuUs)> readings = [];

    public void Add(string line)
    {
        var fields = line[PREFIX.Length..].Split(' ');
        var reading = (long.Parse(fields[0], CultureInfo.InvariantCulture), long.Parse(fields[2], CultureInfo.InvariantCulture),
            long.Parse(fields[4], CultureInfo.InvariantCulture));
        lock (readings)
            readings.Add(reading);
    }

    /// <summary>Bytes allocated and processor microseconds between the two clock readings, or none without readings around both.</summary>
    public (double Allocated, double CpuUs)? Between(long from, long to)
    {
        lock (readings)
            return At(from) is { } a && At(to) is { } b ? (b.Allocated - a.Allocated, b.CpuUs - a.CpuUs) : null;
    }

    private (double Allocated, double CpuUs)? At(long at)
    {
        for (var i = 1; i < readings.Count; i++)
        {
            var (before, after) = (readings[i - 1], readings[i]);
            if (after.At < at)
                continue;
            if (before.At > at)
                return null;
            var share = after.At == before.At ? 0 : (double)(at - before.At) / (after.At - before.At);
            return (before.Allocated + share * (after.Allocated - before.Allocated), before.CpuUs + share * (after.CpuUs - before.CpuUs));
        }
        return null;
    }
}
