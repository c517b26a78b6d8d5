namespace Qalaa.Game.Village.Buildings;

/// <summary>The visual of the second hero's altar.</summary>
public class TeacherOasisPrefab : BuildingPrefab
{
}
