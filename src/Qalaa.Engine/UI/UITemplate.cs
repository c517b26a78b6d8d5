/*
 * Turns JSON text into a checked tree of nodes and builds any number of live object trees from it.
 * Parse goes down the JSON through ReadNode and ReadComponent, finds each property's member by
 * reflection and converts plain values ahead. Instantiate walks the finished tree with Build, sets
 * those values, converts the Deferred ones through the same ConvertValue, and fills "@" references
 * once all nodes exist. A plain value that will not convert is therefore reported by Instantiate,
 * not by Parse. The caches of members and of boxed values are static, so all templates share them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Qalaa.Engine.UI;

/// <summary>
/// A parsed UI template: a tree of named nodes, each with its transform, active flag, layer and
/// components with their properties. The format:
/// <code>
/// { "name": "Popup", "layer": "UI", "position": [0, 0, 0], "scale": [1, 1, 1], "active": true,
///   "components": [ { "class": "Panel", "depth": 10 },
///                   { "class": "UIButtonMessage", "target": "@", "functionName": "ClosePopup" } ],
///   "children": [ { "name": "Title", "components": [ { "class": "Label", "text": "Hello", "width": 300 } ] } ] }
/// </code>
/// Property values: numbers, booleans, text, enum names, colours ("#RRGGBB[AA]" or [r, g, b, a]),
/// vectors and rectangles as arrays, fonts by name, atlases and textures by resource path, and
/// references to nodes of the same template as "@Path/From/Root" ("@" is the root) for object,
/// transform or component properties.
/// </summary>
public sealed class UITemplate
{
    // Templates name the same few members over and over; reflection is asked once per type and name.
    private static readonly ConcurrentDictionary<(Type Type, string Name), MemberInfo?> members = new();

    /// <summary>
    /// ReadNode rejects a key that is not listed here, case included, so a new node key must be
    /// added here as well as read there.
    /// </summary>
    private static readonly string[] nodeKeys = ["name", "layer", "position", "rotation", "scale", "active", "components", "children"];

    private UITemplate(string name, Node root)
    {
        Name = name;
        Root = root;
    }

    /// <summary>
    /// The name given to Parse, used in error messages. The root object may be called something
    /// else: a template parsed as "shop" whose root says "Popup" builds an object named "Popup".
    /// </summary>
    public string Name { get; }

    internal Node Root { get; }

    /// <summary>Every node path below the root ("Camera/BtnConfirm"), depth first.</summary>
    public IReadOnlyList<string> Paths
    {
        get
        {
            // Built anew at each read, so a caller that loops should keep the list. The root is
            // left out because its own path is empty.
            var paths = new List<string>();
            foreach (var child in Root.Children)
                CollectPaths(child, "", paths);
            return paths;
        }
    }

    private static void CollectPaths(Node node, string prefix, List<string> into)
    {
        // The empty prefix of the first level keeps paths free of a leading slash: "Camera", then
        // "Camera/BtnConfirm". This is the form Find splits again.
        var path = prefix.Length == 0 ? node.Name : prefix + "/" + node.Name;
        into.Add(path);
        foreach (var child in node.Children)
            CollectPaths(child, path, into);
    }

    /// <summary>Whether a path of child names below the root names a node of this template.</summary>
    public bool Resolves(string path) => Find(Root, path) is not null;

    /// <summary>Whether the node at the path carries a component of the class name.</summary>
    public bool HasComponent(string path, string className)
        => Find(Root, path) is { } node && Array.Exists(node.Components, c => c.Type.Name == className || IsA(c.Type, className));

    /// <summary>
    /// Walks from the type up its base classes and compares short names, so "Behaviour" matches a
    /// UIScrollView. Interfaces are not looked at.
    /// </summary>
    private static bool IsA(Type type, string className)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.Name == className)
                return true;
        return false;
    }

    private static Node? Find(Node root, string path)
    {
        var node = root;
        // Empty parts are dropped, so "" gives the root itself and "/Camera//BtnConfirm" means the
        // same as "Camera/BtnConfirm". Names must match in case.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = Array.Find(node.Children, c => c.Name == part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>Reads a template; a bad shape, an unknown class or an unknown property throws <see cref="TemplateException"/>.</summary>
    public static UITemplate Parse(string name, string json)
    {
        try
        {
            // The document is disposed when Parse returns, so a JsonElement that outlives it must
            // be cloned, as Prepare does.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = ReadNode(name, document.RootElement, "", true, null, name);
            return new UITemplate(name, root);
        }
        catch (JsonException exception)
        {
            throw new TemplateException($"UI template {name} is not valid JSON: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Checks and reads one node, then calls itself for the children, passing down this node's path
    /// and layer. The first fault throws, so no partly read template gets out.
    /// </summary>
    private static Node ReadNode(string template, JsonElement element, string parentPath, bool isRoot, int? inheritedLayer, string defaultName)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(template, parentPath, "a node must be a JSON object");
        // A missing name, or one that is not text, falls back to the default: the template's name
        // for the root, "GameObject" for a child. Two unnamed children thus clash in the
        // uniqueness check below.
        var nodeName = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : defaultName;
        // A '/' would be split and an empty name dropped by Find, so no path could reach such a
        // node.
        if (nodeName.Length == 0 || nodeName.Contains('/'))
            throw Fail(template, parentPath, $"node name \"{nodeName}\" must be non-empty and hold no '/'");
        var here = isRoot ? "" : parentPath.Length == 0 ? nodeName : parentPath + "/" + nodeName;
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(nodeKeys, property.Name) < 0)
                throw Fail(template, here, $"unknown node key \"{property.Name}\" (known: {string.Join(", ", nodeKeys)})");
        var node = new Node(nodeName, here);
        // The node's own layer wins, else the nearest one set above it. This must be settled
        // before the children are read, since they receive node.Layer. It stays null when no node
        // up to the root names a layer.
        if (element.TryGetProperty("layer", out var layer))
            node.Layer = ReadLayer(template, here, layer);
        else
            node.Layer = inheritedLayer;
        if (element.TryGetProperty("position", out var position))
            node.Position = ReadVector3(template, here, "position", position);
        if (element.TryGetProperty("rotation", out var rotation))
            node.Rotation = ReadVector3(template, here, "rotation", rotation);
        if (element.TryGetProperty("scale", out var scale))
            node.Scale = ReadVector3(template, here, "scale", scale);
        if (element.TryGetProperty("active", out var active))
            node.Active = active.ValueKind == JsonValueKind.False ? false : active.ValueKind == JsonValueKind.True ? true : throw Fail(template, here, "\"active\" must be true or false");
        // Kept for as long as the game runs, every template read ahead: arrays, each the size of what it holds.
        if (element.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
                throw Fail(template, here, "\"components\" must be an array");
            // The spread runs ReadComponent on each entry right here, while the JSON document is
            // still open and an error can still fail Parse.
            node.Components = [.. components.EnumerateArray().Select(entry => ReadComponent(template, here, entry))];
        }
        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
                throw Fail(template, here, "\"children\" must be an array");
            var read = new List<Node>(children.GetArrayLength());
            foreach (var child in children.EnumerateArray())
            {
                var childNode = ReadNode(template, child, here, false, node.Layer, "GameObject");
                // Find takes the first child with a matching name, so a second one could not be
                // reached by path or reference. "Title" and "title" count as different.
                if (read.Exists(c => c.Name == childNode.Name))
                    throw Fail(template, here, $"two children are named \"{childNode.Name}\"; paths must be unique");
                read.Add(childNode);
            }
            node.Children = [.. read];
        }
        return node;
    }

    private static ComponentSpec ReadComponent(string template, string path, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("class", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw Fail(template, path, "a component must be an object with a \"class\" name");
        var className = typeName.GetString()!;
        var type = UITemplates.Resolve(className)
            ?? throw Fail(template, path, $"unknown component class \"{className}\": it is neither a UI kit class nor a behaviour the game allowed (UITemplates.Allow)");
        var properties = new List<(MemberInfo, object?)>();
        // Properties are kept in the order of the JSON and Build sets them in that order, which
        // matters where one setter relies on another.
        foreach (var property in entry.EnumerateObject())
        {
            if (property.Name == "class")
                continue;
            var member = FindMember(type, property.Name)
                ?? throw Fail(template, path, $"{className} has no settable property \"{property.Name}\"");
            properties.Add((member, Prepare(property.Value, member)));
        }
        return new ComponentSpec(type, [.. properties]);
    }

    /// <summary>
    /// A property's value as it is set: plain values converted once here, since a JSON copy of each one held a
    /// document of its own for as long as the template is kept (every template is read ahead and kept). Art, fonts,
    /// lists, references and a value that does not convert stay JSON, read at each copy as before.
    /// </summary>
    private static object? Prepare(JsonElement value, MemberInfo member)
    {
        var type = MemberType(member);
        // Reflection takes a plain boxed int for an int? member, so converting to the underlying
        // type is enough.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (value.ValueKind == JsonValueKind.Null || !IsPlain(type))
            return new Deferred(value.Clone());
        try
        {
            return Shared(ConvertValue(value, type));
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            // Not reported here. Build runs the same conversion again through Convert, which fails
            // with the node and member named.
            return new Deferred(value.Clone());
        }
    }

    // Templates set the same values over and over (true, 0, white, an enum's name): equal ones share one box, one string.
    // Not fractions, whose equality takes -0 for 0.
    private static readonly ConcurrentDictionary<object, object> sharedValues = new();

    /// <summary>
    /// Boxes of different types are never equal, so the int 1 and the long 1 keep separate entries.
    /// Floats, doubles, vectors and rectangles pass through unshared. Entries are not removed, so
    /// the table grows with the number of distinct values.
    /// </summary>
    private static object? Shared(object? value)
        => value is string or bool or int or long or Color || value is Enum ? sharedValues.GetOrAdd(value, value) : value;

    private static bool IsPlain(Type type) => type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(double) || type.IsEnum || type == typeof(Color) || type == typeof(Vector2)
        || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Rect) || type == typeof(object);

    /// <summary>A value read from its JSON at each copy.</summary>
    internal sealed record Deferred(JsonElement Value);

    /// <summary>
    /// Misses are cached too, as null. The key holds the name as written, so "depth" and "Depth"
    /// take two entries even when both lead to the same member.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name) =>
        members.GetOrAdd((type, name), static key => SearchMember(key.Type, key.Name));

    private static MemberInfo? SearchMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var properties = type.GetProperties(flags);
        var fields = type.GetFields(flags);
        // The whole type is searched for the exact name before case is ignored, so a field "text"
        // beats a property "Text" for the key "text". Within one pass properties come before
        // fields.
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            // CanWrite is also true for a private setter, hence the IsPublic check; it must come
            // first, because SetMethod is null on a read-only property.
            foreach (var property in properties)
                if (property.Name.Equals(name, comparison) && property.CanWrite && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0)
                    return property;
            foreach (var field in fields)
                if (field.Name.Equals(name, comparison) && !field.IsInitOnly)
                    return field;
        }
        return null;
    }

    private static int ReadLayer(string template, string path, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < 32)
            return number;
        // A negative result means the name is unknown and falls through to the failure. A quoted
        // number such as "5" is looked up as a name, and the number 32 matches neither branch.
        if (value.ValueKind == JsonValueKind.String && Layers.NameToLayer(value.GetString()!) is var named and >= 0)
            return named;
        throw Fail(template, path, $"\"layer\" {value} is not a layer number 0..31 or a layer name");
    }

    private static Vector3 ReadVector3(string template, string path, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is < 2 or > 3)
            throw Fail(template, path, $"\"{key}\" must be an array of 2 or 3 numbers");
        var x = value[0].GetSingle();
        var y = value[1].GetSingle();
        // A missing z must not flatten the node: scale [2, 2] becomes (2, 2, 1), while position
        // [10, 20] becomes (10, 20, 0).
        var z = value.GetArrayLength() == 3 ? value[2].GetSingle() : key == "scale" ? 1f : 0f;
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)". The
    /// root's empty path is shown as "(root)".
    /// </summary>
    internal static TemplateException Fail(string template, string path, string what)
        => new($"UI template {template}, node \"{(path.Length == 0 ? "(root)" : path)}\": {what}");

    /// <summary>Builds a copy of the tree; no behaviour wakes before every property and reference is set.</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        var built = new List<(Node Node, GameObject Object)>();
        var root = new GameObject(Root.Name);
        // Must come before Build: components and children are added below an inactive root, which
        // keeps them from waking half set.
        root.SetActive(false);
        var pending = new List<(Component Component, MemberInfo Member, string Reference, string Path)>();
        try
        {
            Build(Root, root, built, pending);
            // Held back until the whole tree stands, since a reference may name a node or
            // component built later. These members are therefore set after all the plain ones,
            // whatever their order in the JSON.
            foreach (var (component, member, reference, path) in pending)
                SetMember(component, member, ResolveReference(root, reference, MemberType(member), path), path);
            // Joined while still inactive, so a component that looks upward as it wakes, with
            // UIRoot.Find for instance, already sees its parents.
            if (parent is not null)
                root.SetParent(parent, false);
            // Index 0 is the root, which the next step handles. Children marked inactive are
            // switched off before the root goes on, otherwise they would wake with it.
            for (var i = built.Count - 1; i >= 1; i--)
                if (!built[i].Node.Active)
                    built[i].Object.SetActive(false);
            if (Root.Active)
                root.SetActive(true);
            return root;
        }
        catch
        {
            // Removes the half-built tree, so a failed call leaves no stray objects, then passes
            // the same exception on.
            EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    private void Build(Node node, GameObject target, List<(Node, GameObject)> built, List<(Component, MemberInfo, string, string)> pending)
    {
        // Added before the children are visited, so the list runs parent first and the root has
        // index 0, as Instantiate expects.
        built.Add((node, target));
        if (node.Layer is { } layer)
            target.Layer = layer;
        var transform = target.Transform;
        if (node.Position is { } position)
            transform.LocalPosition = position;
        if (node.Rotation is { } rotation)
            transform.LocalEulerAngles = rotation;
        if (node.Scale is { } scale)
            transform.LocalScale = scale;
        foreach (var spec in node.Components)
        {
            var component = target.AddComponent(spec.Type);
            foreach (var (member, prepared) in spec.Properties)
            {
                // Anything but a Deferred is ready to set, null included: an array given to a
                // property of type object was already read as null.
                if (prepared is not Deferred { Value: var value })
                {
                    SetMember(component, member, prepared, node.Path);
                    continue;
                }
                // Only members of an engine object type take "@" as a reference. It is noted with
                // its path and resolved by Instantiate.
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && text.StartsWith('@') && IsReferenceType(MemberType(member)))
                {
                    pending.Add((component, member, text, node.Path));
                    continue;
                }
                // Runs for each copy, so fonts, atlases and textures are looked up again at each
                // Instantiate, and a missing one fails there.
                SetMember(component, member, Convert(value, MemberType(member), node.Path, member.Name), node.Path);
            }
        }
        foreach (var child in node.Children)
            Build(child, new GameObject(child.Name, target), built, pending);
    }

    private static bool IsReferenceType(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    private static Type MemberType(MemberInfo member) => member switch
    {
        PropertyInfo property => property.PropertyType,
        FieldInfo field => field.FieldType,
        _ => typeof(object),
    };

    private void SetMember(Component component, MemberInfo member, object? value, string path)
    {
        try
        {
            switch (member)
            {
                case PropertyInfo property:
                    property.SetValue(component, value);
                    break;
                case FieldInfo field:
                    field.SetValue(component, value);
                    break;
            }
        }
        catch (TargetInvocationException exception)
        {
            // Reflection wraps what a setter throws, so the useful message is that of the inner
            // exception.
            throw Fail(Name, path, $"setting {component.GetType().Name}.{member.Name} failed: {exception.InnerException?.Message}");
        }
    }

    private object? ResolveReference(GameObject root, string reference, Type type, string path)
    {
        var target = reference.Length == 1 ? root : root.Find(reference[1..]);
        if (target is null)
            throw Fail(Name, path, $"reference \"{reference}\" names no node of the template");
        if (type == typeof(GameObject))
            return target;
        if (type == typeof(Transform))
            return target.Transform;
        return target.GetComponent(type) ?? throw Fail(Name, path, $"reference \"{reference}\" has no {type.Name}");
    }

    private object? Convert(JsonElement value, Type type, string path, string member)
    {
        // Catches the same exceptions as Prepare, so keep the two lists in step: a wrong JSON kind
        // gives InvalidOperationException, 1.5 for an int FormatException, an unknown enum name
        // ArgumentException, a short array IndexOutOfRangeException.
        try
        {
            return ConvertValue(value, Nullable.GetUnderlyingType(type) ?? type);
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            throw Fail(Name, path, $"{member}: {value} is not a {type.Name} ({exception.Message})");
        }
    }

    /// <summary>
    /// Expects a type already freed of Nullable, as both callers do; an int? would match no branch
    /// and throw.
    /// </summary>
    private static object? ConvertValue(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (type == typeof(string))
            return value.GetString();
        if (type == typeof(bool))
            return value.GetBoolean();
        if (type == typeof(int))
            return value.GetInt32();
        if (type == typeof(long))
            return value.GetInt64();
        if (type == typeof(float))
            return value.GetSingle();
        if (type == typeof(double))
            return value.GetDouble();
        // Text ignores case, so "up" gives MoveDirection.UP. A number is taken as it is, without a
        // check that the enum defines it.
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.Number ? Enum.ToObject(type, value.GetInt32()) : Enum.Parse(type, value.GetString()!, true);
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Vector2))
            return new Vector2(value[0].GetSingle(), value[1].GetSingle());
        // Two numbers give z = 0, and numbers past the third are ignored. One number alone throws.
        if (type == typeof(Vector3))
            return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value.GetArrayLength() > 2 ? value[2].GetSingle() : 0f);
        if (type == typeof(Vector4))
            return new Vector4(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value[3].GetSingle());
        if (type == typeof(Rect))
            return new Rect(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value[3].GetSingle());
        if (type == typeof(Font))
            return Font.Get(value.GetString()!);
        if (type == typeof(Atlas))
            return Resources.LoadAtlas(value.GetString()!) ?? throw new ArgumentException($"no atlas {value.GetString()}");
        if (type == typeof(Texture))
            return Resources.LoadTexture(value.GetString()!) ?? throw new ArgumentException($"no texture {value.GetString()}");
        // Not a plain type, so it is read again for each copy and no two copies share an array.
        if (type == typeof(object[]))
            return value.EnumerateArray().Select(ReadLoose).ToArray();
        if (type == typeof(object))
            return ReadLoose(value);
        throw new ArgumentException($"templates cannot set values of type {type.Name}");
    }

    /// <summary>
    /// With no target type the JSON decides: 3 becomes an int, 3.5 a float, and 3000000000, too
    /// large for an int, a float as well. Nested arrays and objects become null.
    /// </summary>
    private static object? ReadLoose(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when value.TryGetInt32(out var whole) => whole,
        JsonValueKind.Number => value.GetSingle(),
        JsonValueKind.String => value.GetString(),
        _ => null,
    };

    private static Color ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
            return Color.FromHex(value.GetString()!);
        // Three numbers mean opaque: [1, 0, 0] is red with alpha 1.
        var a = value.GetArrayLength() > 3 ? value[3].GetSingle() : 1f;
        return new Color(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), a);
    }

    /// <summary>
    /// Filled by ReadNode and only read afterwards. All copies are built from the same nodes, so
    /// changing one would alter each later Instantiate.
    /// </summary>
    internal sealed class Node(string name, string path)
    {
        public string Name { get; } = name;
        public string Path { get; } = path;
        /// <summary>
        /// Null here and in the three transform values means that nothing was given, and Build then
        /// leaves what the new object has; a written zero is still applied.
        /// </summary>
        public int? Layer { get; set; }
        public Vector3? Position { get; set; }
        public Vector3? Rotation { get; set; }
        public Vector3? Scale { get; set; }
        public bool Active { get; set; } = true;
        public ComponentSpec[] Components { get; set; } = [];
        public Node[] Children { get; set; } = [];
    }

    /// <param name="Properties">Each property's value, converted, or <see cref="Deferred"/>.</param>
    internal readonly record struct ComponentSpec(Type Type, (MemberInfo Member, object? Value)[] Properties);
}
