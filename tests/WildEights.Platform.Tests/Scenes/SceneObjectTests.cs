using System.Numerics;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Tests.Scenes;

public class SceneObjectTests
{
    [Theory]
    [InlineData(true, 100, 100)]  // stays where it is on screen
    [InlineData(false, 400, 300)] // keeps its offset, now from the new parent
    public void SetParent_KeepsScreenOrLocalPosition(bool keepScreenPosition, float expectedX, float expectedY)
    {
        var scene = new PlatformFixture().Scene;
        var oldParent = scene.Create("old", position: new Vector2(50, 50));
        var child = scene.Create("child", position: new Vector2(100, 100), parent: oldParent);
        var newParent = scene.Create("new", position: new Vector2(350, 250));

        child.SetParent(newParent, keepScreenPosition);

        Assert.Same(newParent, child.Parent);
        Assert.Equal([child], newParent.Children);
        Assert.Empty(oldParent.Children);
        Assert.Equal(new Vector2(expectedX, expectedY), child.Position);
        Assert.Equal(child.Position - newParent.Position, child.LocalPosition);
    }

    [Fact]
    public void ChildlessObjects_KeepChildrenOfTheirOwn()
    {
        var scene = new PlatformFixture().Scene;
        var first = scene.Create("first");
        var second = scene.Create("second");
        var child = scene.Create("child");

        child.SetParent(first, keepScreenPosition: true);
        child.BringToFront();
        var other = scene.Create("other", parent: second);

        Assert.Equal([child], first.Children);
        Assert.Equal([other], second.Children);
        Assert.Empty(child.Children);
        Assert.Empty(other.Children);
    }

    [Fact]
    public void SetParentToNull_MakesItTheLastTopLevelObject()
    {
        var scene = new PlatformFixture().Scene;
        var parent = scene.Create("parent", position: new Vector2(200, 200));
        var child = scene.Create("child", position: new Vector2(210, 220), parent: parent);
        scene.Create("other");

        child.SetParent(null, keepScreenPosition: true);

        Assert.Null(child.Parent);
        Assert.Same(child, scene.Roots[^1]);
        Assert.Equal(new Vector2(210, 220), child.Position);
    }

    [Fact]
    public void MovingAParent_MovesItsDescendants()
    {
        var scene = new PlatformFixture().Scene;
        var parent = scene.Create("parent", position: new Vector2(100, 100));
        var child = scene.Create("child", position: new Vector2(120, 90), parent: parent);
        var grandchild = scene.Create("grandchild", position: new Vector2(125, 95), parent: child);

        parent.Position = new Vector2(300, 400);

        Assert.Equal(new Vector2(320, 390), child.Position);
        Assert.Equal(new Vector2(325, 395), grandchild.Position);
        Assert.Equal(new Vector2(5, 5), grandchild.LocalPosition);
    }

    [Theory]
    [InlineData(false, "a", "b,c,a")]
    [InlineData(false, "b", "a,c,b")]
    [InlineData(false, "c", "a,b,c")]
    [InlineData(true, "a", "b,c,a")]
    [InlineData(true, "c", "a,b,c")]
    public void BringToFront_MakesItTheLastSibling(bool underAParent, string moved, string expectedOrder)
    {
        var scene = new PlatformFixture().Scene;
        var parent = underAParent ? scene.Create("parent") : null;
        foreach (var name in new[] { "a", "b", "c" })
        {
            scene.Create(name, parent: parent);
        }

        scene.FindByName(moved).BringToFront();

        var siblings = parent?.Children ?? scene.Roots;
        Assert.Equal(expectedOrder, string.Join(",", siblings.Select(o => o.Name)));
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its child")]
    [InlineData("its grandchild")]
    public void SetParent_UnderItselfOrADescendant_Throws(string newParentName)
    {
        var scene = new PlatformFixture().Scene;
        var obj = scene.Create("itself");
        var child = scene.Create("its child", parent: obj);
        scene.Create("its grandchild", parent: child);

        Assert.Throws<InvalidOperationException>(() => obj.SetParent(scene.FindByName(newParentName), keepScreenPosition: true));

        Assert.Null(obj.Parent);
        Assert.Equal([obj], scene.Roots);
        Assert.Same(obj, child.Parent);
    }

    [Fact]
    public void MovedToTheHiddenPoint_IsAtTheHiddenPointUnderAnyParent()
    {
        var scene = new PlatformFixture().Scene;
        var parent = scene.Create("parent");
        var child = scene.Create("child", parent: parent);

        // A parent in mid-glide stands at fractional positions.
        for (var i = 0; i < 500; i++)
        {
            parent.Position = new Vector2(i * 2.617f, 720 - (i * 1.303f));
            child.Position = SceneObject.HiddenPoint;
            Assert.True(child.IsAtHiddenPoint, $"parent at {parent.Position}");
        }
    }
}
