using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>Every decoration kind, told apart by its type.</summary>
public class Decorations : BuildingAnimation
{
    public override bool IsDecoration() => true;

    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }

    public Decorations SetType(Type aType)
    {
        type = aType;
        return this;
    }
}
