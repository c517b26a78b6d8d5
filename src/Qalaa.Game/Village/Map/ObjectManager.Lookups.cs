namespace Qalaa.Game.Village.Map;

/// <summary>Lookups over the registered objects.</summary>
public partial class ObjectManager
{
    /// <summary>The first object of the kind in list order.</summary>
    public TileObject? GetBuilding(TileObject.Type kind) => tileObjects.Find(o => o.type == kind);

    public TileObject? GetBuildingByUID(string uid) => tileObjects.Find(o => string.Equals(o.uId, uid, StringComparison.Ordinal));

    public int GetMaxBuilderNumb() => tileObjects.Count(o => o.type == TileObject.Type.BUILDERS_HUT);

    /// <summary>
    /// The object of the kind with the highest level, later ones winning ties, leaving out those in their
    /// first construction; a single object of the kind is returned whatever its state.
    /// </summary>
    public TileObject? GetHighestLevelBuilding(TileObject.Type kind)
    {
        var ofKind = tileObjects.FindAll(o => o.type == kind);
        if (ofKind.Count == 0)
            return null;
        if (ofKind.Count == 1)
            return ofKind[0];
        return HighestLevel(ofKind, o => !o.UnderConstructionFirstBuild());
    }

    /// <summary>The same, leaving out every object in construction or upgrade, also a single one.</summary>
    public TileObject? GetHighestLevelBuildingNotUnderConstruction(TileObject.Type kind) =>
        HighestLevel(tileObjects.FindAll(o => o.type == kind), o => !o.IsInConstruction);

    private static TileObject? HighestLevel(List<TileObject> candidates, Predicate<TileObject> counts)
    {
        TileObject? best = null;
        var bestLevel = 0;
        foreach (var candidate in candidates)
        {
            var candidateLevel = candidate.reference?.level ?? 0;
            if (candidateLevel < bestLevel || !counts(candidate))
                continue;
            best = candidate;
            bestLevel = candidateLevel;
        }
        return best;
    }
}
