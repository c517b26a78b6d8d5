using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

// The second village's single builder, answered from its object manager.
public partial class BuilderManager
{
    public int CB_MaxBuilder() => CB_ObjectManager.MaxBuilder();

    public bool CB_IsFreeBuilder() => CB_ObjectManager.IsFreeBuilder();

    public int CB_NumFreeBuilder() => CB_IsFreeBuilder() ? 1 : 0;

    public TileObject? CB_GetMostFinishBuilding() => CB_ObjectManager.FirstInConstruction();
}
