using System.Text.Json.Nodes;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The defence report shown when the village was attacked meanwhile. For now a titled panel that keeps the reports it was handed.</summary>
public class UIPopupDefenseNotice : PlaceholderPopup
{
    public JsonArray? notices;

    /// <summary>Shows the reports and opens.</summary>
    public void SetContent(JsonArray data)
    {
        notices = data;
        Open();
    }
}
