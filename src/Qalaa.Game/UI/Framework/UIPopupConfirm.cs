using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The yes/no dialog: a title, a text, a confirm button that calls <see cref="EventConfirm"/> and a cancel
/// button that closes it. Each confirmation kind derives from it and fills the texts as it opens.
/// </summary>
public class UIPopupConfirm : Popup
{
    /// <summary>The caller's data handed with the opening.</summary>
    public object[] data = [];

    public Label? titleLabel;
    public Label? textLabel;

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        titleLabel = GameObject.Find("Title")?.GetComponent<Label>();
        textLabel = GameObject.Find("Text")?.GetComponent<Label>();
        foreach (var (path, method) in new[] { ("BtnConfirm", nameof(EventConfirm)), ("BtnCancel", nameof(EventCancel)) })
        {
            if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = GameObject;
                button.functionName = method;
            }
        }
        UIFrameworkArt.Apply(GameObject);
    }

    public override void Init(object[] data) => this.data = data ?? [];

    /// <summary>The confirm button.</summary>
    public virtual void EventConfirm()
    {
    }

    /// <summary>The cancel button: the dialog closes and nothing else happens.</summary>
    public virtual void EventCancel() => ClosePopup();

    /// <summary>The plain layout: a title over a text.</summary>
    public void ShowNormalBox()
    {
        titleLabel?.GameObject.SetActive(true);
        textLabel?.GameObject.SetActive(true);
    }

    protected void SetTitle(string key)
    {
        if (titleLabel != null)
            StringProcessor.SetLabelText(titleLabel, Localization.Get(key));
    }

    protected void SetText(string text)
    {
        if (textLabel != null)
            StringProcessor.SetLabelText(textLabel, text);
    }
}
