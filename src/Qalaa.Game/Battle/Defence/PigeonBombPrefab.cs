namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The air bomb's look: a pigeon in its trapdoor. In the village the trap shows closed, without the pigeon
/// and the hole; on the fight screen both are there unless the trap is being upgraded.
/// </summary>
public class PigeonBombPrefab : BuildingPrefab
{
    public const string PIGEON = "Pigeon";
    public const string TRAPDOOR_HOLE = "Trapdoor_hole";

    public GameObject? pigeon;
    public GameObject? trapDoor;

    public static string ArtGroupOf(int level) => level switch
    {
        1 or 2 => "1",
        3 or 4 => "2",
        5 => "3",
        _ => "",
    };

    protected virtual string ArtGroup() => ArtGroupOf(level);

    protected override string LevelPath()
    {
        objName = ArtGroup();
        return buildingName + "/lvl" + objName;
    }

    protected override string PoolItemName() => "lvl" + objName;

    /// <summary>Whether the pigeon and its hole show: only in battle, and not while the trap is upgraded.</summary>
    public static bool ShowsPigeon(int screenId, bool isUpgrading) => screenId == (int)Director.ScreenType.FIGHT && !isUpgrading;

    public override void SetWeapon(bool isForce)
    {
        var screenId = Director.Instance?.IsFightScreen() == true ? (int)Director.ScreenType.FIGHT : (int)Director.ScreenType.GAME;
        if (ShowsPigeon(screenId, buildingObject?.isUpgrading ?? false) || buildingAssets == null)
            return;
        pigeon = buildingAssets.Find(PIGEON);
        trapDoor = buildingAssets.Find(TRAPDOOR_HOLE);
        pigeon?.SetActive(false);
        trapDoor?.SetActive(false);
    }

    public override void SetZdepth(float offsetY)
    {
        if (buildingAssetsTransform != null)
            buildingAssetsTransform.LocalPosition = buildingAssetsTransform.LocalPosition with { Y = ZDepthMap.Get(ZDepthMap.Type.ARMY_CAMP) + offsetY };
    }

    public override void UnLoad()
    {
        pigeon?.SetActive(true);
        trapDoor?.SetActive(true);
        pigeon = trapDoor = null;
        base.UnLoad();
    }
}
