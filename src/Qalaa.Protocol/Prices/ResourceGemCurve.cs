namespace Qalaa.Protocol.Prices;

/// <summary>
/// The gem price of an amount of gold, water or dark water along a curve through fixed points: the one function the
/// game quotes its prices with and the server holds a save's purchases to.
/// </summary>
public static class ResourceGemCurve
{
    /// <summary>
    /// The price of <paramref name="amount"/> along the points (<paramref name="amounts"/>, <paramref name="gems"/>);
    /// dark water searches one point fewer. An amount above <paramref name="cap"/> is priced in whole caps and the rest,
    /// each part through this same function; <paramref name="rate"/> (the second village's factor) multiplies each result.
    /// </summary>
    public static long Price(float[] amounts, float[] gems, int cap, bool dark, long amount, float rate = 1f)
    {
        if (amount == 0)
            return 0;
        var price = BasePrice(amounts, gems, cap, dark, amount, rate);
        return rate == 1f ? price : (long)(price * rate);
    }

    private static long BasePrice(float[] x, float[] y, int cap, bool dark, long resourceValue, float rate)
    {
        var n = x.Length;
        float amount = resourceValue;
        if (amount <= x[0])
            return (long)y[0];
        var last = dark ? n - 2 : n - 1;
        for (var i = 1; i <= last; i++)
            if (amount <= x[i])
                return Segment(x, y, i, amount);
        if (resourceValue > cap)
            return (long)(Price(x, y, cap, dark, resourceValue % cap, rate) + (double)(resourceValue / cap) * Price(x, y, cap, dark, cap, rate));
        return Segment(x, y, n - 1, amount);
    }

    private static long Segment(float[] x, float[] y, int i, float amount) =>
        (long)MathF.Round(y[i - 1] + (amount - x[i - 1]) / ((x[i] - x[i - 1]) / (y[i] - y[i - 1])), MidpointRounding.ToEven);
}
