namespace Qalaa.Game.Village.Buildings;

/// <summary>The third hero's altar, which shows the hero in one of three poses: a statue in battle, on guard, or asleep.</summary>
public class FatherOasisPrefab : BuildingPrefab
{
    public GameObject? statue, grave, sleep;

    /// <summary>The pose shown last.</summary>
    public string shownPose = "";

    public override void SubInit()
    {
        base.SubInit();
        var root = buildingAssets ?? GameObject;
        statue = root.Find("Statue");
        grave = root.Find("Grave");
        sleep = root.Find("Sleep");
    }

    public void ShowStatue() => Show(nameof(statue));

    public void ShowGrave() => Show(nameof(grave));

    public void ShowSleep() => Show(nameof(sleep));

    /// <summary>Exactly one pose is active.</summary>
    private void Show(string pose)
    {
        shownPose = pose;
        statue?.SetActive(pose == nameof(statue));
        grave?.SetActive(pose == nameof(grave));
        sleep?.SetActive(pose == nameof(sleep));
    }
}
