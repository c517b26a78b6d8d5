using Qalaa.Engine;
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Small scene effects: the timed grey look of a frozen building or figure. Each greyed renderer draws
/// with a grey copy of its material (one per texture) until its time is up, then gets its own back.
/// </summary>
public sealed class SpecialEffectManager : Behaviour
{
    public const string GRAY_SHADER = "EasySprite2D/HSV_EasyS2D";
    public const string SATURATION = "_Sat";
    public const string ALPHA = "_Alpha";

    /// <summary>The colour a fully grey material tints with; our renderer knows no saturation, so the tint stands for it.</summary>
    public static readonly Color GrayTint = new(0.62f, 0.66f, 0.72f, 1f);

    private static SpecialEffectManager? instance;
    private static GameEngine? instanceEngine;

    /// <summary>The one manager, made on first use and kept across scene loads.</summary>
    public static SpecialEffectManager? Instance
    {
        get
        {
            // A manager of an earlier engine (a restarted game, a test) is no longer updated.
            if ((instance == null || !ReferenceEquals(instanceEngine, GameEngine.Current)) && GameEngine.Current is not null)
            {
                instanceEngine = GameEngine.Current;
                var holder = new GameObject(nameof(SpecialEffectManager));
                instance = holder.AddComponent<SpecialEffectManager>();
                DontDestroyOnLoad(holder);
            }
            return instance;
        }
        set => instance = value;
    }

    public readonly List<Material> grayScaleMatList = [];
    public readonly List<GrayScaleClientInfo> objectRenderersList = [];
    public float duration = 0.5f;
    public float animateSecond = 0.5f;
    public bool isGrayScaleGroup;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void OnDisable() => UnloadExpiredTween(false);

    /// <summary>Turns the renderers grey over the transition, for eTime seconds.</summary>
    public void GrayScaleGroupOn(IReadOnlyList<Renderer> renderers, float transition, int eTime)
    {
        duration = eTime;
        animateSecond = transition;
        foreach (var renderer in renderers)
            if (renderer is MeshRenderer mesh && mesh != null)
                GetGrayScaleMaterial(mesh, eTime);
        isGrayScaleGroup = objectRenderersList.Count > 0;
    }

    /// <summary>The grey material of the renderer's texture, shared by every renderer drawing from it.</summary>
    public Material GetGrayScaleMaterial(MeshRenderer renderer, float lookSeconds)
    {
        var texture = renderer.Material?.MainTexture;
        var gray = grayScaleMatList.FirstOrDefault(m => ReferenceEquals(m.MainTexture, texture));
        if (gray is null)
        {
            gray = new Material(GRAY_SHADER) { Name = "GrayScale", MainTexture = texture };
            if (renderer.Material is { } old)
                gray.Blend = old.Blend;
            grayScaleMatList.Add(gray);
        }
        AddToObjectRendererList(renderer, gray, lookSeconds);
        return gray;
    }

    /// <summary>A renderer greyed again keeps its record and only takes the new end time.</summary>
    public void AddToObjectRendererList(MeshRenderer renderer, Material grayMaterial, float lookSeconds)
    {
        var until = Time.time + lookSeconds;
        foreach (var record in objectRenderersList)
        {
            if (ReferenceEquals(record.renderer, renderer))
            {
                record.timeToFinish = until;
                return;
            }
        }
        objectRenderersList.Add(new GrayScaleClientInfo(grayMaterial, renderer.Material, renderer, until));
        TurnToGrayScale(renderer, grayMaterial);
    }

    public void TurnToGrayScale(MeshRenderer renderer, Material grayMaterial)
    {
        grayMaterial.SetFloat(ALPHA, 0f);
        renderer.Material = grayMaterial;
        var fade = TweenValue.Begin(renderer.GameObject, animateSecond, 1f, 0f);
        fade.onValue = saturation =>
        {
            grayMaterial.SetFloat(SATURATION, saturation);
            grayMaterial.Color = Color.Lerp(GrayTint, Color.White, saturation);
        };
    }

    protected override void LateUpdate()
    {
        // Another part may have swapped a greyed renderer's material: it stays grey until its time is up.
        foreach (var record in objectRenderersList)
            if (record.renderer != null && !ReferenceEquals(record.renderer.Material, record.grayScaleMaterial))
                record.renderer.Material = record.grayScaleMaterial;
        UnloadExpiredTween(false);
    }

    /// <summary>Gives expired renderers (all of them when forced) their own material back at once.</summary>
    public void UnloadExpiredTween(bool isForce)
    {
        for (var i = objectRenderersList.Count - 1; i >= 0; i--)
        {
            var record = objectRenderersList[i];
            if (record.renderer == null || (!isForce && record.timeToFinish > Time.time))
                continue;
            record.renderer.Material = record.oldMaterial;
            objectRenderersList.RemoveAt(i);
        }
        if (isForce)
            objectRenderersList.Clear();
        if (objectRenderersList.Count == 0)
        {
            grayScaleMatList.Clear();
            isGrayScaleGroup = false;
        }
    }

    /// <summary>One greyed renderer: its grey and own materials and when its look ends.</summary>
    public sealed class GrayScaleClientInfo(Material grayScaleMaterial, Material? oldMaterial, MeshRenderer renderer, float timeToFinish)
    {
        public Material grayScaleMaterial = grayScaleMaterial;
        public Material? oldMaterial = oldMaterial;
        public MeshRenderer renderer = renderer;
        public float timeToFinish = timeToFinish;
        public bool isTurningToGrayScale = true;
    }
}
