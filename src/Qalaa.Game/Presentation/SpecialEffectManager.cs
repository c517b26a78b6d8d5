using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>Small scene effects. For now only the grey look of a group of renderers, which does nothing yet.</summary>
public sealed class SpecialEffectManager : Behaviour
{
    public static SpecialEffectManager? Instance;

    protected override void Awake() => Instance = this;

    /// <summary>Turns the renderers grey over the transition, for eTime seconds.</summary>
    public void GrayScaleGroupOn(IReadOnlyList<Renderer> renderers, float transition, int eTime)
    {
    }
}
