using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Fight;

public sealed partial class FightScreen
{
    /// <summary>What the fight's falls and its villagers' run home take: the rubble, and room in the villagers' pools.</summary>
    private IEnumerable<Action> MakeAheadFallSteps()
    {
        if (objectManager is { } village)
            yield return () => DestroyedBuildingsPrefab.MakeAhead(village.GetTileObjects());
        if (builderManager is { } walkers)
            yield return walkers.MakeHomeComingRoom;
    }
}
