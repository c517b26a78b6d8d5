using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>The clan-war popup. For now a titled panel that remembers its tab; the war views come with the war.</summary>
public class UIKavelWar : PlaceholderPopup
{
    public enum KavelWarTabType
    {
        WAR_STATS = 0,
        WAR_EVENTS = 1,
        MY_TEAM = 2,
        ENEMY_TEAM = 3,
    }

    public KavelWarTabType currentTab;

    public void Open(KavelWarTabType tab)
    {
        currentTab = tab;
        Open();
    }
}
