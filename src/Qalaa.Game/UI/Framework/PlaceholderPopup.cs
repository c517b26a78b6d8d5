using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A popup whose own screen is not built yet: its template holds only its panel and its class, and
/// the first set-up fills it with the shared body ("Popup/PopupPlaceholderBody": a titled panel with
/// a close button). The title is the localised text of <see cref="TitleKey"/>. What the popup was
/// handed is kept, so that its real screen can take over without changing its callers.
/// </summary>
public class PlaceholderPopup : Popup
{
    public const string BODY_TEMPLATE = "Popup/PopupPlaceholderBody";
    public const string TEXT_KEY = "PopupPlaceholder_Text";
    private const string BODY_NAME = "PlaceholderBody";

    /// <summary>The item list of the last set-up, or none.</summary>
    public object[]? popupItems;

    /// <summary>The content object of the last set-up, or none.</summary>
    public DataObject? popupContent;

    /// <summary>How often a set-up ran; the real screens read their content then.</summary>
    public int initCount;

    /// <summary>Localisation key of the popup's title: "PopupTitle_" and the class name.</summary>
    public virtual string TitleKey => "PopupTitle_" + GetType().Name;

    /// <summary>The popup opens itself at the end of its set-up: the host calls nothing else on it.</summary>
    public virtual bool OpensOnInit => false;

    public override void Init()
    {
        initCount++;
        Build();
        if (OpensOnInit)
            Open();
    }

    public override void Init(object[] data)
    {
        popupItems = data;
        Init();
    }

    public override void Init(DataObject? data, object[] bData)
    {
        popupContent = data;
        popupItems = bData;
        Init();
    }

    /// <summary>Adds the shared body once; later set-ups only refresh the texts.</summary>
    protected void Build()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        var body = GameObject.Find(BODY_NAME);
        if (body == null)
        {
            body = HudTemplates.Instantiate(Global.uiPrefabPath + BODY_TEMPLATE, GameObject);
            if (body == null)
                return;
            body.Name = BODY_NAME;
            UIFrameworkArt.Apply(body);
            foreach (var button in body.GetComponentsInChildren<UIButtonMessage>(true))
                button.target = GameObject;
            topMiddle = body.Find("BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        }
        body.Find("Title")?.GetComponent<UILocalize>()?.SetText(TitleKey);
        body.Find("Text")?.GetComponent<UILocalize>()?.SetText(TEXT_KEY);
        body.Find("BtnClose/Label")?.GetComponent<UILocalize>()?.SetText("BtnClose");
    }
}
