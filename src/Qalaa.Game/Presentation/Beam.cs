namespace Qalaa.Game.Presentation;

/// <summary>A beam's picture: the first frame as it is, or a texture scrolling along the beam.</summary>
public sealed class Beam : Behaviour
{
    public Texture[] BeamFrames = [];
    public bool AnimateUV;
    public float UVTime;
    public float initialBeamOffset;

    private MeshRenderer? line;

    protected override void Awake()
    {
        line = GetComponent<MeshRenderer>();
        if (!AnimateUV && BeamFrames.Length > 0 && line?.Material is { } material)
            material.MainTexture = BeamFrames[0];
    }

    protected override void Update()
    {
        if (AnimateUV && line?.Material is { } material)
            material.MainTextureOffset = new Vector2(Time.time * UVTime + initialBeamOffset, 0f);
    }
}
