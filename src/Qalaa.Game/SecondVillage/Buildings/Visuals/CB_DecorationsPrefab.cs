namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>A decoration's visual: its art in the decorations' folder, the small palm in the main village's obstacles.</summary>
public sealed class CB_DecorationsPrefab : CB_BuildingPrefab
{
    public override bool IsDecoration() => true;

    public override bool IsUsingOldAsset() => type == (int)CB_BuildingType.SMALL_PALM;

    protected override string KindFolder() => IsUsingOldAsset() ? "Obstacles/" : "CB_Decorations/";

    protected override string TexturePath() => LevelPath() + "/atlas0";
}
