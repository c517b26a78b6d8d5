namespace Qalaa.Game.App;

/// <summary>
/// A real atlas of one art quality: its sprite layout stays, only the texture of its material is loaded
/// and released by the atlas manager.
/// </summary>
public sealed class GameAtlas(string name)
{
    public string Name { get; } = name;

    public Material spriteMaterial { get; } = new(MaterialManager.TRANSPARENT) { Name = name };

    /// <summary>The path of its texture: "Atlas/" + name + "/" + name, folder and file bearing the same name.</summary>
    public string TexturePath => "Atlas/" + Name + "/" + Name;

    public bool IsResident => spriteMaterial.MainTexture != null;
}
