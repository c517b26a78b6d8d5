namespace Qalaa.Game.Presentation;

/// <summary>At start, the keyframe animations of the object and its active children stop starting by themselves; then it goes.</summary>
public sealed class UntickAutoPlayAnimation : Behaviour
{
    protected override void Start()
    {
        foreach (var animation in GetComponentsInChildren<KeyframeAnimation>(false))
            animation.playAutomatically = false;
        EngineObject.Destroy(this);
    }
}
