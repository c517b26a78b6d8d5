namespace Qalaa.Game.Presentation;

/// <summary>The visual-effect manager. For now only the texture load that effect lookups ask for.</summary>
public sealed class EffectPrefabManager
{
    /// <summary>Loads the missing textures of every registered effect object of that name; none are registered yet.</summary>
    public static void LoadTexture(string effectName)
    {
    }
}
