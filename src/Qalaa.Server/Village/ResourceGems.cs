using Qalaa.Protocol.Prices;

namespace Qalaa.Server.Village;

/// <summary>
/// The gems that buy missing gold, elixir or dark elixir, by the game's own settings table (embedded
/// "Datafiles/Setting_android.txt") and the game's own price curve.
/// </summary>
public static class ResourceGems
{
    private static readonly Lazy<Curves> curves = new(Read);

    private sealed record Curves(float[] Amounts, float[] DarkAmounts, float[] Gems, int StorageMax, int DarkStorageMax, float SecondVillageRate);

    /// <summary>The main village's price of an amount of gold or elixir (<paramref name="dark"/> false) or dark elixir; none for none.</summary>
    public static long For(long amount, bool dark) => Price(amount, dark, 1f);

    /// <summary>The second village's price in pearls of an amount of its gold or water; none for none.</summary>
    public static long SecondVillage(long amount) => Price(amount, false, curves.Value.SecondVillageRate);

    private static long Price(long amount, bool dark, float rate)
    {
        if (amount <= 0)
            return 0;
        var c = curves.Value;
        return ResourceGemCurve.Price(dark ? c.DarkAmounts : c.Amounts, c.Gems, dark ? c.DarkStorageMax : c.StorageMax, dark, amount, rate);
    }

    private static Curves Read()
    {
        var rows = new Dictionary<string, string>();
        using (var stream = typeof(ResourceGems).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt")
            ?? throw new InvalidOperationException("the embedded Setting_android.txt is missing"))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
            while (reader.ReadLine() is { } line)
                if (line.Split('\t') is { Length: >= 2 } cells)
                    rows.TryAdd(cells[0].Trim(), cells[1].Trim());
        float[] List(string name) => rows[name].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var (amounts, dark, gems) = (List("Gold_Water_Range"), List("Oil_Range"), List("Gem_Range_For_Calculate_Resource"));
        if (amounts.Length < 2 || dark.Length < 3 || gems.Length < Math.Max(amounts.Length, dark.Length))
            throw new InvalidOperationException("Setting_android.txt's resource price curves are not lists of points");
        int Whole(string name) => int.Parse(rows[name], CultureInfo.InvariantCulture);
        return new Curves(amounts, dark, gems, Whole("GOLD_STORAGE_MAX"), Whole("OIL_STORAGE_MAX"),
            float.Parse(rows["CB_RESOURCE_TO_PEARL_RATE"], CultureInfo.InvariantCulture));
    }
}
