using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The data component every art template carries: its main sprite and its renderers.</summary>
public sealed class BuildingPrefabData : Behaviour
{
    /// <summary>The main sprite, whose material the material manager tints.</summary>
    public BuildingSprite? buildingSprite;

    public Renderer? spriteRenderer;

    /// <summary>Every renderer of the art; fades and tints go over all of them.</summary>
    public List<Renderer> spriteRenderers = [];
}
