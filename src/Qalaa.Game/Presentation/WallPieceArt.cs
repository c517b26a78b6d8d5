namespace Qalaa.Game.Presentation;

/// <summary>
/// Paints one wall piece as seen on the map: a pillar on the wall's own tile and, by its joins, a
/// stretch of wall back to the neighbour up-left ("_left"), up-right ("_right") or both. Wood up
/// to level 4, stone after, darker and taller with the level, trims of gold and crystal at the top.
/// </summary>
internal static class WallPieceArt
{
    /// <summary>Pixels from a tile's centre to its neighbour's along the tile x and y axes.</summary>
    private static readonly Vector2 tileX = new(26.2f, -19.65f);
    private static readonly Vector2 tileY = new(26.2f, 19.65f);

    public static PixelPainter Paint(int level, string direction, int cell)
    {
        var picture = new PixelPainter(cell, cell);
        var (top, side, front, trim) = Colours(level);
        var height = 12f + Math.Min(level, 10) * 0.8f;
        var foot = new Vector2(cell * 0.5f, cell * 0.5f + ShadowArt.WALL_FOOT_OFFSET * ShadowArt.WALL_PIXELS_PER_UNIT);
        // The stretch to the neighbour behind comes first; the pillar in front covers its end.
        if (direction is "_both" or "_left")
            Stretch(picture, foot, -tileY, tileX, height * 0.82f, top, side, front);
        if (direction is "_both" or "_right")
            Stretch(picture, foot, tileX, tileY, height * 0.82f, top, side, front);
        Pillar(picture, foot, 8.5f, height, top, side, front, trim);
        return picture;
    }

    private static (Color Top, Color Side, Color Front, Color? Trim) Colours(int level) => level switch
    {
        1 => (Color.FromHex("B98B55"), Color.FromHex("8A6238"), Color.FromHex("6E4C2A"), null),
        2 => (Color.FromHex("C49A62"), Color.FromHex("946B3E"), Color.FromHex("75532F"), null),
        3 => (Color.FromHex("CDA76E"), Color.FromHex("9C7444"), Color.FromHex("7B5832"), Color.FromHex("5A3E22")),
        4 => (Color.FromHex("D6B47C"), Color.FromHex("A27B4A"), Color.FromHex("805D36"), Color.FromHex("4A4A4A")),
        5 => (Color.FromHex("C9C3B6"), Color.FromHex("9A958A"), Color.FromHex("7C776E"), null),
        6 => (Color.FromHex("B8B2A6"), Color.FromHex("8C877D"), Color.FromHex("6E6A62"), Color.FromHex("9A958A")),
        7 => (Color.FromHex("9E9A93"), Color.FromHex("77736D"), Color.FromHex("5C5955"), Color.FromHex("C9A227")),
        8 => (Color.FromHex("8C8A86"), Color.FromHex("66645F"), Color.FromHex("4E4C48"), Color.FromHex("E0B83A")),
        9 => (Color.FromHex("7FA7C9"), Color.FromHex("5B7FA0"), Color.FromHex("466380"), Color.FromHex("C8E6FF")),
        10 => (Color.FromHex("8E4A3A"), Color.FromHex("6A3328"), Color.FromHex("52261D"), Color.FromHex("FF8A3D")),
        11 => (Color.FromHex("4D4A57"), Color.FromHex("38353F"), Color.FromHex("2A2830"), Color.FromHex("B07CFF")),
        _ => (Color.FromHex("E8E4DA"), Color.FromHex("BDB8AC"), Color.FromHex("9A958A"), Color.FromHex("E0B83A")),
    };

    /// <summary>A square block standing on its foot point: its two visible sides, then its top.</summary>
    private static void Pillar(PixelPainter picture, Vector2 foot, float half, float height, Color top, Color side, Color front, Color? trim)
    {
        var hw = half;
        var hh = half * 0.75f;
        var up = new Vector2(0f, -height);
        picture.FillPolygon(side, foot + new Vector2(-hw, 0f) + up, foot + new Vector2(0f, hh) + up, foot + new Vector2(0f, hh), foot + new Vector2(-hw, 0f));
        picture.FillPolygon(front, foot + new Vector2(0f, hh) + up, foot + new Vector2(hw, 0f) + up, foot + new Vector2(hw, 0f), foot + new Vector2(0f, hh));
        var t = foot + up;
        picture.FillPolygon(top, t + new Vector2(0f, -hh), t + new Vector2(hw, 0f), t + new Vector2(0f, hh), t + new Vector2(-hw, 0f));
        if (trim is not { } band)
            return;
        var k = 0.55f;
        picture.FillPolygon(band, t + new Vector2(0f, -hh * k), t + new Vector2(hw * k, 0f), t + new Vector2(0f, hh * k), t + new Vector2(-hw * k, 0f));
    }

    /// <summary>
    /// A stretch of wall from the foot to the neighbour along one tile axis, as thick as a third of a
    /// tile across the other axis; only its side facing the viewer and its top show.
    /// </summary>
    private static void Stretch(PixelPainter picture, Vector2 foot, Vector2 along, Vector2 across, float height, Color top, Color side, Color front)
    {
        var thick = across * 0.16f;
        var end = foot + along;
        var up = new Vector2(0f, -height);
        // The face towards the bottom of the screen is the one on the side of the across axis that points down.
        var near = across.Y > 0f ? thick : -thick;
        var far = -near;
        var face = across.Y > 0f ? front : side;
        picture.FillPolygon(face, foot + near, end + near, end + near + up, foot + near + up);
        picture.FillPolygon(top, foot + near + up, end + near + up, end + far + up, foot + far + up);
    }
}
