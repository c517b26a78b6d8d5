namespace Qalaa.Game.App;

/// <summary>The viewed village's state, frame step, forwarded hooks and teardown.</summary>
public sealed partial class ViewOtherScreen
{
    /// <summary>Sets the state; once running, a plain visit of a player with a second village shows that player's boat.</summary>
    public override void SetState(int inputState)
    {
        // The clouds' opening asks whatever screen is shown to become ready; this one runs in its preload state
        // and never becomes ready, or it would stop taking touches.
        if (inputState == (int)State.STATE_READY)
            return;
        state = inputState;
        if (inputState == (int)State.STATE_PRELOAD && !isScout && GameData.viewOtherData?["CB_Objects"] is System.Text.Json.Nodes.JsonObject
            && builderManager != null)
            builderManager.SpawnShip();
    }

    /// <summary>As the village's step, without the wall editor; nothing runs before the visited objects have loaded.</summary>
    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        if (state != (int)State.STATE_PRELOAD)
            return;
        VillageTouchStep(elapsedSeconds, touches, numTouches, floorFace);
    }

    protected override int TouchObjects(float elapsedSeconds, UniTouch?[] touches, int numTouches, ref UniTouch? taken) =>
        objectManager != null ? objectManager.DoUpdate(elapsedSeconds, touches, numTouches, false, ref taken) : numTouches;

    protected override void StepTraining(float elapsedSeconds) => unitTrainingManager?.DoUpdate(elapsedSeconds);

    public override bool HandleEvent(int action, object[] inputs) => true;

    public override void ItemFinishMoving(GameObject gameObj)
    {
        if (gameObj.GetComponent<TileObject>() is { } moved)
            builderManager?.ItemFinishMoving(moved);
        unitTrainingManager?.ItemFinishMoving(gameObj);
    }

    public override bool IsFreeBuilder() => builderManager != null && builderManager.IsFreeBuilder();

    public override int NumFreeBuilder() => builderManager != null ? builderManager.NumFreeBuilder() : 0;

    public override int MaxBuilder() => builderManager != null ? builderManager.MaxBuilder() : 0;

    public override void RegisterHeroAltar(TileObject altar) => builderManager?.AddHeroAltar(altar);

    public override TileObject? GetMostFinishBuilding() => builderManager?.GetMostFinishBuilding();

    public override void RegisterArmyCamp(TileObject armyCamp) => unitTrainingManager?.AddArmyCamp(armyCamp);

    public override int FreeArmyCampSpace() => unitTrainingManager?.FreeSpace() ?? 0;

    public override int TotalArmyCampSpace() => unitTrainingManager?.TotalCapacity() ?? 0;

    public override int OcuppiedArmyCampSpace() => unitTrainingManager?.CurrentOcuppiedCapacity() ?? 0;

    // The army hooks that add troops and spells stay the base's: the army model is the viewer's own, and
    // another player's village must never add to it.

    public override void Destroy()
    {
        UIObjectInfo.currentObj = null;
        uiManager?.Destroy();
        unitTrainingManager?.Destroy();
        floor?.Reset();
        objectManager?.Destroy();
        builderManager?.Destroy();
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        if (HUDUser.Instance is { } player && player != null)
            player.Destroy();
        Global.isViewingOther = false;
        isScout = false;
        isFriendlyBattle = false;
    }
}
