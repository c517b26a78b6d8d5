namespace Qalaa.Game.Battle.Units;

/// <summary>How far the flying and the walking father stop from where they go.</summary>
public static class FatherStand
{
    /// <summary>Beside his friend, the friend's distance; one search for a near tile, none; else his whole range.</summary>
    public static float Distance(SoldierShooting father, FatherSupport support)
    {
        if (support.StandDistance() is { } toFriend)
            return toFriend;
        if (father.isSearchNearByTile)
        {
            father.isSearchNearByTile = false;
            return 0f;
        }
        return MathF.Ceiling(father.standDistance);
    }
}
