namespace Qalaa.Game.Social.Clan;

/// <summary>Fills a clan's title box: name, description, both villages' points, members, trophy limit, policy and flag.</summary>
public static class ClanTitle
{
    public static void Fill(GameObject box, Clan clan)
    {
        ClanWidgets.SetText(box, "ClanName", clan.name);
        ClanWidgets.SetText(box, "Description", ClanMessage.ParseMessage(clan.description));
        ClanWidgets.SetText(box, "Points/Value", Core.Utils.FormatNumber(clan.GetPoints()));
        ClanWidgets.SetText(box, "CBPoints/Value", Core.Utils.FormatNumber(clan.cb_trophies));
        ClanWidgets.SetText(box, "Members/Value", clan.GetMembersStat());
        ClanWidgets.SetText(box, "RequiredTrophies/Value", Core.Utils.FormatNumber(clan.requiredTrophies));
        ClanWidgets.SetText(box, "ClanType/Value", Localization.Get(clan.GetType()));
        ClanWidgets.SetSprite(box, "ClanIcon", UIClanContent.GetFlagSpriteName(clan.symbol));
    }

    /// <summary>The war-log button, after the edit button when that shows, else in its place.</summary>
    public static void ShowWarLog(GameObject box, bool shown, GameObject target, string method)
    {
        ClanWidgets.Show(box, "Buttons/BtnWarLog", shown);
        if (!shown || box.Find("Buttons/BtnWarLog") is not { } button)
            return;
        ClanWidgets.Button(box, "Buttons/BtnWarLog", target, method);
        var afterEdit = box.Find("Buttons/BtnEdit") is { ActiveSelf: true };
        button.Transform.LocalPosition = button.Transform.LocalPosition with { X = afterEdit ? 340f : 170f };
    }
}
