namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The second village's star bonus, kept by the server: while a window is open the crescents of the player's
/// versus attacks add up to three; the first pays the league's one-crescent reward and the third its three-crescent
/// reward, in gold and water, and closes the window until the next opens a wait later. The wait may be skipped for
/// gems, priced here from the time left.
/// </summary>
public static class VersusStarBonus
{
    public const int MAX_STARS = 3;
    public static readonly TimeSpan WAIT = TimeSpan.FromHours(22);

    public sealed record Window(int Stars, bool InEvent, long SecondsLeft);

    /// <summary>The gems that skip the wait: the ceiling of the league's gems a minute times the minutes left, in single precision.</summary>
    public static int ResetPrice(float pearlsPerMin, long secondsLeft) =>
        secondsLeft <= 0 ? 0 : (int)MathF.Ceiling(pearlsPerMin * (secondsLeft / 60f));

    /// <summary>The player's window now; a window whose wait is over is open again and empty. A new player's is open.</summary>
    public static Window Current(StoreTransaction tx, long playerId, DateTimeOffset now)
    {
        if (tx.GetCBStarBonus(playerId) is not { } stored)
            return new Window(0, true, 0);
        if (stored.InEvent)
            return new Window(stored.Stars, true, 0);
        var left = stored.NextWindowAt - now.ToUnixTimeSeconds();
        return left > 0 ? new Window(stored.Stars, false, left) : new Window(0, true, 0);
    }

    /// <summary>The window as the device reads it from a LOAD: the time left in milliseconds.</summary>
    public static void AddToLoad(DataObject answer, StoreTransaction tx, long playerId, DateTimeOffset now)
    {
        var window = Current(tx, playerId, now);
        answer.PutInt("cb_star", window.Stars).PutLong("cb_timeRemain", window.SecondsLeft * 1000).PutBool("cb_inEvent", window.InEvent);
    }

    /// <summary>The window's figures on the player's side of a round's push.</summary>
    public static void AddToSide(JsonObject side, Window window)
    {
        side["cb_star"] = window.Stars;
        side["cb_timeRemain"] = window.SecondsLeft * 1000;
        side["cb_inEvent"] = window.InEvent;
    }

    /// <summary>
    /// The crescents of a decided attack go into the open window; the rewards they reach are paid into the stored
    /// second village and kept for the battle log. Returns the window after the attack.
    /// </summary>
    public static Window AddStars(StoreTransaction tx, long playerId, long battleId, int stars, int trophiesBefore, DateTimeOffset now)
    {
        var window = Current(tx, playerId, now);
        if (!window.InEvent || stars <= 0)
            return window;
        var after = Math.Min(MAX_STARS, window.Stars + stars);
        var reward = 0;
        if (VersusLeagues.ByTrophies(trophiesBefore) is { } league)
        {
            if (window.Stars < 1 && after >= 1)
                reward += league.OneBonus;
            if (window.Stars < MAX_STARS && after >= MAX_STARS)
                reward += league.ThreeBonus;
        }
        var closes = after >= MAX_STARS;
        tx.PutCBStarBonus(playerId, after, !closes, closes ? (now + WAIT).ToUnixTimeSeconds() : 0);
        if (reward > 0)
        {
            Pay(tx, playerId, reward);
            tx.PutCBStarBonusPaid(battleId, playerId, reward, reward);
        }
        return new Window(after, !closes, closes ? (long)WAIT.TotalSeconds : 0);
    }

    /// <summary>The second village's gold and water each grow by the reward.</summary>
    private static void Pay(StoreTransaction tx, long playerId, int amount)
    {
        if (VersusHandlers.State(tx, playerId) is not { } state)
            return;
        VersusHandlers.AddGoldAndWater(state, amount);
        tx.PutGameState(playerId, JsonSerializer.SerializeToUtf8Bytes(state));
    }

    /// <summary>Trophies of the player's second village as stored.</summary>
    public static int Trophies(StoreTransaction tx, long playerId) =>
        VersusHandlers.State(tx, playerId)?["HUD"]?["cb_trophies"] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
}
