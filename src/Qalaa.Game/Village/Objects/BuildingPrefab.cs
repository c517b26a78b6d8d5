using System.Collections;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The visual of a placed object: the art of its kind at its level. For now what the placed object
/// asks of it while it is selected, built, upgraded, destroyed and recovered: the labels' anchor, the
/// level shown, showing, hiding and fading the art, the depth hooks, the animation hooks and the
/// figures standing on it. The scaffold and the rubble load their own art.
/// </summary>
public class BuildingPrefab : MyMonoBehaviour
{
    public const string PLACEHOLDER_PATH = "Prefabs/TileObjects/Buildings/AirBomb/lvl";
    private const float FADE_SECONDS = 0.5f;

    /// <summary>Resource path of the kind: the building folder followed by the name given to <see cref="Init(string)"/>.</summary>
    public string buildingName = "";

    public int objectPreload = 1;
    public int objectCullAbove = 1;

    /// <summary>Takes the art from the object pool rather than making a fresh copy of the built-in template.</summary>
    public bool reUseObject = true;

    /// <summary>Anchor of the name, level and health-bar labels, relative to the visual.</summary>
    public Vector3 namePosition;

    public BuildingSprite? buildingSprite;

    /// <summary>The loaded art; none before it loads.</summary>
    public GameObject? buildingAssets;

    public Transform? buildingAssetsTransform;

    /// <summary>Level whose art is shown.</summary>
    public int level;

    public Transform? thisTransform;
    public bool isUnitShow = true;
    public Color currentColor = Color.White;
    public BuildingPrefabData? buildingPrefabData;
    public bool isFirstInit;
    public Texture? tex;
    public string texname = "";
    public string objName = "";

    /// <summary>Pool name of the art: the <see cref="Init(string)"/> name followed by "Prefab".</summary>
    public string prefabName = "";

    protected TileObject? buildingObject;

    /// <summary>The placed object this visual shows; none for visuals of their own.</summary>
    public TileObject? BuildingObject
    {
        set => buildingObject = value;
    }

    public virtual void Init(string aBuildingName)
    {
        isUnitShow = true;
        prefabName = aBuildingName + "Prefab";
        buildingName = Global.prefabBuilding + aBuildingName;
        thisTransform = Transform;
    }

    public virtual void UnLoad()
    {
    }

    public virtual void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool isFirstInit) => level = buildingLevel;

    public virtual void SetReArmTrapsLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
    }

    public virtual void LoadPrefab()
    {
    }

    public virtual void SubInit()
    {
    }

    public virtual void AddToMaterialManager(Material mat)
    {
    }

    /// <summary>Greys the art for a while, as a frozen object looks.</summary>
    public virtual void GrayScaleOn(int eTime)
    {
    }

    public virtual void SetZdepth(float offsetY)
    {
    }

    public virtual void ResetZdepth()
    {
    }

    public virtual void ActiveUnit(bool isActive)
    {
    }

    /// <summary>Scales the visual's extra parts along with the selection pulse.</summary>
    public virtual void SubAnimateScale(Vector3 maxScale, float animateSeconds)
    {
    }

    public virtual void SetWeapon(bool isForce)
    {
    }

    public virtual void DestroyWeapon()
    {
    }

    public void ShowUnit(bool isShow)
    {
        if (isUnitShow == isShow)
            return;
        isUnitShow = isShow;
        ActiveUnit(isShow);
    }

    public virtual void HideAll()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
    }

    public virtual void ShowAll()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(true);
    }

    public virtual void HideBuildingAsset()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
    }

    /// <summary>Shows the art again, fading it in.</summary>
    public virtual void ShowBuildingAsset()
    {
        if (buildingAssets == null)
            return;
        buildingAssets.SetActive(true);
        StartCoroutine(Fadein(FADE_SECONDS, 0f));
    }

    public virtual void StopAllAnimation()
    {
    }

    public virtual void PlayAllAnimation()
    {
    }

    public virtual void PlayParticalSystems()
    {
    }

    public virtual void StopParticalSystems()
    {
    }

    public virtual void PlayAnimators()
    {
    }

    public virtual void StopAnimators()
    {
    }

    public virtual void EnableAnimators()
    {
    }

    public virtual void DisableAnimators()
    {
    }

    public virtual void PlayAnimations()
    {
    }

    public virtual void StopAnimations()
    {
    }

    /// <summary>After a delay, tweens every renderer of the art to the current colour, fully opaque.</summary>
    public IEnumerator Fadein(float fadeoutSeconds, float delaySecond)
    {
        if (delaySecond > 0f)
            yield return new WaitForSeconds(delaySecond);
        if (buildingAssets == null)
            yield break;
        var renderers = buildingAssets.GetComponentsInChildren<MeshRenderer>(true);
        var from = renderers.Select(r => r.Color).ToArray();
        var target = currentColor.WithAlpha(1f);
        var fade = TweenValue.Begin(buildingAssets, fadeoutSeconds, 0f, 1f);
        fade.onValue = t =>
        {
            for (var i = 0; i < renderers.Length; i++)
                renderers[i].Color = Color.Lerp(from[i], target, t);
        };
    }
}
