using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Qalaa.Engine;

/// <summary>
/// Gives back the resident pages of a resource read from an assembly's mapped file. The built-in UI templates alone
/// are 2.8 MB, all read ahead at the start and kept parsed: their bytes would stay resident for the whole run. Only
/// pages within the assembly's resources and within a mapping of that very file are given back; a later read takes
/// them from the file again.
/// </summary>
internal static partial class MappedPages
{
    private const int MADV_DONTNEED = 4;
    private const ulong AROUND = 64 * 1024;
    private static readonly ConcurrentDictionary<Assembly, Layout> layouts = new();
    private static bool unavailable;

    public static unsafe void Release(Assembly assembly, UnmanagedMemoryStream stream)
    {
        if (!OperatingSystem.IsLinux() || stream.Length == 0)
            return;
        var start = (ulong)(stream.PositionPointer - stream.Position);
        var layout = layouts.GetOrAdd(assembly, static a =>
        {
            // Finding the resources reads each one's length, and the kernel maps the pages around each of those.
            var found = Layout.Of(a);
            found.Give(found.First, found.Last);
            return found;
        });
        // The kernel maps the pages around each first touch as well (64 KB, aligned), so those go too: within the
        // resources they are only resource bytes, read again from the file should another resource need them.
        var first = Math.Max(start / AROUND * AROUND, layout.First);
        var last = Math.Min((start + (ulong)stream.Length + AROUND - 1) / AROUND * AROUND, layout.Last);
        layout.Give(first, last);
    }

    /// <summary>The whole pages of an assembly's resources, and the mappings of its file.</summary>
    private sealed class Layout(ulong first, ulong last, (ulong Start, ulong End)[] mappings)
    {
        public ulong First { get; } = first;

        public ulong Last { get; } = last;

        // Pages of an anonymous copy of the image would come back as zeros: only the file's own mappings qualify.
        public void Give(ulong from, ulong to)
        {
            if (from >= to || !mappings.Any(m => from >= m.Start && to <= m.End) || Volatile.Read(ref unavailable))
                return;
            try
            {
                _ = madvise((nint)from, (nuint)(to - from), MADV_DONTNEED);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without it: the pages just stay, as they would have.
                Volatile.Write(ref unavailable, true);
            }
        }

        public static unsafe Layout Of(Assembly assembly)
        {
            var (low, high) = (ulong.MaxValue, 0UL);
            foreach (var name in assembly.GetManifestResourceNames())
            {
                if (assembly.GetManifestResourceStream(name) is not UnmanagedMemoryStream resource)
                    return new Layout(0, 0, []);
                using (resource)
                {
                    var start = (ulong)resource.PositionPointer;
                    (low, high) = (Math.Min(low, start), Math.Max(high, start + (ulong)resource.Length));
                }
            }
            var page = (ulong)Environment.SystemPageSize;
            return new Layout((low + page - 1) / page * page, high / page * page, Mappings(assembly.Location));
        }

        private static (ulong Start, ulong End)[] Mappings(string path)
        {
            if (path.Length == 0)
                return [];
            try
            {
                var found = new List<(ulong, ulong)>();
                foreach (var line in File.ReadLines("/proc/self/maps"))
                {
                    // "start-end perms offset dev inode path"
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length < 6 || parts[5] != path)
                        continue;
                    var range = parts[0].Split('-');
                    found.Add((ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                        ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
                }
                return [.. found];
            }
            catch (IOException)
            {
                return [];
            }
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int madvise(nint address, nuint length, int advice);
}
