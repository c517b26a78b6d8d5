/*
 * Switches the settings popup between its news, settings and more tabs. A press or a direct call
 * reaches EventChangeTab, which recolours the tab buttons and then swaps the pages, with
 * currentTab recording the page shown.
 */
namespace Qalaa.Game.UI.Village;

public sealed partial class UIPopupSetting
{
    /// <summary>A tab button's press: the tab it carries.</summary>
    public void EventChangeTab(UIButtonMessage button)
    {
        if (button.inputParams is [TabType tab, ..])
            EventChangeTab(tab);
    }

    public void EventChangeTab(TabType tab)
    {
        // The current tab is left untouched, so its page is not loaded again.
        if (tab == currentTab)
            return;
        // Another tab puts the reset question away unanswered.
        CloseResetConfirm();
        ChangeTabButton(tab);
        ChangeContent(tab);
    }

    public void ChangeTabButton(TabType tab)
    {
        foreach (var node in listTabs)
        {
            // Buttons are matched by object name: "1" is lit for SETTING, whose value is 1, and a
            // name that is no number stays unlit.
            var chosen = int.TryParse(node.Name, out var number) && number == (int)tab;
            TabLook.Show(node, chosen, TAB_ACTIVE, TAB_INACTIVE, TabLook.SetSpriteName);
        }
    }

    public void ChangeContent(TabType tab)
    {
        btnBack?.SetActive(false);
        creditPanel?.SetActive(false);
        currentTab = tab;
        switch (tab)
        {
            case TabType.MORE:
                contentMore.SetActive(true);
                contentSetting?.SetActive(false);
                languageContent?.SetActive(false);
                HideNews();
                break;
            case TabType.SETTING:
                contentSetting?.SetActive(true);
                ShowSwitches();
                HideNews();
                // The field, not the contentMore property, is used here: the property would build
                // the page merely to hide it.
                mContentMore?.SetActive(false);
                languageContent?.SetActive(false);
                break;
            case TabType.NEWS:
                contentNews.SetActive(true);
                contentSetting?.SetActive(false);
                languageContent?.SetActive(false);
                mContentMore?.SetActive(false);
                // Comes after contentNews, whose first use builds the page and sets this script.
                contentNewsScript?.Init();
                break;
        }
    }

    private void HideNews()
    {
        if (mContentNews == null)
            return;
        contentNewsScript?.HideLoading();
        mContentNews.SetActive(false);
    }
}
