using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>The "Request War Troops" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupKavelWarRequestTroop : PlaceholderPopup
{
    /// <summary>The last war troop-request message the player typed.</summary>
    public static string lastWarRequestMessage = "";

    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
