using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The "Versus Battle" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class CB_UIPopupVersusBattle : PlaceholderPopup
{
    /// <summary>The versus battles of the second village's log, as the screen last fetched them.</summary>
    public static System.Text.Json.Nodes.JsonArray attackJSONArray = [];

    /// <summary>Its set-up opens it.</summary>
    public override bool OpensOnInit => true;
}
