namespace Qalaa.Game.Presentation;

/// <summary>
/// Plays a drawn effect's frames on its quad from the first each time the effect is shown; the
/// caller's start colour tints it and its emission rate sets how fast it runs.
/// </summary>
public sealed class EffectPlayer : Behaviour
{
    /// <summary>The rate at which the drawn frames were made to run.</summary>
    public const float DRAWN_RATE = 60f;

    public IReadOnlyList<Texture> frames = [];
    public float fps = EffectArt.FPS;
    public Color startColor = Color.White;
    public float emissionRate = DRAWN_RATE;

    public int Frame { get; private set; }

    private float clock;
    private Material? material;
    private EffectPlayer? materialOwner;

    /// <summary>Starts again from the first frame.</summary>
    public void Play()
    {
        Frame = 0;
        clock = 0f;
        Show();
    }

    protected override void OnEnable()
    {
        startColor = Color.White;
        emissionRate = DRAWN_RATE;
        Play();
    }

    protected override void Update()
    {
        if (frames.Count < 2 || fps <= 0f)
            return;
        clock += Time.deltaTime * (emissionRate / DRAWN_RATE);
        var period = 1f / fps;
        var moved = false;
        while (clock >= period)
        {
            clock -= period;
            Frame = (Frame + 1) % frames.Count;
            moved = true;
        }
        if (moved)
            Show();
    }

    public void Show()
    {
        if (frames.Count == 0 || GetComponent<MeshRenderer>() is not { } renderer)
            return;
        // A copy from a pool shares its template's material until it makes its own.
        if (materialOwner != this || material is null)
        {
            material = new Material(renderer.Material?.Shader ?? "Default") { Name = GameObject.Name, Blend = BlendMode.Alpha };
            materialOwner = this;
        }
        material.MainTexture = frames[Frame];
        material.Color = startColor;
        renderer.Material = material;
    }
}
