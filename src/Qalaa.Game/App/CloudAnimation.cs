namespace Qalaa.Game.App;

/// <summary>
/// Soft white cloud puffs that slide in from both sides until they cover the screen (closing), or
/// start closed and slide away (opening). Plays from the start each time its object is shown.
/// </summary>
public sealed class CloudAnimation : Behaviour
{
    /// <summary>Half the clouds camera's view height in world units.</summary>
    public const float VIEW_HALF_HEIGHT = 1f;

    private const int COLUMNS = 6;
    private const int ROWS = 4;
    private const float PUFF_SIZE = 1.05f;
    private const float SLIDE_BEYOND_EDGE = 1.4f;
    private static readonly Color fillColor = new(0.93f, 0.95f, 0.98f);

    private readonly List<Puff> puffs = new(COLUMNS * ROWS * 2);
    private SpriteRenderer? fill;
    private bool closing;
    private float duration = 1f;
    private float elapsed;

    /// <summary>Fraction of the screen covered now, 0 to 1.</summary>
    public float Cover { get; private set; }

    /// <summary>Makes a hidden cloud animation under the parent, on the given layer.</summary>
    public static CloudAnimation Create(GameObject parent, string name, bool closing, float duration, int layer)
    {
        var root = new GameObject(name, parent) { Layer = layer };
        root.SetActive(false);
        var animation = root.AddComponent<CloudAnimation>();
        animation.closing = closing;
        animation.duration = Math.Max(0.01f, duration);
        animation.Build(layer);
        return animation;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Apply();
    }

    private void Build(int layer)
    {
        fill = AddSprite("Fill", layer, 0);
        fill.Color = fillColor.WithAlpha(0f);
        var random = new Random(7);
        for (var row = 0; row < ROWS; row++)
        {
            for (var column = 0; column < COLUMNS; column++)
            {
                // Two puffs a cell, one larger and one offset, so the edge of the cover looks like cloud.
                for (var layerOfCell = 0; layerOfCell < 2; layerOfCell++)
                {
                    var x = -1f + (column + 0.5f) * 2f / COLUMNS + (float)(random.NextDouble() - 0.5) * 0.2f;
                    var y = -1f + (row + 0.5f) * 2f / ROWS + (float)(random.NextDouble() - 0.5) * 0.25f + layerOfCell * 0.18f;
                    var size = PUFF_SIZE * (0.85f + (float)random.NextDouble() * 0.45f) * (layerOfCell == 0 ? 1.15f : 0.8f);
                    var renderer = AddSprite($"Puff{puffs.Count:00}", layer, 1 + puffs.Count);
                    var tint = 0.95f + (float)random.NextDouble() * 0.05f;
                    renderer.Color = new Color(tint, tint, Math.Min(1f, tint + 0.02f));
                    renderer.Size = new Vector2(size);
                    puffs.Add(new Puff(renderer.Transform, new Vector2(x, y), (float)random.NextDouble() * 0.3f));
                }
            }
        }
    }

    private SpriteRenderer AddSprite(string name, int layer, int order)
    {
        var part = new GameObject(name, GameObject) { Layer = layer };
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = order == 0 ? ShapeTextures.White : ShapeTextures.Puff;
        renderer.SortingOrder = order;
        return renderer;
    }

    private void Apply()
    {
        var t = Math.Clamp(elapsed / duration, 0f, 1f);
        var eased = ShapeTextures.SmoothStep(0f, 1f, t);
        Cover = closing ? eased : 1f - eased;
        var height = Math.Max(1, Screen.Height);
        var halfWidth = VIEW_HALF_HEIGHT * Math.Max(1, Screen.Width) / height;
        foreach (var puff in puffs)
        {
            var home = new Vector3(puff.Home.X * (halfWidth + 0.15f), puff.Home.Y * (VIEW_HALF_HEIGHT + 0.1f), 0f);
            // Puffs nearer the middle arrive last, so the clouds close from the sides.
            var side = puff.Home.X < 0f ? -1f : 1f;
            var lag = 1f - Math.Abs(puff.Home.X);
            var arrive = Math.Clamp((Cover - lag * 0.25f - puff.Lag * 0.1f) / 0.65f, 0f, 1f);
            var away = home with { X = side * (halfWidth + SLIDE_BEYOND_EDGE) + puff.Home.X * 0.3f };
            puff.Transform.LocalPosition = Vector3.Lerp(away, home, ShapeTextures.SmoothStep(0f, 1f, arrive));
        }
        if (fill is null)
            return;
        fill.Size = new Vector2(halfWidth * 2f + 0.2f, VIEW_HALF_HEIGHT * 2f + 0.2f);
        fill.Color = fillColor.WithAlpha(ShapeTextures.SmoothStep(0.55f, 1f, Cover));
        fill.Enabled = Cover > 0f;
    }

    private sealed record Puff(Transform Transform, Vector2 Home, float Lag);
}
