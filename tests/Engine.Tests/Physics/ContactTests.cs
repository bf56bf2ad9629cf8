/*
 * Drives small scenes through a host and checks the collision and trigger hooks a Behaviour
 * receives: their order, which side gets them, and the velocity, contact count and impulse they
 * carry. Recorder turns the hooks into texts such as "enter Ground", and Squash folds repeats so
 * that a test can check a sequence without counting steps. A test builds its colliders, attaches
 * its recording behaviour, steps the host, then reads what was recorded. The later tests cover
 * disabled colliders, a hook that deactivates its own node, and ignored layer pairs.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class ContactTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Texts name the other collider, so two touching nodes log each other's names for the same
        /// contact.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// Keeps the Collision objects themselves, because the landing test reads their Impulse
        /// long after the enter hook has returned.
        /// </summary>
        public readonly List<Collision> Enters = new();
        public Vector3 FirstRelativeVelocity, LastImpulse;
        public int Points;
        protected internal override void OnCollisionEnter(Collision c)
        {
            // Must run before the Add below, since an empty list is what marks the first touch.
            // Vector3 is a value type, so the speed stored here stays that of the first touch.
            if (Enters.Count == 0) FirstRelativeVelocity = c.RelativeVelocity;
            Enters.Add(c);
            Events.Add("enter " + c.Collider.Name);
            Points = c.ContactCount;
        }
        protected internal override void OnCollisionStay(Collision c) { Events.Add("stay " + c.Collider.Name); LastImpulse = c.Impulse; }
        protected internal override void OnCollisionExit(Collision c) => Events.Add("exit " + c.Collider.Name);
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.Name);
    }

    static List<string> Squash(List<string> events)
    {
        var r = new List<string>();
        // Drops an event only when it equals the one just kept: "stay Right, stay Right, exit
        // Left, stay Right" becomes "stay Right, exit Left, stay Right". Repeats that are not
        // adjacent survive.
        foreach (var e in events) if (r.Count == 0 || r[^1] != e) r.Add(e);
        return r;
    }

    [Fact]
    public void Enter_stay_and_exit_arrive_in_order_and_leaving_one_of_two_gives_one_exit()
    {
        using var host = Host();
        // Left covers x from -2.1 to -0.1 and Right from 0.1 to 2.1, with both tops at y = 0. The
        // 2 m plank dropped at x = 0 therefore lands on both, overlapping each by 0.9 m.
        StaticBox(new Vector3(-1.1f, -0.5f, 0), new Vector3(2, 1, 4), "Left");
        StaticBox(new Vector3(1.1f, -0.5f, 0), new Vector3(2, 1, 4), "Right");
        var body = Body(new Vector3(0, 1, 0), new Vector3(2, 1, 1), 2f, "Plank");
        var rec = body.Node.AddComponent<Recorder>();
        host.RunFor(1f);
        Assert.Contains("enter Left", rec.Events);
        Assert.Contains("enter Right", rec.Events);
        Assert.Contains("stay Left", rec.Events);
        // ThisCollider is the side that owns the hook; Collider and Node describe the other side.
        Assert.Equal(body.Node.Name, rec.Enters[0].ThisCollider.Name);
        Assert.Equal(rec.Enters[0].Collider.Name, rec.Enters[0].Node.Name);
        // Slide it off to the right: it leaves Left, keeps Right.
        rec.Events.Clear();
        // 50 steps of 0.02 s at 2 m/s carry the plank about 2 m, to a span of roughly x = 1 to 3:
        // clear of Left, still over Right. X is set again before each step so that contact cannot
        // slow the slide, while Y is passed through to keep falling and resting natural.
        for (int i = 0; i < 50; i++) { body.Velocity = new Vector3(2f, body.Velocity.Y, 0); host.Step(); }
        body.Velocity = Vector3.Zero;
        host.RunFor(0.5f);
        Assert.InRange(body.Node.Position.X, 1.5f, 3f);
        var seq = Squash(rec.Events);
        Assert.Equal(1, seq.Count(e => e == "exit Left"));
        Assert.DoesNotContain("exit Right", seq);
        Assert.Equal("stay Right", seq[^1]);
        // Lift it away: one exit for Right.
        rec.Events.Clear();
        body.UseGravity = false;
        body.Node.Position = new Vector3(2.2f, 5f, 0);
        host.Step(3);
        Assert.Equal(new[] { "exit Right" }, Squash(rec.Events));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_reports_the_speed_of_first_touch_points_and_the_impulse_of_resting(bool onTerrain)
    {
        using var host = Host();
        // Both grounds have their surface at y = 0 and reach past the body on all sides, so the
        // same numbers hold for either case.
        Collider ground = onTerrain
            ? Terrain(32, 2f, (x, z) => 0f, new Vector3(-32, 0, -32), "Ground")
            : StaticBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Ground");
        var groundRec = ground.Node.AddComponent<Recorder>();
        var body = FourBoxHelicopter(new Vector3(0, 20, 0));
        var rec = body.Node.AddComponent<Recorder>();
        host.Step();
        // Fall freely to just above the ground, then arrive at 9.9 m/s.
        body.UseGravity = false;
        // The skids' undersides are level with the node, so the gap is 0.4 m. At 0.198 m a step
        // the touch falls inside the five steps below, and with gravity off the speed is still 9.9
        // m/s on arrival.
        body.Node.Position = new Vector3(0, 0.4f, 0);
        body.Velocity = new Vector3(0, -9.9f, 0);
        host.Step(5);
        body.UseGravity = true;
        Assert.NotEmpty(rec.Enters);
        Assert.Equal(9.9f, rec.FirstRelativeVelocity.Length(), 1);
        Assert.True(rec.FirstRelativeVelocity.Y > 0f, "the ground comes up at the body: the other side's velocity relative to this one");
        Assert.NotEmpty(groundRec.Enters);
        Assert.True(rec.Points > 0);
        host.RunFor(2f);
        // Resting: the ground pushes up with the weight over a step (m·g·dt).
        float weightImpulse = 1200f * 9.81f * 0.02f;
        var total = Vector3.Zero;
        // Impulses are read from the objects kept at enter, so these must still carry the present
        // load two seconds later. The sum over the touching pairs should be near 1200 × 9.81 ×
        // 0.02 = 235 N·s; Distinct keeps an object listed twice from counting double.
        foreach (var c in rec.Enters.Distinct()) total += c.Impulse;
        Assert.InRange(total.Y, weightImpulse * 0.9f, weightImpulse * 1.1f);
    }

    [Fact]
    public void Triggers_report_enter_and_exit_once_to_both_sides_and_push_nothing()
    {
        using var host = Host();
        var zoneNode = new Node("Zone") { Position = new Vector3(0, 5, 0) };
        zoneNode.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 4, 4); b.IsTrigger = true; });
        var zoneRec = zoneNode.AddComponent<Recorder>();
        var body = Body(new Vector3(-10, 5, 0), Vector3.One, 1f, "Ball");
        body.UseGravity = false;
        // The zone spans x = -2 to 2 and the ball is 1 m wide, so it enters at x = -2.5 after 0.75
        // s and leaves at x = 2.5 after 1.25 s, well within the two seconds run.
        body.Velocity = new Vector3(10, 0, 0);
        var rec = body.Node.AddComponent<Recorder>();
        host.RunFor(2f);
        // The whole list is compared, so a collision event or a second trigger event would fail
        // the test as well.
        Assert.Equal(new[] { "trigger enter Ball", "trigger exit Ball" }, zoneRec.Events);
        Assert.Equal(new[] { "trigger enter Zone", "trigger exit Zone" }, rec.Events);
        Assert.Equal(10f, body.Velocity.X, 3);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside_and_disabled_colliders_take_no_contacts()
    {
        using var host = Host();
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground");
        var zoneNode = new Node("Pad") { Position = new Vector3(0, 1, 0) };
        zoneNode.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 2, 4); b.IsTrigger = true; });
        var zoneRec = zoneNode.AddComponent<Recorder>();
        var crate = Body(new Vector3(0, 0.6f, 0), Vector3.One, 1f, "Crate");
        host.RunFor(5f);
        // Sleep has to be confirmed first: the lack of an exit event below says something about
        // sleeping bodies only if the crate really is asleep.
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "trigger enter Crate" }, zoneRec.Events);

        var wallNode = new Node("Wall") { Position = new Vector3(5, 1, 0) };
        var wall = wallNode.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 4, 4));
        wall.Enabled = false;
        var ball = Body(new Vector3(8, 1, 0), Vector3.One, 1f, "Ball");
        ball.UseGravity = false;
        // In one second the ball goes from x = 8 to about 3. The wall fills 4.5 to 5.5 and would
        // hold the ball's centre near 6, so a position below 4 means it went through.
        ball.Velocity = new Vector3(-5, 0, 0);
        host.RunFor(1f);
        Assert.True(ball.Node.Position.X < 4f, "the ball passed the disabled wall");
    }

    sealed class Vanisher : Behaviour
    {
        public int Enters;
        /// <summary>
        /// Counts before deactivating, and deactivates from inside the hook, while the step's
        /// contacts are still being reported.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) { Enters++; Node.SetActive(false); }
    }

    [Fact]
    public void A_hook_that_deactivates_its_node_on_touch_stops_its_contacts_and_leaves_the_others()
    {
        using var host = Host();
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground");
        var doomed = Body(new Vector3(0, 0.6f, 0), Vector3.One, 1f, "Doomed");
        var vanisher = doomed.Node.AddComponent<Vanisher>();
        var other = Body(new Vector3(3, 0.6f, 0), Vector3.One, 1f, "Other");
        var rec = other.Node.AddComponent<Recorder>();
        host.RunFor(1f);
        Assert.Equal(1, vanisher.Enters);
        Assert.False(doomed.Node.ActiveSelf);
        Assert.Equal("enter Ground", rec.Events[0]);
        Assert.Equal("stay Ground", rec.Events[^1]);
        // The node comes back where it touched the ground, so the contact counts as new: a second
        // enter arrives and the hook switches the node off again.
        doomed.Node.SetActive(true);
        host.RunFor(0.5f);
        Assert.Equal(2, vanisher.Enters);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = Host();
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground", layer: 8);
        var a = Body(new Vector3(0, 2, 0), Vector3.One, 1f, "Ghost");
        a.Node.Layer = 9;
        var b = Body(new Vector3(3, 2, 0), Vector3.One, 1f, "Solid");
        host.RunFor(1f);
        // One second of free fall takes the ghost from y = 2 to about -2.9, through the ground's
        // top at 0, while the solid box stops with its centre near 0.5.
        Assert.True(a.Node.Position.Y < -1f);
        Assert.InRange(b.Node.Position.Y, 0.4f, 0.6f);
        // The pair was set as (8, 9) and is read as (9, 8), so the order of the layers must not
        // matter.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 8));
        // The matrix is static and outlives the host, so the ignored pair is cleared for whatever
        // runs next.
        Engine.Physics.Physics.ResetCollisionMatrix();
    }
}
