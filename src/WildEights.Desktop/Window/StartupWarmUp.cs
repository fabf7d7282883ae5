using System.Reflection;
using System.Runtime.CompilerServices;
using WildEights.Desktop.Options;
using WildEights.Platform.Headless;
using WildEights.Scenes;

namespace WildEights.Desktop.Window;

/// <summary>
/// Compiles, on other threads while the window opens, the code the first frame runs: the menu is
/// built once headless, and the drawing code that needs the window is compiled without being run.
/// This is a good share of the time before the first frame.
/// </summary>
internal static class StartupWarmUp
{
    // The window's own code on the way to the first frame: pictures, text and drawing.
    private static readonly string[] FirstFrameNamespaces =
    [
        "WildEights.Desktop.Art", "WildEights.Desktop.Fonts", "WildEights.Desktop.Rendering",
    ];

    public static void Start()
    {
        Task.Run(BuildMenuHeadless);
        Task.Run(CompileFirstFrameCode);
    }

    private static void BuildMenuHeadless()
    {
        try
        {
            var host = new HeadlessHost(strict: false);
            SceneSetup.RegisterAll(host.Engine, new DesktopOptions(), Settings.PlayerProfile.InMemory(host.Log));
            host.Load(MenuScene.Name);
            host.Frames(2);
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here fails again, and is reported, in the real menu.
        }
    }

    private static void CompileFirstFrameCode()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(StartupWarmUp).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || !Array.Exists(FirstFrameNamespaces, n => type.Namespace == n))
            {
                continue;
            }

            foreach (var method in type.GetMethods(declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // A method that cannot be compiled ahead is compiled when first called, as usual.
                }
            }
        }
    }
}
