namespace Qalaa.Game.UI.Framework;

/// <summary>Where a popup's object comes from: a pool by name, a built-in resource by path, or a resource under the UI template folder.</summary>
public readonly record struct PopupTemplate(PopupTemplate.Origin origin, string name, bool keepPrefabPosition = false)
{
    public enum Origin
    {
        Pool,
        Resource,
        UIResource,
    }

    public static PopupTemplate Pool(string name, bool keepPrefabPosition = false) => new(Origin.Pool, name, keepPrefabPosition);

    public static PopupTemplate Resource(string path) => new(Origin.Resource, path);

    public static PopupTemplate UIResource(string path) => new(Origin.UIResource, path);
}
