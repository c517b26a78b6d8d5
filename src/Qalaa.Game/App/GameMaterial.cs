namespace Qalaa.Game.App;

/// <summary>One shared material in a list of the material manager, with the number of its registered users.</summary>
public sealed class GameMaterial(Material mat, bool changeShaderOnCameraSizeChange)
{
    public Material mat { get; private set; } = mat;

    public int count { get; set; } = 1;

    public bool changeShaderOnCameraSizeChange { get; private set; } = changeShaderOnCameraSizeChange;

    /// <summary>The entry taken up again, for another material with one user.</summary>
    internal GameMaterial Reuse(Material material, bool changeShader)
    {
        mat = material;
        count = 1;
        changeShaderOnCameraSizeChange = changeShader;
        return this;
    }
}
