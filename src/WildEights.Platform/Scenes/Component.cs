using WildEights.Platform.Frame;

namespace WildEights.Platform.Scenes;

/// <summary>A behaviour or widget attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    // The throw is kept out of line so that this, read on every path of the table, is inlined.
    public SceneObject GameObject => _gameObject ?? NotAttached();

    /// <summary>The scene of the object.</summary>
    public Scene Scene => GameObject.Scene;

    internal bool Started { get; set; }

    private static SceneObject NotAttached() => throw new InvalidOperationException("component is not attached");

    internal void Attach(SceneObject owner)
    {
        _gameObject = owner;
        Started = false;
    }

    /// <summary>Runs once, before the first per-frame call after the component was added.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>
    /// Keeps what the component is once its scene has been built, for a scene used again (see
    /// <see cref="Scene.StartAgain"/>). The default keeps nothing: right for a component whose
    /// <see cref="Start"/> sets all it changes later.
    /// </summary>
    protected internal virtual void KeepBuiltState()
    {
    }

    /// <summary>
    /// Goes back to what <see cref="KeepBuiltState"/> kept, as the scene starts again on the
    /// objects already built; <see cref="Start"/> runs after it, as after the build.
    /// </summary>
    protected internal virtual void RestoreBuiltState()
    {
    }

    /// <summary>Runs at once when a copy of a template carrying this component enters a scene.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>
    /// Copies this component for a copy of its object. The default copies every field; override
    /// <see cref="RemapReferences"/> to point references at the copies.
    /// </summary>
    protected internal virtual Component CloneForCopy() => (Component)MemberwiseClone();

    /// <summary>After a template copy, maps references to components of the original onto the copy's.</summary>
    protected internal virtual void RemapReferences(Func<Component, Component> map)
    {
    }

    /// <summary>Starts a timed sequence; its first step runs inside this call.</summary>
    public void StartCoroutine(IEnumerator<Wait> routine) => Scene.Sequences.Start(routine);
}
