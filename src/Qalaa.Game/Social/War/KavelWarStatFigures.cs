namespace Qalaa.Game.Social.War;

/// <summary>One side's war figures as the statistics tab shows them, counted from the war state on the device.</summary>
public sealed record KavelWarStatFigures(int Stars, int AttackUsed, int AttackWon, int AttackRemain, int ThreeStars, int TwoStars, int OneStar, double NewStarPerAttack, double AverageDestruction, string AverageDuration)
{
    public int AttackLost => AttackUsed - AttackWon;

    public static KavelWarStatFigures Of(KavelWarManager war, bool isEnemy)
    {
        var stars = war.warLogs.GetInt(isEnemy ? war.matched_clan_id : AccountManager.clanId ?? "");
        var used = war.CalculateAttackUsed(isEnemy);
        return new KavelWarStatFigures(stars, used, war.CalculatAttackWon(isEnemy), 2 * war.warSize - used,
            war.CalculateAttackStar(isEnemy, 3), war.CalculateAttackStar(isEnemy, 2), war.CalculateAttackStar(isEnemy, 1),
            StarsPerAttack(stars, used), AverageDestructionOf(war.CalculateTotalDestruction(isEnemy), war.warSize),
            war.CalculateAverageBattleDuration(isEnemy));
    }

    /// <summary>Stars over attacks used, to two places, half to even; none when the side has no stars.</summary>
    public static double StarsPerAttack(int stars, int used) =>
        stars == 0 || used == 0 ? 0 : Math.Round((double)(stars / (float)used), 2, MidpointRounding.ToEven);

    /// <summary>The sum of the side's destruction over the war's size, to one place, half to even.</summary>
    public static double AverageDestructionOf(int total, int warSize) =>
        total == 0 || warSize == 0 ? 0 : Math.Round((double)(total / (float)warSize), 1, MidpointRounding.ToEven);

    /// <summary>The shortest general form: 1.5, 2, 0.33.</summary>
    public static string Short(double value) => value.ToString("G", CultureInfo.InvariantCulture);
}
