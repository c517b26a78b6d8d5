namespace Qalaa.Game.Village.Map;

/// <summary>The no-deploy area of a battle: the union of the blocking footprints grown by one tile, and its outline.</summary>
public class TileBlock
{
    /// <summary>Updates the outline for one rectangle that was added, moved or removed.</summary>
    public void RecalculatePath(TileRect tileRect, bool isNew, bool isRemoved, bool shouldRedrawNow)
    {
    }
}
