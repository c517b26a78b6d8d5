namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The clock of a bought boost on a building's info panel, for the collectors, the barracks and the spell
/// factories: a repeating count-down writes the time left on the label the panel lent.
/// </summary>
public static class BoostClock
{
    /// <summary>The building's own count-down method the repeat calls.</summary>
    public const string COUNT_DOWN = "BoostTimeCountDown";

    /// <summary>Seconds between two writes of the time left.</summary>
    public const float PERIOD = 0.3f;

    /// <summary>Starts the building's repeating count-down, unless it already runs.</summary>
    public static void Run(Behaviour building)
    {
        if (!building.IsInvoking(COUNT_DOWN))
            building.InvokeRepeating(COUNT_DOWN, 0f, PERIOD);
    }

    /// <summary>Stops the count-down and gives the label back.</summary>
    public static void Stop(Behaviour building, ref Label? label)
    {
        label = null;
        building.CancelInvoke(COUNT_DOWN);
    }

    /// <summary>The whole seconds left until the end (0 without one), written on the label when there is one.</summary>
    public static int Tick(DateTime? end, DateTime now, Label? label)
    {
        var left = end is { } at ? (int)(at - now).TotalSeconds : 0;
        if (label != null)
            label.text = Utils.GetTime(left, 2);
        return left;
    }
}
