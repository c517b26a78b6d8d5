namespace Qalaa.Game.App.Dev;

/// <summary>A plain popup of the placeholder screens: a title, a text and a close button, from the template "popup-demo".</summary>
public sealed class DemoPopup : Popup
{
    public const string TemplateName = "popup-demo";

    /// <summary>The template paths the popup uses.</summary>
    public static readonly string[] Paths = ["Background", "BackgroundTop/TopMiddle", "Title", "Text", "BtnClose", "BtnClose/Label"];

    private UILocalize? title;
    private UILocalize? text;

    /// <summary>A closed popup under the host's popup parent, drawn above panels of lower depth.</summary>
    public static DemoPopup Create(UIPopup host, string name, string titleKey, string textKey, int depth)
    {
        Resources.AddAssembly(typeof(DemoPopup).Assembly);
        var node = UITemplates.Instantiate(TemplateName, host.popupParent ?? host.GameObject);
        node.Name = name;
        var popup = node.AddComponent<DemoPopup>();
        popup.Init();
        popup.SetTexts(titleKey, textKey);
        if (popup.thisPanel != null)
            popup.thisPanel.depth = depth;
        return popup;
    }

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        topMiddle = GameObject.Find("BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        title = GameObject.Find("Title")?.GetComponent<UILocalize>();
        text = GameObject.Find("Text")?.GetComponent<UILocalize>();
        UIFrameworkArt.Apply(GameObject);
    }

    public void SetTexts(string titleKey, string textKey)
    {
        title?.SetText(titleKey);
        text?.SetText(textKey);
    }
}
