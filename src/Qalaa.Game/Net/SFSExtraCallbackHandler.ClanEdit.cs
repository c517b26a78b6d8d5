/*
 * Keeps one clan edit pending between its sending and its answer. SetPendingClanEdit stores the
 * form's values, EditClanSucceeded copies them to the account, the open windows and the loaded
 * clan, and EditClanFailed copies nothing. The fields hold a single edit, so a second call before
 * the answer replaces the first one's values.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Net;

/// <summary>The answer of a clan edit: the values the form sent are kept here until the server took them.</summary>
public sealed partial class SFSExtraCallbackHandler
{
    public int symbol;
    public string clanName = "";
    public string description = "";
    public int requireTrophy;
    public int clanType;

    public void SetPendingClanEdit(string name, int flag, string text, int trophies, int policy)
    {
        clanName = name;
        symbol = flag;
        description = text;
        requireTrophy = trophies;
        clanType = policy;
    }

    /// <summary>The player's clan takes the sent values; the policy came with the answer.</summary>
    public void EditClanSucceeded()
    {
        AccountManager.clanSymbol = symbol;
        AccountManager.clanName = clanName;
        if (UIPopup.Instance.popupClan is { } window && window.CurrentTab == UIClan.TabType.CLAN_CASTLE_MY_CLAN)
            window.ChangeContent(UIClan.TabType.CLAN_CASTLE_MY_CLAN, UIClan.TabType.CLAN_CASTLE_SEARCH_CLAN, true);
        // The castle, the loaded clan and the chat are touched only on the game screen with the
        // player's own village in view.
        if (Global.isOnGameScreen && !Global.isViewingOther)
        {
            Village.Map.ObjectManager.Instance?.clanCastle?.ShowClanInfo(symbol, true);
            if (Clan.current is { } clan)
            {
                clan.requiredTrophies = requireTrophy;
                clan.description = ClanMessage.ParseMessage(description);
                // Read from the field at this moment, since the method takes no answer data.
                clan.policy = clanType;
                clan.symbol = symbol;
                clan.name = clanName;
            }
            UIClanChat.Instance?.ShowClanInfoOnChat();
        }
        if (UIClanContent.Instance is { } form)
        {
            // CloseAll comes before the saving flag is cleared, on the form reference already
            // held.
            if (form.hideOtherTab)
                UIPopup.Instance.CloseAll();
            form.IsSavingClan = false;
        }
    }

    public void EditClanFailed(int errorCode)
    {
        CodeNotice(errorCode);
        if (UIClanContent.Instance is { } form)
            form.IsSavingClan = false;
    }
}
