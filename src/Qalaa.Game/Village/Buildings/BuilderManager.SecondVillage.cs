using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.Village.Buildings;

// The second village's single builder, answered from its object manager.
public partial class BuilderManager
{
    public int CB_MaxBuilder() => CB_ObjectManager.MaxBuilder();

    public bool CB_IsFreeBuilder() => CB_ObjectManager.IsFreeBuilder();

    public int CB_NumFreeBuilder() => CB_IsFreeBuilder() ? 1 : 0;

    public TileObject? CB_GetMostFinishBuilding() => CB_ObjectManager.FirstInConstruction();

    /// <summary>The second village's builder figure while it exists.</summary>
    public UnitBuilder? grandCarpenter;

    /// <summary>
    /// The second village's one builder goes to the construction from the builder hall, its home: the one still out
    /// turns to it, else a new one comes out of the hall.
    /// </summary>
    public void CB_StartBuild(TileObject? target, bool isReload)
    {
        if (target == null || !target.startBuildTime.HasValue)
            return;
        if (!isFightScreen && !Global.isViewingOther)
            UIManager.Instance?.UpdateNumBuilderUI();
        if (townHall is not { } hall || hall == null)
            return;
        if (grandCarpenter != null && grandCarpenter.IsBuilderExist(hall))
        {
            grandCarpenter.UpdateNewTarget(target, false);
            return;
        }
        grandCarpenter = SpawnBuilder(hall, 0, CB_BUILDER_VIEW_LEVEL, target, isReload);
    }

    /// <summary>The construction ended: the builder turns home when it was his.</summary>
    public void CB_ItemFinishBuilding(TileObject finished)
    {
        if (Global.isScreenLoaded)
            UIManager.Instance?.UpdateNumBuilderUI();
        if (grandCarpenter != null)
            grandCarpenter.ItemFinishBuilding(finished);
    }

    private const int CB_BUILDER_VIEW_LEVEL = 2;
}
