using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The builder figures: one out of a hut per running construction, home again when it ends.</summary>
public partial class BuilderManager
{
    /// <summary>The hut's builder who is still out, if any.</summary>
    public UnitBuilder? BuilderOf(TileObject hut) =>
        BuilderExistIndex(hut) is var index and >= 0 ? (UnitBuilder)listBuilders[index] : null;

    /// <summary>Where in <see cref="listBuilders"/> the first live builder of the hut stands; -1 when none is out.</summary>
    public int BuilderExistIndex(TileObject hut) =>
        listBuilders.FindIndex(figure => figure is UnitBuilder builder && builder != null && builder.IsBuilderExist(hut));

    /// <summary>Hands the builder everything it needs to walk from its hut to the construction, unchanged.</summary>
    public static void StartBuilder(UnitBuilder figure, int homeIndex, bool isReload, Vector3 positionOffset, Vector3 addPos,
        List<Vector3> standPoints, TileObject home, TileObject target, VornaCharacter view) =>
        figure.BuilderInit(homeIndex, isReload, positionOffset, addPos, standPoints, home, target, view);

    /// <summary>The screen goes: every figure the manager owns ends with it and leaves for its pool.</summary>
    public void Destroy()
    {
        foreach (var figure in listBuilders.ToList())
            if (figure != null)
                figure.EndScene();
        listBuilders.Clear();
        CancelInvoke();
    }

    /// <summary>
    /// Sends the hut's builder to the construction: the one still out (on his way home) takes the new job,
    /// else a new one comes out of the hut, or, on a reload, is at work there at once.
    /// </summary>
    public void SendBuilder(TileObject hut, TileObject target, bool isReload)
    {
        if (BuilderOf(hut) is { } busy)
        {
            busy.UpdateNewTarget(target, false);
            return;
        }
        SpawnBuilder(hut, Math.Max(0, builderHuts.IndexOf(hut)), 1, target, isReload);
    }

    /// <summary>A builder figure of the view level, out of its home to the construction, or at work there at once on a reload.</summary>
    private UnitBuilder SpawnBuilder(TileObject home, int homeIndex, int viewLevel, TileObject target, bool isReload)
    {
        const int type = (int)SoldierReference.UnitType.BUILDER;
        var (figure, view) = Spawn<UnitBuilder, Carpenter>(type, viewLevel);
        var standPoints = target.GetStandPos();
        var offset = RandomOffset();
        var addPos = standPoints.Count > 0 ? standPoints[random.Next(standPoints.Count)] : target.GetBuilderPos();
        if (!isReload)
            figure.Transform.Position = home.GetInsideHousePos() + UnitBasic.CharacterLift(type) + offset;
        StartBuilder(figure, homeIndex, isReload, offset, addPos, standPoints, home, target, view);
        Adopt(figure, true);
        return figure;
    }

    /// <summary>The construction ended: its builder heads home.</summary>
    private void SendBuilderHome(TileObject finished)
    {
        foreach (var figure in listBuilders.OfType<UnitBuilder>())
            if (figure != null && figure.ItemFinishBuilding(finished))
                return;
    }

    /// <summary>A building was moved: the walkers it now covers step aside, those whose way it cuts search again.</summary>
    public void ItemFinishMoving(TileObject moved)
    {
        foreach (var figure in listBuilders.ToList())
            if (figure is UnitBasic walker && walker != null && !walker.isDespawn)
                walker.ItemFinishMoving(moved);
    }
}
