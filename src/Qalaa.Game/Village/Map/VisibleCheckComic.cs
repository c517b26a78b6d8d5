namespace Qalaa.Game.Village.Map;

/// <summary>The visibility check of a comic bubble: its text label is taken from the HUD text pool only while the bubble shows.</summary>
public sealed class VisibleCheckComic : VisibleCheck
{
    private const int ARABIC_FONT_SIZE = 40;
    private const int FONT_SIZE = 50;
    private const int LABEL_DEPTH = 5;

    public string strValue = "";
    public UILabel? label;

    /// <summary>The bubble's child "Text", the label's parent while it shows.</summary>
    public GameObject? labelObj;

    public int textWidth;
    public int textHeight;
    public Color color = Color.White;

    public void InitComic(VisibleManager aVisibleManager, GameObject? aBaseObject, string aStrValue, int aTextWidth, int aTextHeight, Color aColor)
    {
        isDespawned = false;
        visibleManager = aVisibleManager;
        baseObject = aBaseObject;
        strValue = aStrValue;
        textWidth = aTextWidth;
        textHeight = aTextHeight;
        color = aColor;
        labelObj = aBaseObject?.Find("Text");
        isVisible = false;
    }

    /// <summary>The bubble's label, taken from the pool when the bubble holds none and styled for the language.</summary>
    public UILabel LabelText
    {
        get
        {
            label ??= HUDTextManager.Instance.Get(textWidth, textHeight, color);
            label.color = color;
            label.fontSize = Localization.currentLanguage == Localization.ARAB ? ARABIC_FONT_SIZE : FONT_SIZE;
            label.depth = LABEL_DEPTH;
            label.overflowMethod = Label.Overflow.ShrinkContent;
            return label;
        }
    }

    public override void Show()
    {
        if (baseObject == null)
            return;
        baseObject.SetActive(true);
        var text = LabelText;
        if (labelObj != null)
            text.GameObject.SetParent(labelObj, false);
        text.text = strValue;
    }

    public override void Hide()
    {
        if (label != null)
        {
            HUDTextManager.Instance.Add(label);
            label = null;
        }
        if (baseObject != null)
            baseObject.SetActive(false);
    }
}
