namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The treasury's visual: its sheets step every three levels.</summary>
public sealed class CB_TreasuryPrefab : CB_BuildingPrefab
{
    public override string GetTextureLevel() => level switch
    {
        >= 10 => "10",
        >= 7 => "7",
        >= 4 => "4",
        _ => "1",
    };
}
