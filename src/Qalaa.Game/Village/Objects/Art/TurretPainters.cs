/*
 * Builds the records that TurretArt uses to paint turning defences and to find where their shots
 * start. Each record pairs a still base, a top painted toward a screen angle and a muzzle
 * function. Base, top and muzzle are painted or computed in separate calls, so they agree only
 * through small shared height helpers such as TowerTop and MortarRim. Along turns an angle and a
 * distance into a point round the footprint's centre, and Away decides whether the pointing part
 * goes before or after the body. Nothing is kept between calls.
 */
using Qalaa.Game.Battle.Defence;
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The five turning defences, each as a still base and a top painted toward a screen angle. What
/// points away from the viewer is painted before the figure or mount, what points toward them after.
/// </summary>
internal static class TurretPainters
{
    /// <summary>
    /// Centre of the 3-tile footprint that these records use; another side would need another
    /// centre.
    /// </summary>
    private const float MID = 1.5f;

    /// <summary>
    /// TurretArt lists this record under two names, so a change here shows in both kinds.
    /// </summary>
    public static readonly TurretArt.Turret Cannon = new(3, 50f, TurretKind.cannon, typeof(AutoCannonPrefab),
        CannonBase, CannonTop, (level, a) => CannonMuzzle(level, a));

    /// <summary>
    /// 0.55 tiles is also where Bow ends the arrow, so the shot leaves from the arrow's tip.
    /// </summary>
    public static readonly TurretArt.Turret ArcherTower = new(3, 110f, TurretKind.archer, typeof(JavelinLauncherPrefab),
        ArcherBase, ArcherTop, (level, a) => ArcherHand(level, a, 0.55f));

    public static readonly TurretArt.Turret Mortar = new(3, 45f, TurretKind.mortar, typeof(CatapultPrefab),
        MortarBase, MortarTop, (level, a) => MortarMouth(level, a));

    public static readonly TurretArt.Turret AirDefense = new(3, 100f, TurretKind.airDefense, typeof(RockThrowerPrefab),
        AirDefenseBase, AirDefenseTop, (level, a) => SlingEnd(level, a));

    public static readonly TurretArt.Turret WizardTower = new(3, 110f, TurretKind.wizard, typeof(CatapultPrefab),
        WizardBase, WizardTop, (level, a) => Orb(level, a));

    /// <summary>
    /// True when the angle points up the screen by more than about 3 degrees. The 0.05 margin keeps
    /// sideways angles such as 180, whose sine may round to just above zero, on the facing side.
    /// Ring angles beyond 360 need no wrapping, as the sine repeats.
    /// </summary>
    private static bool Away(float angle) => MathF.Sin(angle * MathF.PI / 180f) > 0.05f;

    /// <summary>
    /// Distance is in tiles on the ground, while z passes through unchanged. Straight up the screen
    /// (90 degrees), 0.85 tiles gives about (2.10, 0.90): u grows and v shrinks equally. A negative
    /// distance lands on the opposite side of the centre.
    /// </summary>
    private static Vector3 Along(float angle, float tiles, float z)
    {
        var g = TurretArt.Ground(angle, tiles);
        return new Vector3(MID + g.X, MID + g.Y, z);
    }

    /// <summary>
    /// Must match the top of the turntable in CannonBase, which works out the same sum itself:
    /// level 5 gives 6 for the bed and 9 for the deck. If one changes alone, the gun floats or
    /// sinks.
    /// </summary>
    private static float CannonDeck(int level) => 4f + 0.4f * level + 3f;

    private static void CannonBase(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var bed = level >= 3 ? c.Stone : c.Wood;
        p.Shadow(0.35f, 0.35f, 2.65f, 2.65f);
        var top = 4f + 0.4f * level;
        p.Box(0.45f, 0.45f, 2.55f, 2.55f, 0f, top, bed);
        p.Cylinder(MID, MID, 0.8f, top, top + 3f, c.Wood);
        p.Disc(MID, MID, 0.55f, top + 3f, IsoPainter.Shade(c.Wood, 0.8f));
    }

    /// <summary>
    /// Serves both as the painted end of the barrel and as the launch point. It is 2 higher than
    /// the breech, so the barrel tilts slightly upward.
    /// </summary>
    private static Vector3 CannonMuzzle(int level, float angle) => Along(angle, 0.85f, CannonDeck(level) + 8f);

    /// <summary>A barrel on its cheeks, thick at the breech, with a flared lip at the muzzle; banded from level 4.</summary>
    private static void CannonTop(IsoPainter p, int level, float angle)
    {
        var c = ForLevel(level);
        var deck = CannonDeck(level);
        var r = 0.34f + 0.025f * level;
        // The negative distance puts the breech behind the centre, opposite the muzzle.
        var breech = Along(angle, -0.35f, deck + 6f);
        var muzzle = CannonMuzzle(level, angle);
        var middle = Vector3.Lerp(breech, muzzle, 0.45f);
        var away = Away(angle);
        var iron = IsoPainter.Shade(Iron, 0.8f);
        p.Box(1.2f, 1.2f, 1.8f, 1.8f, deck, deck + 4f, c.Wood, 0.3f);
        // The end farther from the viewer goes down first: the breech when the gun faces the
        // viewer, the lip when it points away. The barrel then covers it, and the nearer end
        // follows after the barrel.
        if (!away)
            p.Blob(breech.X, breech.Y, breech.Z, r * 6f, r * 6f, Iron, 0.2f);
        else
            Lip(p, muzzle, r, iron, false);
        // Two strokes make the taper; at level 4, r is 0.44 and the widths are about 7.5 and 5.3.
        p.Line(iron, r * 17f, breech, middle);
        p.Line(iron, r * 12f, middle, muzzle);
        p.Line(Hex("6A6C76"), r * 4f, breech + new Vector3(0f, 0f, r * 4f), muzzle + new Vector3(0f, 0f, r * 3f));
        // The band sits on the point where the thick and thin strokes meet.
        if (level >= 4)
            p.Blob(middle.X, middle.Y, middle.Z, r * 7f, r * 8.5f, c.Trim, 0.2f);
        if (away)
            p.Blob(breech.X, breech.Y, breech.Z, r * 6f, r * 6f, Iron, 0.2f);
        else
            Lip(p, muzzle, r, iron, true);
    }

    /// <summary>The flared lip at the muzzle; facing the viewer, its dark bore shows.</summary>
    private static void Lip(IsoPainter p, Vector3 muzzle, float r, Color iron, bool bore)
    {
        var mouth = p.P(muzzle);
        // These ellipses go straight to the canvas, so the size is scaled by PPU here.
        var radius = r * 8f * IsoPainter.PPU;
        p.Canvas.FillEllipse(mouth, radius * 0.9f, radius * 0.9f, iron);
        // A 40 percent dark layer over the same ellipse sets the lip off from the barrel, which
        // has the same iron colour.
        p.Canvas.FillEllipse(mouth, radius * 0.9f, radius * 0.9f, Hex("26272C").WithAlpha(0.4f));
        if (bore)
            p.Canvas.FillEllipse(mouth, radius * 0.5f, radius * 0.5f, Hex("0C0C10"));
    }

    /// <summary>
    /// Underside of the platform, 43.5 at level 1. The platform is 3 thick, so what stands on it
    /// starts at this height plus 3.
    /// </summary>
    private static float TowerTop(int level) => 40f + 3.5f * level;

    private static void ArcherBase(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var height = TowerTop(level);
        p.Shadow(0.5f, 0.5f, 2.5f, 2.5f);
        if (level <= 2)
        {
            // Posts run from the back corner to the front one, so nearer posts cover farther ones;
            // the braces then cross the front pair.
            foreach (var (u, v) in new[] { (2.2f, 0.8f), (0.8f, 0.8f), (2.2f, 2.2f), (0.8f, 2.2f) })
                p.Box(u - 0.15f, v - 0.15f, u + 0.15f, v + 0.15f, 0f, height, c.Wood, 0.25f);
            p.Line(c.Wood, 0.6f, new(0.8f, 2.2f, 4f), new(2.2f, 2.2f, height - 6f));
            p.Line(c.Wood, 0.6f, new(2.2f, 2.2f, 4f), new(0.8f, 2.2f, height - 6f));
        }
        else
        {
            p.Box(0.65f, 0.65f, 2.35f, 2.35f, 0f, height, c.Wall);
            WindowRight(p, 1.5f, 2.35f, height - 14f, 0.2f, 5f);
            WindowLeft(p, 0.65f, 1.5f, height * 0.45f, 0.2f, 5f);
            Door(p, 1.5f, 2.35f, 0f, 0.45f, 8f, c.Trim);
        }
        p.Box(0.35f, 0.35f, 2.65f, 2.65f, height, height + 3f, c.Wood);
    }

    /// <summary>
    /// Bow, arrow and launch point share this height, 10 above the tower top, and differ only in
    /// their distance from the centre.
    /// </summary>
    private static Vector3 ArcherHand(int level, float angle, float tiles) => Along(angle, tiles, TowerTop(level) + 10f);

    /// <summary>The archer drawing the bow toward the angle, under the posts and roof of the platform.</summary>
    private static void ArcherTop(IsoPainter p, int level, float angle)
    {
        var c = ForLevel(level);
        var height = TowerTop(level);
        var away = Away(angle);
        // A bow pointing away is painted first so the archer covers it; otherwise it goes over the
        // archer.
        if (away)
            Bow(p, level, angle);
        p.Box(1.35f, 1.5f, 1.65f, 1.8f, height + 3f, height + 11f, Hex("3C7A3A"), 0.2f);
        p.Blob(1.5f, 1.65f, height + 13f, 1.6f, 1.6f, Hex("E8B890"), 0.2f);
        if (!away)
            Bow(p, level, angle);
        foreach (var (u, v) in new[] { (0.4f, 0.4f), (2.6f, 0.4f), (0.4f, 2.6f), (2.6f, 2.6f) })
            p.Line(c.Wood, 0.5f, new(u, v, height + 3f), new(u, v, height + 14f));
        // Rails are painted only along the two sides that face the viewer, v 2.6 and u 0.4.
        p.Line(c.Wood, 0.5f, new(0.4f, 2.6f, height + 8f), new(2.6f, 2.6f, height + 8f));
        p.Line(c.Wood, 0.5f, new(0.4f, 0.4f, height + 8f), new(0.4f, 2.6f, height + 8f));
        p.Pyramid(0.25f, 0.25f, 2.75f, 2.75f, height + 14f, height + 30f + level, c.Roof);
        // The flag starts one below the roof's apex at height + 30 + level, so its foot meets the
        // roof at any level.
        if (level >= 6)
            Flag(p, new Vector3(1.5f, 1.5f, height + 29f + level), 8f, Banner);
    }

    private static void Bow(IsoPainter p, int level, float angle)
    {
        var hand = ArcherHand(level, angle, 0.35f);
        // Ground takes screen angles, so adding 90 degrees makes the bow look square to the aim on
        // screen, which a right angle in tiles would not.
        var side = TurretArt.Ground(angle + 90f, 0.22f);
        var tip1 = hand + new Vector3(side.X, side.Y, 3.5f);
        var tip2 = hand - new Vector3(side.X, side.Y, 3.5f);
        // The belly lies 0.1 tiles ahead of the hand, which bends the two wooden strokes, while
        // the string runs straight between the tips.
        var belly = ArcherHand(level, angle, 0.45f);
        var wood = Hex("7A4A22");
        p.Line(wood, 0.7f, tip1, belly);
        p.Line(wood, 0.7f, belly, tip2);
        p.Line(Hex("EDE6D2"), 0.25f, tip1, tip2);
        p.Line(Hex("D8D0B8"), 0.35f, Along(angle, 0.05f, hand.Z), ArcherHand(level, angle, 0.55f));
    }

    /// <summary>
    /// The base ends here and the tube starts one above it; level 4 gives 8.
    /// </summary>
    private static float MortarRim(int level) => 6f + 0.5f * level;

    private static void MortarBase(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var z = MortarRim(level);
        p.EllipseShadow(MID, MID, 1.15f);
        p.Cylinder(MID, MID, 1.15f, 0f, z, level >= 3 ? c.Stone : Hex("BFA677"));
        p.Disc(MID, MID, 0.9f, z, Hex("6A5A44"));
        p.Disc(MID, MID, 0.5f, z, IsoPainter.Shade(Iron, 1.3f));
    }

    /// <summary>
    /// The mouth is only 0.3 tiles out but 10 up, so the tube stands steep and its foot stays at
    /// the centre.
    /// </summary>
    private static Vector3 MortarMouth(int level, float angle) => Along(angle, 0.3f, MortarRim(level) + 10f);

    /// <summary>A short iron tube leaning toward the angle, its dark mouth on top.</summary>
    private static void MortarTop(IsoPainter p, int level, float angle)
    {
        var c = ForLevel(level);
        var z = MortarRim(level);
        var foot = new Vector3(MID, MID, z + 1f);
        var mouth = MortarMouth(level, angle);
        var width = 11f + 0.5f * level;
        // No Away test is needed: the open mouth is on top at every angle, so the tube goes first
        // and the mouth last.
        p.Line(IsoPainter.Shade(Iron, 0.85f), width, foot, mouth);
        p.Line(Hex("5A5C66"), width * 0.3f, foot + new Vector3(0f, 0f, 2f), mouth + new Vector3(0f, 0f, 1f));
        if (level >= 4)
        {
            var band = Vector3.Lerp(foot, mouth, 0.45f);
            p.Blob(band.X, band.Y, band.Z, width * 0.55f, width * 0.4f, c.Trim, 0.2f);
        }
        p.Blob(mouth.X, mouth.Y, mouth.Z, width * 0.55f, width * 0.38f, Iron, 0.25f);
        p.Blob(mouth.X, mouth.Y, mouth.Z, width * 0.36f, width * 0.24f, Hex("0C0C10"), 0f);
    }

    private static float AirDefenseTopZ(int level) => 36f + 3f * level;

    private static void AirDefenseBase(IsoPainter p, int level)
    {
        // The palette runs four levels ahead; AirDefenseTop uses the same shift, which keeps the
        // timber and walls in one set of colours.
        var c = ForLevel(level + 4);
        p.Shadow(0.4f, 0.4f, 2.6f, 2.6f);
        var height = AirDefenseTopZ(level);
        p.Box(0.55f, 0.55f, 2.45f, 2.45f, 0f, height, c.Wall);
        Battlements(p, 0.55f, 0.55f, 2.45f, 2.45f, height, 0.25f, c.Wall);
    }

    /// <summary>
    /// Arm's end and launch point, 24 above the tower: 39 + 24 = 63 at level 1. The rock is painted
    /// one higher.
    /// </summary>
    private static Vector3 SlingEnd(int level, float angle) => Along(angle, 0.55f, AirDefenseTopZ(level) + 24f);

    /// <summary>The sling's arm raised toward the angle with its rock, on a timber turntable.</summary>
    private static void AirDefenseTop(IsoPainter p, int level, float angle)
    {
        var c = ForLevel(level + 4);
        var height = AirDefenseTopZ(level);
        var end = SlingEnd(level, angle);
        var away = Away(angle);
        // Facing the viewer, the arm passes over the turntable; pointing away, the turntable is
        // painted last and hides the arm's foot, which starts 4 up inside its 6.
        if (!away)
            p.Box(1.2f, 1.2f, 1.8f, 1.8f, height, height + 6f, c.Wood, 0.25f);
        p.Line(c.Wood, 1.4f, new Vector3(MID, MID, height + 4f), end);
        p.Blob(end.X, end.Y, end.Z + 1f, 3f, 3f, RockGrey);
        if (away)
            p.Box(1.2f, 1.2f, 1.8f, 1.8f, height, height + 6f, c.Wood, 0.25f);
    }

    /// <summary>
    /// Top of the shaft, without the 3-thick rim that the figure stands on; level 1 gives 41.
    /// </summary>
    private static float WizardTopZ(int level) => 38f + 3f * level;

    private static void WizardBase(IsoPainter p, int level)
    {
        var c = ForLevel(level + 4);
        p.EllipseShadow(MID, MID, 1f);
        var height = WizardTopZ(level);
        p.Cylinder(MID, MID, 0.9f, 0f, height, c.Wall);
        Door(p, 1.5f, 2.4f, 0f, 0.45f, 8f, c.Trim);
        p.Cylinder(MID, MID, 1.05f, height, height + 3f, c.Trim);
        p.Disc(MID, MID, 0.85f, height + 3f, IsoPainter.Shade(c.Trim, 0.7f));
    }

    /// <summary>
    /// Measured from the shaft's top, not from the rim, so level 1 gives 65. The glowing orb and
    /// the launch point share it.
    /// </summary>
    private static Vector3 Orb(int level, float angle) => Along(angle, 0.45f, WizardTopZ(level) + 24f);

    /// <summary>A robed figure in a tall hat, its staff and glowing orb held out toward the angle.</summary>
    private static void WizardTop(IsoPainter p, int level, float angle)
    {
        // Includes the rim: at level 1 the figure stands at 44, its robe ends at 59 and its hat at
        // 75.5.
        var height = WizardTopZ(level) + 3f;
        var robe = Hex("6A3FB0");
        var away = Away(angle);
        if (away)
            Staff(p, level, angle);
        p.Cone(MID, MID, 0.4f, height, height + 15f, robe);
        p.Blob(MID, MID, height + 16f, 1.7f, 1.7f, Hex("E8B890"), 0.2f);
        p.Cone(MID, MID, 0.3f, height + 17f, height + 31f + 0.5f * level, IsoPainter.Shade(robe, 0.8f));
        if (!away)
            Staff(p, level, angle);
    }

    private static void Staff(IsoPainter p, int level, float angle)
    {
        var orb = Orb(level, angle);
        // The staff's foot is 2 above the rim and nearer the centre than the orb, so the staff
        // leans outward along the aim.
        var foot = Along(angle, 0.3f, WizardTopZ(level) + 5f);
        p.Line(Hex("6A4424"), 0.6f, foot, orb);
        p.Blob(orb.X, orb.Y, orb.Z, 3.4f, 3.4f, Hex("FFE060"), 0f);
        // The small white core must follow the larger yellow blob, which would otherwise cover it.
        p.Blob(orb.X, orb.Y, orb.Z, 1.8f, 1.8f, Hex("FFFFFF"), 0f);
    }
}
