using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The visual of a placed object: the art of its kind at its level. For now what the placed object
/// asks of it while it is selected, built and upgraded: the labels' anchor, the level shown, the depth
/// hooks and the figures standing on it.
/// </summary>
public class BuildingPrefab : MyMonoBehaviour
{
    /// <summary>Anchor of the name, level and health-bar labels, relative to the visual.</summary>
    public Vector3 namePosition;

    /// <summary>The loaded art; none before it loads.</summary>
    public GameObject? buildingAssets;

    /// <summary>Level whose art is shown.</summary>
    public int level;

    public bool isUnitShow = true;

    public virtual void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type type, bool isFirstInit) => level = buildingLevel;

    public virtual void SetZdepth(float offsetY)
    {
    }

    public virtual void ResetZdepth()
    {
    }

    public virtual void ActiveUnit(bool isActive)
    {
    }

    /// <summary>Scales the visual's extra parts along with the selection pulse.</summary>
    public virtual void SubAnimateScale(Vector3 maxScale, float animateSeconds)
    {
    }

    public void ShowUnit(bool isShow)
    {
        if (isUnitShow == isShow)
            return;
        isUnitShow = isShow;
        ActiveUnit(isShow);
    }

    public virtual void HideAll()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(false);
    }
}
