namespace Qalaa.Game.SecondVillage.Army;

/// <summary>One level of a troop's level strip: its number, what it adds and the icon of that kind of upgrade.</summary>
public class CB_ResearchUpgradeItem : Behaviour
{
    public Label? levelLbl, upgradeLbl;
    public SpriteWidget? upgradeIcon, background, backgroundUpgradeIcon;
    public DragScrollView? dragScollview;

    protected override void Awake() => Bind();

    public void Bind()
    {
        levelLbl ??= GameObject.Find("LevelLbl")?.GetComponent<Label>();
        upgradeLbl ??= GameObject.Find("UpgradeLbl")?.GetComponent<Label>();
        upgradeIcon ??= GameObject.Find("UpgradeIcon")?.GetComponent<SpriteWidget>();
        background ??= GameObject.Find("Background")?.GetComponent<SpriteWidget>();
        backgroundUpgradeIcon ??= GameObject.Find("BackgroundUpgradeIcon")?.GetComponent<SpriteWidget>();
        dragScollview ??= GameObject.Find("Background")?.GetComponent<DragScrollView>();
    }

    /// <summary>A level already reached: its background greyed, its icon plain.</summary>
    public void GrayScaleLowerLevelItem()
    {
        Gray(background, true);
        Gray(backgroundUpgradeIcon, false);
        Gray(upgradeIcon, false);
    }

    /// <summary>The next level: all plain.</summary>
    public void GrayScaleNormalUpgradingItem()
    {
        Gray(background, false);
        Gray(backgroundUpgradeIcon, false);
        Gray(upgradeIcon, false);
    }

    /// <summary>A level further on: all greyed.</summary>
    public void GrayScaleFurtherItem()
    {
        Gray(background, true);
        Gray(backgroundUpgradeIcon, true);
        Gray(upgradeIcon, true);
    }

    private static void Gray(SpriteWidget? sprite, bool grey)
    {
        if (sprite == null)
            return;
        if (grey)
            GrayScale.SetGrayScale(sprite.GameObject, false);
        else
            GrayScale.SetNormal(sprite.GameObject, false);
    }
}
