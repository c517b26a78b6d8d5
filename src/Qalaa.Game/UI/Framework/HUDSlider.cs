using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>A progress or health bar over a map object.</summary>
public class HUDSlider : HUDObject
{
    public const string GREEN = "Global_StatusMini_Green";
    public const string PURPLE = "Global_StatusMini_Purple";
    public const string ORANGE = "Global_StatusMini_Orange";
    public const string RED = "Global_StatusMini_Red";

    private const float FADE_OUT_SECONDS = 1f;

    /// <summary>Room in the search list for a bar's tweens: a bar has one or two.</summary>
    private const int TWEENS_ROOM = 4;

    // Bars fade and come back on every hit in a battle: the search list and the callbacks are made once, the list
    // with room for a bar's tweens, else it grew at the fight's first fade.
    private static readonly List<TweenValue> runningTweens = new(TWEENS_ROOM);
    private Action<float>? onFadeValue;
    private Action? onFadeFinished;

    /// <summary>UI template of the bar proper.</summary>
    public string sliderPrefab = "";

    public Vector3 size = Vector3.One;

    /// <summary>The bar; preset when the holder's template holds it.</summary>
    public Slider? slider;

    public SpriteWidget? foregroundSprite;
    public SpriteWidget? backgroundSprite;
    public bool isFadeOut;

    /// <summary>The foreground's sprite name to restore.</summary>
    public string oldColorName = GREEN;

    public void Init(bool isAlwayVisible = true)
    {
        // Only a first bar wants its template: finding it joins a path, at every troop's drop.
        var template = slider is null ? HudTemplates.Find(sliderPrefab) : null;
        if (template is null && slider is null)
            Log.Error("sliderPrefab null in " + GameObject.Name);
        LayFlat();
        if (RootToRegister() is not { } root)
            return;
        if (slider is null)
        {
            if (template is null)
                return;
            slider = root.AddSlider(GameObject, template, size, isAlwayVisible);
            foregroundSprite = slider.GameObject.Find("Foreground")?.GetComponent<SpriteWidget>();
            backgroundSprite = slider.GameObject.Find("Background")?.GetComponent<SpriteWidget>();
            oldColorName = foregroundSprite?.spriteName ?? GREEN;
        }
        else
        {
            root.RegisterSlider(slider, size, isAlwayVisible);
            foregroundSprite ??= slider.GameObject.Find("Foreground")?.GetComponent<SpriteWidget>();
            backgroundSprite ??= slider.GameObject.Find("Background")?.GetComponent<SpriteWidget>();
            if (foregroundSprite is not null)
                foregroundSprite.spriteName = oldColorName;
        }
        // Both villages' battle screens and the village screens share the HUD art for now.
        if (foregroundSprite is not null)
            foregroundSprite.atlas = HudArt.Atlas;
        if (backgroundSprite is not null)
            backgroundSprite.atlas = HudArt.Atlas;
        Value = 1f;
        LiftTo(HUD_HEIGHT);
        PrepareFade();
    }

    /// <summary>The fade's tween and its calls are made with the bar, so that its first fade makes nothing.</summary>
    private void PrepareFade()
    {
        if (slider is null || slider.GameObject.GetComponent<TweenValue>() is not null)
            return;
        var fade = slider.GameObject.AddComponent<TweenValue>();
        fade.onValue = onFadeValue ??= DoUpdateSliderAlpha;
        fade.SetOnFinished(onFadeFinished ??= FadeOutFinished);
        fade.Stop();
    }

    /// <summary>The bar's value, 0 to 1.</summary>
    public float Value
    {
        get => slider?.value ?? 0f;
        set
        {
            if (slider is not null)
                slider.value = value;
        }
    }

    private GameObject? SliderParent => slider?.GameObject.Parent;

    public void Show()
    {
        if (slider is null)
            return;
        if (!isActive)
        {
            slider.alpha = 1f;
            SliderParent?.SetActive(true);
            isActive = true;
        }
        else if (isFadeOut)
        {
            StopValueTweens();
            slider.alpha = 1f;
        }
    }

    public void Hide()
    {
        SliderParent?.SetActive(false);
        isActive = false;
        isFadeOut = false;
    }

    public void FadeOut()
    {
        if (!isActive || slider is null)
            return;
        isFadeOut = true;
        StopValueTweens();
        var fade = TweenValue.Begin(slider.GameObject, FADE_OUT_SECONDS, slider.alpha, 0f);
        fade.onValue = onFadeValue ??= DoUpdateSliderAlpha;
        fade.SetOnFinished(onFadeFinished ??= FadeOutFinished);
    }

    public void FadeOutFinished()
    {
        StopValueTweens();
        Hide();
    }

    public void DoUpdateSliderAlpha(float alpha)
    {
        if (slider is not null)
            slider.alpha = alpha;
    }

    private void StopValueTweens()
    {
        if (slider is null)
            return;
        slider.GameObject.GetComponents(runningTweens);
        foreach (var running in runningTweens)
            running.Stop();
        runningTweens.Clear();
    }

    /// <summary>Green (purple for defenders) from half, orange from 0.3, red below.</summary>
    public void ChangeForeGroundSprite(bool isAttacker = true)
    {
        if (foregroundSprite is null)
            return;
        var v = Value;
        foregroundSprite.spriteName = v >= 0.5f ? isAttacker ? GREEN : PURPLE : v >= 0.3f ? ORANGE : RED;
    }

    public bool IsActive() => isActive;

    public void RemoveSlider() => HUDRoot.Instance?.RemoveSlider(slider);

    protected override void OnDestroy()
    {
        if (slider is not null)
            HUDRoot.Instance?.RemoveSlider(slider);
    }
}
