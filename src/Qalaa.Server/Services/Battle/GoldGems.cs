namespace Qalaa.Server.Services.Battle;

/// <summary>The gems that buy an amount of gold, along the same curve through fixed points the shop prices by.</summary>
public static class GoldGems
{
    private static readonly double[] amounts = [100, 1000, 10000, 100000, 1000000, 12500000];
    private static readonly double[] gems = [1, 5, 25, 125, 600, 3750];
    private const int STORAGE_MAX = 12500000;

    public static int For(int gold)
    {
        if (gold <= 0)
            return 0;
        if (gold <= amounts[0])
            return (int)gems[0];
        for (var i = 1; i < amounts.Length; i++)
        {
            if (gold <= amounts[i])
                return Segment(i, gold);
        }
        return (int)(For(gold % STORAGE_MAX) + (double)(gold / STORAGE_MAX) * For(STORAGE_MAX));
    }

    private static int Segment(int i, double gold) =>
        (int)Math.Round(gems[i - 1] + (gold - amounts[i - 1]) / ((amounts[i] - amounts[i - 1]) / (gems[i] - gems[i - 1])), MidpointRounding.ToEven);
}
