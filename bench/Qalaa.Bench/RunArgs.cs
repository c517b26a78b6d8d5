/*
 * Parses the arguments once, in the constructor, over a table of defaults that also decides which
 * number names are accepted; callers then only read.
 */
using System.Globalization;

namespace Qalaa.Bench;

/// <summary>A run's "--name value" arguments: whole numbers with their defaults, and files after --shot and --script.</summary>
internal sealed class RunArgs
{
    private readonly Dictionary<string, int> numbers;

    public RunArgs(string[] args, params (string Name, int Default)[] known)
    {
        // Names are matched whole, so each must be given with its dashes; a repeated one throws
        // here.
        numbers = known.ToDictionary(static k => k.Name, static k => k.Default, StringComparer.Ordinal);
        // Steps by pairs: a last name without a value is ignored, even an unknown one.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--shot")
                Shot = args[i + 1];
            else if (args[i] == "--script")
                Script = args[i + 1];
            else if (numbers.ContainsKey(args[i]))
                numbers[args[i]] = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else
                throw new ArgumentException($"unknown argument {args[i]}");
        }
    }

    public string? Shot { get; }

    public string? Script { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a name not among the known ones.
    /// </summary>
    public int this[string name] => numbers[name];
}
