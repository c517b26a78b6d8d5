namespace Qalaa.Game.Presentation;

/// <summary>
/// The timed grey (frozen) look of map objects: renderers draw from a grey copy of their sheet that
/// fades in, batched quads join their receiver's grey layer. Each look ends by itself.
/// </summary>
public sealed partial class SpecialEffectManager : Behaviour
{
    public const string GRAY_SHADER = "EasySprite2D/HSV_EasyS2D";
    public const string SATURATION = "_Sat";
    public const string ALPHA = "_Alpha";

    /// <summary>The tint of full grey: our renderer knows no saturation, so a cool tint stands for it beside the grey sheet.</summary>
    public static readonly Color GrayTint = new(0.62f, 0.66f, 0.72f, 1f);

    private static SpecialEffectManager? instance;
    private static GameEngine? instanceEngine;

    public readonly List<Material> grayScaleMatList = [];
    public readonly List<GrayScaleClientInfo> objectRenderersList = [];
    public float duration = 0.5f;
    public float animateSecond = 0.5f;
    public bool isGrayScaleGroup;

    /// <summary>Where each grey material's fade started, on the real-time clock.</summary>
    private readonly Dictionary<Material, float> fadeStarts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Texture> colourSheets = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Texture, Texture> greySheets = new(ReferenceEqualityComparer.Instance);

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
        var grey = grayScaleMatList.Find(m => ReferenceEquals(colourSheets.GetValueOrDefault(m), sheet));
        if (grey is null)
        {
            grey = new Material(GRAY_SHADER) { Name = "GrayScale", MainTexture = sheet };
            if ((renderer as MeshRenderer)?.Material is { } old)
                grey.Blend = old.Blend;
            if (sheet is not null)
                colourSheets[grey] = sheet;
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
            oldColor = (renderer as SpriteRenderer)?.Color ?? Color.White,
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
            colourSheets.Clear();
            isGrayScaleGroup = false;
        }
    }

    protected override void LateUpdate()
    {
        foreach (var record in objectRenderersList)
        {
            if (record.renderer.IsDestroyed)
                continue;
            // Another part of the program may have swapped the material or colour in the meantime.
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

    private void SetSaturation(Material grey, float saturation)
    {
        grey.SetFloat(SATURATION, saturation);
        grey.Color = Mix(GrayTint, Color.White, saturation);
        // The renderer has no saturation blend: the sheet turns grey half-way through the fade.
        if (colourSheets.TryGetValue(grey, out var sheet))
            grey.MainTexture = saturation > 0.5f ? sheet : GreySheet(sheet);
        foreach (var record in objectRenderersList)
            if (ReferenceEquals(record.grayScaleMaterial, grey) && record.renderer is SpriteRenderer sprite && !sprite.IsDestroyed)
                sprite.Color = Mix(record.oldColor, GrayTint, 1f - saturation);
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
            sprite.Color = record.oldColor;
    }

    private static Texture? SheetOf(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.Material?.MainTexture,
        SpriteRenderer sprite => sprite.Sprite?.Texture,
        _ => null,
    };

    /// <summary>The grey twin of a sheet, made once and kept beside it on its pages.</summary>
    private static Texture GreySheet(Texture sheet)
    {
        if (greySheets.TryGetValue(sheet, out var grey))
            return grey;
        grey = sheet.Pixels is { } pixels
            ? App.AtlasManager.BesideSource(Texture.FromPixels(sheet.Width, sheet.Height, PixelPainter.Grey(pixels), sheet.Name + " Grey"), sheet)
            : sheet;
        greySheets[sheet] = grey;
        return grey;
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
