using System.Globalization;
using System.Text;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What the second village's pearls buy, by the game's own settings table (embedded "Datafiles/Setting_android.txt"):
/// seconds of a job, and gold or water that is missing, along the same curve through fixed points the game quotes.
/// </summary>
public static class CB_PearlPrices
{
    private static readonly Lazy<Curve> curve = new(Read);

    private sealed record Curve(float[] Amounts, float[] Gems, int StorageMax, float Rate);

    /// <summary>Pearls that buy off so many seconds of a job.</summary>
    public static int SecondsToPearls(int seconds) => CB_ArmyCheck.SecondsToPearls(seconds);

    /// <summary>Pearls that buy so much gold or water; none for none.</summary>
    public static long ResourceToPearls(long amount) =>
        amount <= 0 ? 0 : (long)(GemPrice(curve.Value, amount) * curve.Value.Rate);

    private static long GemPrice(Curve c, long amount)
    {
        var (x, y) = (c.Amounts, c.Gems);
        if (amount <= x[0])
            return (long)y[0];
        for (var i = 1; i < x.Length; i++)
            if (amount <= x[i])
                return Segment(x, y, i, amount);
        if (amount > c.StorageMax)
            return GemPrice(c, amount % c.StorageMax) + amount / c.StorageMax * GemPrice(c, c.StorageMax);
        return Segment(x, y, x.Length - 1, amount);
    }

    private static long Segment(float[] x, float[] y, int i, long amount) =>
        (long)MathF.Round(y[i - 1] + (amount - x[i - 1]) / ((x[i] - x[i - 1]) / (y[i] - y[i - 1])), MidpointRounding.ToEven);

    private static Curve Read()
    {
        var rows = new Dictionary<string, string>();
        using (var stream = typeof(CB_PearlPrices).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt")
            ?? throw new InvalidOperationException("the embedded Setting_android.txt is missing"))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
            while (reader.ReadLine() is { } line)
                if (line.Split('\t') is { Length: >= 2 } cells)
                    rows.TryAdd(cells[0].Trim(), cells[1].Trim());
        float[] List(string name) => rows[name].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var amounts = List("Gold_Water_Range");
        var gems = List("Gem_Range_For_Calculate_Resource");
        if (amounts.Length != gems.Length || amounts.Length < 2)
            throw new InvalidOperationException("Setting_android.txt's resource price curve is not a list of points");
        return new Curve(amounts, gems, int.Parse(rows["GOLD_STORAGE_MAX"], CultureInfo.InvariantCulture),
            float.Parse(rows["CB_RESOURCE_TO_PEARL_RATE"], CultureInfo.InvariantCulture));
    }
}
