using System.Numerics;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The firing clip of one ring frame, named "1" to the frame count: where that frame's muzzle is, and
/// how far the barrel kicks back when it fires.
/// </summary>
public sealed class TurretFireClip
{
    public string name = "";

    /// <summary>The muzzle, local to the turret's mirrored part.</summary>
    public Vector3 muzzle;

    /// <summary>The barrel's kick at the shot, local to the turret's mirrored part.</summary>
    public Vector3 recoil;

    /// <summary>Seconds into the clip.</summary>
    public float time;

    /// <summary>0 holds the clip on its first picture; 1 plays it.</summary>
    public float speed;
}
