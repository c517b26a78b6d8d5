namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold storage's visual: even levels share the atlas of the odd level below, and each fill step is its own sprite, "Gold_lvl", the level, "_" and the step. A step asked for before the art is in is shown once it is.</summary>
public class GoldChestPrefab : StorageFillPrefab
{
    public static int AtlasLevel(int artLevel) => artLevel switch
    {
        2 => 1,
        4 => 3,
        6 => 5,
        8 => 7,
        10 => 9,
        12 => 11,
        _ => artLevel,
    };

    protected override int SharedAtlasLevel(int artLevel) => AtlasLevel(artLevel);

    protected override void ShowStep(SpriteAnimator animator, int step)
    {
        // One prefix a level: the animator keeps the frame names of the prefix it was last given, the same string, and
        // a fight sets the step as the storage is looted.
        if (stepPrefixLevel != level)
            (stepPrefix, stepPrefixLevel) = ("Gold_lvl" + level, level);
        animator.SetFrame(stepPrefix, step);
    }

    private string stepPrefix = "";
    private int stepPrefixLevel = -1;

    /// <summary>A collect effect at the art, lasting 2 s, with as many particles as the storage asks.</summary>
    public override void EmitResource(int size) =>
        EffectManager.Add(EffectReference.Type.TreasuryCollectGold, (buildingAssetsTransform ?? Transform).Position, 2f, ZDepthMap.GetFloorZ(ZDepthMap.Type.EFFECT), size, new Engine.Color(0f, 0f, 0f, 0f));
}
