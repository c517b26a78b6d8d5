namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// A storage's visual that shows how full it is: some levels share the atlas of a level below, and a
/// fill step asked for before the art is in is shown once it is.
/// </summary>
public abstract class StorageFillPrefab : BuildingPrefab
{
    public SpriteAnimator? resourceSprite;

    /// <summary>A fill step asked for while the fill sprite could not be found.</summary>
    public int resourceLevel;

    /// <summary>The level whose atlas this art level draws with.</summary>
    protected abstract int SharedAtlasLevel(int artLevel);

    public string AtlasPath() => buildingName + "/lvl" + SharedAtlasLevel(level) + "/atlas0";

    public override void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
        base.SetLevel(buildingLevel, isCampaign, type, aIsFirstInit);
        SetResource(resourceLevel);
    }

    public override void SetResource(int resourceValue)
    {
        resourceSprite = buildingAssets != null ? buildingAssets.GetComponentInChildren<SpriteAnimator>(true) : null;
        if (resourceSprite is { } animator)
            ShowStep(animator, resourceValue);
        else
            resourceLevel = resourceValue;
    }

    /// <summary>Puts the fill sprite on the step.</summary>
    protected virtual void ShowStep(SpriteAnimator animator, int step) => animator.SetFrame(step);
}
