/*
 * Checks the tree of scene objects: who is whose parent, the order of siblings, and how screen and
 * local positions follow when either changes. Each test builds a few objects in a fresh empty
 * scene, makes one kind of change and reads back both sides of the link, the child's parent and
 * the parent's list of children. Objects without a parent are the scene's roots, and they are
 * ordered like any other siblings. Changes that would make a loop must throw and leave the tree as
 * it was.
 */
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
        // The child starts 50,50 from its old parent. Keeping the screen position leaves it at
        // 100,100; keeping the offset puts it at 350+50, 250+50, which is 400,300.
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
    public void Adopting_LeavesEveryListAndPositionAsSetParentInTurnWould()
    {
        // Two like scenes: one adopts in one go, the other parents the same objects one by one.
        (SceneObject Deck, SceneObject[] All, SceneObject[] Moved) Build()
        {
            // The fractional coordinates make rounding visible: adopting in one go must do the
            // same arithmetic as single calls, down to the last bit. The moved objects mix the
            // deck's own children, out of order, with children of another parent and a root.
            var scene = new PlatformFixture().Scene;
            var deck = scene.Create("deck", position: new Vector2(30.3f, 40.7f));
            var row = scene.Create("row", position: new Vector2(100.1f, 20.9f));
            var a = scene.Create("a", position: new Vector2(31, 41), parent: deck);
            var b = scene.Create("b", position: new Vector2(101.7f, 21.3f), parent: row);
            var label = scene.Create("label", position: new Vector2(5, 5), parent: deck);
            var c = scene.Create("c", position: new Vector2(32.2f, 42.2f), parent: deck);
            var top = scene.Create("top", position: new Vector2(7.7f, 8.8f));
            var d = scene.Create("d", position: new Vector2(102.5f, 22.5f), parent: row);
            return (deck, [deck, row, a, b, label, c, top, d], [c, b, a, top, d]);
        }

        var together = Build();
        var oneByOne = Build();

        // The moved objects end up last in the order given, so c, b and a change places even
        // though they were under the deck already.
        together.Deck.AdoptKeepingScreenPositions(together.Moved);
        foreach (var o in oneByOne.Moved)
        {
            o.SetParent(oneByOne.Deck, keepScreenPosition: true);
        }

        // "R" writes a float so that it reads back to the same value, which makes equal strings
        // mean equal positions, with no tolerance.
        static string Shape(SceneObject[] all) => string.Join(" | ", all.Select(o =>
            $"{o.Name} under {o.Parent?.Name ?? "-"} at {o.LocalPosition.X:R},{o.LocalPosition.Y:R}: {string.Join(",", o.Children.Select(c => c.Name))}"));
        Assert.Equal(Shape(oneByOne.All), Shape(together.All));
        // Label was not adopted, so it stays and moves to the front as its siblings are taken out
        // and added again behind it.
        Assert.Equal(["label", "c", "b", "a", "top", "d"], together.Deck.Children.Select(o => o.Name));
        Assert.Equal(
            oneByOne.All[0].Scene.Roots.Select(o => o.Name),
            together.All[0].Scene.Roots.Select(o => o.Name));
    }

    [Fact]
    public void Adopting_RefusesAParentOfItselfOrOfAnotherAdoptedOne_AndChangesNothing()
    {
        var scene = new PlatformFixture().Scene;
        var outer = scene.Create("outer");
        var inner = scene.Create("inner", parent: outer);
        var leaf = scene.Create("leaf", parent: inner);

        // The first call fails because outer is the parent of inner, the adopter. The second fails
        // because inner, itself adopted, is the parent of leaf. In both, a valid object comes
        // first in the list, so the check has to cover the whole list before anything is moved.
        Assert.Throws<InvalidOperationException>(() => inner.AdoptKeepingScreenPositions([leaf, outer]));
        Assert.Throws<InvalidOperationException>(() => outer.AdoptKeepingScreenPositions([inner, leaf]));

        Assert.Same(outer, inner.Parent);
        Assert.Same(inner, leaf.Parent);
        // Leaf alone is allowed, although the adopter is its grandparent, and it goes behind
        // inner.
        outer.AdoptKeepingScreenPositions([leaf]);
        Assert.Equal(["inner", "leaf"], outer.Children.Select(o => o.Name));
    }

    /// <summary>
    /// Guards against childless objects sharing one list: a child given to one object must not show
    /// up under another, nor under the child itself.
    /// </summary>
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
        // Created after the parent, so that the child has to go behind another root to be the last
        // one.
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

        // The offsets stay as they were: the child is 20,-10 from the parent, so it lands on
        // 320,390, and the grandchild, 5,5 further on, on 325,395.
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

        // With no parent the siblings are the scene's roots, so both kinds of list are held to the
        // same order.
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

        // The refused call must not have taken the object out of the roots or cut it from its
        // child.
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
