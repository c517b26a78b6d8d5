using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Clan;

/// <summary>The clan popup. For now a titled panel that remembers the tab it opened on; the clan views come with the clans.</summary>
public class UIClan : PlaceholderPopup
{
    public enum TabType
    {
        CLAN_CASTLE_JOIN_CLAN = 0,
        CLAN_CASTLE_CREATE_CLAN = 1,
        CLAN_CASTLE_EDIT_CLAN = 2,
        CLAN_CASTLE_SEARCH_CLAN = 3,
        CLAN_CASTLE_MY_CLAN = 4,
        CLAN_CASTLE_VIEW_CLAN = 5,
    }

    public TabType currentTab;
    public bool hideOtherTabInput;
    public bool showButtonBack;

    /// <summary>Opens on the tab.</summary>
    public void Open(TabType tab, bool hideOtherTabInput, bool showButtonBack)
    {
        currentTab = tab;
        this.hideOtherTabInput = hideOtherTabInput;
        this.showButtonBack = showButtonBack;
        Open();
    }
}
