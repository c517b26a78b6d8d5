namespace Qalaa.Game.Battle.Defence;

/// <summary>The air defence: its sling hurls rocks at fliers only.</summary>
public class AirDefense : DefensiveBuilding
{
    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 30f);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);
}
