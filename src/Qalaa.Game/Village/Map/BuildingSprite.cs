namespace Qalaa.Game.Village.Map;

/// <summary>Marks the main sprite of a visual, so the visual finds it and its material.</summary>
public class BuildingSprite : Behaviour
{
    /// <summary>The sprite is on screen.</summary>
    public bool isVisible = true;

    /// <summary>The material shared by every copy of the same art; none when the art was made without one.</summary>
    public Material? SharedMaterial => GetComponent<MeshRenderer>()?.Material;
}
