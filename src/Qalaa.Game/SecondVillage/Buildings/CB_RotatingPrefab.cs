using Qalaa.Engine;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The turning picture of a second-village turret; for now it only holds still on a chosen frame.</summary>
public class CB_RotatingPrefab : Behaviour
{
    public bool isRotating = true;
    public int currentFrame;

    public void StopRotate() => isRotating = false;

    public void SetRotationFrame(int toFrame) => currentFrame = toFrame;
}
