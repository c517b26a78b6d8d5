namespace Qalaa.Game.Village.Objects;

// The selection plate both villages' buildings show under their footprint.
public partial class TileObject
{
    /// <summary>The plate under the footprint, green for a valid place and red for an invalid one.</summary>
    protected void ShowFootprintPlate(bool isValidPos)
    {
        if (highlightSelection != null)
        {
            if (isHighlightSelectionValid == isValidPos)
                return;
            ObjectVisualTemplates.Despawn(highlightSelection);
            highlightSelection = null;
        }
        // While a bought object waits for its place, its confirm button follows the place's validity; a wall only changes colour.
        if (objectManager?.tempTileObject is not null && btnConfirm != null)
            btnConfirm.Disable(isValidPos, IsWall());
        var plate = ObjectVisualTemplates.Spawn(isValidPos ? ObjectVisualTemplates.SELECTION_GREEN : ObjectVisualTemplates.SELECTION_RED);
        if (plate is null)
            return;
        highlightSelection = plate;
        isHighlightSelectionValid = isValidPos;
        plate.SetParent(GameObject, false);
        plate.Transform.Position = new Vector3(shadowPos.X, movingOffset.Y + ZDepthMap.Get(ZDepthMap.Type.HIGHLIGHT), shadowPos.Z);
        var n = numTilesOneSideOccupied;
        if (plate.Find(ObjectVisualTemplates.PLANE) is { } plane)
        {
            plane.Transform.LocalScale = new Vector3(highLightLocalScale.X * n, highLightLocalScale.Y, highLightLocalScale.Z * n);
            if (plane.GetComponent<MeshRenderer>()?.Material is { } material)
                material.MainTextureScale = new Vector2(n, n);
        }
        ResetGrassObject(movingOffset.Y);
    }

    protected void HideFootprintPlate()
    {
        if (highlightSelection != null)
            ObjectVisualTemplates.Despawn(highlightSelection);
        highlightSelection = null;
        isHighlightSelectionValid = true;
    }
}
