/*
 * Keeps the scene tree: a node holds its parent, its ordered children and its components, while
 * nodes without a parent stand in the world's root list. A node starts as a root, and SetParent
 * moves it, keeping both sides of the link and the root list in step. SetParent and SetActive end
 * in RefreshActive, which carries the effective active state down the tree and has the world
 * activate or deactivate behaviours. Components made by type, made ahead or copied all enter
 * through AttachComponent. Component lookups and Find pass over destroyed entries.
 */
using System.Text;

namespace Qalaa.Engine;

/// <summary>A named node of the scene tree carrying a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<GameObject> children = [];
    /// <summary>
    /// The constructor puts the transform in first, so code that copies this list must skip it: the
    /// target object already has its own.
    /// </summary>
    internal readonly List<Component> components = [];
    private string name;
    private int layer;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        this.name = name;
        Transform = new Transform();
        // The transform finds its parent and children through its GameObject, so it must be
        // attached before SetParent below reads world values from it.
        Transform.Attach(this);
        components.Add(Transform);
        World = GameEngine.Current.World;
        ActiveSelf = true;
        // Joins the roots even when a parent is given, because SetParent takes a node without a
        // parent out of that list.
        World.AddRoot(this);
        // Set directly, as there are no behaviours or children to tell yet. Under an inactive
        // parent, SetParent turns it off again through RefreshActive.
        ActiveInHierarchy = true;
        if (parent is not null)
            SetParent(parent, false);
    }

    internal World World { get; }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    /// <summary>Where the world's root list holds this object while it is a root.</summary>
    internal int RootSlot = -1;

    public IReadOnlyList<GameObject> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Room for that many children, so that adding them up to there grows nothing.</summary>
    public void EnsureChildRoom(int count) => children.EnsureCapacity(count);

    /// <summary>Room for that many more components, so that adding them up to there grows nothing.</summary>
    public void MakeComponentRoom(int more) => components.EnsureCapacity(components.Count + more);

    public GameObject GetChild(int index) => children[index];

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Display layer 0..31, matched against a camera's culling mask.</summary>
    public int Layer
    {
        get => layer;
        // Values out of range are clamped, not refused: 40 is stored as 31 and -1 as 0.
        set => layer = Math.Clamp(value, 0, 31);
    }

    internal bool KeepOnLoad { get; set; }

    public GameObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
                node = node.Parent;
            return node;
        }
    }

    /// <summary>The path from the root, "A/B/C"; used in log lines.</summary>
    public string Path
    {
        get
        {
            if (Parent is null)
                return name;
            var builder = new StringBuilder(name);
            // Climbs from the leaf and inserts at the front: for C under B under A the text grows
            // from "C" to "B/C" to "A/B/C".
            for (var node = Parent; node is not null; node = node.Parent)
                builder.Insert(0, '/').Insert(0, node.name);
            return builder.ToString();
        }
    }

    public int SiblingIndex => Parent is null ? World.RootIndex(this) : Parent.children.IndexOf(this);

    /// <summary>
    /// The index counts places after this object has been taken out: in A, B, C, moving A to 1
    /// gives B, A, C, and 9 is clamped to 2, which gives B, C, A.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            World.Roots.Remove(this);
            World.Roots.Insert(Math.Clamp(index, 0, World.Roots.Count), this);
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Sets the object's own flag only. Under an inactive parent, turning it on changes ActiveSelf
    /// but activates nothing until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value)
            return;
        ActiveSelf = value;
        RefreshActive();
    }

    /// <summary>Moves the object under another (or to the root when null).</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again stops here, so the object keeps its place among its
        // siblings instead of moving to the end.
        if (IsDestroyed || ReferenceEquals(parent, Parent))
            return;
        // A parent that is this object or lies below it would close a loop, and the walks up
        // through Parent would not end.
        if (parent is not null && (parent.IsDestroyed || parent.IsSelfOrDescendantOf(this)))
            throw new InvalidOperationException($"cannot parent {Path} under {parent.Path}");
        // Read before the links change, because these values are computed through the old chain of
        // parents.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        if (Parent is null)
            World.RemoveRoot(this);
        else
            Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
            World.AddRoot(this);
        else
            parent.children.Add(this);
        // The cached world matrices here and below were built on the old parent; when
        // worldPositionStays is false, nothing else in this method discards them.
        Transform.MarkDirty();
        // SetWorld computes local values against the new parent, so Parent must be set by now:
        // world X 5 under a parent at X 3, with no rotation or scale, becomes local X 2.
        if (worldPositionStays)
            Transform.SetWorld(position, rotation, scale);
        // Comes last so that hooks set off by a change of state find the links and the transform
        // finished.
        RefreshActive();
    }

    /// <summary>
    /// Climbs from this object, itself included, so the cost follows the depth and not the size of
    /// the tree.
    /// </summary>
    private bool IsSelfOrDescendantOf(GameObject other)
    {
        for (var node = this; node is not null; node = node.Parent)
            if (ReferenceEquals(node, other))
                return true;
        return false;
    }

    /// <summary>A descendant found by a path of child names, "Camera/Anchor/Label"; inactive ones too.</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var node = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var part = path.AsSpan(start, end - start);
            // Empty parts are skipped: "/A//B/" finds the same object as "A/B", and "/" alone
            // returns this object.
            if (part.Length > 0)
            {
                // Follows the first match only and does not turn back: if two children are named A
                // and just the second has a B, "A/B" gives null.
                node = node.FindChild(part);
                if (node is null)
                    return null;
            }
            start = end + 1;
        }
        return node;
    }

    /// <summary>
    /// Compares character by character, with case, and the first live child in sibling order wins.
    /// The span lets Find test a part without cutting a new string.
    /// </summary>
    internal GameObject? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var child in children)
            if (!child.IsDestroyed && childName.SequenceEqual(child.name))
                return child;
        return null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The constructor has already made the transform, so a second one is refused.
        // CreateInstance below also needs a concrete type with a public parameterless constructor
        // and throws without one.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Attaches a component made earlier and never attached, as <see cref="AddComponent{T}()"/> attaches a new
    /// one: a caller that must not allocate in its frame makes its components while it may.
    /// </summary>
    public T AddComponent<T>(T madeAhead) where T : Component
    {
        ArgumentNullException.ThrowIfNull(madeAhead);
        // A component belongs to one object; attached again, it would stand in two component
        // lists.
        if (madeAhead.GameObjectOrNull is not null || madeAhead.IsDestroyed || madeAhead is Transform)
            throw new ArgumentException($"{madeAhead.GetType().Name} was attached before", nameof(madeAhead));
        AttachComponent(madeAhead);
        return madeAhead;
    }

    /// <summary>
    /// ObjectCloner calls this while the target tree is inactive, so AttachComponent activates no
    /// behaviour before the references are mended.
    /// </summary>
    internal void AttachCopied(Component component) => AttachComponent(component);

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed {name}");
        // The order matters: owner, list, world. When Activate runs, the component can already
        // reach its object and GetComponent can find it.
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        // On an inactive object activation is left to RefreshActive, which goes over the
        // components once the object becomes active.
        if (ActiveInHierarchy && component is Behaviour behaviour)
            World.Activate(behaviour);
    }

    /// <summary>
    /// The type test also accepts base classes and interfaces; with several matches, the one
    /// attached first is returned.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>
    /// Appends and does not clear, which lets GetComponentsInChildren gather a whole tree in one
    /// list. A caller that reuses its list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends this branch, since what lies below it is inactive too.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // Goes depth first: a match deep under the first child is returned before one directly on
        // the second.
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// The search starts with this object itself and takes no account of the active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => Messages.Send(this, methodName, argument, requireReceiver, false);

    /// <summary>As <see cref="SendMessage(string, object?, bool)"/>, without boxing a value argument.</summary>
    public void SendMessage<T>(string methodName, T argument, bool requireReceiver = false) where T : struct
        => Messages.Send(this, methodName, argument, requireReceiver, false);

    /// <summary>As <see cref="BroadcastMessage(string, object?, bool)"/>, without boxing a value argument.</summary>
    public void BroadcastMessage<T>(string methodName, T argument, bool requireReceiver = false) where T : struct
        => Messages.Send(this, methodName, argument, requireReceiver, true);

    /// <summary>Calls the named method on every behaviour of this object and of its descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false)
        => Messages.Send(this, methodName, argument, requireReceiver, true);

    /// <summary>Calls the named method on this object and then on each ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false)
    {
        var received = false;
        // The |= operator calls Deliver on each node even after one has received the message; a
        // short-circuiting || would stop at the first receiver.
        for (var node = this; node is not null; node = node.Parent)
            received |= Messages.Deliver(node, methodName, argument);
        if (requireReceiver && !received)
            Log.Error($"SendMessageUpwards {methodName} on {Path} has no receiver");
    }

    internal void RefreshActive()
    {
        // Uses the parent's effective state, so a parent must be refreshed before its children.
        var active = ActiveSelf && (Parent is null || Parent.ActiveInHierarchy);
        // An unchanged state ends the walk. A child switched off by its own flag therefore shields
        // its whole subtree when an ancestor toggles.
        if (active == ActiveInHierarchy)
            return;
        // Stored before the hooks run, so that they read the new state and a nested call compares
        // against it.
        ActiveInHierarchy = active;
        // Index loops: hooks may add or remove components while this runs.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            if (active)
                World.Activate(behaviour);
            else
                World.Deactivate(behaviour);
            // A hook has switched the object back, and that nested call has already dealt with the
            // components and children; going on would apply an outdated state.
            if (ActiveInHierarchy != active)
                return;
        }
        for (var i = 0; i < children.Count; i++)
            children[i].RefreshActive();
    }

    /// <summary>
    /// Clears the parent's side of the link only, as ClearParent clears the child's. Neither
    /// touches the root list, the active state or the cached matrices, which SetParent does.
    /// </summary>
    internal void DetachChild(GameObject child) => children.Remove(child);

    internal void ClearParent() => Parent = null;

    internal void RemoveComponent(Component component) => components.Remove(component);
}
