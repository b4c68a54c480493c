/*
 * Checks what World.Clone copies, remaps, shares or leaves out, and how Content hands out the
 * templates it is often given. RegisterCar builds a template whose Links component points both
 * inside and outside its own tree, and the first test follows each reference into the copy. Other
 * tests use the shared Recorder journal to see which callbacks a template or copy receives, so
 * they clear it first. The private types at the end give the last test one field for each way of
 * copying.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Tests.Engine.Core;

public sealed class CloneTests : SceneFixture
{
    /// <summary>
    /// Returns the loaded template with the two objects its links must still share after cloning.
    /// The outside object is made before the factory and never parented to the root, so a clone has
    /// no counterpart to remap it to.
    /// </summary>
    private static (SceneObject Root, SceneObject Outside, SharedAsset Asset) RegisterCar()
    {
        var outside = new SceneObject("outside");
        var asset = new SharedAsset { Value = 7 };
        Content.Register("CarPrefabs/010_Car", () =>
        {
            var root = new SceneObject("010_Car");
            var body = new SceneObject("body", root);
            var wheel = new SceneObject("wheel", body);
            wheel.Transform.LocalPosition = new Vector3(0, 0.3f, 1);
            var links = root.Attach<Links>();
            links.Inside = wheel;
            links.InsideTransform = body.Transform;
            links.InsideComponent = links;
            links.Outside = outside;
            links.InsideArray = [body.Transform, wheel.Transform];
            // One list holds both sorts of reference, so remapping has to be decided per element
            // and not per collection.
            links.MixedList = [wheel, outside];
            links.Numbers = [1, 2, 3];
            links.Label = "stock";
            links.Asset = asset;
            links.Nested = new Settings { Level = 4, Target = body };
            // Nonzero on purpose: the 0 expected on the copy then shows that this value was not
            // carried over.
            links.RuntimeCounter = 99;
            return root;
        });
        return (Content.Load<SceneObject>("CarPrefabs/010_Car")!, outside, asset);
    }

    [Fact]
    public void Clone_remaps_inside_references_and_keeps_outside_ones()
    {
        var (template, outside, asset) = RegisterCar();
        Assert.True(template.IsTemplate);
        var car = World.Clone(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var links = car.Get<Links>()!;
        // The expected targets are looked up by path in the copy itself, so a link still pointing
        // into the template fails the Same checks below.
        var wheel = car.Transform.Child("body/wheel")!.SceneObject;
        var body = car.Transform.Child("body")!;

        Assert.False(car.IsTemplate);
        Assert.Same(wheel, links.Inside);
        Assert.Same(body, links.InsideTransform);
        Assert.Same(links, links.InsideComponent);
        Assert.Same(outside, links.Outside);
        Assert.Equal(new[] { body, wheel.Transform }, links.InsideArray);
        Assert.Same(wheel, links.MixedList[0]);
        Assert.Same(outside, links.MixedList[1]);
        Assert.Same(asset, links.Asset); // assets are shared
        Assert.Equal(4, links.Nested.Level);
        Assert.Same(body.SceneObject, links.Nested.Target);
        Assert.Equal(0, links.RuntimeCounter);

        // The copy owns its collections: changing them leaves the template alone.
        var t = template.Get<Links>()!;
        Assert.NotSame(t.InsideArray, links.InsideArray);
        Assert.NotSame(t.MixedList, links.MixedList);
        Assert.NotSame(t.Numbers, links.Numbers);
        Assert.NotSame(t.Nested, links.Nested);
        // Writing through the copy and reading the template proves the lists are separate in
        // content as well as in identity.
        links.Numbers[0] = 42;
        Assert.Equal(1, t.Numbers[0]);
        // Cloning must not rewrite the template's own links while it remaps the copy's.
        Assert.Same(template.Transform.Child("body/wheel")!.SceneObject, t.Inside);
        // The root's (5, 0, 0) plus the wheel's local (0, 0.3, 1); the body between them adds
        // nothing.
        ObjectModelTests.AssertNear(new Vector3(5, 0.3f, 1), wheel.Transform.Position);
    }

    [Fact]
    public void Clone_runs_create_before_returning_and_templates_run_nothing()
    {
        Recorder.Journal.Clear();
        Content.Register("Misc/Thing", () =>
        {
            var o = new SceneObject("thing");
            o.Attach<Recorder>().Id = "t";
            return o;
        });
        var template = Content.Load<SceneObject>("Misc/Thing")!;
        Host.RunFrames(2);
        Assert.Empty(Recorder.Journal);
        var copy = World.Clone(template);
        // The "t" prefix shows that Id was copied before create ran. A Recorder attached directly
        // reports its first callbacks as "r", because its Id is set only afterwards.
        Assert.Equal(new[] { "t.create", "t.on" }, Recorder.Journal);
        Assert.Equal("thing", copy.Name);
    }

    [Fact]
    public void Clone_keeps_each_component_enabled_or_disabled_as_in_the_template()
    {
        Recorder.Journal.Clear();
        Content.Register("Misc/Switched", () =>
        {
            var o = new SceneObject("switched");
            o.Attach<Recorder>().Id = "on";
            var child = new SceneObject("child", o);
            child.Attach<Recorder>().Id = "off";
            // Disabled inside the factory, so the state belongs to the template and the copy has
            // to take it over.
            child.Get<Recorder>()!.Enabled = false;
            return o;
        });
        var template = Content.Load<SceneObject>("Misc/Switched")!;
        var copy = World.Clone(template);
        Host.Step();

        Assert.True(copy.Get<Recorder>()!.Enabled);
        Assert.False(copy.Transform.Child("child")!.SceneObject.Get<Recorder>()!.Enabled);
        Assert.Contains("on.frame", Recorder.Journal);
        Assert.DoesNotContain("off.frame", Recorder.Journal);
    }

    [Fact]
    public void Clone_under_a_parent_takes_placement_relative_or_keeps_world_pose()
    {
        var parent = new SceneObject("events");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var src = new SceneObject("starter");
        src.Transform.Position = new Vector3(1, 2, 3);
        // With only a parent given, the source's position is used as the local one: 100 + 1 gives
        // x = 101.
        var relative = World.Clone(src, parent.Transform);
        ObjectModelTests.AssertNear(new Vector3(101, 2, 3), relative.Transform.Position);
        // With a pose given, the pose is in world space even under a parent, so local x becomes 7
        // - 100 = -93.
        var kept = World.Clone(src, new Vector3(7, 0, 0), Quaternion.Identity, parent.Transform);
        ObjectModelTests.AssertNear(new Vector3(7, 0, 0), kept.Transform.Position);
        ObjectModelTests.AssertNear(new Vector3(-93, 0, 0), kept.Transform.LocalPosition);
    }

    [Fact]
    public void Content_paths_are_keys_never_files()
    {
        Content.Register("Vinyls/Sport/Flames", () => new SharedAsset());
        Content.Register("Vinyls/Sport/Arrows", () => new SharedAsset());
        Content.Register("Vinyls/Street/Stripe", () => new SharedAsset());
        Assert.Null(Content.Load<SharedAsset>("Vinyls/None"));
        Assert.Null(Content.Load<SceneObject>("Vinyls/Sport/Flames")); // another type
        // Repeated loads return the same instance, so whoever changes a loaded asset changes it
        // for every holder.
        Assert.Same(Content.Load<SharedAsset>("Vinyls/Sport/Flames"), Content.Load<SharedAsset>("Vinyls/Sport/Flames"));
        // The prefix reaches nested paths: two under Sport and one under Street.
        Assert.Equal(3, Content.LoadUnder<SharedAsset>("Vinyls").Count);
        // Paths come back sorted, since Flames was registered before Arrows.
        Assert.Equal(new[] { "Vinyls/Sport/Arrows", "Vinyls/Sport/Flames" }, Content.PathsUnder("Vinyls/Sport"));
        // None of these is a registered key. On Linux /etc/passwd does exist on disk, so a lookup
        // that fell through to the file system would show up in Exists.
        foreach (var bad in new[] { "../etc/passwd", "/etc/passwd", "Vinyls/../x", "C:/x", "a\\b", "" })
        {
            Assert.False(Content.Exists(bad));
            Assert.Null(Content.Load<SharedAsset>(bad));
        }
    }
    [Fact]
    public void Clone_copies_curves_deep_data_and_value_fields_and_tells_each_copy_its_source()
    {
        var source = new SceneObject("kit");
        var kit = source.Attach<Kit>();
        kit.Grip = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 2f));
        kit.Anything = new Curve(new CurveKey(0f, 5f));
        kit.Tune = new Tuning { Level = 3 };
        kit.Stamp = new Stamp(8);
        kit.Marks.Add(3);
        var plain = source.Attach<PlainPart>();
        plain.Size = 2;

        var copyObject = World.Clone(source);
        var copy = copyObject.Get<Kit>()!;
        var plainCopy = copyObject.Get<PlainPart>()!;
        Assert.Same(copyObject, plainCopy.SceneObject);   // a plain component's own binding is not copied over
        Assert.Equal(2, plainCopy.Size);
        Assert.Equal([3], copy.Marks);                     // a read-only list's contents come along

        // Source is excluded from copying, so only AfterClone can have set it, and it receives the
        // component the copy was made from.
        Assert.Same(kit, copy.Source);
        Assert.NotSame(kit.Grip, copy.Grip);
        Assert.Equal(2f, copy.Grip!.ValueAt(1f));
        Assert.NotSame(kit.Anything, copy.Anything);   // an object-typed field copies what it holds
        Assert.NotSame(kit.Tune, copy.Tune);
        Assert.Equal(3, copy.Tune!.Level);
        Assert.NotSame(kit.Stamp, copy.Stamp);
        Assert.Equal(8, copy.Stamp!.Value);
        Host.Step();
        // One step gives one OnFrame call, so the copy takes part in frames like any object built
        // by hand.
        Assert.Equal(1, copy.Frames);   // the copy lives in the world
    }

    private sealed class Kit : ScriptComponent
    {
        public Curve? Grip;
        public object? Anything;
        public Tuning? Tune;
        public Stamp? Stamp;
        public readonly List<int> Marks = [];
        [CloneSkip] public Component? Source;
        [CloneSkip] public int Frames;

        protected internal override void AfterClone(Component source) => Source = source;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Derives straight from Component, not ScriptComponent, to cover cloning of parts without
    /// script callbacks.
    /// </summary>
    private sealed class PlainPart : Component
    {
        public int Size;
    }

    [CloneDeep]
    private sealed class Tuning { public int Level; }

    /// <summary>
    /// Makes its own duplicate through CloneValue. It has no parameterless constructor, so the
    /// value must be passed on there; a field added here has to be carried over in that method too.
    /// </summary>
    private sealed class Stamp(int value) : ICloneValue
    {
        public int Value = value;
        public object CloneValue() => new Stamp(Value);
    }
}
