using Qalaa.Engine;

namespace Qalaa.Game.Social.War;

/// <summary>The clan-war map panel. For now only whether it shows and its close.</summary>
public class UIKavelWarMap : Behaviour
{
    public static UIKavelWarMap? Instance { get; set; }

    public void ClosePopup() => GameObject.SetActive(false);
}
