/*
 * Checks that a template loaded from the scene's store stays apart from the scene, and that
 * instantiating it puts an independent deep copy there. The tests register a popup through
 * WithPopupTemplate, load it, instantiate it and then compare copy with template. LabelPointer is
 * the probe component: it records its Awake and Start calls and holds one reference into the
 * template and one outside it, so that lifecycle and reference remapping can be observed.
 */
using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Scenes;

public class TemplateStoreTests
{
    /// <summary>A popup: a root with a label child, a rising animation, and a pointer from root to label.</summary>
    private static PlatformFixture WithPopupTemplate(List<SceneObject>? awakened = null)
    {
        var fixture = new PlatformFixture();
        fixture.Host.Engine.Templates.Register("Popup", scene =>
        {
            var root = scene.Create("popup", "Popup", new Vector2(100, 200), new Vector2(80, 40));
            root.TakesTaps = true;
            root.Alpha = 0.5f;
            // Positions given to Create are screen positions: (110, 205) under a root at (100,
            // 200) becomes the local position (10, 5) that the copy test expects.
            var text = scene.Create("text", "PopupText", new Vector2(110, 205), new Vector2(60, 20), root);
            var label = text.AddComponent(new Label { Text = "+1" });
            root.AddComponent(new Animation { Clips = { new AnimationClip("rise", 1f) } });
            // The list is handed on by reference, so the template and its copies would report to
            // the same one; waking the template itself would therefore show up too.
            root.AddComponent(new LabelPointer { Target = label, Outside = OutsideLabel, Awakened = awakened });
            return root;
        });
        return fixture;
    }

    /// <summary>
    /// Belongs to no game object and no template, so a copy has nothing to replace it with and must
    /// keep this very instance.
    /// </summary>
    private static readonly Label OutsideLabel = new();

    [Fact]
    public void Instantiate_MakesADeepCopyIntoTheScene()
    {
        var fixture = WithPopupTemplate();
        var template = fixture.Scene.Templates.Load("Popup");

        var copy = fixture.Scene.Instantiate(template);

        Assert.Contains(copy, fixture.Scene.Roots);
        Assert.Same(copy, fixture.Scene.FindWithTag("Popup"));
        Assert.Equal((new Vector2(100, 200), new Vector2(80, 40), 0.5f, true), (copy.Position, copy.Size, copy.Alpha, copy.TakesTaps));
        var text = Assert.Single(copy.Children);
        Assert.NotSame(template.Children[0], text);
        Assert.Equal(("text", "PopupText", new Vector2(10, 5)), (text.Name, text.Tag, text.LocalPosition));
        var label = text.Require<Label>();
        Assert.NotSame(template.Children[0].Require<Label>(), label);
        Assert.Same(text, label.GameObject);

        // Changing the copy and then reading the template shows that neither the label nor the
        // position is shared between them.
        label.Text = "+2";
        copy.Position = new Vector2(500, 500);
        Assert.Equal("+1", template.Children[0].Require<Label>().Text);
        Assert.Equal(new Vector2(100, 200), template.Position);
    }

    [Fact]
    public void Instantiate_PointsReferencesWithinTheTemplateAtTheCopy()
    {
        var fixture = WithPopupTemplate();
        var template = fixture.Scene.Templates.Load("Popup");

        var first = fixture.Scene.Instantiate(template);
        // The second copy shows that the mapping is made afresh for each call; a stale one would
        // point its label reference into the first copy.
        var second = fixture.Scene.Instantiate(template);

        foreach (var copy in new[] { first, second })
        {
            var pointer = copy.Require<LabelPointer>();
            Assert.Same(copy.Children[0].Require<Label>(), pointer.Target);
            Assert.Same(OutsideLabel, pointer.Outside); // not part of the template: left alone
        }
    }

    [Fact]
    public void Instantiate_WakesTheCopiesAtOnceAndStartsThemNextFrame()
    {
        var awakened = new List<SceneObject>();
        var fixture = WithPopupTemplate(awakened);
        var template = fixture.Scene.Templates.Load("Popup");
        // Loading must not wake the template's components, so the list is still empty here.
        Assert.Empty(awakened);

        var copy = fixture.Scene.Instantiate(template);

        Assert.Equal([copy], awakened);
        var pointer = copy.Require<LabelPointer>();
        Assert.Equal(0, pointer.Starts);
        // Two frames rather than one: the first gives Start its chance to run, the second shows
        // that it does not run again.
        fixture.Host.Frames(2);
        Assert.Equal(1, pointer.Starts);
        Assert.Equal([copy], awakened);
    }

    [Fact]
    public void Instantiate_CopiedAnimationPlaysFromTheStartOnItsOwnCopy()
    {
        var fixture = WithPopupTemplate();
        var template = fixture.Scene.Templates.Load("Popup");
        var early = fixture.Scene.Instantiate(template);
        fixture.Host.Advance(0.6);

        // The late copy is made 0.6 s into the early one's clip. After one more step the early
        // clock reads about 0.617 s and the late one just 1/60 s, so neither shares a clock with
        // the other.
        var late = fixture.Scene.Instantiate(template);
        // Moved before its first frame. The rise must be measured from here; starting from the
        // template's place would leave Y near 200 instead of 300.
        late.Position = new Vector2(600, 300);
        fixture.Host.Step();

        var earlyAnimation = early.Require<Animation>();
        var lateAnimation = late.Require<Animation>();
        Assert.NotSame(earlyAnimation.Clips, lateAnimation.Clips);
        Assert.InRange(earlyAnimation.ElapsedSeconds, 0.6f, 0.7f);
        Assert.Equal(1f / 60f, lateAnimation.ElapsedSeconds, 1e-6f);
        Assert.InRange(late.Position.Y, 300f, 310f); // rises from where the copy stands
        // The template is not in the scene, so its clock stands at zero however long the host
        // runs.
        Assert.Equal(0f, template.Require<Animation>().ElapsedSeconds);
        Assert.Equal(new Vector2(100, 200), template.Position);
    }

    [Fact]
    public void Load_CountsLoadsAndAMissingTemplateThrows()
    {
        var fixture = WithPopupTemplate();
        var templates = fixture.Scene.Templates;

        var first = templates.Load("Popup");
        // Only loads are counted: two loads with an instantiation between them leave the count at
        // 2.
        fixture.Scene.Instantiate(first);
        var second = templates.Load("Popup");

        Assert.Equal(2, templates.LoadCount);
        Assert.NotSame(first, second);
        Assert.Throws<MissingObjectException>(() => templates.Load("Confetti"));
        // The failed load above must leave the count as it was.
        Assert.Equal(2, templates.LoadCount);
        Assert.Single(fixture.Scene.Roots, o => o.Tag == "Popup"); // loading alone puts nothing in the scene
    }

    /// <summary>A component holding a reference into its template, as game behaviours do.</summary>
    private sealed class LabelPointer : Component
    {
        public Label? Target { get; set; }

        public Label? Outside { get; set; }

        public List<SceneObject>? Awakened { get; set; }

        public int Starts { get; private set; }

        protected override void Awake() => Awakened?.Add(GameObject);

        protected override void Start() => Starts++;

        /// <summary>
        /// Passes both references through the map. Target has to come back as the copy's label and
        /// Outside as itself. The null checks are needed because the map takes a component, not
        /// null.
        /// </summary>
        protected override void RemapReferences(Func<Component, Component> map)
        {
            Target = Target is null ? null : (Label)map(Target);
            Outside = Outside is null ? null : (Label)map(Outside);
        }
    }
}
