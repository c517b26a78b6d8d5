namespace Qalaa.Game.Presentation;

/// <summary>One greyed renderer: what it drew with before, and when its look ends (game time).</summary>
public sealed class GrayScaleClientInfo
{
    public required Material grayScaleMaterial;
    public Material? oldMaterial;
    public required Renderer renderer;
    public float timeToFinish;
    public bool isTurningToGrayScale;
    public bool isTurningToNormal;

    /// <summary>A plain sprite has no material: it carries its grey amount itself.</summary>
    public float oldGrey;
}
