namespace Qalaa.Server.Services.Battle;

/// <summary>
/// Picks the opponent of a search: a village whose town hall lies within <see cref="HALL_RANGE"/> levels of the
/// attacker's, nearest in trophies (candidates come nearest first); when no village is in that range, the
/// nearest in trophies of any hall. The attacker's own village and those already met in the chain never come.
/// </summary>
public static class OpponentMatch
{
    public const int HALL_RANGE = 2;

    public static (OpponentCandidate Candidate, OpponentView View)? Pick(long attackerId, int attackerHall,
        IEnumerable<OpponentCandidate> nearestFirst, IReadOnlyCollection<long> previous) =>
        Pick(attackerId, attackerHall, nearestFirst.Select(candidate => (candidate, OpponentView.Of(candidate.GameState))), previous);

    /// <summary>As the other, over candidates whose states were read already for what a search weighs.</summary>
    public static (OpponentCandidate Candidate, OpponentView View)? Pick(long attackerId, int attackerHall,
        IEnumerable<(OpponentCandidate Candidate, OpponentView? View)> nearestFirst, IReadOnlyCollection<long> previous)
    {
        (OpponentCandidate, OpponentView)? fallback = null;
        foreach (var (candidate, read) in nearestFirst)
        {
            if (candidate.PlayerId == attackerId || previous.Contains(candidate.PlayerId) || read is not { } view)
                continue;
            if (Math.Abs(view.TownHallLevel - attackerHall) <= HALL_RANGE)
                return (candidate, view);
            fallback ??= (candidate, view);
        }
        return fallback;
    }

    /// <summary>The ids of "previousOpponentId": numbers joined by ","; anything else in it is skipped.</summary>
    public static HashSet<long> ParsePrevious(string? text)
    {
        var ids = new HashSet<long>();
        foreach (var piece in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (long.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
                ids.Add(id);
        }
        return ids;
    }

    /// <summary>
    /// The trophies at stake for one, two and three stars and for a loss: a win is worth more against a
    /// stronger defender, a loss costs more against a weaker one.
    /// </summary>
    public static int[] BattleTrophies(int attackerTrophies, int defenderTrophies)
    {
        var gap = defenderTrophies - attackerTrophies;
        var full = Math.Clamp(30 + gap / 12, 5, 59);
        var loss = Math.Clamp(20 - gap / 15, 1, 39);
        return [full / 3, full * 2 / 3, full, loss];
    }
}
