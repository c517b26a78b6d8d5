namespace Qalaa.Game.Presentation;

/// <summary>
/// The timed grey (frozen) look of map objects: renderers draw with a grey material whose saturation fades
/// to none, batched quads join their receiver's grey layer. Each look ends by itself, the colours back at once.
/// </summary>
public sealed partial class SpecialEffectManager : Behaviour
{
    public const string GRAY_SHADER = "EasySprite2D/HSV_EasyS2D";
    public const string SATURATION = "_Sat";
    public const string ALPHA = "_Alpha";

    private static SpecialEffectManager? instance;
    private static GameEngine? instanceEngine;

    public readonly List<Material> grayScaleMatList = [];
    public readonly List<GrayScaleClientInfo> objectRenderersList = [];
    public float duration = 0.5f;
    public float animateSecond = 0.5f;
    public bool isGrayScaleGroup;

    /// <summary>Where each grey material's fade started, on the real-time clock.</summary>
    private readonly Dictionary<Material, float> fadeStarts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The one manager, made on first use and kept across scene loads.</summary>
    public static SpecialEffectManager? Instance
    {
        get
        {
            // A manager of an earlier engine (a restarted game, a test) is no longer updated.
            if ((instance == null || instance.IsDestroyed || !ReferenceEquals(instanceEngine, GameEngine.Current)) && GameEngine.Current is not null)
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

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Greys the renderers for eTime seconds, fading in over the transition (real time).</summary>
    public void GrayScaleGroupOn(IReadOnlyList<Renderer> renderers, float transition, int eTime)
    {
        duration = eTime;
        animateSecond = transition;
        foreach (var renderer in renderers)
            if (renderer is not null && !renderer.IsDestroyed)
                GetGrayScaleMaterial(renderer, eTime);
        isGrayScaleGroup = true;
    }

    /// <summary>The grey material of the renderer's sheet, shared by every renderer drawing from it.</summary>
    public Material GetGrayScaleMaterial(Renderer renderer, float lookDuration)
    {
        var sheet = SheetOf(renderer);
        var grey = grayScaleMatList.Find(m => ReferenceEquals(m.MainTexture, sheet));
        if (grey is null)
        {
            // The first renderer's material as it draws, so the look changes nothing but the saturation.
            grey = (renderer as MeshRenderer)?.Material is { } old
                ? new Material(old) { Shader = GRAY_SHADER, Name = "GrayScale" }
                : new Material(GRAY_SHADER) { Name = "GrayScale", MainTexture = sheet };
            grayScaleMatList.Add(grey);
        }
        AddToObjectRendererList(renderer, grey, lookDuration);
        return grey;
    }

    /// <summary>A renderer greyed again keeps its record and takes the new end time, without a second fade.</summary>
    public void AddToObjectRendererList(Renderer renderer, Material grayMaterial, float lookDuration)
    {
        var record = objectRenderersList.Find(r => ReferenceEquals(r.renderer, renderer));
        if (record is not null)
        {
            record.timeToFinish = Time.time + lookDuration;
            return;
        }
        objectRenderersList.Add(new GrayScaleClientInfo
        {
            grayScaleMaterial = grayMaterial,
            oldMaterial = (renderer as MeshRenderer)?.Material,
            oldGrey = (renderer as SpriteRenderer)?.Grey ?? 0f,
            renderer = renderer,
            timeToFinish = Time.time + lookDuration,
            isTurningToGrayScale = true,
        });
        TurnToGrayScale(renderer, grayMaterial);
    }

    public void TurnToGrayScale(Renderer renderer, Material grayMaterial)
    {
        grayMaterial.SetFloat(ALPHA, 0f);
        fadeStarts[grayMaterial] = Time.unscaledTime;
        SetSaturation(grayMaterial, 1f);
        Show(renderer, grayMaterial);
    }

    /// <summary>Ends the looks whose time has passed, or all of them when forced.</summary>
    public void UnloadExpiredTween(bool isForce)
    {
        for (var i = objectRenderersList.Count - 1; i >= 0; i--)
        {
            var record = objectRenderersList[i];
            if (record.renderer.IsDestroyed)
                continue;
            if (!isForce && record.timeToFinish > Time.time)
                continue;
            Restore(record);
            objectRenderersList.RemoveAt(i);
        }
        if (isForce)
            objectRenderersList.Clear();
        if (objectRenderersList.Count == 0)
        {
            grayScaleMatList.Clear();
            fadeStarts.Clear();
            isGrayScaleGroup = false;
        }
    }

    protected override void LateUpdate()
    {
        foreach (var record in objectRenderersList)
        {
            if (record.renderer.IsDestroyed)
                continue;
            // Another part of the program may have swapped the material in the meantime.
            Show(record.renderer, record.grayScaleMaterial);
        }
        foreach (var (material, start) in fadeStarts)
        {
            var t = animateSecond <= 0f ? 1f : Math.Clamp((Time.unscaledTime - start) / animateSecond, 0f, 1f);
            SetSaturation(material, 1f - t);
        }
        UpdateWalls();
        UnloadExpiredTween(false);
    }

    protected override void OnDisable() => UnloadExpiredTween(false);

    /// <summary>The batches' shader draws the grey amount; a plain sprite has no material and carries it itself.</summary>
    private void SetSaturation(Material grey, float saturation)
    {
        grey.SetFloat(SATURATION, saturation);
        grey.Grey = 1f - saturation;
        foreach (var record in objectRenderersList)
            if (ReferenceEquals(record.grayScaleMaterial, grey) && record.renderer is SpriteRenderer sprite && !sprite.IsDestroyed)
                sprite.Grey = grey.Grey;
    }

    private static void Show(Renderer renderer, Material grey)
    {
        if (renderer is MeshRenderer mesh && !ReferenceEquals(mesh.Material, grey))
            mesh.Material = grey;
    }

    private static void Restore(GrayScaleClientInfo record)
    {
        if (record.renderer is MeshRenderer mesh)
            mesh.Material = record.oldMaterial;
        else if (record.renderer is SpriteRenderer sprite)
            sprite.Grey = record.oldGrey;
    }

    private static Texture? SheetOf(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.Material?.MainTexture,
        SpriteRenderer sprite => sprite.Sprite?.Texture,
        _ => null,
    };
}
