namespace Qalaa.Game.Social.War;

/// <summary>One kind of troop given into a war base, as a cell of the base panel's strip: its picture, number and level.</summary>
public sealed class PrepareDayDonateTroopView : Behaviour
{
    /// <summary>Levels up to this show as stars; higher ones as the number in the top-level mark.</summary>
    public const int MAX_STAR_LEVEL = 6;

    public UIPopupKavelSelectFriendly? parent;

    public void Init(UIScrollView? scrollView, UIPopupKavelSelectFriendly owner)
    {
        parent = owner;
        if (scrollView != null)
            (GetComponent<DragScrollView>() ?? GameObject.AddComponent<DragScrollView>()).scrollView = scrollView;
    }

    public void UpdateData(WarBaseFigures.StripEntry entry)
    {
        if (SoldierReference.unitSpriteNames.TryGetValue(entry.Type, out var sprite))
            Clan.ClanWidgets.SetSprite(GameObject, "UnitIcon", sprite);
        Clan.ClanWidgets.SetText(GameObject, "Number", entry.Number.ToString(CultureInfo.InvariantCulture));
        ShowLevel(GameObject, entry.Level);
    }

    /// <summary>No mark at level 1, one star a level up to six, past that the level in its own mark.</summary>
    public static void ShowLevel(GameObject cell, int level)
    {
        var stars = cell.Find("StarTable");
        var max = cell.Find("MaxLevelView");
        stars?.SetActive(level is > 1 and <= MAX_STAR_LEVEL);
        max?.SetActive(level > MAX_STAR_LEVEL);
        if (stars != null && level is > 1 and <= MAX_STAR_LEVEL)
        {
            for (var i = 0; i < stars.ChildCount; i++)
                stars.GetChild(i).SetActive(i < level);
            stars.GetComponent<Grid>()?.Reposition();
        }
        if (max != null && level > MAX_STAR_LEVEL && max.Find("MaxLevelLabel")?.GetComponent<Label>() is { } label)
            label.text = level.ToString(CultureInfo.InvariantCulture);
    }
}
