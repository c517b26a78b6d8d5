using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Base of the yes/no questions. Every question is a component mounted on the one confirm host
/// ("UIPopup/PopupConfirm"), replaced by the next question's component; the host's widgets stay.
/// The set-up binds the host's two buttons to this component, keeps what it was handed and opens.
/// </summary>
public class UIPopupConfirm : Popup
{
    public const string BTN_CANCEL = "Camera/BtnCancel";
    public const string BTN_CONFIRM = "Camera/BtnConfirm";
    public const string TITLE = "Camera/Title";
    public const string TEXT = "Camera/Text";

    /// <summary>The server content the question is about, or none.</summary>
    public DataObject? popupData;

    /// <summary>The caller's item list, or none.</summary>
    public object[]? objectData;

    /// <summary>Localisation key of the title: "PopupTitle_" and the class name.</summary>
    public virtual string TitleKey => "PopupTitle_" + GetType().Name;

    /// <summary>Localisation key of the question's text.</summary>
    public virtual string TextKey => PlaceholderPopup.TEXT_KEY;

    public override void Init(DataObject? data, object[] bData) => Setup(data, bData);

    /// <summary>Binds the host's buttons, keeps both arguments and opens; either may be none.</summary>
    public void Setup(DataObject? data, object[]? bData)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Bind(BTN_CANCEL, nameof(PreClosePopup));
        Bind(BTN_CONFIRM, nameof(EventConfirm));
        popupData = data;
        objectData = bData;
        Open();
    }

    /// <summary>Fills the host's texts for this question, then opens it.</summary>
    public override void Open()
    {
        GameObject.Find(TITLE)?.GetComponent<UILocalize>()?.SetText(TitleKey);
        GameObject.Find(TEXT)?.GetComponent<UILocalize>()?.SetText(TextKey);
        base.Open();
    }

    /// <summary>The plain layout of the host: the title over the text.</summary>
    public void ShowNormalBox()
    {
        GameObject.Find(TITLE)?.SetActive(true);
        GameObject.Find(TEXT)?.SetActive(true);
    }

    /// <summary>The cancel button.</summary>
    public virtual void PreClosePopup() => ClosePopup();

    /// <summary>The confirm button; a question with an action overrides it.</summary>
    public virtual void EventConfirm() => ClosePopup();

    private void Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning($"UIPopupConfirm: the confirm host has no button {path}");
            return;
        }
        button.target = GameObject;
        button.functionName = method;
    }
}
