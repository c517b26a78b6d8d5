using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Map;

/// <summary>Objects loaded onto no free tile wait here until they are moved to a free place.</summary>
public partial class ObjectManager
{
    public void AddToInvalidTileObjects(TileObject obj)
    {
        if (!invalidTileObjects.Contains(obj))
            invalidTileObjects.Add(obj);
    }
}
