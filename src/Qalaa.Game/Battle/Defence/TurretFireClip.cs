namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The firing clip of one ring frame, named "1" to the frame count: where that frame's muzzle is, and
/// how far the barrel kicks back when it fires. Copies of a template share their clips, so a clip
/// holds no playing state.
/// </summary>
public sealed record TurretFireClip(string name, Vector3 muzzle, Vector3 recoil);
