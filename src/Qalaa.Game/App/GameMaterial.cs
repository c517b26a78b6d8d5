using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>One shared material in a list of the material manager, with the number of its registered users.</summary>
public sealed class GameMaterial(Material mat, bool changeShaderOnCameraSizeChange)
{
    public Material mat { get; } = mat;

    public int count { get; set; } = 1;

    public bool changeShaderOnCameraSizeChange { get; } = changeShaderOnCameraSizeChange;
}
