using System.Numerics;

namespace WildEights.Platform.Scenes;

/// <summary>
/// A node of the scene graph. Its position is the screen point of its centre (origin bottom-left,
/// y up), kept as an offset from its parent so that moving a parent moves its children.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The point that takes an object off screen; nothing standing there is ever hit.</summary>
    public static readonly Vector2 HiddenPoint = new(-1000f, -1000f);

    // Most objects (a card, a label) have no children and one component: the children's list is
    // made with the first child and the components are an array of exactly their number, which
    // keeps building a table from allocating two lists for every object.
    private static readonly List<SceneObject> NoChildren = [];
    private List<SceneObject>? _children;
    private Component[] _components = [];
    private string _tag = "";

    internal SceneObject(Scene scene, string name, string tag)
    {
        Scene = scene;
        Name = name;
        Tag = tag;
    }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name (found by <see cref="Scene.FindByName"/>).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag (found by <see cref="Scene.FindWithTag"/>); empty for none.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            var old = _tag;
            _tag = value;
            Scene.Retag(this, old);
        }
    }

    /// <summary>Position relative to the parent's position.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Extent in pixels, centred on the position; used for drawing and hit-testing.</summary>
    public Vector2 Size { get; set; }

    /// <summary>
    /// How far from its position the object (with its children) is drawn and answers taps, for a
    /// look that must not move it: a raised or shaking card keeps the place its layout gave it.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>Where the object is drawn: its screen position plus its own and its parents' draw offsets.</summary>
    public Vector2 DrawnPosition => (Parent is null ? Vector2.Zero : Parent.DrawnPosition) + LocalPosition + DrawOffset;

    /// <summary>Opacity multiplier, 0..1, applied to this object and its children when drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether a tap can land on this object (cards, buttons and panels do; labels and icons don't).</summary>
    public bool TakesTaps { get; set; }

    /// <summary>The binding a tap runs when no button handles it; a tap-taker without one absorbs the tap.</summary>
    public Action? OnTap { get; set; }

    /// <summary>The parent, or null for a top-level object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>Children in drawing order: later children are drawn over earlier ones.</summary>
    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The components on this object.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Screen position of the centre: the parent's screen position plus the local one.</summary>
    public Vector2 Position
    {
        // Most objects sit at the top level or one below: those are summed here without a call up
        // the tree, in the same order as the deeper ones (from the top down).
        get => Parent is null ? LocalPosition : Parent.Parent is null ? Parent.LocalPosition + LocalPosition : Parent.Position + LocalPosition;
        set => LocalPosition = Parent is null ? value : value - Parent.Position;
    }

    /// <summary>True when the object itself stands at the hidden point.</summary>
    // Placed there under a parent at a fractional position, it lands a float rounding error away.
    public bool IsAtHiddenPoint => IsHiddenAt(Position);

    /// <summary>
    /// Makes <paramref name="parent"/> (null: the top level) this object's parent, as its last child.
    /// With <paramref name="keepScreenPosition"/> the object stays where it is on screen;
    /// otherwise it keeps its local position, now relative to the new parent.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepScreenPosition)
    {
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be parented under itself");
            }
        }

        var screen = Position;
        RemoveFrom(Parent?.ChildList ?? Scene.RootList);
        Parent = parent;
        (parent is null ? Scene.RootList : parent._children ??= []).Add(this);
        if (keepScreenPosition)
        {
            Position = screen;
        }
    }

    /// <summary>
    /// Makes each of <paramref name="children"/> in turn this object's last child, staying where it
    /// is on screen, as <see cref="SetParent"/> with keepScreenPosition would one after another, but
    /// walking each list of siblings once instead of once for every child (a new round gathers all
    /// 52 cards). Each is named once, and none may be this object, one of its parents, or the parent
    /// of another of them.
    /// </summary>
    public void AdoptKeepingScreenPositions(ReadOnlySpan<SceneObject> children)
    {
        Span<Vector2> screen = children.Length <= 64 ? stackalloc Vector2[children.Length] : new Vector2[children.Length];
        for (var i = 0; i < children.Length; i++)
        {
            children[i]._adopting = true;
            screen[i] = children[i].Position;
        }

        try
        {
            for (var p = (SceneObject?)this; p is not null; p = p.Parent)
            {
                if (p._adopting)
                {
                    throw new InvalidOperationException($"'{p.Name}' cannot be parented under itself");
                }
            }

            foreach (var child in children)
            {
                if (child.Parent is { _adopting: true } parent)
                {
                    throw new InvalidOperationException($"'{child.Name}' and its parent '{parent.Name}' cannot be moved together");
                }
            }

            // Children coming from the same siblings in a row are taken off in one pass.
            List<SceneObject>? cleared = null;
            foreach (var child in children)
            {
                var siblings = child.Parent?.ChildList ?? Scene.RootList;
                if (siblings != cleared)
                {
                    siblings.RemoveAll(static o => o._adopting);
                    cleared = siblings;
                }
            }

            var own = _children ??= [];
            for (var i = 0; i < children.Length; i++)
            {
                children[i].Parent = this;
                own.Add(children[i]);
                children[i].Position = screen[i];
            }
        }
        finally
        {
            foreach (var child in children)
            {
                child._adopting = false;
            }
        }
    }

    // Marks the children being adopted together, for the one pass that takes them off their lists.
    private bool _adopting;

    /// <summary>Moves the object to the end of its parent's children, so it is drawn over its siblings.</summary>
    public void BringToFront()
    {
        var siblings = Parent?.ChildList ?? Scene.RootList;
        if (siblings.Count > 0 && siblings[^1] == this)
        {
            return;
        }

        RemoveFrom(siblings);
        siblings.Add(this);
    }

    /// <summary>Adds a component; it is started before the next per-frame call.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        Array.Resize(ref _components, _components.Length + 1);
        _components[^1] = component;
        Scene.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    // Inlined, the caller's exact T makes the type test a plain comparison instead of a shared-generic cast.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>; a missing one ends the operation.</summary>
    // Inlined for the same reason as GetComponent; the throw is kept out of line so it can be.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? ThrowMissing<T>();

    private T ThrowMissing<T>() => throw new MissingObjectException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, or null.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in ChildList)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True when an object standing at <paramref name="position"/> is at the hidden point.</summary>
    // Kept in line: hit-testing and the simulator's look at the panels ask it thousands of times a match.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool IsHiddenAt(Vector2 position) => Vector2.DistanceSquared(position, HiddenPoint) < 0.01f * 0.01f;

    // Read-only for a childless object: only SetParent adds a child, and it makes the list first.
    internal List<SceneObject> ChildList => _children ?? NoChildren;

    /// <summary>True for an object made when its scene was built, before it first started.</summary>
    internal bool IsBuilt => _built is not null;

    // What the object was once its scene had been built: a scene used again goes back to it.
    private Built? _built;

    private sealed record Built(
        SceneObject? Parent, SceneObject[] Children, Component[] Components, string Name, string Tag,
        Vector2 LocalPosition, Vector2 Size, Vector2 DrawOffset, float Alpha, bool TakesTaps, Action? OnTap);

    internal void KeepBuiltState() =>
        _built = new Built(Parent, [.. ChildList], _components, Name, Tag, LocalPosition, Size, DrawOffset, Alpha, TakesTaps, OnTap);

    // The scene counts the tags again itself, so the tag is set without recounting it here.
    internal void RestoreBuiltState()
    {
        var built = _built!;
        IsDestroyed = false;
        Parent = built.Parent;
        if (built.Children.Length > 0 || _children is not null)
        {
            _children ??= [];
            _children.Clear();
            _children.AddRange(built.Children);
        }

        _components = built.Components;
        Name = built.Name;
        _tag = built.Tag;
        LocalPosition = built.LocalPosition;
        Size = built.Size;
        DrawOffset = built.DrawOffset;
        Alpha = built.Alpha;
        TakesTaps = built.TakesTaps;
        OnTap = built.OnTap;
    }

    internal Component[] ComponentList => _components;

    internal void DetachFromParent()
    {
        RemoveFrom(Parent?.ChildList ?? Scene.RootList);
        Parent = null;
    }

    // By reference: siblings can be many (52 cards in the deck), and a list's own Remove calls
    // every sibling's Equals on the way. From the end, where new and raised objects are.
    private void RemoveFrom(List<SceneObject> siblings)
    {
        for (var i = siblings.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(siblings[i], this))
            {
                siblings.RemoveAt(i);
                return;
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => string.IsNullOrEmpty(Tag) ? Name : $"{Name} [{Tag}]";
}
