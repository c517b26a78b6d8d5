using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The visual of a placed object: loads the art of its kind at its level under itself, registers
/// the art's material for the scene tint, fades it in and out and shows or hides it. The hooks of
/// the kinds' special visuals (turrets, resources shown, figures on the building) do nothing here.
/// </summary>
public class BuildingPrefab : MyMonoBehaviour
{
    public const string PLACEHOLDER_PATH = "Prefabs/TileObjects/Buildings/AirBomb/lvl";
    private const float FADE_SECONDS = 0.5f;
    private const float GRAY_FADE_SECONDS = 0.25f;
    protected const string LOAD_IN_BACKGROUND = "LoadPrefabInBackground";

    /// <summary>Room between the roof and the bars and labels hung over it, in world units.</summary>
    public const float LABEL_GAP = 4f;

    /// <summary>The resource path of the kind: the building folder followed by the name given to <see cref="Init(string)"/>.</summary>
    public string buildingName = "";

    public bool inBattle;
    public int objectPreload = 1;
    public int objectCullAbove = 1;

    /// <summary>Takes the art from the object pool rather than making a fresh copy of the built-in template.</summary>
    public bool reUseObject = true;

    private Vector3 labelAnchor;

    /// <summary>
    /// Anchor of the name, level and health-bar labels, relative to the visual: over the drawn roof of the
    /// loaded art, wherever the kind places its art under the visual; the set value for a visual without it.
    /// </summary>
    public Vector3 namePosition
    {
        get => buildingPrefabData is { } drawn && buildingAssetsTransform != null
            ? buildingAssetsTransform.LocalPosition + new Vector3(0f, 0f, drawn.roofTop + LABEL_GAP)
            : labelAnchor;
        set => labelAnchor = value;
    }

    public Transform? namePos;
    public BuildingSprite? buildingSprite;
    public GameObject? buildingAssets;
    public Transform? buildingAssetsTransform;
    public Transform? moonLight;
    public int level;
    public Transform? thisTransform;
    public float zDepthShadow;
    public bool isUnitShow = true;
    public Color currentColor = Color.White;
    public BuildingPrefabData? buildingPrefabData;
    public Vector3 targetPos;
    public bool hasShadow;
    public bool isFirstInit;
    public bool finishedLoadPrefab;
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
        zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.BUILDING_SHADOW);
    }

    public virtual void UnLoad()
    {
        StopCoroutine(LOAD_IN_BACKGROUND);
        if (buildingSprite == null)
            return;
        ResetAnimators();
        if (buildingSprite.SharedMaterial is { } material)
            MaterialManager.RemoveFromList(material);
        DropAssets();
    }

    /// <summary>The loaded piece goes; a reused visual also lets go of its parts for its next load.</summary>
    protected void DropAssets()
    {
        if (buildingAssets != null)
            DestroyImmediate(buildingAssets);
        if (reUseObject)
        {
            buildingSprite = null;
            buildingAssets = null;
            buildingAssetsTransform = null;
        }
        buildingPrefabData = null;
    }

    public virtual void ResetAnimators()
    {
    }

    public virtual void ActiveUnit(bool isActive)
    {
    }

    public virtual void SetReArmTrapsLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
    }

    /// <summary>Loads the art of a level; the current level loads again.</summary>
    public virtual void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool aIsFirstInit)
    {
        isFirstInit = aIsFirstInit;
        level = buildingLevel;
        if (buildingSprite != null)
            UnLoad();
        LoadPrefab();
    }

    public virtual IEnumerator LoadPrefabInBackground(float delaySecond)
    {
        finishedLoadPrefab = true;
        yield return new WaitForSeconds(delaySecond);
        LoadPrefab();
    }

    /// <summary>The resource path of the level's art; visuals that choose their art otherwise override it.</summary>
    protected virtual string LevelPath() => buildingName + "/lvl" + level;

    /// <summary>The path of the texture sheet the level's art shows; visuals whose levels share sheets override it.</summary>
    protected virtual string TexturePath() => LevelPath() + "/atlas0";

    /// <summary>The texture sheet a level's art shows, found without loading it, so that it can be painted ahead.</summary>
    public string TexturePathAt(int buildingLevel)
    {
        var shown = level;
        level = buildingLevel;
        try
        {
            return TexturePath();
        }
        finally
        {
            level = shown;
        }
    }

    /// <summary>The art's item name in the visual's pool.</summary>
    protected virtual string PoolItemName() => "lvl" + level;

    public virtual void LoadPrefab()
    {
        var levelPath = LevelPath();
        texname = TexturePath();
        tex = BuildingArtAtlases.LoadTexture(texname);
        var art = reUseObject
            ? VisualPool.SpawnPrefab(prefabName, PoolItemName(), levelPath, objectPreload, objectCullAbove)
            : BuildingTemplates.Load(levelPath);
        art ??= BuildingTemplates.Load(PLACEHOLDER_PATH);
        if (art == null)
        {
            Log.Error($"no art for {levelPath}, not even the placeholder");
            return;
        }
        buildingAssets = art;
        buildingAssetsTransform = art.Transform;
        buildingPrefabData = art.GetComponent<BuildingPrefabData>();
        buildingPrefabData?.Init();
        buildingSprite = buildingPrefabData?.buildingSprite;
        art.SetParent(GameObject, false);
        art.Transform.LocalPosition = Vector3.Zero;

        // Art without a material keeps its own colours, but the object is still told that its visual
        // is in, so the last object of a load always starts the screen's after-load step.
        var material = buildingSprite?.SharedMaterial;
        if (material is null)
        {
            Log.Error("null material " + buildingName);
        }
        else
        {
            if (tex is not null)
                material.MainTexture = tex;
            AddToMaterialManager(material);
            SubInit();
            currentColor = MaterialManager.currentColor;
            SetArtColor(currentColor with { A = 0f });
        }
        DestroyWeapon();
        SetWeapon(false);
        SetZdepth(0f);
        if (buildingObject != null)
        {
            if (!isFirstInit)
                return;
            if (material is not null)
                FadeInNow(FADE_SECONDS);
            buildingObject.InitAfterLoadBuildingPrefab();
        }
        else if (material is not null)
        {
            FadeInNow(FADE_SECONDS);
        }
    }

    public virtual void SubInit()
    {
    }

    public virtual void AddToMaterialManager(Material mat) => MaterialManager.AddToChangeColorList(mat);

    public virtual void HideAll()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
        else if (IsWallOrRemovedInWar())
            GameObject.SetActive(false);
    }

    public virtual void ShowAll()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(true);
        else if (IsWallOrRemovedInWar())
            GameObject.SetActive(true);
    }

    public virtual void HideBuildingAsset()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
        else if (buildingObject is { } obj && obj != null && obj.IsWall())
            GameObject.SetActive(false);
    }

    public virtual void Fadeout(float fadeoutSeconds)
    {
        if (buildingSprite?.SharedMaterial is { } material)
            material.Shader = MaterialManager.TRANSPARENT;
        TweenArt(fadeoutSeconds, currentColor with { A = 0f });
    }

    /// <summary>Shows the art with a fade, except in the editor for an object not yet placed there.</summary>
    public virtual void ShowBuildingAsset()
    {
        if (buildingAssets != null)
        {
            buildingAssets.SetActive(true);
            if (!(Global.isEditMode && buildingObject is { } obj && obj != null && !obj.IsPlacedInEdit()))
                FadeInNow(FADE_SECONDS);
        }
        else if (IsWallOrRemovedInWar())
        {
            GameObject.SetActive(true);
        }
    }

    public virtual void SetZdepth(float offsetY)
    {
    }

    public virtual void ResetZdepth()
    {
    }

    /// <summary>Every state of every keyframe animation of the art runs at the speed.</summary>
    public virtual void ChangeAnimationSpeed(float speed)
    {
        foreach (var animation in Animations())
            animation.speed = speed;
    }

    public virtual void StopAllAnimation()
    {
        StopParticalSystems();
        StopAnimators();
        StopAnimations();
    }

    public virtual void PlayAllAnimation()
    {
        PlayParticalSystems();
        PlayAnimators();
        PlayAnimations();
    }

    public virtual void PlayParticalSystems()
    {
        foreach (var effect in Effects())
        {
            effect.Enabled = true;
            effect.GameObject.SetActive(true);
            effect.Play();
        }
    }

    /// <summary>A stopped effect freezes and hides: nothing more comes out of it.</summary>
    public virtual void StopParticalSystems()
    {
        foreach (var effect in Effects())
        {
            effect.Enabled = false;
            effect.GameObject.SetActive(false);
        }
    }

    public virtual void PlayAnimators()
    {
        foreach (var animator in Animators())
            animator.Play();
    }

    public virtual void StopAnimators()
    {
        foreach (var animator in Animators())
            animator.Stop();
    }

    public virtual void EnableAnimators()
    {
        foreach (var animator in Animators())
            animator.SetRendererEnabled(true);
    }

    public virtual void DisableAnimators()
    {
        foreach (var animator in Animators())
            animator.SetRendererEnabled(false);
    }

    public virtual void PlayAnimations()
    {
        foreach (var animation in Animations())
            animation.Play();
    }

    public virtual void StopAnimations()
    {
        foreach (var animation in Animations())
            animation.Stop();
    }

    public virtual bool IsPlayAnimations()
    {
        foreach (var animation in Animations())
            if (animation.isPlaying)
                return true;
        return false;
    }

    // Before the art is loaded there is nothing to run. Walked without a query: a fall plays its building's
    // animations once more, and each query was garbage there.
    private LiveParts<EffectPlayer> Effects() => new(buildingPrefabData?.particleSystems);

    private LiveParts<SpriteAnimator> Animators() => new(buildingPrefabData?.spriteAnimators);

    private LiveParts<KeyframeAnimation> Animations() => new(buildingPrefabData?.animations);

    /// <summary>Greys the art for a while, as a frozen object looks.</summary>
    public virtual void GrayScaleOn(int eTime) =>
        SpecialEffectManager.Instance?.GrayScaleGroupOn(ArtRenderers(), GRAY_FADE_SECONDS, eTime);

    public virtual void HideEffectLight()
    {
    }

    public virtual void SetWeapon(bool isForce)
    {
    }

    public virtual void DestroyWeapon()
    {
    }

    public virtual void ChangeHitDamage(float hitDamage)
    {
    }

    public virtual void SetNewTargetPos(Vector3 location) => Log.Info("Set New Target Pos 1 " + location);

    public virtual float GetRotateTime() => 0f;

    public virtual void StopFightEvent()
    {
    }

    public virtual void StopAttackEvent(bool isAttack)
    {
    }

    public virtual void BuildingDie()
    {
    }

    public virtual void SetArtilleryProperties(int shockwaveDmg, float rangeStart)
    {
    }

    public virtual void SetResource(int resourceValue)
    {
    }

    public virtual void EmitResource(int size)
    {
    }

    /// <summary>Scales the visual's extra parts along with the selection pulse.</summary>
    public virtual void SubAnimateScale(Vector3 maxScale, float animateSeconds)
    {
    }

    public virtual void Init(int type, int aLevel)
    {
    }

    public virtual bool IsObstacle() => false;

    public virtual bool IsDecoration() => false;

    public virtual void SetAttackState(int attackState)
    {
    }

    /// <summary>Figures standing on the building follow the flag; nothing happens when it does not change.</summary>
    public void ShowUnit(bool isShow)
    {
        if (isUnitShow == isShow)
            return;
        isUnitShow = isShow;
        ActiveUnit(isShow);
    }

    /// <summary>After a delay, tweens every renderer of the art to the current colour, fully opaque.</summary>
    public IEnumerator Fadein(float fadeoutSeconds, float delaySecond)
    {
        if (delaySecond > 0f)
            yield return new WaitForSeconds(delaySecond);
        TweenArt(fadeoutSeconds, currentColor.WithAlpha(1f));
    }

    /// <summary>Passes a sound the art asks for to the placed object.</summary>
    public void PlaySound(string action) => buildingObject?.SendMessage("PlaySound", action, false);

    /// <summary>Every renderer of the loaded art, hidden ones too; none before it is loaded.</summary>
    protected Renderer[] ArtRenderers() =>
        buildingAssets != null ? buildingAssets.GetComponentsInChildren<Renderer>(true) : [];

    /// <summary>
    /// A fade in from clear now, as the art's first load shows it: a grave placed where a troop fell fades in so
    /// without loading its art again.
    /// </summary>
    public void FadeInFromClear()
    {
        SetArtColor(currentColor with { A = 0f });
        FadeInNow(FADE_SECONDS);
    }

    /// <summary>As the fade-in routine started with no delay (it runs at once), without making a routine.</summary>
    protected void FadeInNow(float seconds)
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy)
            TweenArt(seconds, currentColor.WithAlpha(1f));
    }

    // The fade's renderers, start colours and step are kept: made anew at each fade they were garbage in the battle.
    private readonly List<Renderer> fadeRenderers = [];
    private Color[] fadeFrom = [];
    private Color fadeTarget;
    private Action<float>? fadeStep;
    private TweenValue? fadeTween;

    // Apart from the fade's: a fade still running on earlier art keeps reading its own.
    private readonly List<Renderer> tintedRenderers = [];

    private void SetArtColor(Color color)
    {
        tintedRenderers.Clear();
        if (buildingAssets != null)
            buildingAssets.GetComponentsInChildren(tintedRenderers, true);
        foreach (var renderer in tintedRenderers)
            SpriteTint.Set(renderer, color);
        tintedRenderers.Clear();
    }

    /// <summary>Tweens the art's renderers from their colours to one colour.</summary>
    private void TweenArt(float seconds, Color target)
    {
        if (buildingAssets == null)
            return;
        // A fade still running on art shown before stops: it read the lists this one fills.
        if (fadeTween is not null && ReferenceEquals(fadeTween.onValue, fadeStep))
            fadeTween.onValue = null;
        fadeRenderers.Clear();
        buildingAssets.GetComponentsInChildren(fadeRenderers, true);
        if (fadeFrom.Length < fadeRenderers.Count)
            fadeFrom = new Color[fadeRenderers.Count];
        for (var i = 0; i < fadeRenderers.Count; i++)
            fadeFrom[i] = SpriteTint.Get(fadeRenderers[i]);
        fadeTarget = target;
        fadeTween = TweenValue.Begin(buildingAssets, seconds, 0f, 1f);
        fadeTween.onValue = fadeStep ??= StepFade;
    }

    private void StepFade(float t)
    {
        for (var i = 0; i < fadeRenderers.Count; i++)
            if (fadeRenderers[i] != null)
                SpriteTint.Set(fadeRenderers[i], Color.Lerp(fadeFrom[i], fadeTarget, t));
    }

    private bool IsWallOrRemovedInWar() =>
        buildingObject is { } obj && obj != null && (obj.IsWall() || obj.ShouldRemoveInWar());
}
