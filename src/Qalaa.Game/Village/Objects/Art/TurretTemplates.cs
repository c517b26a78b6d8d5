using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The turning part of a turret's level template: the mirrored part with the turret's frame sprite,
/// its launch points and muzzle flash, the firing clips of the painted frames, and the clip holder the
/// visual takes them from when it is armed.
/// </summary>
internal static class TurretTemplates
{
    /// <summary>How far the barrel kicks back at a shot, in world units.</summary>
    private const float RECOIL = 3f;

    /// <summary>Just above the base, so the turret is drawn over it.</summary>
    private const float ABOVE_BASE = 0.05f;

    private static Texture? flashTexture;

    /// <summary>Adds the turning part to a level's art root.</summary>
    public static void AddTurret(GameObject root, Atlas atlas, string artName, int level, TurretArt.Turret turret)
    {
        var mirror = new GameObject(RotatingPrefabAnimationClips.MIRROR_OBJECT, root);
        mirror.Transform.LocalPosition = new Vector3(0f, ABOVE_BASE, 0f);
        var top = new GameObject("Turret", mirror);
        // Sprites face the camera once turned flat onto the ground plane.
        top.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = top.AddComponent<SpriteRenderer>();
        var frames = top.AddComponent<SpriteAnimator>();
        frames.sheet = atlas;
        frames.sprite = sprite;
        frames.spriteName = TurretArt.FramePrefix(artName, level);
        frames.SetFrame(frames.spriteName, TurretArt.PICTURE_FRAME);
        var bulletPos = new GameObject("BulletPos", mirror);
        var effectPos = new GameObject("EffectPos", mirror);
        var fire = mirror.AddComponent<TurretFireAnimation>();
        fire.kicked = top.Transform;
        fire.muzzleParts = [bulletPos.Transform, effectPos.Transform];
        fire.flash = Flash(mirror);
        var clips = new Dictionary<string, TurretFireClip>(StringComparer.Ordinal);
        var painted = TurretArt.PaintedFrames(turret.Kind);
        for (var k = 0; k < painted; k++)
        {
            var name = (k + 1).ToString(CultureInfo.InvariantCulture);
            var angle = TurretArt.AngleOf(k, turret.Kind.totalFrames) * MathF.PI / 180f;
            var recoil = new Vector3(-MathF.Cos(angle) * RECOIL, 0f, -MathF.Sin(angle) * RECOIL);
            clips[name] = new TurretFireClip(name, TurretArt.MuzzleOffset(turret, level, k), recoil);
        }
        fire.Hold(clips["1"]);
        var holder = root.AddComponent<RotatingPrefabAnimationClips>();
        holder.numClips = painted;
        holder.Init(clips);
        if (root.GetComponent<Village.Buildings.BuildingPrefabData>() is { } data)
            data.spriteRenderers.Add(sprite);
    }

    /// <summary>A soft yellow burst at the muzzle, shown for a moment at each shot.</summary>
    private static GameObject Flash(GameObject mirror)
    {
        var node = new GameObject("Flash", mirror);
        node.Transform.LocalPosition = new Vector3(0f, ABOVE_BASE, 0f);
        node.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(flashTexture ??= FlashTexture());
        renderer.Size = new Vector2(16f);
        renderer.SortingOrder = 1;
        node.SetActive(false);
        return node;
    }

    private static Texture FlashTexture()
    {
        var picture = new PixelPainter(32, 32);
        picture.SoftEllipse(new Vector2(16f), new Vector2(15f), new Color(1f, 0.75f, 0.25f, 0.8f), 0.3f);
        picture.SoftEllipse(new Vector2(16f), new Vector2(8f), new Color(1f, 1f, 0.85f, 1f), 0.5f);
        var texture = Texture.FromPixels(32, 32, picture.Pixels, "Generated/TurretFlash");
        App.AtlasManager.mapPages.Pack(texture);
        return texture;
    }
}
