namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// A strike, splash or spell's area sends its hit by name, unboxed, to every behaviour on each object it reaches: each
/// kind of behaviour looked that message up at its first such hit, mid-fight (3-6 KB at the lightning's first strike
/// or a splash's), and the area's lists grew at the first.
/// </summary>
public sealed partial class FightScreen
{
    /// <summary>Objects one area reaches and the cells it spreads from: a splash's 3 x 3 cells are far fewer.</summary>
    private const int AREA_OBJECTS_AHEAD = 64;

    private const int AREA_SPREADS_AHEAD = 128;

    private IEnumerable<Action> AreaHitsAheadSteps()
    {
        yield return () => TileMap.MakeAreaRoom(AREA_OBJECTS_AHEAD, AREA_SPREADS_AHEAD);
        foreach (var kind in ReceiverKinds(objectManager?.GetTileObjects() ?? []))
            yield return () => FindAreaHitsAhead(kind);
    }

    /// <summary>The kinds of behaviour on the objects, each once, in the order the objects first show them.</summary>
    public static List<Type> ReceiverKinds(IEnumerable<TileObject> objects)
    {
        var kinds = new List<Type>();
        var seen = new HashSet<Type>();
        var found = new List<Behaviour>();
        foreach (var tileObject in objects)
        {
            if (tileObject == null)
                continue;
            found.Clear();
            tileObject.GameObject.GetComponents(found);
            foreach (var behaviour in found)
                if (seen.Add(behaviour.GetType()))
                    kinds.Add(behaviour.GetType());
        }
        return kinds;
    }

    /// <summary>Resolves the messages an area sends for a kind, as the area's own sending resolves them.</summary>
    public static void FindAreaHitsAhead(Type kind)
    {
        Messages.AnswersValue<float>(kind, nameof(TileObject.GetHit));
        Messages.AnswersValue<int>(kind, nameof(TileObject.GetJumpEffect));
        Messages.AnswersValue<int>(kind, nameof(TileObject.GetFreeze));
    }
}
