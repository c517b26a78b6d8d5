using static Qalaa.Server.Services.SecondVillage.CB_BuildingTable;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// A second-village decoration leaves the map only by its sale, which pays a tenth of its price: the gold or water a
/// save may hold more than the stored one for the decorations it no longer has.
/// </summary>
public static class CB_SellCheck
{
    public const int SELL_DIVISOR = 10;

    /// <summary>The gold and water the decorations stored before and gone now were sold for; a gem decoration pays no gold or water.</summary>
    public static long Credit(CB_SaveSections? before, CB_SaveSections state)
    {
        var standing = Decorations(state).Select(d => d.Uid).ToHashSet(StringComparer.Ordinal);
        long credit = 0;
        foreach (var (uid, type) in Decorations(before))
            if (!standing.Contains(uid) && Get(type, 1) is { Currency: not Currency.GEM } row)
                credit += row.Price / SELL_DIVISOR;
        return credit;
    }

    private static List<(string Uid, int Type)> Decorations(CB_SaveSections? state)
    {
        var found = new List<(string, int)>();
        if (state is null)
            return found;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in state.Records)
            if (record.Type.Number is { } kind && IsDecoration((int)kind) && record.Uid.Text is { Length: > 0 } uid && seen.Add(uid))
                found.Add((uid, (int)kind));
        return found;
    }
}
