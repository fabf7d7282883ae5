using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using WildEights.Platform.Frame;
using WildEights.Platform.Services;

namespace WildEights.Platform.Scenes;

/// <summary>
/// One loaded screen: its objects, their components, its timed sequences and scheduled
/// destructions. Everything in it ends when another scene is loaded; a scene used again goes back
/// to what it was when built instead (<see cref="StartAgain"/>).
/// </summary>
public sealed class Scene
{
    // With its per-frame step beside it, so the frame loop makes no interface cast per component.
    private readonly List<(Component Component, IFrameUpdate Step)> _updated = [];
    private readonly List<(Component Component, IFrameUpdate Step)> _lateUpdated = [];
    private readonly Dictionary<string, Tagged> _byTag = [];
    private readonly List<Component> _toStart = [];
    private readonly ScheduledDestructions _destructions;

    internal Scene(Engine engine, string name, int width, int height)
    {
        Engine = engine;
        Name = name;
        Width = width;
        Height = height;
        Sequences = new SequenceRunner(engine.Clock, engine.Faults);
        _destructions = new ScheduledDestructions(engine.Clock);
    }

    /// <summary>The engine running this scene.</summary>
    public Engine Engine { get; }

    /// <summary>The scene's name ("Menu", "Game", ...).</summary>
    public string Name { get; }

    /// <summary>Screen width in pixels the scene was laid out for.</summary>
    public int Width { get; }

    /// <summary>Screen height in pixels the scene was laid out for.</summary>
    public int Height { get; }

    /// <summary>The host's services.</summary>
    public PlatformServices Services => Engine.Services;

    /// <summary>Game time.</summary>
    public GameClock Clock => Engine.Clock;

    /// <summary>The scene's timed sequences.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>Top-level objects in drawing order.</summary>
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>True once another scene has replaced this one.</summary>
    public bool HasEnded { get; internal set; }

    /// <summary>Earliest game time at which a timed wait or a scheduled destruction is due, or null.</summary>
    public double? NextDeadline
    {
        get
        {
            var a = Sequences.NextDeadline;
            var b = _destructions.NextDeadline;
            return a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);
        }
    }

    /// <summary>
    /// How many times the scene has started: 1 once built, one more each time it starts again
    /// (<see cref="StartAgain"/>). What is held for one start of a scene (a focus, a chosen card)
    /// is let go when this changes.
    /// </summary>
    public int Starts { get; private set; } = 1;

    /// <summary>True when the scene keeps its built state and can start again on its own objects.</summary>
    public bool CanStartAgain => _builtObjects is not null;

    /// <summary>Destructions still scheduled.</summary>
    public int PendingDestructions => _destructions.Count;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Creates an object at a screen position, as the last child of <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, string tag = "", Vector2 position = default, Vector2 size = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, tag) { Size = size };
        RootList.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent, keepScreenPosition: false);
        }

        obj.Position = position;
        return obj;
    }

    /// <summary>The first object in drawing order with the tag; a missing one ends the operation.</summary>
    public SceneObject FindWithTag(string tag) =>
        TryFindWithTag(tag) ?? throw new MissingObjectException($"no object tagged '{tag}' in scene '{Name}'");

    /// <summary>The first object in drawing order with the name; a missing one ends the operation.</summary>
    public SceneObject FindByName(string name) =>
        FindIn(RootList, name, byName: true) ?? throw new MissingObjectException($"no object named '{name}' in scene '{Name}'");

    /// <summary>The first object in drawing order with the tag, or null.</summary>
    public SceneObject? TryFindWithTag(string tag)
    {
        ref var tagged = ref CollectionsMarshal.GetValueRefOrNullRef(_byTag, tag);
        if (Unsafe.IsNullRef(ref tagged) || tagged.Count == 0)
        {
            return null;
        }

        // Tags are meant to be unique; when several objects share one, drawing order decides.
        return tagged.Count == 1 ? tagged.Only ??= FindIn(RootList, tag, byName: false) : FindIn(RootList, tag, byName: false);
    }

    // How many live objects carry a tag, and the one that does when it is the only one (null until
    // it is looked up again, once a second one has come and gone). A list per tag was two
    // allocations for each tagged object of every scene built.
    private struct Tagged
    {
        public int Count;
        public SceneObject? Only;
    }

    /// <summary>Every object in drawing order (parents before children).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<(IReadOnlyList<SceneObject> List, int Index)>();
        stack.Push((RootList, 0));
        while (stack.Count > 0)
        {
            var (list, index) = stack.Pop();
            if (index >= list.Count)
            {
                continue;
            }

            stack.Push((list, index + 1));
            var obj = list[index];
            yield return obj;
            stack.Push((obj.Children, 0));
        }
    }

    /// <summary>Removes the object and its children once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds) => _destructions.Schedule(target, delaySeconds);

    /// <summary>Copies a template (from <see cref="Templates"/>) into this scene as a top-level object; its components wake at once.</summary>
    public SceneObject Instantiate(SceneObject template)
    {
        // Popups are copied from their template many times a match: the copy's map is kept for the
        // next copy (a copy made while copying, from an Awake, takes a map of its own).
        var map = _spareCopyMap ?? new CopyMap();
        _spareCopyMap = null;
        var copy = CopyTree(template, null, map);
        foreach (var clone in map.Values)
        {
            clone.RemapReferences(map.Remap);
        }

        foreach (var clone in map.Values)
        {
            try
            {
                clone.Awake();
            }
            catch (Exception e) when (Engine.Faults.Handle(e))
            {
            }
        }

        map.Clear();
        _spareCopyMap = map;
        return copy;
    }

    private CopyMap? _spareCopyMap;

    // Each template component and its copy, and the remapping of references that it gives.
    private sealed class CopyMap : Dictionary<Component, Component>
    {
        public CopyMap() => Remap = c => TryGetValue(c, out var mapped) ? mapped : c;

        public Func<Component, Component> Remap { get; }
    }

    /// <summary>The templates the engine can load by name.</summary>
    public TemplateStore Templates => Engine.Templates;

    /// <summary>Asks the engine to replace this scene with the scene named <paramref name="name"/> at the end of the frame.</summary>
    public void LoadScene(string name) => Engine.RequestLoad(name);

    // A destroyed object is counted under no tag: it left its tag's count when it was destroyed.
    internal void Retag(SceneObject obj, string oldTag)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        Untag(oldTag);
        if (obj.Tag.Length > 0)
        {
            ref var tagged = ref CollectionsMarshal.GetValueRefOrAddDefault(_byTag, obj.Tag, out _);
            tagged.Only = tagged.Count == 0 ? obj : null;
            tagged.Count++;
        }
    }

    private void Untag(string tag)
    {
        if (tag.Length > 0)
        {
            ref var tagged = ref CollectionsMarshal.GetValueRefOrNullRef(_byTag, tag);
            if (!Unsafe.IsNullRef(ref tagged) && tagged.Count > 0)
            {
                tagged.Count--;
                tagged.Only = null;
            }
        }
    }

    internal void Register(Component component)
    {
        if (component is ILateFrameUpdate late)
        {
            _lateUpdated.Add((component, late));
        }
        else if (component is IFrameUpdate step)
        {
            _updated.Add((component, step));
        }

        _toStart.Add(component);
    }

    internal void StartPending()
    {
        // Starting may add components (a copied template); they start in the next frame.
        var count = _toStart.Count;
        for (var i = 0; i < count && !HasEnded; i++)
        {
            var c = _toStart[i];
            if (!c.Started && !c.GameObject.IsDestroyed)
            {
                c.Started = true;

                // Not through FaultPolicy.Run: a delegate per component would be allocated at every scene start.
                try
                {
                    c.Start();
                }
                catch (Exception e) when (Engine.Faults.Handle(e))
                {
                }
            }
        }

        _toStart.RemoveRange(0, Math.Min(count, _toStart.Count));
    }

    internal void UpdateAll() => Update(_updated);

    internal void LateUpdateAll() => Update(_lateUpdated);

    private void Update(List<(Component Component, IFrameUpdate Step)> updated)
    {
        // Only components with a per-frame step are called: most (images, labels, cards) have none.
        var count = updated.Count;
        for (var i = 0; i < count && i < updated.Count && !HasEnded; i++)
        {
            var (c, step) = updated[i];
            if (c.Started)
            {
                try
                {
                    step.Update();
                }
                catch (Exception e) when (Engine.Faults.Handle(e))
                {
                }
            }
        }
    }

    internal void RunDestructions() => _destructions.RunDue(this);

    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        target.DetachFromParent();
        MarkDestroyed(target);
    }

    // The scene as built, before anything started: every object in drawing order, the top
    // level, and the components in the order they were added and are started.
    private SceneObject[]? _builtObjects;
    private SceneObject[] _builtRoots = [];
    private Component[] _builtComponents = [];
    private (Component Component, IFrameUpdate Step)[] _builtUpdated = [];
    private (Component Component, IFrameUpdate Step)[] _builtLateUpdated = [];

    /// <summary>Keeps the scene as it is now, just built, so that it can start again on the same objects.</summary>
    internal void KeepBuiltState()
    {
        _builtObjects = [.. AllObjects()];
        _builtRoots = [.. RootList];
        _builtComponents = [.. _toStart];
        _builtUpdated = [.. _updated];
        _builtLateUpdated = [.. _lateUpdated];
        foreach (var obj in _builtObjects)
        {
            obj.KeepBuiltState();
        }

        foreach (var c in _builtComponents)
        {
            c.KeepBuiltState();
        }
    }

    /// <summary>
    /// Starts the scene again as if it had just been built, on the objects it was built with:
    /// every object and component goes back to its built state, objects made since are let go,
    /// pending sequences and destructions are dropped, and every component starts again in the
    /// next frame. Building a table anew for every match was most of a simulated match's garbage.
    /// </summary>
    internal void StartAgain()
    {
        Sequences.Clear();
        _destructions.Clear();
        LetGoOfMadeSinceBuilt(RootList);
        var built = _builtObjects ?? throw new InvalidOperationException($"scene '{Name}' did not keep its built state");
        foreach (var obj in built)
        {
            obj.RestoreBuiltState();
        }

        RootList.Clear();
        RootList.AddRange(_builtRoots);
        _byTag.Clear();
        foreach (var obj in built)
        {
            Retag(obj, "");
        }

        _updated.Clear();
        _updated.AddRange(_builtUpdated);
        _lateUpdated.Clear();
        _lateUpdated.AddRange(_builtLateUpdated);
        _toStart.Clear();
        foreach (var c in _builtComponents)
        {
            c.Started = false;
            _toStart.Add(c);
        }

        foreach (var c in _builtComponents)
        {
            c.RestoreBuiltState();
        }

        Starts++;
    }

    private static void LetGoOfMadeSinceBuilt(List<SceneObject> list)
    {
        foreach (var obj in list)
        {
            if (!obj.IsBuilt)
            {
                obj.IsDestroyed = true;
            }

            LetGoOfMadeSinceBuilt(obj.ChildList);
        }
    }

    internal void End()
    {
        HasEnded = true;
        Sequences.Clear();
    }

    private void MarkDestroyed(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            Untag(obj.Tag);
        }

        obj.IsDestroyed = true;

        foreach (var c in obj.ComponentList)
        {
            if (c is ILateFrameUpdate)
            {
                RemoveFromEnd(_lateUpdated, c);
            }
            else if (c is IFrameUpdate)
            {
                RemoveFromEnd(_updated, c);
            }
        }

        foreach (var child in obj.ChildList)
        {
            MarkDestroyed(child);
        }
    }

    // What is destroyed is mostly what was made last (a popup): look for it from the end.
    private static void RemoveFromEnd(List<(Component Component, IFrameUpdate Step)> list, Component item)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Component, item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<Component, Component> map)
    {
        var copy = Create(source.Name, source.Tag, default, source.Size, parent);
        copy.LocalPosition = source.LocalPosition;
        copy.Alpha = source.Alpha;
        copy.TakesTaps = source.TakesTaps;
        copy.OnTap = source.OnTap;
        foreach (var c in source.ComponentList)
        {
            var clone = c.CloneForCopy();
            map[c] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.ChildList)
        {
            CopyTree(child, copy, map);
        }

        return copy;
    }

    // Depth-first in drawing order, without allocating: the frame loop looks objects up every frame.
    private static SceneObject? FindIn(List<SceneObject> list, string key, bool byName)
    {
        foreach (var obj in list)
        {
            if ((byName ? obj.Name : obj.Tag) == key)
            {
                return obj;
            }

            var found = FindIn(obj.ChildList, key, byName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
