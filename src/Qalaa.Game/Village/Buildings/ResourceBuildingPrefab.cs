using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The base of the collectors' visuals: the fill step shown on the art's fill sprite, and which atlas a
/// level's art takes (neighbouring levels may share one).
/// </summary>
public class ResourceBuildingPrefab : BuildingPrefab
{
    public ResourceSpriteAnimator? resourceSprite;
    public int resourceLevel;

    /// <summary>The level whose atlas the level's art uses; by default its own.</summary>
    public virtual int AtlasLevel(int artLevel) => artLevel;

    public override void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
        base.SetLevel(buildingLevel, isCampaign, type, aIsFirstInit);
        resourceSprite = FindFill<ResourceSpriteAnimator>();
    }

    public override void SetResource(int resourceValue)
    {
        resourceSprite = FindFill<ResourceSpriteAnimator>();
        resourceLevel = resourceValue;
        resourceSprite?.SetFrame(resourceValue);
    }

    public override void EmitResource(int size)
    {
    }

    /// <summary>The atlas path of the level: the shared atlas of its group.</summary>
    public string AtlasPath() => buildingName + "/lvl" + AtlasLevel(level) + "/atlas0";

    protected TAnimator? FindFill<TAnimator>() where TAnimator : SpriteAnimator =>
        buildingAssets != null ? buildingAssets.GetComponentInChildren<TAnimator>(true) : null;

    /// <summary>A collect effect at the art, lasting 2 s, with as many particles as the building asks.</summary>
    protected void Emit(Data.EffectReference.Type effect, float depth, int size) =>
        EffectManager.Add(effect, (buildingAssetsTransform ?? Transform).Position, 2f, depth, size, new Engine.Color(0f, 0f, 0f, 0f));
}
