using Qalaa.Engine;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Framework;

/// <summary>The village's interface. For now the flags the map reads and which object's context buttons show.</summary>
public class UIManager : Behaviour
{
    public static UIManager? Instance { get; private set; }

    /// <summary>Another player's village is shown.</summary>
    public static bool isViewingOtherPlayer;

    /// <summary>The army-camp screen is open.</summary>
    public static bool isUICampOpen;

    /// <summary>The object whose context buttons are shown; none when the bar is hidden.</summary>
    public TileObject? buttonsInfoObject;

    public void ShowButtonsInfo(TileObject obj) => buttonsInfoObject = obj;

    public void HideButtonsInfo(TileObject obj)
    {
        if (ReferenceEquals(buttonsInfoObject, obj))
            buttonsInfoObject = null;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
