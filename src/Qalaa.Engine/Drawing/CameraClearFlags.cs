namespace Qalaa.Engine;

public enum CameraClearFlags
{
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}
