/*
 * Follows one set of control states through a sequence of pointer positions and held buttons on a
 * real game scene. Each update's result tells whether the hovered or pressed button changed, so
 * every step depends on the state the one before it left, and the order matters.
 */
using WildEights.Desktop.Window;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Desktop.Tests.Window;

public class ControlStatesTests
{
    [Fact]
    public void OnlyAUsableButtonUnderThePointer_IsHovered_AndPressedOnlyWhileHeldOnIt()
    {
        var host = new HeadlessHost(1280, 720, seed: 1);
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        host.Step();
        var scene = host.Scene;
        var menu = scene.FindByName(ObjectNames.MenuButton);
        var pass = scene.FindWithTag(Tags.passBtn);
        var controls = new ControlStates();

        Assert.True(controls.Update(scene, menu.Position, held: null));
        Assert.Same(menu, controls.Hovered);
        Assert.Null(controls.Pressed);
        // The same pointer and held button again: nothing changed, so the result is false.
        Assert.False(controls.Update(scene, menu.Position, held: null));

        Assert.True(controls.Update(scene, menu.Position, held: menu));
        Assert.Same(menu, controls.Pressed);

        // Held on the menu button but moved off it: nothing is drawn pressed.
        Assert.False(pass.Require<Button>().Interactable);
        // The pass button is under the pointer but not usable, so it is not hovered either.
        Assert.True(controls.Update(scene, pass.Position, held: menu));
        Assert.Null(controls.Hovered);
        Assert.Null(controls.Pressed);

        // Both states are already null, so neither an empty spot nor a missing scene is a change.
        Assert.False(controls.Update(scene, new System.Numerics.Vector2(640, 300), held: null));
        Assert.False(controls.Update(null, menu.Position, held: null));
    }
}
