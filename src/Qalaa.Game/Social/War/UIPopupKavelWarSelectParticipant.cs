using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>The choice of the clan's war members. For now a titled panel that keeps the members it was handed; it goes away when it closes.</summary>
public class UIPopupKavelWarSelectParticipant : PlaceholderPopup
{
    /// <summary>Set-up with the server's member list.</summary>
    public void Init(DataObject? data) => Init(data, []);

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        Destroy(GameObject);
    }
}
