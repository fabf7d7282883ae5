using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;

namespace WildEights.Platform;

/// <summary>
/// Runs one scene at a time on one thread: delivers taps, starts new components, calls every
/// component once a frame, resumes timed sequences, carries out scheduled destructions and
/// scene loads. Hosts (the window, the headless host) call it; the game never sees the host.
/// </summary>
public sealed class Engine
{
    private readonly Dictionary<string, SceneBuilder> _sceneBuilders = [];
    private string? _pendingLoad;

    /// <summary>Creates an engine over <paramref name="services"/>; a strict engine lets internal faults propagate.</summary>
    public Engine(PlatformServices services, bool strict = false)
    {
        Services = services;
        Faults = new FaultPolicy(services.Log, strict);
        Templates = new TemplateStore(this);
    }

    /// <summary>The host's services.</summary>
    public PlatformServices Services { get; }

    /// <summary>Game time.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>What entry points do with faults.</summary>
    public FaultPolicy Faults { get; }

    /// <summary>Stored templates.</summary>
    public TemplateStore Templates { get; }

    /// <summary>The running scene, or null before the first load.</summary>
    public Scene? Current { get; private set; }

    /// <summary>True once something asked the program to end (the menu's quit button).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised after a scene has been built and become current.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers the builder of the scene named <paramref name="name"/>.</summary>
    public void RegisterScene(string name, Action<Scene> build) => _sceneBuilders[name] = new(build, null);

    /// <summary>
    /// Registers a scene that is used again: loaded while it is the current scene (and the screen
    /// has kept its size), it starts again on the objects it was built with instead of being built
    /// anew. <paramref name="build"/> makes its objects; <paramref name="prepare"/> runs after the
    /// build and after every start again, for what must be read afresh each time (the player's settings).
    /// </summary>
    public void RegisterReusedScene(string name, Action<Scene> build, Action<Scene> prepare) => _sceneBuilders[name] = new(build, prepare);

    /// <summary>Loads a scene now, ending the current one with everything in it (or starting it again, for a scene used again).</summary>
    public Scene LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var builder))
        {
            throw new MissingObjectException($"no scene named '{name}'");
        }

        var scene = TryStartAgain(name, builder) ?? Build(name, builder);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private Scene Build(string name, SceneBuilder builder)
    {
        Current?.End();
        var scene = new Scene(this, name, Services.Screen.Width, Services.Screen.Height);
        Current = scene;
        builder.Build(scene);
        if (builder.Prepare is not null)
        {
            scene.KeepBuiltState();
            builder.Prepare(scene);
        }

        return scene;
    }

    private Scene? TryStartAgain(string name, SceneBuilder builder)
    {
        var scene = Current;
        if (builder.Prepare is null || scene is null || scene.Name != name || !scene.CanStartAgain ||
            scene.Width != Services.Screen.Width || scene.Height != Services.Screen.Height)
        {
            return null;
        }

        try
        {
            scene.StartAgain();
            builder.Prepare(scene);
            return scene;
        }
        catch (Exception e) when (Faults.Handle(e))
        {
            // A scene that cannot start again is built anew.
            return null;
        }
    }

    private sealed record SceneBuilder(Action<Scene> Build, Action<Scene>? Prepare);

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void RequestLoad(string name) => _pendingLoad = name;

    /// <summary>Delivers a tap at a screen point through hit-testing; returns the object hit, or null.</summary>
    public SceneObject? Tap(Vector2 screenPoint)
    {
        var scene = Current;
        if (scene is null)
        {
            return null;
        }

        return TapOn(HitTesting.TopmostAt(scene, screenPoint));
    }

    /// <summary>Delivers a tap to <paramref name="hit"/>, the topmost tap-taker just found under the tap's point (null: nothing there).</summary>
    internal SceneObject? TapOn(SceneObject? hit)
    {
        if (hit is not null)
        {
            // Not through FaultPolicy.Run: a closure per tap adds up over a simulated match.
            try
            {
                Activate(hit);
            }
            catch (Exception e) when (Faults.Handle(e))
            {
            }
        }

        return hit;
    }

    /// <summary>Steps one frame of <paramref name="frameSeconds"/> game time.</summary>
    public void Frame(float frameSeconds)
    {
        Clock.Advance(frameSeconds);
        var scene = Current;
        if (scene is not null)
        {
            scene.StartPending();
            scene.UpdateAll();
            scene.Sequences.ResumeDue();
            scene.LateUpdateAll();
            scene.RunDestructions();
        }

        if (_pendingLoad is not null)
        {
            ApplyPendingLoad();
        }
    }

    // Kept out of Frame: a lambda there would allocate its closure on every frame.
    private void ApplyPendingLoad()
    {
        var name = _pendingLoad!;
        _pendingLoad = null;
        Faults.Run(() => LoadScene(name));
    }

    private static void Activate(SceneObject hit)
    {
        var button = hit.GetComponent<Widgets.Button>();
        if (button is not null)
        {
            if (button.Interactable)
            {
                button.OnClick?.Invoke();
            }
            else
            {
                button.OnRefused?.Invoke();
            }

            return;
        }

        hit.OnTap?.Invoke();
    }
}
