/*
 * Checks how scene objects are placed, found, switched off, destroyed and copied, using a headless
 * host instead of a window. Each test builds its tree inside the callback given to Load and keeps
 * the objects in locals, which is why those start as null!. Afterwards it acts on them directly
 * and reads the result from the objects or from the host's scene. Tests about time also step
 * frames by hand, since destruction is carried out by the frame and not by the call that asks for
 * it.
 */
using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class SceneObjectTests
{
    /// <summary>
    /// Rotations go through floating-point sines and quaternions, so positions are compared by
    /// distance, with 0.0001 allowed, and not by equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_the_parent_and_re_parenting_keeps_it()
    {
        var host = new HeadlessHost();
        SceneObject parent = null!, child = null!, container = null!;
        host.Load(scene =>
        {
            parent = scene.Create("parent");
            parent.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.LocalRotation = Euler.ToRotation(0f, 0f, 90f);
            parent.LocalScale = new Vector3(2f, 2f, 1f);
            child = scene.Create("child", parent);
            child.LocalPosition = new Vector3(1f, 0f, 0f);
            container = scene.Create("container");
            container.LocalPosition = new Vector3(-3f, 4f, 0f);
        });

        // Scaled by 2, turned a quarter counter-clockwise, moved by 10.
        AssertNear(new Vector3(10f, 2f, 0f), child.Position);
        // The third argument is the number of decimals compared, so 90 may be off by rounding in
        // the fourth.
        Assert.Equal(90f, Euler.PlaneAngle(child.Rotation), 3);

        child.SetParent(container);
        AssertNear(new Vector3(10f, 2f, 0f), child.Position);
        // The container is neither turned nor scaled, so local is world minus its position: (10,
        // 2) - (-3, 4) = (13, -2).
        AssertNear(new Vector3(13f, -2f, 0f), child.LocalPosition);
        Assert.Equal(90f, Euler.PlaneAngle(child.Rotation), 3);
        Assert.Same(container, child.Parent);
        // Re-parenting must take the child off the old parent's list as well as add it to the new
        // one, or it would hang in two trees.
        Assert.DoesNotContain(child, parent.Children);

        child.Position = new Vector3(0f, 0f, 0f);
        // Setting the world position is turned into a local one through the present parent: (0, 0)
        // - (-3, 4) = (3, -4).
        AssertNear(new Vector3(3f, -4f, 0f), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_under_a_scaled_container_keeps_the_world_placement_only_when_asked(bool keep)
    {
        var host = new HeadlessHost();
        SceneObject child = null!, container = null!;
        host.Load(scene =>
        {
            child = scene.Create("child");
            child.LocalPosition = new Vector3(2f, 12f, 0f);
            child.LocalRotation = Euler.ToRotation(0f, 0f, 30f);
            child.LocalScale = new Vector3(3f, 3f, 1f);
            container = scene.Create("container");
            container.LocalPosition = new Vector3(-3f, 4f, 0f);
            container.LocalRotation = Euler.ToRotation(0f, 0f, 90f);
            // Unequal factors on x and y show up a mix-up of the axes, which an even scale would
            // hide.
            container.LocalScale = new Vector3(2f, 4f, 1f);
        });

        child.SetParent(container, keepWorldPlacement: keep);

        Assert.Same(container, child.Parent);
        Assert.Contains(child, container.Children);
        if (keep)
        {
            AssertNear(new Vector3(2f, 12f, 0f), child.Position);
            Assert.Equal(30f, Euler.PlaneAngle(child.Rotation), 3);
            AssertNear(new Vector3(3f, 3f, 1f), child.WorldScale);
            // The world scale is kept by dividing each axis by the container's: 3 / 2 = 1.5 and 3
            // / 4 = 0.75.
            AssertNear(new Vector3(1.5f, 0.75f, 1f), child.LocalScale);
        }
        else
        {
            // The local values stay, so the container's placement now applies on top of them.
            AssertNear(new Vector3(2f, 12f, 0f), child.LocalPosition);
            // Scale comes first, then the turn, then the move: (2, 12) becomes (4, 48), a quarter
            // turn makes it (-48, 4), and adding (-3, 4) gives (-51, 8).
            AssertNear(new Vector3(-3f - 48f, 8f, 0f), child.Position);
            // Turns about the same axis add up: 30 + 90.
            Assert.Equal(120f, Euler.PlaneAngle(child.Rotation), 3);
            AssertNear(new Vector3(6f, 12f, 1f), child.WorldScale);
        }
    }

    [Fact]
    public void Moving_along_own_axes_turns_with_the_object()
    {
        var host = new HeadlessHost();
        SceneObject turned = null!;
        host.Load(scene =>
        {
            turned = scene.Create("turned");
            turned.LocalRotation = Euler.ToRotation(0f, 0f, 90f);
            turned.LocalScale = new Vector3(3f, 3f, 1f);
        });

        // A quarter turn carries (0, -1) to (1, 0). The result has length 1 although the object is
        // scaled by 3, so Move applies the rotation but not the scale.
        turned.Move(new Vector3(0f, -1f, 0f));
        AssertNear(new Vector3(1f, 0f, 0f), turned.Position);
        // The same step in world axes ignores the rotation and goes straight down from (1, 0) to
        // (1, -1).
        turned.MoveInWorld(new Vector3(0f, -1f, 0f));
        AssertNear(new Vector3(1f, -1f, 0f), turned.Position);
    }

    /// <summary>
    /// Has no behaviour and serves only as a class to look for.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Sits beside a Marker on one object, so a count that took in other component classes would
    /// come out too high.
    /// </summary>
    private sealed class OtherMarker : Component
    {
    }

    [Fact]
    public void Look_ups_by_class_consider_active_objects_only_depth_first_from_the_object_itself()
    {
        var host = new HeadlessHost();
        SceneObject root = null!, hidden = null!, deep = null!, sibling = null!;
        host.Load(scene =>
        {
            root = scene.Create("root");
            hidden = scene.Create("hidden", root);
            // This marker comes first in the tree, so a search that forgot to skip inactive
            // objects would return it instead of the one on deep.
            hidden.Add<Marker>();
            hidden.SetActive(false);
            var branch = scene.Create("branch", root);
            deep = scene.Create("deep", branch);
            deep.Add<Marker>();
            // Nearer to the root than deep but in a later branch: a breadth-first search would
            // find this one first, a depth-first search finds deep.
            sibling = scene.Create("sibling", root);
            sibling.Add<Marker>();
            sibling.Add<OtherMarker>();
        });

        Assert.Same(deep, root.FindInChildren<Marker>()!.Object);
        Assert.Same(deep.Get<Marker>(), root.FindInChildren(typeof(Marker)));
        // Get reads the object's own components whether or not it is active; the search on the
        // next line starts at the same object and finds nothing because it is inactive.
        Assert.Same(hidden.Get<Marker>(), hidden.Get<Marker>());
        Assert.Null(hidden.FindInChildren<Marker>());
        Assert.Same(deep, host.Scene.FindFirst<Marker>()!.Object);
        Assert.Equal(2, host.Scene.Count<Marker>());
        Assert.Null(host.Scene.FindObject("hidden"));
        Assert.Same(sibling, host.Scene.FindObject("sibling"));

        // Switching off the root hides the whole tree from look-ups, but leaves the descendants'
        // own flags as they were, so ActiveInScene and ActiveSelf part ways on deep.
        root.SetActive(false);
        Assert.Null(root.FindInChildren<Marker>());
        Assert.Equal(0, host.Scene.Count<Marker>());
        Assert.False(deep.ActiveInScene);
        Assert.True(deep.ActiveSelf);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_or_after_its_delay()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        SceneObject now = null!, later = null!, child = null!;
        host.Load(scene =>
        {
            now = scene.Create("now");
            child = scene.Create("child", now);
            later = scene.Create("later");
        });

        // Destroy only marks the object. Until the frame ends it still exists and can be found by
        // name, so code running later in the same frame can go on using it.
        now.Destroy();
        later.Destroy(1f);
        Assert.True(now.Exists);
        Assert.Same(now, host.Scene.FindObject("now"));

        host.Frame();
        Assert.False(now.Exists);
        Assert.False(child.Exists);
        Assert.True(later.Exists);
        Assert.DoesNotContain(now, host.Scene.Roots);

        // With the frame above this makes nine frames, 0.9 s of the 1 s delay; the tenth frame
        // reaches it.
        host.Frames(8);
        Assert.True(later.Exists);
        host.Frame();
        Assert.False(later.Exists);
        Assert.Empty(host.Scene.Objects);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_objects_marked_to_survive()
    {
        var host = new HeadlessHost();
        SceneObject kept = null!, dropped = null!;
        host.Load(scene =>
        {
            kept = scene.Create("managers");
            // The mark is set on a child, yet the assertions read it from the parent: marking any
            // object in a tree keeps the whole tree from its root, since a child cannot outlive
            // its parent.
            scene.Create("child", kept).KeepAcrossScenes();
            dropped = scene.Create("field");
        });

        host.Load(scene => scene.Create("next"));

        Assert.True(kept.Exists);
        Assert.True(kept.KeptAcrossScenes);
        Assert.False(dropped.Exists);
        // The survivor stays ahead of the objects the new scene creates.
        Assert.Equal(["managers", "next"], host.Scene.Roots.Select(o => o.Name));
    }

    [Fact]
    public void A_template_copy_is_a_fresh_object_each_time()
    {
        var host = new HeadlessHost();
        // The build action runs for each copy, so components and children are made anew and not
        // shared. This template is not marked Reusable.
        var template = new Template("token", o =>
        {
            o.Tag = "LET_GO";
            o.Add<Marker>();
            o.CreateChild("glow");
        });
        host.Load(_ => { });

        var first = host.Scene.Copy(template, new Vector3(1f, 12f, 0f), Euler.ToRotation(0f, 0f, 45f));
        var second = host.Scene.Copy(template, new Vector3(-1f, 12f, 0f), Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.NotSame(first.Get<Marker>(), second.Get<Marker>());
        Assert.Equal("LET_GO", second.Tag);
        Assert.Equal(new Vector3(1f, 12f, 0f), first.Position);
        Assert.Equal(45f, Euler.PlaneAngle(first.Rotation), 3);
        Assert.Equal("glow", Assert.Single(second.Children).Name);
        Assert.True(second.Get<Marker>()!.IsActive);
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_child()
    {
        var host = new HeadlessHost();
        SceneObject parent = null!, child = null!;
        host.Load(scene =>
        {
            parent = scene.Create("parent");
            child = scene.Create("child", parent);
        });

        // Such a link would close a loop, and walks up to the root or down through the children
        // would not end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
