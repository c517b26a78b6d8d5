using System.Globalization;

namespace Qalaa.Bench;

/// <summary>
/// The processor time each of this process's threads has used, grouped by the thread's name, from Linux's /proc: what ran
/// beside the main thread in a stretch of frames (the software renderer's own threads, the runtime's, the game's).
/// </summary>
internal static class ThreadTimes
{
    private static readonly double TickMs = 1000.0 / 100; // the kernel's USER_HZ

    /// <summary>Milliseconds of processor time by thread name; empty where /proc is not there.</summary>
    public static Dictionary<string, double> Take()
    {
        var times = new Dictionary<string, double>();
        var tasks = $"/proc/{Environment.ProcessId}/task";
        if (!Directory.Exists(tasks))
            return times;
        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                continue; // the thread ended
            }
            // "pid (name) state ..." : the name may hold spaces, so the fields are read after its last parenthesis.
            var (open, close) = (stat.IndexOf('('), stat.LastIndexOf(')'));
            var name = Group(stat[(open + 1)..close]);
            var fields = stat[(close + 2)..].Split(' ');
            var ms = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * TickMs;
            times[name] = times.GetValueOrDefault(name) + ms;
        }
        return times;
    }

    /// <summary>What each group used between two takes, the largest first.</summary>
    public static string Between(Dictionary<string, double> before, Dictionary<string, double> after)
        => string.Join(' ', after.Select(pair => (pair.Key, Ms: pair.Value - before.GetValueOrDefault(pair.Key)))
            .Where(static pair => pair.Ms > 0).OrderByDescending(static pair => pair.Ms)
            .Select(static pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}={pair.Ms:0}")));

    // Numbered threads of one kind count as one.
    private static string Group(string name) => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '-', ' ', ':').Replace(' ', '_');
}
