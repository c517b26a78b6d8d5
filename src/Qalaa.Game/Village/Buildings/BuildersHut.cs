/*
 * Keeps a hut's busy flag and its window light in step with its builder. BuilderManager picks a
 * hut whose IsStartBuilder is false, calls StartBuilderWork, and calls FinishBuilderWork when the
 * construction ends, which makes the hut eligible again. The light is known only once
 * PrepareAfterInit has looked it up, so its uses allow for null.
 */
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Village.Buildings;

/// <summary>A builder hut: home of one builder, with a lit window while the builder is out.</summary>
public class BuildersHut : BuildingAnimation
{
    public const string LIGHT_PATH = "CarpentersShop/lvl1/Light";

    public bool isBuilderStart;
    public GameObject? activeLight;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 30f);
    }

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        activeLight = child?.Find(LIGHT_PATH);
        // Goes dark whatever isBuilderStart says; StartBuilderWork or SubUpdateWhenSelect lights
        // it for a busy hut.
        activeLight?.SetActive(false);
    }

    /// <summary>A hut loaded with the village registers as it is added; a bought one when its purchase completes.</summary>
    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        if (isReload)
            return;
        Director.Instance?.CurrentScreen?.RegisterBuilderHut(this);
        UIManager.Instance?.UpdateNumBuilderUI();
    }

    public override void SubUpdateWhenSelect()
    {
        base.SubUpdateWhenSelect();
        if (isBuilderStart)
            activeLight?.SetActive(true);
    }

    public override Vector3 GetInsideHousePos() => BottomWorld() + new Vector3(0f, 5f, 12f);

    public override Vector3 GetBuilderPos() => BottomWorld() + new Vector3(10f, 10f, 5f);

    public override bool IsStartBuilder() => isBuilderStart;

    public override void StartBuilderWork()
    {
        isBuilderStart = true;
        activeLight?.SetActive(true);
    }

    public override void FinishBuilderWork()
    {
        isBuilderStart = false;
        activeLight?.SetActive(false);
    }

    public override void AddDestroyAchievement() =>
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.DESTROY_BUILDER_HUT, 1);

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        isBuilderStart = false;
        // The reference is dropped with the flag, so PrepareAfterInit must run again before the
        // light can be switched.
        activeLight = null;
    }

    /// <summary>
    /// Without a floor the hut's own position serves as the base point for both offsets.
    /// </summary>
    private Vector3 BottomWorld() => floor?.TileToWorld(GetBottomTile()) ?? Transform.Position;
}
