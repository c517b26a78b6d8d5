namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// What a saved second-village army must hold to against the stored one and the server's clock: camps hold a known
/// troop kind or none; no camp's training ends further ahead than the whole chain of camps could take; and a camp
/// whose training had not yet ended comes back full only when the pearls for the time left were paid.
/// </summary>
public static class CB_ArmyCheck
{
    public const int MAX_CAMP = 5;
    public const int TROOP_KINDS = 4;
    public const int TRAIN_CAMP_SECONDS = 60;
    public const float PEARL_RATE = 3f;
    public const string TIME_FORMAT = "yyyy/MM/dd HH:mm:ss";

    /// <summary>The device's share of rounding between the server's clock and the end times it saves.</summary>
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromSeconds(10);

    public static string? Check(CB_SaveSections? before, CB_SaveSections state, DateTimeOffset now, Village.GemBudget? budget = null)
    {
        if (!state.HasUnits)
            return null;
        var camps = Camps(state);
        var ends = Ends(state);
        for (var i = 0; i < MAX_CAMP; i++)
        {
            if (camps[i] is < -1 or >= TROOP_KINDS)
                return $"second-village camp {i} holds unknown troop kind {camps[i]}";
            if (ends[i] is { } end && end > now + TimeSpan.FromSeconds(MAX_CAMP * TRAIN_CAMP_SECONDS) + CLOCK_SLACK)
                return $"second-village camp {i} trains until {end:u}, beyond any chain of camps";
        }
        if (before is not { HasUnits: true })
            return null;
        var wasCamps = Camps(before);
        var wasEnds = Ends(before);
        var boughtOff = 0;
        for (var i = 0; i < MAX_CAMP; i++)
            if (wasEnds[i] is { } wasEnd && ends[i] is null && camps[i] >= 0 && camps[i] == wasCamps[i]
                && wasEnd > now + CLOCK_SLACK)
                boughtOff = Math.Max(boughtOff, (int)(wasEnd - now - CLOCK_SLACK).TotalSeconds);
        if (boughtOff < 1)
            return null;
        var price = SecondsToPearls(boughtOff);
        if (budget != null)
        {
            budget.Owe(price, $"second-village training bought off {boughtOff} s early");
            return null;
        }
        var paid = Gems(before) - Gems(state);
        return paid >= price ? null : $"second-village training bought off with {paid} pearls, {price} due";
    }

    /// <summary>Pearls that buy off so many seconds of training.</summary>
    public static int SecondsToPearls(int seconds) => Village.TimeGems.For(seconds, PEARL_RATE);

    private static int[] Camps(CB_SaveSections units)
    {
        var camps = new int[MAX_CAMP];
        Array.Fill(camps, -1);
        if (units.UnitCamps is { } list)
            for (var i = 0; i < list.Count; i++)
                camps[i] = list[i].Int32 is { } n ? (n > 1000 ? 0 : n) : -1;
        return camps;
    }

    private static DateTimeOffset?[] Ends(CB_SaveSections units)
    {
        var ends = new DateTimeOffset?[MAX_CAMP];
        if (units.TrainEnds is { } list)
            for (var i = 0; i < list.Count; i++)
                if (list[i].Text is { } text
                    && DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
                    ends[i] = new DateTimeOffset(time, TimeSpan.Zero);
        return ends;
    }

    private static long Gems(CB_SaveSections state) => state.Gems.Number is { } n ? (long)n : 0;
}
