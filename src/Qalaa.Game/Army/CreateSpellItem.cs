namespace Qalaa.Game.Army;

/// <summary>One spell of the factory popup's list: its tile, picture, price, stars, queued count and lock text.</summary>
public sealed class CreateSpellItem : Behaviour
{
    public UIButtonMessage? btnInfo;
    public UIButtonMessage? btnClickSpell;
    public Label? goldLabel;
    public GameObject? starList;
    public SpriteWidget[] starSprites = [];
    public Label? quantityLabel;
    public GameObject? infoView;
    public Label? levelRequireLabel;
    public SpriteWidget? boxBackground;
    public SpriteWidget? spellIcon;
    public SpriteWidget? waterIcon;

    /// <summary>Finds its parts once.</summary>
    public void Bind()
    {
        if (btnClickSpell != null)
            return;
        btnClickSpell = GameObject.Find("BoxBackground")?.GetComponent<UIButtonMessage>();
        boxBackground = GameObject.Find("BoxBackground")?.GetComponent<SpriteWidget>();
        btnInfo = GameObject.Find("BtnInfo")?.GetComponent<UIButtonMessage>();
        goldLabel = GameObject.Find("InfoView/GoldLabel")?.GetComponent<Label>();
        waterIcon = GameObject.Find("InfoView/WaterIcon")?.GetComponent<SpriteWidget>();
        infoView = GameObject.Find("InfoView");
        quantityLabel = GameObject.Find("QuantityLabel")?.GetComponent<Label>();
        levelRequireLabel = GameObject.Find("LevelRequireLabel")?.GetComponent<Label>();
        spellIcon = GameObject.Find("SpellIcon")?.GetComponent<SpriteWidget>();
        starList = GameObject.Find("StarList");
        starSprites = starList?.Children.Select(c => c.GetComponent<SpriteWidget>()).OfType<SpriteWidget>().ToArray() ?? [];
    }

    /// <summary>Every sprite of the row, greyed and restored together.</summary>
    public SpriteWidget[] AllSprites() => GameObject.GetComponentsInChildren<SpriteWidget>(true).ToArray();

    /// <summary>Star k (from 1) hidden above the kind's top level, lit up to the player's level.</summary>
    public static void SetStars(IReadOnlyList<SpriteWidget> stars, int level, int maxLevel)
    {
        for (var k = 1; k <= stars.Count; k++)
        {
            stars[k - 1].GameObject.SetActive(k <= maxLevel);
            ArmyUIArt.SetSprite(stars[k - 1], k <= level ? ArmyUIArt.STAR_ACTIVE : ArmyUIArt.STAR_GREY);
        }
    }
}
