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
            foreach (var step in DestroyedBuildingsPrefab.MakeAheadSteps(village.GetTileObjects()))
                yield return step;
        yield return EffectManager.MakeTintRoom;
        if (builderManager is { } walkers)
            yield return walkers.MakeHomeComingRoom;
    }
}
