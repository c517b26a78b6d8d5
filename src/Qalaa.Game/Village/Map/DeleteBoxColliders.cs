namespace Qalaa.Game.Village.Map;

/// <summary>Removes every box collider of its object and its children when it starts.</summary>
public sealed class DeleteBoxColliders : Behaviour
{
    protected override void Start()
    {
        foreach (var collider in GameObject.GetComponentsInChildren<BoxCollider>(true))
            DestroyImmediate(collider);
    }
}
