namespace Qalaa.Game.Battle.Fight;

/// <summary>One used-troop entry of the result screen, bound by its place in the "SpawnUnitResult" template.</summary>
public sealed class SpawnUnitResultScript : Behaviour
{
    public GameObject? emptyView, unitView, levelView;
    public SpriteWidget? unitIcon, clanIcon, levelBackground, clanSpellIcon;
    public Label? numbUnitLabel, levelLabel;

    public void Bind()
    {
        var root = GameObject;
        unitView = root.Find("Unit");
        emptyView = root.Find("Empty");
        unitIcon = root.Find("Unit/UnitIcon")?.GetComponent<SpriteWidget>();
        clanIcon = root.Find("Unit/ClanIcon")?.GetComponent<SpriteWidget>();
        clanSpellIcon = root.Find("Unit/ClanSpellIcon")?.GetComponent<SpriteWidget>();
        numbUnitLabel = root.Find("Unit/QuantityLabel")?.GetComponent<Label>();
        levelView = root.Find("Unit/LevelView");
        levelBackground = levelView?.GetComponent<SpriteWidget>();
        levelLabel = root.Find("Unit/LevelView/LevelLabel")?.GetComponent<Label>();
    }

    /// <summary>A slot that only keeps the row's length.</summary>
    public void ShowEmpty()
    {
        unitView?.SetActive(false);
        emptyView?.SetActive(true);
    }
}
