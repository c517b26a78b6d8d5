namespace Qalaa.Game.Social.War;

/// <summary>Stepping from base to base, and the camera's top and bottom bound on the way.</summary>
public partial class UIKavelWarMap
{
    private List<TownhallNode> ShownSide => isHome ? listTownHallHome : listTownHallEnemy;

    private int ShownIndex => isHome ? curIndexSelectedNodeHome : curIndexSelectedNodeEnemy;

    private GameObject? ShownMap => isHome ? userMap : enemyMap;

    private static bool IsPhone => !Utils.IsTablet();

    public void NextTownHall()
    {
        var side = ShownSide;
        var i = ShownIndex;
        var move = WarMapStep.Next(i, side.Count, IsPhone);
        if (move == WarMapStep.Move.None)
            return;
        MoveCameraFor(move, side[i + 1]);
        side[i + 1].TownHallSelect();
    }

    public void PreviousTownHall()
    {
        var side = ShownSide;
        var i = ShownIndex;
        var move = WarMapStep.Previous(i, side.Count, IsPhone);
        if (move == WarMapStep.Move.None)
            return;
        MoveCameraFor(move, side[i - 1]);
        side[i - 1].TownHallSelect();
    }

    /// <summary>Shows the side and selects its base number <paramref name="number"/> (1 for the first).</summary>
    public void MoveToNode(bool home, int number)
    {
        if (home != isHome && mapCamera != null)
        {
            (isHome ? buttonEnemy : buttonHome)?.SetActive(false);
            (home ? userMap : enemyMap)?.SetActive(true);
            mapCamera.Transform.LocalPosition += new Vector3(home ? -MapDistance : MapDistance, 0f, 0f);
            isHome = home;
        }
        var side = ShownSide;
        if (number < 1 || number > side.Count)
        {
            FinishSwitchAnimation();
            return;
        }
        side[number - 1].TownHallSelect();
        // The move's end completes a change of side as a switch's would.
        MoveCameraFor(WarMapStep.ToNode(number, IsPhone), side[number - 1]);
    }

    private void MoveCameraFor(WarMapStep.Move move, TownhallNode node)
    {
        if (mapCamera == null || node.Transform.Parent is not { } slot || move is WarMapStep.Move.None or WarMapStep.Move.Stay)
            return;
        var height = slot.Position.Y;
        var target = move switch
        {
            WarMapStep.Move.TopBound => CalculateBound(ShownMap?.Find(CORNER_TOP_LEFT), height, true),
            WarMapStep.Move.BottomBound => CalculateBound(ShownMap?.Find(CORNER_BOTTOM_RIGHT), height, false),
            _ => AtHeight(height),
        };
        MoveCameraTween(ToCameraLocal(target));
    }

    /// <summary>The camera's world place moved to <paramref name="height"/>.</summary>
    private Vector3 AtHeight(float height)
    {
        var at = mapCamera!.Transform.Position;
        return new Vector3(at.X, height, at.Z);
    }

    /// <summary>
    /// The camera's place for a base at <paramref name="height"/> near the map's top (or bottom): where the map's
    /// edge marker lies beyond the view's edge, the camera moves by the difference, which brings the edge to the view's.
    /// </summary>
    public Vector3 CalculateBound(GameObject? corner, float height, bool top)
    {
        var target = AtHeight(height);
        if (corner == null || dragCamera?.cachedCamera is not { } camera)
            return target;
        var rect = camera.PixelRect;
        var edge = camera.ScreenToWorldPoint(top ? new Vector3(rect.X, rect.YMax, 0f) : new Vector3(rect.XMax, rect.Y, 0f)).Y;
        var c = corner.Transform.Position.Y;
        if (top ? c >= edge : c <= edge)
            target.Y = mapCamera!.Transform.Position.Y + (c - edge);
        return target;
    }

    private Vector3 ToCameraLocal(Vector3 world) => mapCamera!.Transform.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
}
