using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Qalaa.Engine;

/// <summary>
/// Copies an object tree. Component fields are copied as they are, except references to objects and
/// components inside the copied tree (also in arrays and lists), which point to their copies.
/// </summary>
internal static class ObjectCloner
{
    // The runtime's field addresses, not the fields' reflection objects (nor their handles, which hold them): each of those
    // keeps its type's whole reflection cache alive for good (every component type's, about 3 MB), though copies are
    // made only now and then.
    private static readonly ConcurrentDictionary<Type, (IntPtr Field, RuntimeTypeHandle Declaring)[]> referenceFields = new();

    public static GameObject Clone(GameObject template, GameObject? parent)
    {
        if (template.IsDestroyed)
            throw new ArgumentException("cannot copy a destroyed object", nameof(template));
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = new GameObject(template.Name);
        // Built inactive so that no hook runs before every reference has been mended.
        root.SetActive(false);
        CopyInto(template, root, map, copies);
        foreach (var copy in copies)
            Remap(copy, map);
        foreach (var copy in copies)
            copy.Copied();
        if (parent is not null)
            root.SetParent(parent, false);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static void CopyInto(GameObject source, GameObject target, Dictionary<object, object> map, List<Component> copies)
    {
        map[source] = target;
        map[source.Transform] = target.Transform;
        target.Layer = source.Layer;
        target.Transform.CopyLocal(source.Transform);
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var copy = component.CloneShallow();
            target.AttachCopied(copy);
            map[component] = copy;
            copies.Add(copy);
        }
        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            var childCopy = new GameObject(child.Name, target);
            if (!child.ActiveSelf)
                childCopy.SetActive(false);
            CopyInto(child, childCopy, map, copies);
        }
    }

    /// <summary>Looks up a component type's reference fields ahead of its first copy.</summary>
    internal static void Prepare(Type componentType) => referenceFields.GetOrAdd(componentType, FindReferenceFields);

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var (handle, declaring) in referenceFields.GetOrAdd(copy.GetType(), FindReferenceFields))
        {
            var field = FieldInfo.GetFieldFromHandle(RuntimeFieldHandle.FromIntPtr(handle), declaring);
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject reference:
                    if (map.TryGetValue(reference, out var mapped))
                        field.SetValue(copy, mapped);
                    break;
                case Array array when typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()):
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is { } element && map.TryGetValue(element, out var mappedElement))
                            arrayCopy.SetValue(mappedElement, i);
                    field.SetValue(copy, arrayCopy);
                    break;
                case IList list when IsEngineList(list.GetType()):
                    // With the original's room: a copy's list grew at its first entries where its original had room.
                    var listCopy = (IList)Activator.CreateInstance(list.GetType(), Capacity(list))!;
                    foreach (var item in list)
                        listCopy.Add(item is not null && map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                    field.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    private static readonly ConcurrentDictionary<Type, PropertyInfo> capacities = new();

    private static int Capacity(IList list) =>
        (int)capacities.GetOrAdd(list.GetType(), static type => type.GetProperty(nameof(List<object>.Capacity))!).GetValue(list)!;

    private static bool IsEngineList(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]);

    private static (IntPtr, RuntimeTypeHandle)[] FindReferenceFields(Type type)
    {
        var fields = new List<(IntPtr, RuntimeTypeHandle)>();
        for (var level = type; level is not null && level != typeof(Behaviour) && level != typeof(Component); level = level.BaseType)
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                if (typeof(EngineObject).IsAssignableFrom(fieldType) || fieldType == typeof(object)
                    || (fieldType.IsArray && typeof(EngineObject).IsAssignableFrom(fieldType.GetElementType()))
                    || IsEngineList(fieldType))
                    fields.Add((field.FieldHandle.Value, level.TypeHandle));
            }
        return [.. fields];
    }
}
