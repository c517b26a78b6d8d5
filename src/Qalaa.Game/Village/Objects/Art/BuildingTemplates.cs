using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>
/// The built-in templates of the map's visuals, made by code: each kind's visual node, its art at
/// every level as quads of the painted atlases, the ground's visual and art, the floor face and the
/// visibility checks and the pieces of the blocked-area display. They join the drawn templates the
/// object pool asks by path.
/// </summary>
internal static class BuildingTemplates
{
    public const string COMMON_MISC = "Prefabs/Screens/Common/Misc/";
    public const string FLOOR_FACE_PATH = COMMON_MISC + "FloorFace";
    public const string BACKGROUND_PATH = COMMON_MISC + "Background";
    public const string VISIBLE_CHECK_PATH = COMMON_MISC + "VisibleCheck";
    public const string VISIBLE_CHECK_COMIC_PATH = COMMON_MISC + "VisibleCheckComic";

    public const string COMMON_OBJECTS = "Prefabs/Screens/Common/Objects/";

    private static bool registered;

    /// <summary>Registers the map's templates with the drawn templates and puts those in front of the pool's loader.</summary>
    public static void EnsureInstalled()
    {
        if (!registered)
        {
            registered = true;
            foreach (var path in new[] { FLOOR_FACE_PATH, BACKGROUND_PATH, VISIBLE_CHECK_PATH, VISIBLE_CHECK_COMIC_PATH, COMMON_OBJECTS + ObjectManager.FILL_PIECE, COMMON_OBJECTS + ObjectManager.LINE_PIECE })
                DrawnTemplates.Register(path, Load);
            foreach (var prefix in BuildingArtAtlases.Prefixes)
                DrawnTemplates.RegisterFolder(prefix, Load);
        }
    }

    /// <summary>A new template for the path; none for a path that is not the map's.</summary>
    public static GameObject? Load(string path)
    {
        switch (path)
        {
            case FLOOR_FACE_PATH:
                return Node("FloorFace").AddComponent<FloorFace>().GameObject;
            case BACKGROUND_PATH:
                return Node("Background").AddComponent<BackgroundPrefab>().GameObject;
            case VISIBLE_CHECK_PATH:
                return Node("VisibleCheck").AddComponent<VisibleCheck>().GameObject;
            case VISIBLE_CHECK_COMIC_PATH:
                return Node("VisibleCheckComic").AddComponent<VisibleCheckComic>().GameObject;
            case COMMON_OBJECTS + ObjectManager.FILL_PIECE:
            case COMMON_OBJECTS + ObjectManager.LINE_PIECE:
                return BorderPiece(path[COMMON_OBJECTS.Length..]);
        }
        if (BuildingArtAtlases.StripPrefix(path) is not { } rest)
            return null;
        if (!rest.Contains('/', StringComparison.Ordinal))
            return Visual(rest);
        if (ProjectileArt.Template(rest) is { } projectile)
            return projectile;
        if (rest.StartsWith(GroundArt.NAME + "/", StringComparison.Ordinal) && !rest.Contains("/lvl", StringComparison.Ordinal))
        {
            var variant = rest[(GroundArt.NAME.Length + 1)..];
            return GroundArt.Template(variant, GroundLevel(variant));
        }
        return BuildingArtAtlases.TryParse(path, out var name, out var level) ? Art(path, name, level) : null;
    }

    /// <summary>The node of a kind's visual: walls choose their joined piece, every other kind shows its art as it is.</summary>
    private static GameObject Visual(string artName)
    {
        var node = Node(artName);
        if (artName == WallArt.NAME)
            node.AddComponent<WallPrefab>();
        else if (artName == "Flag")
            node.AddComponent<FlagPrefab>();
        else if (CacheTileObject.IsCampaignDecorationArt(artName))
            node.AddComponent<SPDecorationPrefab>();
        else if (CacheTileObject.IsDecorationArt(artName))
            node.AddComponent<DecorationPrefab>();
        else if (TurretArt.VisualOf(artName) is { } turret)
            turret.kind.ApplyTo((Battle.Defence.RotatingPrefab)node.AddComponent(turret.visual));
        else
            node.AddComponent(VisualOf(artName));
        return node;
    }

    /// <summary>The visual class of a kind's art; kinds without a visual of their own take the common one.</summary>
    private static System.Type VisualOf(string artName) => artName switch
    {
        "GoldMine" => typeof(TreasuryPrefab),
        "ElixirCollector" => typeof(WellPrefab),
        "DarkElixirDrill" => typeof(OilDerrickPrefab),
        "GoldStorage" => typeof(GoldChestPrefab),
        "ElixirStorage" => typeof(WaterJugPrefab),
        "DarkElixirStorage" => typeof(OilStoragePrefab),
        "ArmyCamp" => typeof(StagingAreaPrefab),
        "Barrack" => typeof(TrainingGroundsPrefab),
        "DarkBarrack" => typeof(DarkTrainingGround),
        "Laboratory" => typeof(TeachersTentPrefab),
        "Town Hall" => typeof(DiwanPrefab),
        "Majlis" => typeof(MajlisPrefab),
        "SpellFactory" or "DarkSpellFactory" => typeof(HerbalistShopPrefab),
        "BuildersHut" => typeof(CarpentersShopPrefab),
        "HeroOasis" => typeof(HeroOasisPrefab),
        "TeacherOasis" => typeof(TeacherOasisPrefab),
        "FatherOasis" => typeof(FatherOasisPrefab),
        "Bomb" => typeof(Battle.Defence.DynamitePrefab),
        "GiantBomb" => typeof(Battle.Defence.CrateOfDynamitePrefab),
        "PigeonBomb" => typeof(Battle.Defence.PigeonBombPrefab),
        "KamikazePigeon" => typeof(Battle.Defence.KamikazePigeonPrefab),
        "SpringTrap" => typeof(Battle.Defence.QuickSandPrefab),
        "ScorpionTrap" => typeof(Battle.Defence.ScorpionTrapPrefab),
        _ => typeof(BuildingPrefab),
    };

    /// <summary>The art of one level: a quad of the level's main sprite, carrying the data component and the sprite marker.</summary>
    private static GameObject Art(string levelPath, string artName, int level)
    {
        var atlasPath = levelPath + BuildingArtAtlases.ATLAS_SUFFIX;
        var atlas = BuildingArtAtlases.Get(atlasPath);
        var root = Node("lvl" + level);
        var data = root.AddComponent<BuildingPrefabData>();
        var turret = TurretArt.Of(artName);
        var spriteName = WallArt.IsWallArt(artName) ? WallArt.SpriteName(artName, Math.Max(1, level), WallArt.Join.None)
            : turret is not null ? TurretArt.BaseName(artName, level) : BuildingArt.SpriteName(artName, level);
        if (atlas?.GetSprite(spriteName) is not { } sprite)
        {
            Log.Error($"the atlas {atlasPath} has no sprite {spriteName}");
            return root;
        }
        var quad = Node("Sprite");
        quad.SetParent(root, false);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildingArtAtlases.QuadOf(sprite);
        renderer.Material = BuildingArtAtlases.MaterialOf(atlasPath);
        data.buildingSprite = quad.AddComponent<BuildingSprite>();
        data.spriteRenderer = renderer;
        data.spriteRenderers.Add(renderer);
        if (turret is not null)
            TurretTemplates.AddTurret(root, atlas, artName, level, turret);
        if (artName is "Barrack" or "DarkBarrack")
            AddTrainingBeat(root);
        AddWorkingLight(root, atlas, atlasPath, artName, level);
        data.roofTop = RoofTop(root, atlas);
        return root;
    }

    /// <summary>A kind that lights up while it works gets its light over its art, off until its building turns it on.</summary>
    private static void AddWorkingLight(GameObject root, Atlas atlas, string atlasPath, string artName, int level)
    {
        if (atlas.GetSprite(SecondVillage.Buildings.CB_BuildingArt.LightName(artName, level)) is not { } sprite)
            return;
        var light = Node(TrainingGroundsPrefab.LIGHT);
        light.SetParent(root, false);
        var renderer = light.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildingArtAtlases.QuadOf(sprite);
        renderer.Material = BuildingArtAtlases.MaterialOf(atlasPath);
        // Drawn just over the art it lies on.
        light.Transform.LocalPosition = new System.Numerics.Vector3(0f, ZDepthMap.zDepthBetweenItem, 0f);
        light.SetActive(false);
    }

    /// <summary>A training ground drills while troops train: its art beats a little, wide and tall in turn.</summary>
    private static void AddTrainingBeat(GameObject root)
    {
        root.AddComponent<SpriteScaleAnimator>();
        var beat = root.AddComponent<KeyframeAnimation>();
        beat.playAutomatically = false;
        var clip = new KeyframeClip(TRAINING_BEAT, 1.2f, true);
        clip.curves.Add(new KeyframeCurve(KeyframeCurve.Property.ScaleX, (0f, 1f), (0.3f, 1.025f), (0.6f, 1f), (1.2f, 1f)));
        clip.curves.Add(new KeyframeCurve(KeyframeCurve.Property.ScaleZ, (0f, 1f), (0.6f, 1f), (0.9f, 1.03f), (1.2f, 1f)));
        beat.clips.Add(clip);
        beat.clip = TRAINING_BEAT;
    }

    public const string TRAINING_BEAT = "Training";

    /// <summary>The highest drawn point of the art's pictures above its origin: the still base and, on a turret, its shown frame.</summary>
    private static float RoofTop(GameObject root, Atlas atlas)
    {
        var top = 0f;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(false))
        {
            var sprite = renderer switch
            {
                SpriteRenderer flat => flat.Sprite,
                MeshRenderer quad when quad.Mesh is { } mesh => atlas.GetSprite(mesh.Name),
                _ => null,
            };
            if (sprite is not null)
                top = Math.Max(top, SpriteTop.Of(sprite) + renderer.Transform.Position.Z - root.Transform.Position.Z);
        }
        return top;
    }

    /// <summary>A piece of the blocked-area display: its strip mesh, drawn in a material of its own that the pieces share.</summary>
    private static GameObject BorderPiece(string name)
    {
        var node = Node(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Material = new Material(MaterialManager.TRANSPARENT);
        renderer.SortingOrder = -1;
        node.AddComponent<BorderTile>();
        return node;
    }

    private static int GroundLevel(string variant) => variant switch
    {
        "ColonialBase" or "BlackArmyBase" => 2,
        "Generic" => 3,
        "KavelWar" or "CB_Normal" => 4,
        _ => 1,
    };

    private static GameObject Node(string name) => new(name) { Layer = Layers.Default };
}
