namespace Qalaa.Server.Services.User;

/// <summary>
/// A save that names or renames a player: a new name must pass the word filter. The game pays a rename on the device,
/// so the server checks, in the same transaction as the write, that the name is free, that the count of changes grew
/// by one, and that the gems the stored village held covered the price and left the state with no more than the rest.
/// </summary>
public static class NameChangeCheck
{
    public const string ROW = "CHANGE_NAME_PRICE";
    public const int DEFAULT_PRICE = 1500;
    private const int HINFO_GEMS = 5;

    public static readonly int UnitPrice = ReadPrice();

    /// <summary>The price of the next change after the given number of changes.</summary>
    public static long Price(int changesSoFar, int unitPrice) => (long)unitPrice * changesSoFar + unitPrice;

    /// <summary>Why the save may not carry the name; null when it may (not a change, a clean first name, or a paid change).</summary>
    public static string? Fault(StoreTransaction tx, long playerId, string? name, ReadOnlySpan<byte> newState, int? unitPrice = null) =>
        string.IsNullOrEmpty(name) ? null : Fault(tx, playerId, name, tx.GetVillageName(playerId), newState, unitPrice);

    /// <summary>As <see cref="Fault(StoreTransaction, long, string, ReadOnlySpan{byte}, int?)"/> with the stored name already read (null: no village row).</summary>
    public static string? Fault(StoreTransaction tx, long playerId, string? name, string? storedName, ReadOnlySpan<byte> newState, int? unitPrice = null)
    {
        // The stored name alone first: the stored state is read only for a real change.
        if (string.IsNullOrEmpty(name) || storedName is null || string.Equals(storedName, name, StringComparison.OrdinalIgnoreCase))
            return null;
        var shown = LogText.Clean(name);
        // Only a new name is filtered: one the player already holds stays theirs whatever the word lists become.
        if (!NameRules.IsClean(name))
            return $"the name \"{shown}\" holds a word names may not";
        if (storedName.Length == 0 || tx.GetVillage(playerId) is not { } stored)
            return null;
        if (tx.IsNameTaken(name, playerId))
            return $"the name \"{shown}\" is another player's";
        var (changesBefore, gemsBefore) = Figures(stored.GameState);
        var (changesAfter, gemsAfter) = Figures(newState);
        if (changesAfter != changesBefore + 1)
            return $"a change of name to \"{shown}\" counts {changesAfter} changes after {changesBefore}";
        var price = Price(changesBefore, unitPrice ?? UnitPrice);
        if (gemsBefore < price)
            return $"a change of name costs {price} gems and the village held {gemsBefore}";
        if (gemsAfter > gemsBefore - price)
            return $"a change of name costs {price} gems, but the gems went from {gemsBefore} to {gemsAfter}";
        if (gemsAfter < 0)
            return $"a change of name leaves {gemsAfter} gems";
        return null;
    }

    private static (int Changes, long Gems) Figures(ReadOnlySpan<byte> state)
    {
        try
        {
            if (JsonNode.Parse(state)?["HUD"] is not JsonObject hud)
                return (0, 0);
            var changes = hud["cnNumb"] is JsonValue c && c.TryGetValue<double>(out var n) ? (int)n : 0;
            var gems = hud["hInfo"] is JsonArray { Count: > HINFO_GEMS } info && info[HINFO_GEMS] is JsonValue g && g.TryGetValue<double>(out var v) ? (long)v : 0;
            return (changes, gems);
        }
        catch (JsonException)
        {
            return (0, 0);
        }
    }

    private static int ReadPrice()
    {
        using var stream = typeof(NameChangeCheck).Assembly.GetManifestResourceStream("Datafiles/Setting_android.txt");
        if (stream is null)
            return DEFAULT_PRICE;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split('\t');
            if (cells.Length >= 2 && cells[0] == ROW && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && price > 0)
                return price;
        }
        return DEFAULT_PRICE;
    }
}
