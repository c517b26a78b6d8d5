using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The base of the collectors' visuals: the fill step shown on the art's fill sprite, and which atlas a
/// level's art takes (neighbouring levels may share one).
/// </summary>
public class ResourceBuildingPrefab : BuildingPrefab
{
    private const float WORK_SECONDS = 0.7f;
    private const float WORK_SWELL = 1.035f;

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

    /// <summary>A working collector breathes: its art swells a little and back while it produces.</summary>
    public override void PlayAnimations()
    {
        base.PlayAnimations();
        if (buildingAssets == null || IsSwelling())
            return;
        var work = TweenScale.Begin(buildingAssets, WORK_SECONDS, new Vector3(1f, 1f, WORK_SWELL));
        work.style = Tweener.Style.PingPong;
        work.method = Ease.InOutQuad;
    }

    /// <summary>The collector's animators are its work: they start the swell with them.</summary>
    public override void PlayAnimators()
    {
        base.PlayAnimators();
        PlayAnimations();
    }

    public override void StopAnimations()
    {
        base.StopAnimations();
        if (buildingAssets == null)
            return;
        // Only the work's swell stops: the fade of the art goes on.
        buildingAssets.GetComponent<TweenScale>()?.Stop();
        buildingAssets.Transform.LocalScale = Vector3.One;
    }

    public override bool IsPlayAnimations() => base.IsPlayAnimations() || IsSwelling();

    private bool IsSwelling() => buildingAssets != null && buildingAssets.GetComponent<TweenScale>() is { Enabled: true };

    /// <summary>The atlas path of the level: the shared atlas of its group.</summary>
    public string AtlasPath() => buildingName + "/lvl" + AtlasLevel(level) + "/atlas0";

    protected TAnimator? FindFill<TAnimator>() where TAnimator : SpriteAnimator =>
        buildingAssets != null ? buildingAssets.GetComponentInChildren<TAnimator>(true) : null;

    /// <summary>A collect effect at the art, lasting 2 s, with as many particles as the building asks.</summary>
    protected void Emit(Data.EffectReference.Type effect, float depth, int size) =>
        EffectManager.Add(effect, (buildingAssetsTransform ?? Transform).Position, 2f, depth, size, new Engine.Color(0f, 0f, 0f, 0f));
}
