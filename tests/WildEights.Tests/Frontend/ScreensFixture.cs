using WildEights.Frontend;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Tests.Frontend;

/// <summary>The three screens on a headless host, starting on the menu.</summary>
public sealed class ScreensFixture
{
    public ScreensFixture(string helpAddress = "file:///opt/wild-eights/wildeights-help.html")
    {
        Host = new HeadlessHost();
        WildEightsScenes.Register(Host.Engine, new GameSettings(helpAddress));
        Host.Load(MenuScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string Current => Host.Scene.Name;

    /// <summary>Taps the button whose caption reads <paramref name="caption"/>, then runs the frame that loads any next scene and the one that starts it.</summary>
    public void Press(string caption)
    {
        Host.Tap(ButtonCaptioned(caption));
        Host.Step();
        Host.Step();
    }

    public SceneObject ButtonCaptioned(string caption) =>
        Host.Scene.AllObjects().Single(o => o.GetComponent<Button>() is not null &&
            o.Children.Any(c => c.GetComponent<Label>()?.Text == caption));
}
