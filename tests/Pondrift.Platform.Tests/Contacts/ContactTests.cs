/*
 * Puts trigger shapes into a headless scene, steps it frame by frame and checks which contacts
 * begin. Small components record each OnContactBegin in a list, so a test reads both whom an
 * object touched and how often. The cases cover fast movers, pairs that part and meet again,
 * deactivation, rotation, scale and shapes sharing one object. Positions are chosen close to the
 * edge of touching, so a change to a size or a coordinate can turn a case into a different one.
 */
using System.Numerics;
using Pondrift.Platform.Contacts;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Maths;
using Pondrift.Platform.Scenes;

namespace Pondrift.Platform.Tests;

public class ContactTests
{
    /// <summary>
    /// Falls at a steady speed and records the tag of what it touches, where Listener records the
    /// name; the first test checks both sides of one contact this way.
    /// </summary>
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
            // Dividing by the frame length gives units per second: 5 a frame becomes 50. From y =
            // 12 the drop then stands at 7, 2, -3, -8 and -13, while the box spans -9.5 to -8.5.
            // At -8 its lower edge is at -8.4, so it rests on the box in no frame and only the
            // path between frames can find the contact. At 40 a frame it goes from 12 straight to
            // -28.
            faller.Speed = unitsPerFrame / 0.1f;
            var end = scene.Create("END");
            end.Tag = "END";
            end.LocalPosition = new Vector3(0f, -9f, 0f);
            TriggerShape.Box(end, new Vector2(20f, 1f));
            line = end.Add<Listener>();
        });

        host.Frames(30);

        // One entry on each side: the contact is reported to both objects, and once only over all
        // 30 frames.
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
            // The token spans x from 0 to 1 and the car -0.5 to 0.5, so they overlap from the
            // first frame on.
            token.LocalPosition = new Vector3(0.5f, 0f, 0f);
            TriggerShape.Circle(token, 0.5f);
        });

        host.Frames(3);
        Assert.Equal(["token"], car.Touched);

        token.LocalPosition = new Vector3(5f, 0f, 0f);
        // The token is set down elsewhere, not moved there. As contacts follow the path between
        // frames, a path kept from 0.5 to 5 would still begin on the car, and the frame might not
        // count as apart.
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
        // This frame runs while the token is inactive, so the pair is dropped before it returns.
        // Neither object moves, so the second contact comes from the return alone.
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
            // The dot lies about 1.7 from the centre, within the bar's half length of 2. Turned 45
            // degrees the bar runs through it; unturned it reaches only y = 0.1, and the dot
            // begins at 1.1.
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
            // The circle covers the whole box, so a contact between them would show up in the list
            // as "thing".
            var thing = scene.Create("thing");
            TriggerShape.Box(thing, Vector2.One);
            TriggerShape.Circle(thing, 1f);
            self = thing.Add<Listener>();
        });

        host.Frames(2);

        Assert.Empty(self.Touched);
    }

    /// <summary>
    /// The rows come in pairs just inside and just outside the limit, and an exact meeting of
    /// edges, 2 units apart, counts as touching. Box and ball meet at a corner: at 1.3 the corner
    /// (1, 1) is 0.42 from the ball's centre, under its radius of 0.5; at 1.4 it is 0.57, although
    /// their upright bounds still overlap.
    /// </summary>
    public static TheoryData<string, string, float, float, bool> StillPairs() => new()
    {
        // First shape at the origin, second at (x, y). "box" is 2 by 2, "box45" the same turned 45
        // degrees, "bar30" a 4 by 0.2 bar turned 30 degrees, "wide" a 1 by 1 box on an object scaled
        // 3 by 1, "dot" a circle of radius 0.1, "pip" a 0.2 by 0.2 box, "ball" one of radius 0.5, "tall ball" a ball on an
        // object scaled 1 by 3,
        // which stays round at the larger scale.
        { "box", "box", 1.9f, 0f, true },
        { "box", "box", 2f, 0f, true },
        { "box", "box", 2.1f, 0f, false },
        { "box", "box", 0f, 2.1f, false },
        { "box", "box45", 2.3f, 0f, true },
        { "box", "box45", 2.5f, 0f, false },
        { "bar30", "dot", 1.299f, 0.75f, true },
        { "bar30", "dot", 1.299f, -0.75f, false },
        { "bar30", "pip", 1.299f, 0.75f, true },
        { "bar30", "pip", 1.299f, -0.75f, false },
        { "pip", "bar30", -1.299f, -0.75f, true },
        { "pip", "bar30", -1.299f, 0.75f, false },
        { "box", "ball", 1.3f, 1.3f, true },
        { "ball", "box", 1.3f, 1.3f, true },
        { "box", "ball", 1.4f, 1.4f, false },
        { "ball", "box", 1.4f, 1.4f, false },
        { "ball", "ball", 0.9f, 0f, true },
        { "ball", "ball", 0f, -1.1f, false },
        { "wide", "dot", 1.55f, 0f, true },
        { "wide", "dot", 0f, 0.65f, false },
        { "tall ball", "dot", 0f, 1.55f, true },
        { "tall ball", "dot", 1.55f, 0f, true },
        { "tall ball", "dot", 1.65f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(StillPairs))]
    public void Two_still_shapes_touch_when_they_overlap_whatever_their_kind_turn_and_scale(string first, string second, float x, float y, bool touches)
    {
        var host = new HeadlessHost();
        Listener listener = null!;
        host.Load(scene =>
        {
            var a = Shape(scene, "a", first);
            listener = a.Add<Listener>();
            Shape(scene, "b", second).LocalPosition = new Vector3(x, y, 0f);
        });

        // The second frame shows that a lasting overlap is not reported again.
        host.Frames(2);

        Assert.Equal(touches ? ["b"] : [], listener.Touched);
    }

    private static SceneObject Shape(Scene scene, string name, string kind)
    {
        var o = scene.Create(name);
        // A kind used in StillPairs needs its case here; without one the object comes back with no
        // shape.
        switch (kind)
        {
            case "box":
                TriggerShape.Box(o, new Vector2(2f, 2f));
                break;
            // Its corner reaches 1.414 along x, so it meets the plain box up to a distance of
            // 2.414, between the rows at 2.3 and 2.5.
            case "box45":
                o.LocalRotation = Euler.ToRotation(0f, 0f, 45f);
                TriggerShape.Box(o, new Vector2(2f, 2f));
                break;
            // The point (1.299, 0.75) lies 1.5 along this bar; with the sign of y changed it lies
            // well off it, which catches a turn taken the wrong way.
            case "bar30":
                o.LocalRotation = Euler.ToRotation(0f, 0f, 30f);
                TriggerShape.Box(o, new Vector2(4f, 0.2f));
                break;
            case "wide":
                o.LocalScale = new Vector3(3f, 1f, 1f);
                TriggerShape.Box(o, Vector2.One);
                break;
            case "pip":
                TriggerShape.Box(o, new Vector2(0.2f, 0.2f));
                break;
            case "dot":
                TriggerShape.Circle(o, 0.1f);
                break;
            case "ball":
                TriggerShape.Circle(o, 0.5f);
                break;
            // The larger scale makes the radius 1.5 in each direction, so a dot of 0.1 touches at
            // 1.55 and misses at 1.65, even along the unscaled x.
            case "tall ball":
                o.LocalScale = new Vector3(1f, 3f, 1f);
                TriggerShape.Circle(o, 0.5f);
                break;
        }

        return o;
    }
}
