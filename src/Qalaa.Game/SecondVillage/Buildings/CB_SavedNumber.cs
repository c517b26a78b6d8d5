using System.Text.Json;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>Reading the numbers of a kind's own saved data.</summary>
public static class CB_SavedNumber
{
    /// <summary>A number of the array, truncated to a whole one; false for anything else.</summary>
    public static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue number || number.GetValueKind() != JsonValueKind.Number)
            return false;
        if (number.TryGetValue<int>(out value))
            return true;
        double d;
        if (number.TryGetValue<long>(out var l))
            d = l;
        else if (!number.TryGetValue(out d))
            return false;
        if (double.IsNaN(d) || d < int.MinValue || d > int.MaxValue)
            return false;
        value = (int)Math.Truncate(d);
        return true;
    }
}
