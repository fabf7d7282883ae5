using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using WildEights.Desktop.Art;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Options;
using WildEights.Desktop.Rendering;
using WildEights.Platform.Headless;
using WildEights.Scenes;

namespace WildEights.Desktop.Startup;

/// <summary>
/// Compiles, on other threads while the window opens, the code the first frame runs: the menu is
/// built once headless, and the drawing code that needs the window is compiled without being run.
/// This is a good share of the time before the first frame.
/// </summary>
internal static class StartupWarmUp
{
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

    // The window's own code on the way to the first frame: pictures, text and drawing. Named one by
    // one, so a rename is a compile error and a trimmed build keeps what is warmed.
    private static void CompileFirstFrameCode()
    {
        Prepare(typeof(AvatarPainter));
        Prepare(typeof(CardArt));
        Prepare(typeof(CardBackPainter));
        Prepare(typeof(CardFacePainter));
        Prepare(typeof(CardGeometry));
        Prepare(typeof(CourtCardPainter));
        Prepare(typeof(Lettering));
        Prepare(typeof(Art.Palette));
        Prepare(typeof(PictureAtlas));
        Prepare(typeof(PictureBaker));
        Prepare(typeof(PictureCache));
        Prepare(typeof(PipLayout));
        Prepare(typeof(Shapes));
        Prepare(typeof(SpeakerIconPainter));
        Prepare(typeof(SuitShapes));
        Prepare(typeof(SupersampleReduce));
        Prepare(typeof(TablePictures));
        Prepare(typeof(TransparentEdgeBleed));
        Prepare(typeof(FontLoader));
        Prepare(typeof(FontLoader.PreparedFaces));
        Prepare(typeof(FontLoader.PreparedFace));
        Prepare(typeof(FontSet));
        Prepare(typeof(WindowFonts));
        Prepare(typeof(ClipRect));
        Prepare(typeof(FeltBackground));
        Prepare(typeof(RoundedBoxes));
        Prepare(typeof(SceneRenderer));
        Prepare(typeof(TextBlock));
    }

    private static void Prepare([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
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
