namespace WildEights.Platform.Scenes;

/// <summary>
/// Stored templates: objects kept outside every running scene, loaded by name and copied into a
/// scene with <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class TemplateStore
{
    private readonly Dictionary<string, Func<Scene, SceneObject>> _builders = [];
    private readonly Scene _storage;

    internal TemplateStore(Engine engine) => _storage = new Scene(engine, "(templates)", 0, 0);

    /// <summary>How many times a template has been loaded (built) so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registers how to build the template named <paramref name="name"/>.</summary>
    public void Register(string name, Func<Scene, SceneObject> build) => _builders[name] = build;

    /// <summary>Loads (builds) the template named <paramref name="name"/>; a missing one ends the operation.</summary>
    public SceneObject Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new MissingObjectException($"no stored template named '{name}'");
        }

        LoadCount++;
        return build(_storage);
    }
}
