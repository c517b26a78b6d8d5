/*
 * Fills the village floor with a grid of walking figures, a grid of effects, or a crowd walking in
 * circles. The static builders only create the scene and set fields; Start reads those fields to
 * choose the layout, so they must be set before it runs. A crowd count above zero wins over
 * showEffects, and with neither the figure grid is drawn. Figures and the crowd share one helper
 * that makes an animated unit, and the crowd then hands each unit to a CrowdWalker, which moves it
 * every frame.
 */
namespace Qalaa.Game.App.Dev;

/// <summary>
/// The developer screens "animations", every unit kind walking in the eight directions (one row a
/// kind, level 1 in the first four and level 3 in the last four), and "effects", every effect of
/// the effect table looping. Drag to move, wheel to zoom.
/// </summary>
public sealed class AnimationsDemoScreen : Behaviour
{
    public const string NAME = "animations";
    public const string EFFECTS_NAME = "effects";
    public const string CROWD_NAME = "crowd";
    private const float CAMERA_SIZE = 170f;
    private const float FIGURE_SCALE = 0.5f;
    private const float COLUMN = 14f;
    private const float ROW = 19f;
    private const float EFFECT_CELL = 42f;
    private const int KINDS_PER_BLOCK = 16;
    private const int EFFECT_COLUMNS = 8;

    /// <summary>The drawn directions and whether the picture is mirrored: right, down-right, up-right, down, up, then the left three.</summary>
    private static readonly (string Direction, bool Mirrored)[] eight =
    [
        ("Center", false), ("Down", false), ("Up", false), ("Bottom", false), ("Top", false),
        ("Center", true), ("Down", true), ("Up", true),
    ];

    public GameCamera? gameCamera;
    public Floor? floor;
    public HUDRoot? hudRoot;
    public bool showEffects;
    /// <summary>Where the camera starts: the middle of the floor.</summary>
    private static readonly Vector3 centre = Vector3.Zero;

    public static GameObject Build(bool effects = false)
    {
        var demo = DemoGround.Open<AnimationsDemoScreen>("AnimationsDemo", VisualsDemoScreen.HUD_TEMPLATE, out var root, out var hud, out var camera);
        demo.showEffects = effects;
        demo.hudRoot = hud;
        demo.gameCamera = camera;
        MapTouchDriver.Attach(demo.gameCamera, null);
        demo.floor = DemoGround.MakeFloor(root);
        return root;
    }

    /// <summary>
    /// The crowd screen: units of every kind walking circles on the village ground with their painted
    /// shadows, the batched shadow receivers set up, and effects looping among them.
    /// </summary>
    public static GameObject BuildCrowd(int units, int effects)
    {
        // Starts from the plain figure scene; a count above zero is what turns it into the crowd
        // once Start runs.
        var root = Build();
        var demo = root.GetComponent<AnimationsDemoScreen>()!;
        demo.crowdUnits = units;
        demo.crowdEffects = effects;
        // An existing shadow manager is reused, so there is no second one; either way it is
        // initialised later, in Crowd.
        if (ShadowManager.Instance == null)
            ShadowManager.Create(root);
        return root;
    }

    public int crowdUnits;
    public int crowdEffects;

    /// <summary>The kinds shown: every kind with a figure.</summary>
    public static IReadOnlyList<string> Kinds() =>
        [.. SoldierReference.prefabNames.Values.Where(n => n is not ("None" or "Castle_Clan")).Distinct()];

    protected override void Start()
    {
        // The loader is set before the pools start, and the effect table is filled before any
        // layout runs, because Crowd and Effects take their effect names from it.
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        if (EffectReference.listEffect.Count == 0)
            EffectReference.Init();
        hudRoot?.Init();
        if (crowdUnits > 0 || crowdEffects > 0)
            Crowd();
        else if (showEffects)
            Effects();
        else
            Figures();
        gameCamera?.ForceChangeCameraSize(CAMERA_SIZE);
    }

    /// <summary>
    /// Kinds run down a column of 16, then continue in a new block to the right. Kind 17 has index
    /// 16, so it lands at row 0 of block 1.
    /// </summary>
    private void Figures()
    {
        var kinds = Kinds();
        // Rounds up, so 20 kinds give 2 blocks rather than 1.
        var blocks = (kinds.Count + KINDS_PER_BLOCK - 1) / KINDS_PER_BLOCK;
        // Each block takes eight direction columns and one blank one; the last blank is dropped.
        // Two blocks give (2 * 9 - 1) * 14 = 238.
        var width = (blocks * (eight.Length + 1) - 1) * COLUMN;
        var left = centre.X - width * 0.5f;
        var top = centre.Z + (KINDS_PER_BLOCK - 1) * ROW * 0.5f;
        for (var k = 0; k < kinds.Count; k++)
        {
            var blockLeft = left + k / KINDS_PER_BLOCK * (eight.Length + 1) * COLUMN;
            var z = top - k % KINDS_PER_BLOCK * ROW;
            // The integer division comes first: d = 3 gives 1 + 0 * 2 = level 1, and d = 4 gives 1
            // + 1 * 2 = level 3.
            for (var d = 0; d < eight.Length; d++)
                Figure(kinds[k], 1 + d / 4 * 2, eight[d], new Vector3(blockLeft + d * COLUMN, 0f, z));
        }
    }

    private void Crowd()
    {
        ShadowManager.Instance?.Init();
        var kinds = Kinds();
        // A fixed seed makes the same crowd on each run, so two runs can be compared. Adding or
        // reordering the random calls below changes the whole layout.
        var random = new Random(37);
        for (var i = 0; i < crowdUnits; i++)
        {
            var kind = kinds[i % kinds.Count];
            var level = 1 + i % 3;
            var figure = Figure(kind, level, ("Center", false), Vector3.Zero);
            // Undoes the half scale that Figure sets for the grid. The zero position passed above
            // does not matter either: the walker replaces X and Z each frame and keeps only the
            // height Figure chose.
            figure.Transform.LocalScale = Vector3.One;
            var walker = figure.GameObject.AddComponent<CrowdWalker>();
            walker.centre = centre + new Vector3(random.Next(-220, 220), 0f, random.Next(-140, 140));
            walker.radius = random.Next(10, 40);
            walker.angle = (float)(random.NextDouble() * MathF.Tau);
            // The first factor is -1 or 1 and picks the way round; the second is from 0.6 up to
            // 1.6 radians a second.
            walker.speed = (random.Next(2) * 2 - 1) * (0.6f + (float)random.NextDouble());
            // CrowdWalker adds "Run_" and a direction to this, so it must end in the underscore
            // and match the names Figure plays.
            walker.clipPrefix = kind + "_lvl" + level + "_";
        }
        // Several records may list the same effect, so duplicates are dropped before the names are
        // dealt out in turn.
        var names = EffectReference.listEffect.SelectMany(r => r.effectNames).Distinct().ToList();
        for (var i = 0; i < crowdEffects; i++)
        {
            var at = centre + new Vector3(random.Next(-240, 240), EffectManager.defaultZdepth, random.Next(-150, 150));
            EffectManager.AddAndReturn(at, names[i % names.Count], EffectManager.DEFAULT_EMIT_SIZE);
        }
    }

    private void Effects()
    {
        var names = EffectReference.listEffect.SelectMany(r => r.effectNames).Distinct().ToList();
        // Rounds up to whole rows: 20 names in 8 columns make 3 rows. Name 10 then falls in column
        // 2 of row 1, at X -63 and Z 0.
        var rows = (names.Count + EFFECT_COLUMNS - 1) / EFFECT_COLUMNS;
        var left = centre.X - (EFFECT_COLUMNS - 1) * EFFECT_CELL * 0.5f;
        var top = centre.Z + (rows - 1) * EFFECT_CELL * 0.5f;
        for (var i = 0; i < names.Count; i++)
        {
            var at = new Vector3(left + i % EFFECT_COLUMNS * EFFECT_CELL, EffectManager.defaultZdepth, top - i / EFFECT_COLUMNS * EFFECT_CELL);
            EffectManager.AddAndReturn(at, names[i], EffectManager.DEFAULT_EMIT_SIZE);
        }
    }

    /// <summary>
    /// Left-facing figures have no clips of their own: they play the right-facing clip with FlipX
    /// set. The library is assigned before Play, which is given only a clip name.
    /// </summary>
    private SpriteClipAnimator Figure(string kind, int level, (string Direction, bool Mirrored) way, Vector3 at)
    {
        var figure = new GameObject(kind + " " + way.Direction + (way.Mirrored ? " left" : ""), GameObject);
        figure.Transform.Position = at with { Y = ZDepthMap.Get(ZDepthMap.Type.CHARACTERS) + 42f };
        figure.Transform.LocalScale = new Vector3(FIGURE_SCALE);
        figure.AddComponent<MeshRenderer>().Mesh = UnitFigureArt.Quad(false);
        var animator = figure.AddComponent<SpriteClipAnimator>();
        var info = SpriteAnimationManager.Instance.GetUnitAnimLib(kind, level, false);
        animator.Library = info.animLib;
        animator.Play(kind + "_lvl" + level + "_Run_" + way.Direction);
        animator.FlipX = way.Mirrored;
        return animator;
    }
}
