using Qalaa.Engine;

namespace Qalaa.Game.UI.Village;

/// <summary>The context buttons of the selected map object; its object answers "EventTrainTroops".</summary>
public sealed class UIObjectInfo : Behaviour
{
    /// <summary>The bar; none when it does not exist.</summary>
    public static UIObjectInfo? Instance;
}
