namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark barracks' visual, the same as the barracks'.</summary>
public class DarkTrainingGround : TrainingGroundsPrefab
{
}
