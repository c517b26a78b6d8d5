namespace Qalaa.Game.Village.Map;

/// <summary>Removes the object of every renderer under it, its own included, when it starts.</summary>
public sealed class DeleteRenderers : Behaviour
{
    protected override void Start()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(true))
            if (renderer != null && !renderer.IsDestroyed)
                DestroyImmediate(renderer.GameObject);
    }
}
