/*
 * Trigger enter and exit callbacks are checked by having listeners write to a shared journal,
 * which tests then filter and compare. Zone builds a unit box and Ball a small sphere; a test
 * moves, disables or destroys them and steps the host so that physics can notice. Entries
 * containing a bracket are contacts, while the others mark FixedUpdate calls and serve to check
 * the order within a step. An object without a listener can still form a pair but leaves no entry
 * of its own.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.physics;

public class TriggerTests : IDisposable
{
    /// <summary>
    /// The list is static so that listeners can reach it without a reference to the test. The
    /// constructor empties it because xUnit makes a new instance for each test, while static state
    /// lives on.
    /// </summary>
    private static readonly List<string> Journal = new();
    private readonly TestHost m_host = new(0.02f);

    public TriggerTests() => Journal.Clear();

    public void Dispose() => m_host.Dispose();

    private sealed class Listener : Behaviour
    {
        protected override void FixedUpdate() => Journal.Add(name + ".FixedUpdate");

        protected override void OnTriggerEnter(Collider other) => Journal.Add(name + ".Enter(" + other.name + ")");

        protected override void OnTriggerExit(Collider other) => Journal.Add(name + ".Exit(" + other.name + ")");
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// The exception stands in for faulty game code and must not stop the other object's
        /// callback.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private static GameObject Zone(string name, Vector3 at, bool trigger = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().isTrigger = trigger;
        return go;
    }

    private static GameObject Ball(string name, Vector3 at, bool listen = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.25f;
        if (listen) go.AddComponent<Listener>();
        return go;
    }

    [Fact]
    public void BothObjectsHearEnterAndExitOnceInThePhysicsStepAfterFixedUpdate()
    {
        var zone = Zone("zone", Vector3.Zero);
        zone.AddComponent<Listener>();
        var ball = Ball("ball", new Vector3(-3, 0, 0));
        m_host.Step();
        // Entries from the first step are dropped, so the journal covers just the crossing.
        Journal.Clear();

        // Thirty moves of 0.2 take the ball from x = -3 to 3. Box and ball overlap while |x| is
        // below 0.5 + 0.25 = 0.75, so it enters and leaves exactly once.
        for (int i = 0; i < 30; i++)
        {
            ball.transform.position += new Vector3(0.2f, 0, 0);
            m_host.Step();
        }

        var contacts = Journal.Where(e => !e.EndsWith(".FixedUpdate")).ToList();
        Assert.Equal(new[] { "zone.Enter(ball)", "ball.Enter(zone)", "zone.Exit(ball)", "ball.Exit(zone)" }, contacts);
        // The enter comes in the physics step, after that step's FixedUpdate calls.
        int enter = Journal.IndexOf("zone.Enter(ball)");
        // The ball's listener was added last, so its FixedUpdate closes that phase and must stand
        // directly before the first contact entry.
        Assert.Equal("ball.FixedUpdate", Journal[enter - 1]);
    }

    [Fact]
    public void DisablingEndsThePairButADestroyedSideIsToldNothing()
    {
        var zone = Zone("zone", Vector3.Zero);
        var ball = Ball("ball", Vector3.Zero);
        m_host.Step();
        // The zone has no listener here, so the ball's side is all that can appear.
        Assert.Equal(new[] { "ball.Enter(zone)" }, Journal.Where(e => e.Contains('(')));

        Journal.Clear();
        zone.SetActive(false);
        m_host.Step();
        Assert.Equal(new[] { "ball.Exit(zone)" }, Journal.Where(e => e.Contains('(')));

        Journal.Clear();
        zone.SetActive(true);
        m_host.Step();
        Assert.Equal(new[] { "ball.Enter(zone)" }, Journal.Where(e => e.Contains('(')));

        Journal.Clear();
        // Unlike deactivation above, destruction gives the surviving ball no exit call. Two steps
        // leave room for a late one to show up.
        EngineObject.Destroy(zone);
        m_host.Step(2);
        Assert.DoesNotContain(Journal, e => e.Contains('('));
        Assert.Equal(0, Count(ball));
    }

    [Fact]
    public void SolidsPairOnlyWithTriggersAndTwoTriggersPair()
    {
        Zone("wall", Vector3.Zero, trigger: false);
        Ball("ball", Vector3.Zero);
        m_host.Step();
        Assert.DoesNotContain(Journal, e => e.Contains('('));

        var other = Zone("otherZone", new Vector3(0.5f, 0, 0));
        other.AddComponent<Listener>();
        var zone = Zone("zone", Vector3.Zero);
        zone.AddComponent<Listener>();
        m_host.Step();
        var contacts = Journal.Where(e => e.Contains('(')).OrderBy(e => e).ToList();
        // Five pairs involve a trigger: each zone with the ball and with the wall, and the two
        // zones together. That makes ten calls, less two for the wall, which has no listener.
        // Sorting removes the order between pairs, which is not under test.
        Assert.Equal(new[] { "ball.Enter(otherZone)", "ball.Enter(zone)", "otherZone.Enter(ball)", "otherZone.Enter(wall)",
            "otherZone.Enter(zone)", "zone.Enter(ball)", "zone.Enter(otherZone)", "zone.Enter(wall)" }, contacts);
    }

    [Fact]
    public void RotatedZonesCapsulesAndTheLayerOfTheOtherObject()
    {
        // A zone turned 45 degrees: its corner reaches further along x than its face would.
        var zone = Zone("zone", Vector3.Zero);
        zone.transform.rotation = Rotations.Euler(new Vector3(0, 45, 0));
        zone.AddComponent<Listener>();
        var body = new GameObject("body") { layer = 9 };
        // The turned corner reaches x = 0.7071, while an unturned face would stop at 0.5. The
        // capsule's near side is at 0.65 here and overlaps; at 0.75 further down it is clear,
        // though an unrotated bounding box around the capsule and zone would leave little margin.
        body.transform.position = new Vector3(0.65f + 0.3f, 0, 0);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        m_host.Step();
        Assert.Equal(new[] { "zone.Enter(body)" }, Journal.Where(e => e.Contains('(')));
        Assert.Equal(9, capsule.layer);

        Journal.Clear();
        body.transform.position = new Vector3(0.75f + 0.3f, 0, 0);
        m_host.Step();
        Assert.Equal(new[] { "zone.Exit(body)" }, Journal.Where(e => e.Contains('(')));
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndTheOtherSideStillHears()
    {
        // The fault is expected, so the host must record it in Faults and not throw it into the
        // test.
        m_host.ThrowOnFault = false;
        var zone = Zone("zone", Vector3.Zero);
        zone.AddComponent<Thrower>();
        Ball("ball", Vector3.Zero);
        m_host.Step();
        Assert.Contains("ball.Enter(zone)", Journal);
        Assert.Single(m_host.Engine.Faults);
    }

    private static int Count(GameObject go) => Journal.Count(e => e.StartsWith(go.name + ".", StringComparison.Ordinal) && e.Contains('('));
}
