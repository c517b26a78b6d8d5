using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>Every decoration kind, told apart by its type.</summary>
public class Decorations : BuildingAnimation
{
    public override bool IsDecoration() => true;

    public Decorations SetType(Type aType)
    {
        type = aType;
        return this;
    }
}
