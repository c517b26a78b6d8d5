/*
 * Puts the archer tower's figure, upgrade button and info rows in the hands of BasicDefence; the
 * archer is looked up only in HideCharacterOnBuilding, so until that has found it, the calls that
 * show it do nothing.
 */
namespace Qalaa.Game.Battle.Defence;

/// <summary>The archer tower: an archer on its platform looses the arrows.</summary>
public class ArcherTower : DefensiveBuilding
{
    public const string ARCHER_PATH = "ArchersNest/Archer";

    /// <summary>The archer standing on the tower, once found.</summary>
    public GameObject? archer;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(-1f, 0f, 30f);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);

    /// <summary>
    /// With isDestroyed false this only finds and keeps the archer; a failed search leaves the
    /// earlier one in place.
    /// </summary>
    public override void HideCharacterOnBuilding(bool isDestroyed) =>
        archer = BasicDefence.HideCharacter(this, ARCHER_PATH, archer, isDestroyed);

    public override void ShowCharacterOnBuilding() => archer?.SetActive(true);

    public override void HideDestroyedBuilding(bool isRecover)
    {
        base.HideDestroyedBuilding(isRecover);
        archer?.SetActive(true);
    }
}
