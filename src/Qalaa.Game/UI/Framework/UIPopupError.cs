using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;

namespace Qalaa.Game.UI.Framework;

/// <summary>The error popup: one message and a way to close it, by its button or a tap on its own dim.</summary>
public class UIPopupError : PlaceholderPopup
{
    public const string MESSAGE = "PlaceholderBody/Text";

    /// <summary>The text shown now.</summary>
    public string errorContent = "";

    public UIButtonMessage? btn;
    public UIButtonMessage? dimBg;

    public override string TitleKey => "PopupTitle_UIPopupError";

    public override void Init()
    {
        base.Init();
        btn = Bind("PlaceholderBody/BtnClose") ?? Bind("BtnClose");
        dimBg = Bind("DimBackground");
    }

    /// <summary>Shows this text now and on the next opening.</summary>
    public void SetErrorContent(string content)
    {
        errorContent = content;
        if (GameObject.Find(MESSAGE) is not { } message)
            return;
        // The text is the server's or an already localised one, not a key.
        if (message.GetComponent<UILocalize>() is { } localize)
            localize.Enabled = false;
        if (message.GetComponent<Label>() is { } label)
            label.text = content;
    }

    /// <summary>On a fight screen the next-match request may be sent again once the error is read.</summary>
    public override void HandleClosePopupCallback()
    {
        if (Global.isOnFightScreen && FightUIManager.Instance is { } fight && fight != null)
            fight.isLoading = false;
        base.HandleClosePopupCallback();
    }

    public override void Destroy()
    {
        if (thisTransform != null)
            MyPoolManager.Despawn(thisTransform, 0f);
    }

    private UIButtonMessage? Bind(string path)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return null;
        button.target = GameObject;
        button.functionName = nameof(ClosePopup);
        return button;
    }
}
