namespace Qalaa.Engine;

/// <summary>Where one camera draws: its target (null = the screen) and viewport in top-left pixels.</summary>
public readonly record struct CameraPass(RenderTexture? Target, RectInt Viewport, bool Clear, Color ClearColor, int Index);
