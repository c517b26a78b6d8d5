using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>
/// One flat quad of the map drawn in a batch: a shadow, a ground patch, an obstacle picture or a wall
/// piece. For now what the colour effects read and write: its kind, its four corner colours and its size.
/// </summary>
public class ShadowClient : Behaviour
{
    public ShadowManager.Type type;

    /// <summary>The four corner colours.</summary>
    public Color[] colors = [Color.White, Color.White, Color.White, Color.White];

    /// <summary>The quad must be redrawn.</summary>
    public bool isChanged;

    private float size = 1f;

    /// <summary>World length of the quad's longer side.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = value;
            isChanged = true;
        }
    }

    /// <summary>All four corners at once.</summary>
    public Color Color
    {
        get => colors[0];
        set
        {
            Array.Fill(colors, value);
            isChanged = true;
        }
    }

    /// <summary>A wall layer kind: its colour reaches the screen only when it is marked changed.</summary>
    public bool IsLayerClient() => type.ToString().Contains("Layer", StringComparison.Ordinal);
}
