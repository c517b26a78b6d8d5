/*
 * Collects references to the widgets of one research item so that other code can fill and switch
 * them; nothing here sets a text or shows a panel. Awake calls Bind, which looks each part up by
 * its path below the item's object.
 */
namespace Qalaa.Game.Army;

/// <summary>The view of one research item: its icon, level, price or requirement, and locked and maximum marks.</summary>
public class UpgradeUnitIconScript : Behaviour
{
    /// <summary>
    /// Null until Bind has run, and afterwards too if the template lacks the part, so callers have
    /// to check.
    /// </summary>
    public UIButtonMessage? button;
    public SpriteWidget? unitIcon;
    public Label? unitName;
    public GameObject? unlockedPanel;
    public GameObject? notUnlockedPanel;
    public GameObject? matchRequire;
    public GameObject? notMatchRequire;
    public GameObject? maxLevel;
    public Label? levelLabel;
    public SpriteWidget? levelBackground;
    public Label? priceLabel;
    public SpriteWidget? currencyIcon;
    public Label? requireLabel;
    public bool isGrayScaled;
    public bool isGrayScaledUnlockedPanel;

    protected override void Awake() => Bind();

    /// <summary>Finds the parts by their names in the item's template.</summary>
    public void Bind()
    {
        // A lookup runs only while its field is null, so parts assigned beforehand are kept and a
        // repeated Bind fills just the gaps.
        button ??= GameObject.Find("Button")?.GetComponent<UIButtonMessage>();
        unitIcon ??= GameObject.Find("UnitIcon")?.GetComponent<SpriteWidget>();
        unitName ??= GameObject.Find("UnitName")?.GetComponent<Label>();
        unlockedPanel ??= GameObject.Find("Unlocked");
        notUnlockedPanel ??= GameObject.Find("NotUnlocked");
        // The path goes through the Unlocked panel; renaming either node in the template leaves
        // the field null without an error.
        matchRequire ??= GameObject.Find("Unlocked/MatchRequire");
        notMatchRequire ??= GameObject.Find("Unlocked/NotMatchRequire");
        maxLevel ??= GameObject.Find("MaxLevel");
        levelLabel ??= GameObject.Find("Unlocked/Level")?.GetComponent<Label>();
        levelBackground ??= GameObject.Find("Unlocked/LevelBackground")?.GetComponent<SpriteWidget>();
        priceLabel ??= GameObject.Find("Unlocked/MatchRequire/Price")?.GetComponent<Label>();
        currencyIcon ??= GameObject.Find("Unlocked/MatchRequire/CurrencyIcon")?.GetComponent<SpriteWidget>();
        requireLabel ??= GameObject.Find("Unlocked/NotMatchRequire/Label")?.GetComponent<Label>();
    }
}
