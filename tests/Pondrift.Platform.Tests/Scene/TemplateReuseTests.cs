/*
 * Checks templates marked Reusable, whose destroyed copies are kept as spares and handed out again
 * by the scene's Copy. A copy goes through a cycle: Copy builds and wakes it, Destroy marks it,
 * and the next frame takes it out of the scene and puts it among the spares if its tree is still
 * as built. The build action then runs again on the same objects, so it has to set each value it
 * relies on and use Ensure where a plain template could use Add. The recorders write their calls
 * into a shared journal, which shows the order of a copy's life.
 */
using System.Numerics;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Drawing;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class TemplateReuseTests
{
    private static readonly Colour Start = new(1f, 0.5f, 0.25f, 1f);

    /// <summary>A falling-token-like template: a sprite and a recorder on the root, a child with its own recorder.</summary>
    private static Template Token(List<string> journal) => new("token", o =>
    {
        // Ensure takes the sprite already there on a later build, and setting the colour each time
        // wipes out what play did to it.
        o.Ensure<Sprite>().Colour = Start;
        var root = o.Ensure<CallRecorder>();
        // Root and child write into one list, so the order of calls between the two can be checked
        // as well.
        root.Journal = journal;
        root.Label = "root";
        var child = o.EnsureChild("spark").Ensure<CallRecorder>();
        child.Journal = journal;
        child.Label = "spark";
    })
    { Reusable = true };

    [Fact]
    public void A_copy_that_left_is_handed_out_again_as_a_new_object_with_its_life_started_over()
    {
        var journal = new List<string>();
        var template = Token(journal);
        var host = new HeadlessHost();
        host.Load(_ => { });
        var first = host.Scene.Copy(template, new Vector3(1f, 2f, 0f), Quaternion.Identity);
        var firstId = first.Id;
        host.Frame();
        // Colour, tag, scale and the child's active flag are all changed here, to see that none of
        // it carries over into the next life.
        first.Get<Sprite>()!.Colour = Colour.White.WithAlpha(0f);
        first.Tag = "hit";
        first.LocalScale = new Vector3(3f, 3f, 1f);
        first.Children[0].SetActive(false);
        first.Destroy();
        host.Frame();
        Assert.False(first.Exists);
        Assert.Equal(1, template.SpareCount);

        // Drops the calls of the first life, so the list compared below holds the second one
        // alone.
        journal.Clear();
        var second = host.Scene.Copy(template, new Vector3(-4f, 12f, 0f), Quaternion.Identity);
        host.Frame();

        // The same instance comes back under a new Id, so code that stores an Id can tell the two
        // lives apart where a reference cannot.
        Assert.Same(first, second);
        Assert.NotEqual(firstId, second.Id);
        Assert.True(second.Exists);
        Assert.True(second.Children[0].ActiveInScene);
        Assert.Equal(0, template.SpareCount);
        // The template sets no tag, scale or name of its own in the build action, so these show
        // what Copy itself resets.
        Assert.Equal(("token", "", new Vector3(-4f, 12f, 0f), Vector3.One), (second.Name, second.Tag, second.Position, second.LocalScale));
        Assert.Equal(Start, second.Get<Sprite>()!.Colour);
        // Built again on what it had: still one child, a sprite and a recorder, and the child's recorder.
        Assert.Single(second.Children);
        Assert.Equal((2, 1), (second.Components.Count, second.Children[0].Components.Count));
        Assert.Equal(
            ["root.create", "spark.create", "root.activated", "spark.activated", "root.first", "spark.first", "root.frame", "spark.frame"],
            journal);
        Assert.Same(second, host.Scene.FindObject("token"));
        // One recorder on the root and one on the child; a higher count would mean that the first
        // life was still registered with the scene.
        Assert.Equal(2, host.Scene.Count<CallRecorder>());
    }

    [Fact]
    public void What_the_old_copy_left_behind_does_not_reach_the_new_one()
    {
        var template = Token([]);
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Load(_ => { });
        var old = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        var spark = old.Children[0];
        // Both the delayed destruction and the slide are due after 1 s, and the copy is destroyed
        // before either can finish.
        spark.Destroy(1f);
        host.Engine.Tweens.MoveX(spark, 9f, 1f);
        old.Destroy();
        host.Frame();

        var again = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(spark, again.Children[0]);
        // Two seconds is well past both, so anything left pending would have struck the new copy
        // by now.
        host.Run(2f);

        // Neither the child's pending destruction nor its slide belonged to this copy.
        Assert.True(spark.Exists);
        Assert.Equal(0f, spark.Position.X);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_copy_whose_tree_changed_in_play_is_not_kept()
    {
        var template = Token([]);
        var host = new HeadlessHost();
        host.Load(_ => { });
        var lostChild = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        // The child leaves in the first frame and its parent in the second, so by the time the
        // copy is offered back its tree is one object short.
        lostChild.Children[0].Destroy();
        var gainedPart = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        // An added component makes the tree differ from the template just as a lost child does,
        // and the build action would not take it away.
        gainedPart.Add<TriggerShape>();
        var whole = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        host.Frame();
        lostChild.Destroy();
        gainedPart.Destroy();
        whole.Destroy();
        host.Frame();

        // Three copies left, and only the unchanged one became a spare.
        Assert.Equal(1, template.SpareCount);
        Assert.Same(whole, host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Prepared_copies_wait_unwoken_outside_the_scene_and_are_handed_out_first()
    {
        var journal = new List<string>();
        var template = Token(journal);
        var host = new HeadlessHost();
        // Prepare builds three copies ahead of time. Their objects exist as spares only: the scene
        // does not list or count them, and the frame that follows does not call their recorders.
        host.Load(scene => scene.Prepare(template, 3));
        host.Frame();

        Assert.Equal(3, template.SpareCount);
        Assert.Empty(journal);
        Assert.Empty(host.Scene.Objects);
        Assert.Equal(0, host.Scene.Count<Sprite>());

        var copy = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, template.SpareCount);
        // Waking happens inside Copy, so create and activated are recorded at once; first and
        // frame would need a frame to run.
        Assert.Equal(["root.create", "spark.create", "root.activated", "spark.activated"], journal);
        Assert.Equal(2, host.Scene.Objects.Count);
        // Without Reusable there is no store of spares to fill, so Prepare refuses the template.
        Assert.Throws<InvalidOperationException>(() => host.Scene.Prepare(new Template("plain", _ => { }), 1));
        Assert.True(copy.Exists);
    }

    [Fact]
    public void A_reusable_template_that_adds_parts_each_time_it_is_built_is_refused()
    {
        // The first build gives one sprite, and building again on the same object would give two,
        // with one more for each life.
        var template = new Template("careless", o => o.Add<Sprite>()) { Reusable = true };
        var host = new HeadlessHost();
        host.Load(_ => { });
        // The frame is needed to turn the destroyed copy into a spare; the fault shows only when
        // that spare is built again. The message has to name the template and point to Ensure, so
        // that its writer can find and mend it.
        host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity).Destroy();
        host.Frame();

        var refused = Assert.Throws<InvalidOperationException>(() => host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'careless'", refused.Message);
        Assert.Contains("Ensure", refused.Message);
    }

    [Fact]
    public void Copying_and_losing_a_reusable_template_in_steady_play_allocates_nothing()
    {
        // No recorder here: its journal lines are allocations of their own.
        var template = new Template("quiet", o =>
        {
            o.Ensure<Sprite>().Colour = Start;
            TriggerShapeOf(o).Radius = 0.4f;
            o.EnsureChild("spark").Ensure<ParticleBurst>().Count = 8;
        })
        { Reusable = true };
        var host = new HeadlessHost();
        host.Load(_ => { });

        // Each round ends with the copy destroyed and a frame run, so the next round can take the
        // same copy from the spares.
        void Cycle()
        {
            for (var i = 0; i < 50; i++)
            {
                var copy = host.Scene.Copy(template, new Vector3(i, 12f, 0f), Quaternion.Identity);
                host.Engine.Tweens.MoveX(copy, 3f, 0.05f);
                copy.Children[0].Get<ParticleBurst>()!.Play();
                host.Frame();
                copy.Destroy();
                host.Frame();
            }
        }

        // A first pass pays the one-off costs, such as building the copy and growing lists, so the
        // second pass measures steady play.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        // The counter covers this thread alone, and the expected difference is exactly zero: a
        // single small object in any of the 50 rounds fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Uses Ensure so that a rebuild finds the shape again, and returns it so that the caller can
    /// set the radius in the same statement.
    /// </summary>
    private static TriggerShape TriggerShapeOf(SceneObject o)
    {
        var shape = o.Ensure<TriggerShape>();
        shape.Kind = ShapeKind.Circle;
        return shape;
    }
}
