/*
 * Checks how a scene finds objects by tag, name or component, and how it destroys them after a
 * delay. `Destroy` only books the removal; it is carried out as the host steps its frames, so the
 * tests step or advance the host before they look at the result. Once it has happened, the object
 * and its children are gone from lookups, from the roots, from frame updates and from hit testing.
 */
using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void Find_ReturnsTheFirstMatchInDrawingOrder()
    {
        var scene = new PlatformFixture().Scene;
        var first = scene.Create("first");
        // Being inside the first root, this card is drawn before the later root with the same name
        // and tag.
        var nested = scene.Create("card", "Card", parent: first);
        scene.Create("card", "Card");

        Assert.Same(nested, scene.FindWithTag("Card"));
        Assert.Same(nested, scene.FindByName("card"));
        Assert.Same(nested, scene.TryFindWithTag("Card"));
    }

    [Fact]
    public void FindWithTag_FollowsObjectsAsTheyAreTaggedRetaggedAndDestroyed()
    {
        var fixture = new PlatformFixture();
        var scene = fixture.Scene;
        var first = scene.Create("first", "Shared");
        var second = scene.Create("second", "Shared");
        Assert.Same(first, scene.FindWithTag("Shared"));

        scene.Destroy(first, 0f);
        fixture.Host.Step();
        Assert.Same(second, scene.FindWithTag("Shared"));

        // A destroyed object stays out of lookups even when it is given a tag again.
        first.Tag = "Shared";
        second.Tag = "Own";
        Assert.Null(scene.TryFindWithTag("Shared"));
        Assert.Same(second, scene.FindWithTag("Own"));

        var third = scene.Create("third", "Own");
        second.Tag = "";
        Assert.Same(third, scene.FindWithTag("Own"));
        // Second is tagged after third here but still wins, so the order in the scene decides, not
        // the order of tagging.
        second.Tag = "Own";
        Assert.Same(second, scene.FindWithTag("Own"));
    }

    [Theory]
    [InlineData("tag")]
    [InlineData("name")]
    [InlineData("component")]
    [InlineData("destroyed")]
    public void LookingUpWhatIsNotThere_ThrowsMissingObject(string lookup)
    {
        var fixture = new PlatformFixture();
        var scene = fixture.Scene;
        var gone = scene.Create("gone", "Gone");
        scene.Destroy(gone, 0f);
        fixture.Host.Step();

        Action find = lookup switch
        {
            "tag" => () => scene.FindWithTag("Deck"),
            "name" => () => scene.FindByName("deck"),
            "component" => () => scene.Create("plain").Require<Label>(),
            _ => () => scene.FindWithTag("Gone"),
        };

        Assert.Throws<MissingObjectException>(find);
        Assert.Null(scene.TryFindWithTag("Gone"));
    }

    [Theory]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 0.2f)]
    [InlineData(1f / 144f, 0.75f)]
    [InlineData(0.0137f, 0.3f)]
    [InlineData(1f / 60f, 0f)]
    public void Destroy_RemovesTheObjectAndItsChildrenOnceTheDelayHasPassed(float frameSeconds, float delaySeconds)
    {
        var fixture = new PlatformFixture();
        // Moves the clock off zero, so that the delay has to count from the call to `Destroy`.
        fixture.Host.Frames(5);
        var scene = fixture.Scene;
        var parent = scene.Create("parent", "Popup");
        var child = scene.Create("child", "PopupText", parent: parent);
        var childProbe = child.AddComponent(new Probe());
        scene.Destroy(parent, delaySeconds);

        var frame = 0;
        var elapsed = 0.0;
        while (!parent.IsDestroyed)
        {
            // The object may remain only while the delay has not passed. Frame 0 is let through
            // because with a delay of 0 it still stands until the first step.
            Assert.True(elapsed < delaySeconds - 1e-6 || frame == 0, $"still there after {elapsed} s");
            Assert.Same(child, scene.FindWithTag("PopupText"));
            fixture.Host.Step(frameSeconds);
            elapsed += frameSeconds;
            frame++;
        }

        // Removal may come at most one frame late: with 0.5 s at 60 frames a second, between 0.5
        // and about 0.517 s. The 1e-6 absorbs the rounding of the summed frame times.
        Assert.InRange(elapsed, delaySeconds - 1e-6, delaySeconds + frameSeconds + 1e-6);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, scene.Roots);
        Assert.Null(scene.TryFindWithTag("PopupText"));
        Assert.Equal(0, scene.PendingDestructions);
        // The count must stand still from here on, which shows that a destroyed child gets no more
        // updates.
        var updatesWhenDestroyed = childProbe.Updates;
        fixture.Host.Frames(3);
        Assert.Equal(updatesWhenDestroyed, childProbe.Updates);
    }

    [Fact]
    public void Destroy_TakesTheObjectOutOfHitTesting()
    {
        var fixture = new PlatformFixture();
        fixture.Card("under", 300, 300);
        var over = fixture.Card("over", 300, 300);
        fixture.Scene.Destroy(over, 0.1f);

        fixture.Host.Advance(0.1);
        fixture.Host.TapAt(new Vector2(300, 300));

        Assert.Equal(["under"], fixture.Tapped);
    }
}
