namespace Qalaa.Game.Social.War;

/// <summary>
/// How the war map's camera follows a step from base to base: the first bases keep the map's top at the view's top,
/// the middle ones are brought to the view's middle, and near the end of the largest wars the camera, already at
/// the map's bottom, stays where it is.
/// </summary>
public static class WarMapStep
{
    public enum Move
    {
        /// <summary>No base to step to.</summary>
        None,

        /// <summary>Select the base, the camera stays.</summary>
        Stay,
        TopBound,
        BottomBound,

        /// <summary>The camera goes to the base's height.</summary>
        Slot,
    }

    /// <summary>From base <paramref name="i"/> of <paramref name="count"/> to the next one.</summary>
    public static Move Next(int i, int count, bool phone)
    {
        if (i >= count - 1 || i < 0)
            return Move.None;
        if (i > 45 || (phone && i > 44))
            return Move.Stay;
        return i is 0 or 1 ? Move.TopBound : Move.Slot;
    }

    /// <summary>From base <paramref name="i"/> of <paramref name="count"/> to the one before.</summary>
    public static Move Previous(int i, int count, bool phone)
    {
        if (i < 1 || i > count)
            return Move.None;
        if (i is 1 or 2)
            return Move.TopBound;
        return i > 46 || (phone && i > 44) ? Move.Stay : Move.Slot;
    }

    /// <summary>To base number <paramref name="number"/> (1 for the first) from a list elsewhere.</summary>
    public static Move ToNode(int number, bool phone)
    {
        if (number > 47 || (phone && number > 45))
            return Move.BottomBound;
        return number < 3 ? Move.TopBound : Move.Slot;
    }
}
