using WildEights.Desktop.Demo;
using WildEights.Desktop.Options;
using WildEights.Platform;

namespace WildEights.Desktop;

/// <summary>Registers the scenes the program can show and names the one it opens on.</summary>
public static class SceneSetup
{
    public static string RegisterAll(Engine engine, DesktopOptions options)
    {
        DemoScene.Register(engine);
        return DemoScene.Name;
    }
}
