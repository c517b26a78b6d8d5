using System.Numerics;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The donation popup beside a troop request in the chat. For now a titled panel; it goes away when it closes, so each request makes it afresh.</summary>
public class UIPopupDonateTroops : PlaceholderPopup
{
    /// <summary>Where the request's row stands; set before the popup is asked for.</summary>
    public static Vector3 settingPosition;

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        Destroy(GameObject);
    }
}
