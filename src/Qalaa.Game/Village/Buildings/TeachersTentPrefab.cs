namespace Qalaa.Game.Village.Buildings;

/// <summary>The laboratory's visual: its light is off at set-up.</summary>
public class TeachersTentPrefab : BuildingPrefab
{
    public Transform? light;
    public Transform? lighter;

    public override void SubInit()
    {
        light = buildingAssets?.Find(TrainingGroundsPrefab.LIGHT)?.Transform;
        light?.GameObject.SetActive(false);
    }
}
