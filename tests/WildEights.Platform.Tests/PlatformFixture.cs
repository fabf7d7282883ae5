using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Tests;

/// <summary>A headless host with an empty scene "Test" loaded, and shorthands for building one.</summary>
internal sealed class PlatformFixture
{
    public PlatformFixture(bool strict = true)
    {
        Host = new HeadlessHost(strict: strict);
        Host.Engine.RegisterScene("Test", _ => { });
        Host.Load("Test");
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public long Frame => Host.Engine.Clock.Frame;

    /// <summary>Names of the objects whose tap binding ran, in order.</summary>
    public List<string> Tapped { get; } = [];

    /// <summary>A tap-taker whose binding records its name.</summary>
    public SceneObject Card(string name, float x, float y, float width = 100, float height = 150, SceneObject? parent = null)
    {
        var card = Scene.Create(name, name, new Vector2(x, y), new Vector2(width, height), parent);
        card.TakesTaps = true;
        card.OnTap = () => Tapped.Add(name);
        return card;
    }

    /// <summary>A tap-taker with no binding: it absorbs taps.</summary>
    public SceneObject Panel(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var panel = Scene.Create(name, name, new Vector2(x, y), new Vector2(width, height), parent);
        panel.TakesTaps = true;
        return panel;
    }

    /// <summary>An object carrying a probe whose hooks the test sets.</summary>
    public Probe Probe(string name = "probe") => Scene.Create(name, name).AddComponent(new Probe());
}

/// <summary>A component whose lifecycle calls run what the test gives it.</summary>
internal sealed class Probe : Component, IFrameUpdate
{
    public Action? OnAwake { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public int Updates { get; private set; }

    protected override void Awake() => OnAwake?.Invoke();

    protected override void Start() => OnStart?.Invoke();

    void IFrameUpdate.Update()
    {
        Updates++;
        OnUpdate?.Invoke();
    }
}
