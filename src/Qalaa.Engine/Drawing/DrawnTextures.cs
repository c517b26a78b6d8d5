namespace Qalaa.Engine;

/// <summary>The pictures the sprites and meshes under an object draw, sent to the backend before they first show.</summary>
public static class DrawnTextures
{
    // Filled a call at a time and emptied after: a screen's trees hold thousands of renderers.
    private static readonly List<Renderer> found = [];

    /// <summary>
    /// Sends ahead the textures of their own (on no page) that the sprites and meshes under the object draw, shown or
    /// hidden: a texture is sent at its first draw, which for a hidden flash, a pooled shot or rubble set aside comes
    /// mid-screen. Pages are left to their own sending, a part a frame: one sent whole here could take a frame long.
    /// </summary>
    public static void Prepare(GameObject root, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(renderer);
        root.GetComponentsInChildren(found, includeInactive: true);
        try
        {
            foreach (var drawn in found)
                if (drawn.DrawnTexture is { PageAsIs: null, Placements: null } texture and not RenderTexture)
                    renderer.Prepare(texture);
        }
        finally
        {
            found.Clear();
        }
    }
}
