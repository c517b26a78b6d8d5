using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Net;

/// <summary>The connecting popup: a titled panel whose text is the localised key it was handed.</summary>
public class UIConnectingServer : PlaceholderPopup
{
    public string? key;

    /// <summary>Shows the text of the key and opens.</summary>
    public void SetContent(string key)
    {
        this.key = key;
        GameObject.Find("PlaceholderBody/Text")?.GetComponent<UILocalize>()?.SetText(key);
        Open();
    }
}
