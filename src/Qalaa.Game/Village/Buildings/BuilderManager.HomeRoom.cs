using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Buildings;

public partial class BuilderManager
{
    /// <summary>The most figures a screen holds: no villager comes while more than <see cref="MAX_FIGURES_BEFORE_SPAWN"/> walk.</summary>
    public const int MOST_FIGURES = MAX_FIGURES_BEFORE_SPAWN + 1;

    /// <summary>
    /// Room in their pools for the walking figures and their looks to come back all at once, as many of a kind as the
    /// screen holds: at a fight's start they all run home, and their returns grew their pools' lists in its frames.
    /// </summary>
    public void MakeHomeComingRoom() => MyPoolManager.MakeReturnRoom(HomeComing());

    // A walker of each kind stands for its kind; its object goes back to its own pool, its look to the look's pool by name.
    private IEnumerable<(string? PoolName, Transform? Copy, int Copies)> HomeComing()
    {
        var kinds = new HashSet<int>();
        foreach (var figure in listBuilders)
        {
            if (figure is not UnitBasic walker || walker == null || !kinds.Add(walker.unitType))
                continue;
            yield return (null, walker.thisTransform ?? walker.Transform, MOST_FIGURES);
            if (walker.characterControl is { } look)
                yield return (look.prefabName, look.figure, MOST_FIGURES);
        }
    }
}
