namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The water jug's visual: its sheets step unevenly up to level 12.</summary>
public sealed class CB_WaterJugPrefab : CB_BuildingPrefab
{
    public override string GetTextureLevel() => level switch
    {
        >= 12 => "12",
        11 => "11",
        >= 9 => "9",
        >= 7 => "7",
        6 => "6",
        >= 4 => "4",
        _ => "1",
    };
}
