namespace Qalaa.Game.App;

// Loads by path: the first open pack that holds the path answers, else the built-in resource of that path.
public sealed partial class BundleManager
{
    /// <summary>
    /// The asset at the path, of the type asked for (a texture, a text, the raw bytes or a UI template),
    /// from the first open pack holding it; else the built-in one; none when neither exists.
    /// </summary>
    public static object? Load(string path, Type type)
    {
        lock (_Lock)
        {
            foreach (var pack in Bundles.Values)
                if (FromPack(pack, path, type) is { } found)
                    return found;
            return BuiltIn(path, type);
        }
    }

    public static object? Load(string path) => Load<byte[]>(path);

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The sprites of the atlas at the path from the first open pack yielding any; else the built-in atlas's.</summary>
    public static IReadOnlyList<Sprite> LoadWithSubAssets(string path)
    {
        lock (_Lock)
        {
            foreach (var pack in Bundles.Values)
                if (PackAtlas(pack, path) is { Sprites.Count: > 0 } atlas)
                    return [.. atlas.Sprites];
            return Resources.LoadAtlas(path) is { } builtIn ? [.. builtIn.Sprites] : [];
        }
    }

    /// <summary>The paths and bytes of every file of an open pack; none when the pack is not open.</summary>
    public static IReadOnlyDictionary<string, byte[]>? LoadAll(string packname)
    {
        lock (_Lock)
        {
            if (!Bundles.TryGetValue(packname, out var pack))
                return null;
            return pack.Paths.ToDictionary(p => p, p => pack.LoadBytes(p)!, StringComparer.Ordinal);
        }
    }

    /// <summary>A load answered on a later frame, from the first open pack holding the path or from the built-in resources.</summary>
    public static AsyncRequestResult LoadAsync(string path, Type type)
    {
        lock (_Lock)
        {
            foreach (var pack in Bundles.Values)
                if (pack.Contains(path))
                    return new AsyncRequestResult(Task.Run(() => FromPack(pack, path, type)), null);
            return new AsyncRequestResult(null, Task.Run(() => BuiltIn(path, type)));
        }
    }

    /// <summary>The handle of an asynchronous load: a pack request or a built-in one, never both.</summary>
    public sealed class AsyncRequestResult(Task<object?>? bundleRequest, Task<object?>? resourceRequest)
    {
        public Task<object?>? bundleRequest { get; } = bundleRequest;

        public Task<object?>? resourceRequest { get; } = resourceRequest;

        public bool isDone => (bundleRequest ?? resourceRequest)?.IsCompleted ?? true;

        /// <summary>None until the load is done, and when it failed.</summary>
        public object? asset
        {
            get
            {
                var request = bundleRequest ?? resourceRequest;
                return request is { IsCompletedSuccessfully: true } ? request.Result : null;
            }
        }
    }

    private static object? FromPack(AssetPack pack, string path, Type type)
    {
        if (type == typeof(Texture))
            return pack.LoadTexture(path);
        if (type == typeof(Atlas))
            return PackAtlas(pack, path);
        if (type == typeof(UITemplate))
            return pack.LoadText(UITemplates.Folder + path) is { } json ? UITemplate.Parse(path, json) : null;
        if (type == typeof(string))
            return pack.LoadText(path);
        return pack.LoadBytes(path);
    }

    private static object? BuiltIn(string path, Type type)
    {
        if (type == typeof(Texture))
            return Resources.Exists(path + ".png") || Resources.Exists(path) ? Resources.LoadTexture(path) : null;
        if (type == typeof(Atlas))
            return Resources.Exists(path + ".atlas") ? Resources.LoadAtlas(path) : null;
        if (type == typeof(UITemplate))
            return Resources.Exists(UITemplates.Folder + path) ? UITemplates.Load(path) : null;
        if (!Resources.Exists(path))
            return null;
        return type == typeof(string) ? Resources.LoadText(path) : Resources.LoadBytes(path);
    }

    private static Atlas? PackAtlas(AssetPack pack, string path)
    {
        var table = pack.LoadText(path + ".atlas");
        var texture = table is null ? null : pack.LoadTexture(path);
        return table is null || texture is null ? null : Atlas.FromJson(path, table, texture);
    }
}
