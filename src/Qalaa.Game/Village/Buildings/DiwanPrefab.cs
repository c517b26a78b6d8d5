namespace Qalaa.Game.Village.Buildings;

/// <summary>The town hall's visual; in a campaign battle the hall of the level's camp, from the campaign art.</summary>
public class DiwanPrefab : BuildingPrefab
{
    public const string CAMPAIGN_FOLDER = "SP_Assets";

    public override void Init(string aBuildingName)
    {
        if (FightScreen.isCampaign && CampaignReference.Get(FightScreen.campType) is { } level)
        {
            var hall = level.townHallType.ToString();
            prefabName = CAMPAIGN_FOLDER + hall + "Prefab";
            buildingName = Global.prefabBuilding + CAMPAIGN_FOLDER + "/" + hall;
        }
        else
        {
            prefabName = aBuildingName + "Prefab";
            buildingName = Global.prefabBuilding + aBuildingName;
        }
        thisTransform = Transform;
        zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.BUILDING_SHADOW);
    }
}
