using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.UI.Village;

/// <summary>The buttons of a wall row and of the loot cart.</summary>
public sealed partial class UIObjectInfo
{
    /// <summary>Picks up the straight line of walls through the selected wall; the line becomes the selected object.</summary>
    public void EventSelectRow()
    {
        if (mCurrentObject is not Wall wall || ObjectManager.Instance is not { } manager || manager.wallMover is not { } mover || mover == null)
            return;
        mover.Capture(wall);
        manager.currentObject = mover;
        Framework.UIManager.Instance?.ShowButtonsInfo(mover);
    }

    public void EventRotateRow()
    {
        if (ObjectManager.Instance?.wallMover is not { } mover || !mover.IsActive())
            return;
        mover.Rotate();
        mover.SetButtonsInfo();
        Framework.UIManager.Instance?.ShowButtonsInfo(mover);
    }

    public void EventCollectLoot()
    {
        if (mCurrentObject is LootCart cart && cart != null)
            cart.CollectLoot(false);
    }
}
