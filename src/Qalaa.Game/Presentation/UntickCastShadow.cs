namespace Qalaa.Game.Presentation;

/// <summary>
/// Keeps the object's renderers out of real-time shadows. Our renderer draws no real-time shadows (the
/// map's shadows are the batched ones), so there is nothing to switch off; it only removes itself at start.
/// </summary>
public sealed class UntickCastShadow : Behaviour
{
    protected override void Start() => EngineObject.Destroy(this);
}
