using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>A tappable button or status badge over a map object.</summary>
public class HUDButton : HUDObject
{
    private static readonly Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>UI template of the button proper.</summary>
    public string buttonPrefab = "";

    /// <summary>
    /// Units the sliced "Background" plate is wider than its "Label" once the text is set, so the plate fits
    /// the words of a status badge; 0 leaves the plate as the template draws it.
    /// </summary>
    public int backgroundPadding;

    /// <summary>Handed to the registration, which does not apply it.</summary>
    public int extraDepth;

    /// <summary>The button; preset when the holder's template holds it.</summary>
    public UIButtonMessage? buttonMessage;

    public SpriteWidget[] uiSprites = [];
    public float fadeTime = 0.25f;
    public TweenAlpha? tween;
    public SpriteWidget? backgroundSprite;
    public TweenColor? backgroundTweenColor;
    public Panel? panel;
    public Color color = Color.White;
    public bool isAnimating;
    public BoxCollider? collider;

    public void Init(bool isAlwayVisible = true, bool useDefaultZdepthForText = true, bool resourceBuilding = false)
    {
        // Only a first button wants its template: finding it joins a path, at every hero's crown.
        var template = buttonMessage is null ? HudTemplates.Find(buttonPrefab) : null;
        if (template is null && buttonMessage is null)
            Log.Error("buttonPrefab null in " + GameObject.Name);
        LayFlat();
        if (RootToRegister() is not { } root)
            return;
        if (buttonMessage is null)
        {
            if (template is null)
                return;
            buttonMessage = root.AddButton(GameObject, template, isAlwayVisible, 0, useDefaultZdepthForText);
            collider = buttonMessage.GetComponent<BoxCollider>();
            uiSprites = buttonMessage.GetComponentsInChildren<SpriteWidget>();
            backgroundSprite = buttonMessage.GameObject.Find("Background")?.GetComponent<SpriteWidget>();
            backgroundTweenColor = backgroundSprite?.GetComponent<TweenColor>();
        }
        else
            root.RegisterButton(buttonMessage, isAlwayVisible, extraDepth, useDefaultZdepthForText);
        if (resourceBuilding && uiSprites.Length > 2)
        {
            uiSprites[0].GameObject.SetActive(!Global.isOnCB);
            uiSprites[2].GameObject.SetActive(Global.isOnCB);
        }
        panel = GetComponent<Panel>();
        LiftTo(HUD_HEIGHT);
        if (backgroundSprite is not null)
        {
            // The village and battle screens share the HUD art until they have atlases of their own.
            backgroundSprite.atlas = HudArt.Atlas;
            backgroundSprite.color = Color.White;
        }
    }

    public void SetText(string text)
    {
        if (buttonMessage?.GameObject.Find("Label")?.GetComponent<Label>() is not { } found)
            return;
        StringProcessor.SetLabelText(found, text);
        if (backgroundPadding > 0 && backgroundSprite is { type: SpriteWidget.Type.Sliced } plate)
            plate.width = (int)MathF.Ceiling(found.printedSize.X) + backgroundPadding;
    }

    private GameObject? ButtonParent => buttonMessage?.GameObject.Parent;

    public void Show()
    {
        ButtonParent?.SetActive(true);
        isActive = true;
        isAnimating = false;
    }

    public void Hide()
    {
        ButtonParent?.SetActive(false);
        isActive = false;
        isAnimating = false;
    }

    public void FadeIn()
    {
        if (IsActive() || isAnimating)
            return;
        ButtonParent?.SetActive(true);
        foreach (var sprite in uiSprites)
            if (sprite != null && sprite.GameObject.ActiveSelf)
                tween = TweenAlpha.Begin(sprite.GameObject, fadeTime, 1f);
        Invoke(nameof(FadeInFinished), fadeTime);
    }

    public void FadeInFinished() => isActive = true;

    public void FadeOut()
    {
        if (!IsActive() || isAnimating)
            return;
        CancelInvoke(nameof(FadeInFinished));
        isAnimating = true;
        foreach (var sprite in uiSprites)
            if (sprite != null)
                tween = TweenAlpha.Begin(sprite.GameObject, fadeTime, 0f);
        Invoke(nameof(Hide), fadeTime);
    }

    /// <summary>
    /// Shown, or coming in: a button put away while it fades in goes too, else it stood on once its fade-in ended (a
    /// collect mark over a producer just tapped).
    /// </summary>
    public bool IsActive() => isActive || IsInvoking(nameof(FadeInFinished));

    public void Disable(bool isActive, bool setcolorOnly = false)
    {
        if (buttonMessage is null)
            return;
        if (collider is not null)
            collider.Enabled = setcolorOnly || isActive;
        if (backgroundSprite is not null)
            backgroundSprite.color = isActive ? Color.White : disabledColor;
    }

    public void ChangeColor(Color aColor)
    {
        if (backgroundSprite is not null && backgroundSprite.color != aColor)
            backgroundSprite.color = aColor;
    }

    public void RemoveButton() => HUDRoot.Instance?.RemoveButton(buttonMessage);

    protected override void OnDestroy()
    {
        if (HUDRoot.Instance is not null && buttonMessage is not null)
            HUDRoot.Instance.RemoveButton(buttonMessage);
    }
}
