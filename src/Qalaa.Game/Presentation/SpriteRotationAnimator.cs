namespace Qalaa.Game.Presentation;

/// <summary>Lets a keyframe animation turn the object: it writes the y of the stored rotation.</summary>
public sealed class SpriteRotationAnimator : Behaviour
{
    public Quaternion rotationQuaternion = Quaternion.Identity;

    protected override void Start() => rotationQuaternion = Transform.Rotation;

    /// <summary>The transform keeps rotations normalised, so the written y turns the object rather than scaling it.</summary>
    public void SetRotation(float rotation)
    {
        if (Transform.Rotation.Y == rotation)
            return;
        rotationQuaternion.Y = rotation;
        Transform.Rotation = Quaternion.Normalize(rotationQuaternion);
    }
}
