using System.Numerics;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class ContactTests
{
    private sealed class Faller : Component
    {
        public float Speed { get; set; }

        public List<string> Touched { get; } = [];

        protected internal override void OnFrame() => Object.Move(new Vector3(0f, -Speed * Clock.FrameDuration, 0f));

        protected internal override void OnContactBegin(SceneObject other) => Touched.Add(other.Tag);
    }

    private sealed class Listener : Component
    {
        public List<string> Touched { get; } = [];

        protected internal override void OnContactBegin(SceneObject other) => Touched.Add(other.Name);
    }

    [Theory]
    [InlineData(ShapeKind.Circle, 5f)]
    [InlineData(ShapeKind.Box, 5f)]
    [InlineData(ShapeKind.Circle, 40f)]
    public void An_object_moving_several_units_a_frame_still_touches_a_thin_box_it_passed(ShapeKind kind, float unitsPerFrame)
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        Faller faller = null!;
        Listener line = null!;
        host.Load(scene =>
        {
            var drop = scene.Create("drop");
            drop.LocalPosition = new Vector3(4f, 12f, 0f);
            drop.Tag = "LET_GO";
            if (kind == ShapeKind.Circle)
            {
                TriggerShape.Circle(drop, 0.4f);
            }
            else
            {
                TriggerShape.Box(drop, new Vector2(0.8f, 0.8f));
            }

            faller = drop.Add<Faller>();
            faller.Speed = unitsPerFrame / 0.1f;
            var end = scene.Create("END");
            end.Tag = "END";
            end.LocalPosition = new Vector3(0f, -9f, 0f);
            TriggerShape.Box(end, new Vector2(20f, 1f));
            line = end.Add<Listener>();
        });

        host.Frames(30);

        Assert.Equal(["END"], faller.Touched);
        Assert.Equal(["drop"], line.Touched);
    }

    [Fact]
    public void A_contact_begins_once_while_the_shapes_keep_touching_and_again_after_they_part()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        Listener car = null!;
        SceneObject token = null!;
        host.Load(scene =>
        {
            var carObject = scene.Create("car");
            TriggerShape.Box(carObject, new Vector2(1f, 2f));
            car = carObject.Add<Listener>();
            token = scene.Create("token");
            token.LocalPosition = new Vector3(0.5f, 0f, 0f);
            TriggerShape.Circle(token, 0.5f);
        });

        host.Frames(3);
        Assert.Equal(["token"], car.Touched);

        token.LocalPosition = new Vector3(5f, 0f, 0f);
        token.Get<TriggerShape>()!.ForgetPath();
        host.Frame();
        token.LocalPosition = new Vector3(0f, 0f, 0f);
        token.Get<TriggerShape>()!.ForgetPath();
        host.Frame();
        Assert.Equal(["token", "token"], car.Touched);
    }

    [Fact]
    public void A_deactivated_object_leaves_its_pairs_and_touches_anew_when_it_returns()
    {
        var host = new HeadlessHost();
        Listener car = null!;
        SceneObject token = null!;
        host.Load(scene =>
        {
            var carObject = scene.Create("car");
            TriggerShape.Box(carObject, Vector2.One);
            car = carObject.Add<Listener>();
            token = scene.Create("token");
            TriggerShape.Circle(token, 0.5f);
        });

        host.Frame();
        token.SetActive(false);
        host.Frame();
        token.SetActive(true);
        host.Frame();

        Assert.Equal(["token", "token"], car.Touched);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)]
    public void A_box_turns_with_its_object(float degrees, bool touches)
    {
        var host = new HeadlessHost();
        Listener bar = null!;
        host.Load(scene =>
        {
            var barObject = scene.Create("bar");
            barObject.LocalRotation = Euler.ToRotation(0f, 0f, degrees);
            TriggerShape.Box(barObject, new Vector2(4f, 0.2f));
            bar = barObject.Add<Listener>();
            var dot = scene.Create("dot");
            dot.LocalPosition = new Vector3(1.2f, 1.2f, 0f);
            TriggerShape.Circle(dot, 0.1f);
        });

        host.Frame();

        Assert.Equal(touches, bar.Touched.Count == 1);
    }

    [Fact]
    public void Shapes_on_the_same_object_never_touch_each_other()
    {
        var host = new HeadlessHost();
        Listener self = null!;
        host.Load(scene =>
        {
            var thing = scene.Create("thing");
            TriggerShape.Box(thing, Vector2.One);
            TriggerShape.Circle(thing, 1f);
            self = thing.Add<Listener>();
        });

        host.Frames(2);

        Assert.Empty(self.Touched);
    }
}
