using System.Collections.Concurrent;
using Qalaa.Engine.Tweens;

namespace Qalaa.Engine.UI;

/// <summary>
/// UI templates by name: JSON files under the resource folder "UI/", parsed once and instantiated
/// as object trees. Components are the kit's own by class name, or game behaviours the game has
/// put on the allow-list with <see cref="Allow{T}"/>; any other class name refuses the template.
/// </summary>
public static class UITemplates
{
    private static readonly ConcurrentDictionary<string, Type> allowed = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, UITemplate> cache = new(StringComparer.Ordinal);

    /// <summary>Resource folder of the templates.</summary>
    public const string Folder = "UI/";

    private static readonly Type[] kit =
    [
        typeof(Panel), typeof(Label), typeof(SpriteWidget), typeof(TextureWidget), typeof(BoxCollider), typeof(Button),
        typeof(UIButtonMessage), typeof(Toggle), typeof(Slider), typeof(InputField), typeof(UIScrollView), typeof(DragScrollView),
        typeof(DraggableCamera), typeof(DragCamera), typeof(Grid), typeof(Table), typeof(Anchor), typeof(WidthFit), typeof(UILocalize),
        typeof(UIRoot), typeof(UICamera), typeof(SpringPosition), typeof(TweenPosition), typeof(TweenScale), typeof(TweenAlpha),
        typeof(TweenColor), typeof(TweenValue), typeof(PlayTween), typeof(Camera), typeof(SpriteRenderer), typeof(TextRenderer),
        typeof(MeshRenderer),
    ];

    static UITemplates()
    {
        foreach (var type in kit)
            allowed[type.Name] = type;
    }

    /// <summary>Lets templates attach the behaviour by its class name.</summary>
    public static void Allow<T>() where T : Component, new() => Allow(typeof(T));

    public static void Allow(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component a template can attach", nameof(type));
        if (allowed.TryGetValue(type.Name, out var existing) && existing != type)
            throw new ArgumentException($"{type.FullName}: another class named {type.Name} ({existing.FullName}) is already allowed", nameof(type));
        allowed[type.Name] = type;
    }

    public static bool IsAllowed(string className) => allowed.ContainsKey(className);

    internal static Type? Resolve(string className) => allowed.GetValueOrDefault(className);

    /// <summary>Every class name templates may use, sorted.</summary>
    public static IReadOnlyList<string> AllowedNames => [.. allowed.Keys.Order(StringComparer.Ordinal)];

    /// <summary>The template of that name from the resources, parsed once; throws <see cref="TemplateException"/> when missing or bad.</summary>
    public static UITemplate Load(string name)
    {
        if (cache.TryGetValue(name, out var cached))
            return cached;
        var json = Resources.Exists(Folder + name) ? Resources.LoadText(Folder + name) : null;
        if (json is null)
            throw new TemplateException($"no UI template {name} (looked for the resource {Folder}{name}.json)");
        // A template read ahead on a worker meanwhile is the one everybody gets.
        return cache.GetOrAdd(name, UITemplate.Parse(name, json));
    }

    /// <summary>
    /// Parses every template not parsed yet, for a worker to run while a loading screen is up. One that
    /// fails is left for its first use to report (a screen may allow its behaviours only when it opens),
    /// so the failure is only an information here. Returns how many were parsed.
    /// </summary>
    public static int LoadAll()
    {
        var parsed = 0;
        foreach (var name in Names)
        {
            if (cache.ContainsKey(name))
                continue;
            try
            {
                Load(name);
                parsed++;
            }
            catch (TemplateException exception)
            {
                Log.Info($"UI template {name} could not be read ahead: {exception.Message}");
            }
        }
        return parsed;
    }

    /// <summary>A copy of the named template, under the parent when given.</summary>
    public static GameObject Instantiate(string name, GameObject? parent = null) => Load(name).Instantiate(parent);

    /// <summary>Every template in the resources, by name.</summary>
    public static IReadOnlyList<string> Names
        => [.. Resources.List(Folder).Select(static path => path[Folder.Length..])];

    /// <summary>Forgets parsed templates, so that changed resources are read again.</summary>
    public static void ClearCache() => cache.Clear();
}
