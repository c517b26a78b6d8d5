using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The visual of a building that lights up while it works: the light of each level's art, off until its building turns it on.</summary>
public abstract class CB_LitBuildingPrefab : CB_BuildingPrefab
{
    public Transform? light;

    public override void SubInit()
    {
        base.SubInit();
        light = buildingAssets?.Find(TrainingGroundsPrefab.LIGHT)?.Transform;
    }

    public override void HideEffectLight() => light?.GameObject.SetActive(false);
}

/// <summary>The barrack's visual: its lamps burn while troops train.</summary>
public sealed class CB_BuilderBarrackPrefab : CB_LitBuildingPrefab;

/// <summary>The Star Lab's visual: its windows and star shine while a research runs.</summary>
public sealed class CB_StarLabPrefab : CB_LitBuildingPrefab;
