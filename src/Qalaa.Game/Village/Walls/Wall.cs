using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A wall piece.</summary>
public class Wall : BuildingAnimation
{
    /// <summary>A loaded wall joins the village's wall grid once its art is in.</summary>
    public override void AfterInitForBuilding() => WallManager.Add(this, true);

    /// <summary>Shows the piece for a connection code of the wall grid.</summary>
    public void ShowJoin(int code)
    {
        if (buildingPrefab is WallPrefab visual && visual != null)
            visual.SetJoin(code);
    }

    /// <summary>Shows the wall's plain piece again before it is upgraded; the pieces come with the walls.</summary>
    public void ResetCurrentImageIndex()
    {
    }
}
