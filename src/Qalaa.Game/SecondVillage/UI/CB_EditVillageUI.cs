using Qalaa.Game.Core;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's layout editor.</summary>
public class CB_EditVillageUI : MyMonoBehaviour
{
    /// <summary>The open editor; none while it is closed.</summary>
    public static CB_EditVillageUI? Instance;

    /// <summary>The whole village is being moved with the arrows.</summary>
    public bool isMoveAllMode;

    /// <summary>Leaves the edit mode's flags as the second village's screen goes.</summary>
    public static void Reset()
    {
        Global.isEditMode = false;
        Global.isDraggingInEditMode = false;
    }
}
