using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>
/// The registry of the units' animation libraries. For now every unit name and art level gets a
/// library our own code draws, made on first lookup and kept for the run; no material is shared.
/// </summary>
public sealed class SpriteAnimationManager
{
    private static SpriteAnimationManager? instance;

    private readonly Dictionary<(string Name, int Level), SpriteAnimationInfo> libraries = [];

    public static SpriteAnimationManager Instance => instance ??= new SpriteAnimationManager();

    /// <summary>The library of a unit name and art level.</summary>
    public SpriteAnimationInfo GetUnitAnimLib(string prefabName, int level, bool changeShaderOnCameraSizeChange)
    {
        if (!libraries.TryGetValue((prefabName, level), out var info))
        {
            var library = new SpriteAnimationLibrary(prefabName, level, clip => UnitFigureArt.DrawClip(prefabName, level, clip));
            info = new SpriteAnimationInfo(prefabName, level, library, null, "");
            libraries[(prefabName, level)] = info;
        }
        return info;
    }

    /// <summary>Gives a unit material back; the drawn libraries share none yet.</summary>
    public static void UnloadUnitMaterial(Material? mat, bool unloadTexture)
    {
    }
}
