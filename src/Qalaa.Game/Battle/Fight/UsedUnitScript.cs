namespace Qalaa.Game.Battle.Fight;

/// <summary>The slot of one used unit ("UsedUnitItem"): its portrait, count, level and the clan marks.</summary>
public sealed class UsedUnitScript : Behaviour
{
    public SpriteWidget? unitIcon;
    public UILabel? unitNum;
    public SpriteWidget? clanIcon;
    public SpriteWidget? clanSpellIcon;
    public GameObject? stars;
    public UILabel? unitLevel;

    /// <summary>Finds the slot's parts by their names in the template.</summary>
    public void Bind()
    {
        unitIcon ??= GameObject.Find("UnitIcon")?.GetComponent<SpriteWidget>();
        unitNum ??= GameObject.Find("UnitNum")?.GetComponent<UILabel>();
        clanIcon ??= GameObject.Find("ClanIcon")?.GetComponent<SpriteWidget>();
        clanSpellIcon ??= GameObject.Find("ClanSpellIcon")?.GetComponent<SpriteWidget>();
        stars ??= GameObject.Find("Stars");
        unitLevel ??= GameObject.Find("LevelView/UnitLevel")?.GetComponent<UILabel>();
    }
}
