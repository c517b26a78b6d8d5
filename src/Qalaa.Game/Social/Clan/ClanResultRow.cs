namespace Qalaa.Game.Social.Clan;

/// <summary>A clan search result's row: its clan's name, entry policy, trophies, flag and members, dark when it is the player's own.</summary>
public static class ClanResultRow
{
    public static void Fill(GameObject row, string clanId, string clanName, int flag, string policyKey, string members, string trophies)
    {
        Paint(row, clanId);
        ClanWidgets.SetText(row, "Child/LblClan", clanName);
        ClanWidgets.SetText(row, "Child/LblClanStatus", Localization.Get(policyKey));
        ClanWidgets.SetText(row, "Child/TrophyNumb", trophies);
        ClanWidgets.SetSprite(row, "Child/IconClan", UIClanContent.GetFlagSpriteName(flag));
        ClanWidgets.SetText(row, "Child/MemberTable/02_LblMemberValue", members);
    }

    /// <summary>A clan's row is drawn dark when the clan is the player's own.</summary>
    public static void Paint(GameObject row, string clanId)
    {
        var background = row.Find("Child/Background")?.GetComponent<SpriteWidget>() ?? Background(row);
        ClanArt.SetSprite(background, IsOwnClan(clanId) ? "MainPanel_Subpanel_dark" : "MainPanel_Subpanel");
        if (background != null)
            background.color = IsOwnClan(clanId) ? OWN_ROW : OTHER_ROW;
        // A row whose own face is its panel is tinted the same way.
        if (row.GetComponent<SpriteWidget>() is { } face && face != background)
            face.color = IsOwnClan(clanId) ? OWN_FACE : Color.White;
    }

    private static readonly Color OWN_ROW = new(0.45f, 0.34f, 0.2f, 1f);

    // Darker than the others' rows, light enough for the row's texts.
    private static readonly Color OWN_FACE = new(0.8f, 0.66f, 0.46f, 1f);
    private static readonly Color OTHER_ROW = new(0.94f, 0.88f, 0.74f, 1f);

    /// <summary>A row drawn without a background of its own gets one under its widgets.</summary>
    private static SpriteWidget? Background(GameObject row)
    {
        if (row.Find("Child") is not { } child)
            return null;
        var made = new GameObject("Background", child);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var sprite = made.AddComponent<SpriteWidget>();
        sprite.type = SpriteWidget.Type.Sliced;
        sprite.width = 980;
        sprite.height = 84;
        sprite.depth = 2;
        return sprite;
    }

    public static bool IsOwnClan(string clanId) => clanId.Length > 0 && clanId == AccountManager.clanId;
}
