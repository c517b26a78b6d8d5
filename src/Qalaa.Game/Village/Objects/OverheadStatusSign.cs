namespace Qalaa.Game.Village.Objects;

/// <summary>The status sign a building keeps over itself, spawned the first time it is asked for.</summary>
public static class OverheadStatusSign
{
    /// <summary>The building's sign, spawned at the offset if it has none yet, with its label and background found.</summary>
    public static HUDButton? Get(TileObject owner, Vector3 offset, ref HUDButton? image, ref Transform? label, ref Transform? background)
    {
        if (image != null)
            return image;
        if (OverheadWidgets.StatusSign(owner, offset) is not { } sign)
            return null;
        var parts = sign.buttonMessage?.Transform ?? sign.Transform;
        label = parts.Find("Label");
        background = parts.Find("Background");
        return image = sign;
    }
}
