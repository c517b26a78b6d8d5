namespace Qalaa.Game.UI.Framework;

/// <summary>The grey-screen effect. No effect is shown yet, so there is nothing to remove.</summary>
public static class GrayScale
{
    public static void Destroy()
    {
    }
}
