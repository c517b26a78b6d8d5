using Qalaa.Engine;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's shop. For now only its count of new buildings, which the main screen's badge shows.</summary>
public sealed class CB_UIShop : Behaviour
{
    public static int totalNewBuildingsNum;
}
