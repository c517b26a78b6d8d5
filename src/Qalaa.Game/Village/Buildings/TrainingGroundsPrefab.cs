using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The barracks' visual: its light lives beside the art, so it survives when the art is replaced.</summary>
public class TrainingGroundsPrefab : BuildingPrefab
{
    public const string LIGHT = "Light";

    public Transform? light;

    public override void SubInit()
    {
        if (buildingAssets?.Find(LIGHT) is not { } found)
            return;
        found.SetActive(false);
        found.SetParent(GameObject, true);
        light = found.Transform;
    }

    public override void SubAnimateScale(Vector3 maxScale, float animateSeconds)
    {
        if (light is not null)
            TweenScale.Begin(light.GameObject, animateSeconds, maxScale);
    }

    /// <summary>Unlike the common unload, the animators are not reset and the art's data stays known.</summary>
    public override void UnLoad()
    {
        StopCoroutine(LOAD_IN_BACKGROUND);
        if (buildingSprite == null)
            return;
        if (buildingSprite.SharedMaterial is { } material)
            MaterialManager.RemoveFromList(material);
        if (!reUseObject)
        {
            if (buildingAssets != null)
                DestroyImmediate(buildingAssets);
            return;
        }
        if (light is not null && buildingAssets != null)
        {
            light.GameObject.SetParent(buildingAssets, true);
            light.GameObject.SetActive(true);
        }
        if (buildingAssets != null)
            DestroyImmediate(buildingAssets);
        buildingSprite = null;
        buildingAssets = null;
        buildingAssetsTransform = null;
    }
}
