using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Desktop.Preview;

/// <summary>Keeps a one-pixel-per-unit overlay camera fitted to the window and its labels in the top-left corner.</summary>
internal sealed class ScreenCaption : Behaviour
{
    private const float Margin = 18f;

    private Camera? overlay;

    public List<(Transform Label, float Below)> Labels { get; } = [];

    /// <summary>Sideways offsets in pixels, for shadows.</summary>
    public Dictionary<Transform, Vector2> Offsets { get; } = [];

    protected override void Awake() => overlay = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (overlay is null)
            return;
        var height = Math.Max(1, Screen.Height);
        var width = Math.Max(1, Screen.Width);
        overlay.OrthographicSize = height * 0.5f;
        foreach (var (label, below) in Labels)
        {
            var offset = Offsets.GetValueOrDefault(label);
            label.LocalPosition = new Vector3(-width * 0.5f + Margin + offset.X, height * 0.5f - Margin - below - offset.Y, 10f);
        }
    }
}
