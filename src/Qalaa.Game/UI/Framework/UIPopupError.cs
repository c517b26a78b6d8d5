using Qalaa.Engine.UI;

namespace Qalaa.Game.UI.Framework;

/// <summary>The error popup: a titled panel with the text of the last error and a close button.</summary>
public class UIPopupError : PlaceholderPopup
{
    /// <summary>The text shown now.</summary>
    public string errorContent = "";

    /// <summary>Shows this text on the next opening.</summary>
    public void SetErrorContent(string content)
    {
        errorContent = content;
        if (GameObject.Find("PlaceholderBody/Text")?.GetComponent<UILocalize>() is { } text)
            text.SetText(content);
    }
}
