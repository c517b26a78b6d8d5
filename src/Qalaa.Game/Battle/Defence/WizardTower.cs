/*
 * Keeps a separate figure object in step with the state of a defensive building.
 * HideCharacterOnBuilding stores whatever the shared helper returns in bomber, and the later show
 * and recover calls reactivate that same object, doing nothing while the field is null.
 */
namespace Qalaa.Game.Battle.Defence;

/// <summary>The wizard tower: the figure on its top hurls bursting orbs.</summary>
public class WizardTower : DefensiveBuilding
{
    public const string BOMBER_PATH = "BomberTower/Bomber";

    /// <summary>The figure standing on the tower, once found.</summary>
    public GameObject? bomber;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 33f);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);

    public override void HideCharacterOnBuilding(bool isDestroyed) =>
        bomber = BasicDefence.HideCharacter(this, BOMBER_PATH, bomber, isDestroyed);

    public override void ShowCharacterOnBuilding() => bomber?.SetActive(true);

    /// <summary>
    /// The figure is switched on whichever value isRecover has, once the base has run.
    /// </summary>
    public override void HideDestroyedBuilding(bool isRecover)
    {
        base.HideDestroyedBuilding(isRecover);
        bomber?.SetActive(true);
    }
}
