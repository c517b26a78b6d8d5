namespace Qalaa.Game.Battle.Fight;

public sealed partial class FightScreen
{
    /// <summary>
    /// What the fight's falls and its villagers' run home take: the rubble, room for the tint of the falls' effects,
    /// and room in the villagers' pools.
    /// </summary>
    private IEnumerable<Action> MakeAheadFallSteps()
    {
        if (objectManager is { } village)
            yield return () => DestroyedBuildingsPrefab.MakeAhead(village.GetTileObjects());
        yield return EffectManager.MakeTintRoom;
        if (builderManager is { } walkers)
            yield return walkers.MakeHomeComingRoom;
    }
}
