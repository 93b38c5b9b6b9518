/*
 * Ray and line casts are checked against colliders placed at known positions, mostly on the z axis
 * so that the expected distances can be worked out by hand. Make builds a named object with one
 * collider, and tests identify a hit by that name or by reference. Apart from one test that
 * destroys an object, casts follow changes without stepping the host, so a query must see
 * transforms and settings as they stand at the call. The last test compares the scene-wide cast
 * with a plain loop over the colliders.
 */
using System.Numerics;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.physics;

public class RaycastTests : IDisposable
{
    private readonly TestHost m_host = new(0.02f);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The object is placed before its collider is added, and setup runs last, on a collider that
    /// is already live. Later changes to size, radius or isTrigger must therefore reach the queries
    /// too.
    /// </summary>
    private static T Make<T>(string name, Vector3 position, Action<T> setup = null, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Default shapes have a half-width or radius of 0.5, and capsules a height of 2. The box at
    /// scale 4 has its face at z = -2, giving 8. Turned 45 degrees, its corner lies at 0.7071, so
    /// at x = 0.2 the surface is at z = -0.5071 and the distance 9.4929. A sphere met at x = 0.3
    /// has depth sqrt(0.25 - 0.09) = 0.4. The lying capsule turned to x has a cap centred at 0.5,
    /// so x = 0.8 is again 0.3 off centre and gives 9.6.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        // shape, rotation about y (degrees), scale, x of the ray from (x,0,-10) along +z, expected distance, expected normal
        new object[] { "box", 0f, 1f, 0f, 9.5f, new Vector3(0, 0, -1) },
        new object[] { "box", 0f, 4f, 1.5f, 8f, new Vector3(0, 0, -1) },
        new object[] { "box", 45f, 1f, 0.2f, 10f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        new object[] { "sphere", 0f, 1f, 0f, 9.5f, new Vector3(0, 0, -1) },
        new object[] { "sphere", 0f, 2f, 0f, 9f, new Vector3(0, 0, -1) },
        new object[] { "sphere", 0f, 1f, 0.3f, 10f - 0.4f, Vector3.Normalize(new Vector3(0.3f, 0, -0.4f)) },
        new object[] { "capsule", 0f, 1f, 0f, 9.5f, new Vector3(0, 0, -1) },
        new object[] { "capsule-lying", 0f, 1f, 0f, 9f, new Vector3(0, 0, -1) },
        new object[] { "capsule-lying", 90f, 1f, 0.3f, 9.5f, new Vector3(0, 0, -1) },
        new object[] { "capsule-lying", 90f, 1f, 0.8f, 9.6f, new Vector3(0.6f, 0, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeGivesTheEntryPointItsNormalAndDistance(string shape, float turn, float scale, float x, float distance, Vector3 normal)
    {
        // The last arm takes "capsule-lying", whose direction 2 lays the long axis along z. A
        // misspelt shape name would land there as well.
        Collider c = shape switch
        {
            "box" => Make<BoxCollider>("s", Vector3.Zero),
            "sphere" => Make<SphereCollider>("s", Vector3.Zero),
            "capsule" => Make<CapsuleCollider>("s", Vector3.Zero),
            _ => Make<CapsuleCollider>("s", Vector3.Zero, k => k.direction = 2),
        };
        c.transform.rotation = Rotations.Euler(new Vector3(0f, turn, 0f));
        c.transform.localScale = new Vector3(scale);

        Assert.True(Stillmere.Engine.Physics.Raycast(new Ray(new Vector3(x, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, -10 + distance).Z, hit.point.Z, 4);
        // Normals are compared by distance, as rotation and square roots leave small rounding
        // errors in their components.
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-4f, "normal " + hit.normal);
        Assert.Same(c, hit.collider);
        Assert.Same(c.transform, hit.transform);
    }

    [Fact]
    public void TheNearestHitWinsWhateverTheOrderOfCreation()
    {
        Make<BoxCollider>("far", new Vector3(0, 0, 20));
        Make<SphereCollider>("near", new Vector3(0, 0, 5));
        Make<BoxCollider>("middle", new Vector3(0, 0, 10));
        // The nearest collider is created second, so neither a first-found nor a last-found answer
        // would pass. The sphere's front is at 5 - 0.5 = 4.5.
        Assert.True(Stillmere.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, "solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "solid")]
    public void TriggersAreHitOnlyWhenTheCastAsksForThem(QueryTriggerInteraction q, bool globalHitsTriggers, string expected)
    {
        // The trigger stands in front of the solid box, so the name that comes back tells whether
        // triggers counted. Ignore and Collide are paired with the opposite global setting to show
        // that they override it, while UseGlobal follows it.
        Make<BoxCollider>("zone", new Vector3(0, 0, 5), b => b.isTrigger = true);
        Make<BoxCollider>("solid", new Vector3(0, 0, 10));
        Stillmere.Engine.Physics.queriesHitTriggers = globalHitsTriggers;
        Assert.True(Stillmere.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 50f, Stillmere.Engine.Physics.AllLayers, q));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void MasksLeaveOutLayersAndDefaultCastsSkipIgnoreRaycast()
    {
        int ui = LayerMask.NameToLayer("UI");
        Make<BoxCollider>("panel", new Vector3(0, 0, 3), layer: ui);
        Make<BoxCollider>("hidden", new Vector3(0, 0, 6), layer: LayerMask.IgnoreRaycastLayer);
        Make<BoxCollider>("ground", new Vector3(0, 0, 9));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Stillmere.Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("panel", hit.collider.name);
        // Taking UI out of the default layers exposes the next box, but "hidden" is still skipped
        // because the default mask already leaves its layer out. Naming that layer explicitly in
        // the next cast does find it.
        Assert.True(Stillmere.Engine.Physics.Raycast(ray, out hit, 50f, Stillmere.Engine.Physics.DefaultRaycastLayers & ~LayerMask.GetMask("UI")));
        Assert.Equal("ground", hit.collider.name);
        Assert.True(Stillmere.Engine.Physics.Raycast(ray, out hit, 50f, 1 << LayerMask.IgnoreRaycastLayer));
        Assert.Equal("hidden", hit.collider.name);
        // The panel's front face is at 2.5, beyond the limit of 2.
        Assert.False(Stillmere.Engine.Physics.Raycast(ray, 2f));
    }

    [Fact]
    public void LinecastStopsAtItsEndAndACastFromInsideLeavesThatColliderOut()
    {
        Make<BoxCollider>("wall", new Vector3(0, 0, 5));
        // The wall's face is at z = 4.5, so a line ending at 4.4 falls short and one ending at 4.6
        // reaches it.
        Assert.False(Stillmere.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4.4f)));
        Assert.True(Stillmere.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4.6f), out var hit));
        Assert.Equal(4.5f, hit.distance, 4);

        // From inside the wall the cast sees only what lies beyond.
        Make<SphereCollider>("beyond", new Vector3(0, 0, 9));
        Assert.True(Stillmere.Engine.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit));
        Assert.Equal("beyond", hit.collider.name);
        // A ray without direction and a NaN length both count as a miss and do not throw.
        Assert.False(Stillmere.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Stillmere.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.NaN));
    }

    [Fact]
    public void DisabledInactiveMovedAndDestroyedCollidersAreSeenAsTheyAreNow()
    {
        var box = Make<BoxCollider>("box", new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Stillmere.Engine.Physics.Raycast(ray));

        box.enabled = false;
        Assert.False(Stillmere.Engine.Physics.Raycast(ray));
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.False(Stillmere.Engine.Physics.Raycast(ray));
        box.gameObject.SetActive(true);

        var parent = new GameObject("parent");
        box.transform.SetParent(parent.transform);
        // The box was attached at (0, 0, 5), so moving the parent carries it to x = 3. It then
        // spans 2.5 to 3.5, out of reach of the ray at x = 0.
        parent.transform.position = new Vector3(3, 0, 0);
        Assert.False(Stillmere.Engine.Physics.Raycast(ray));
        Assert.True(Stillmere.Engine.Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ)));

        // At a width of 8 the box spans x from -1 to 7 and covers the first ray again.
        box.size = new Vector3(8, 1, 1);
        Assert.True(Stillmere.Engine.Physics.Raycast(ray));

        EngineObject.Destroy(parent);
        // Destroying the parent takes the child box with it. The step lets the destruction finish
        // before the cast.
        m_host.Step();
        Assert.False(Stillmere.Engine.Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ)));
    }

    [Fact]
    public void TheTreeFindsWhatAFullScanFinds()
    {
        // A forest of mixed colliders, then half of them moved: every cast must agree with testing each collider.
        var rng = new System.Random(7);
        var all = new List<Collider>();
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(R(-50, 50), R(0, 10), R(-50, 50));
            Collider c = (i % 3) switch
            {
                0 => Make<BoxCollider>("b" + i, p, b => b.size = new Vector3(R(0.2f, 3), R(0.2f, 3), R(0.2f, 3))),
                1 => Make<SphereCollider>("s" + i, p, s => s.radius = R(0.1f, 2)),
                _ => Make<CapsuleCollider>("c" + i, p, c => c.height = R(0.5f, 4)),
            };
            c.transform.rotation = Rotations.Euler(new Vector3(R(0, 360), R(0, 360), R(0, 360)));
            all.Add(c);
        }

        Make<BoxCollider>("ground", new Vector3(0, -0.5f, 0), b => b.size = new Vector3(200, 1, 200));
        all.Add(FindCollider("ground"));

        // Round 0 casts into the scene as built. Round 1 casts after the moves, which would expose
        // bounds that still describe old positions.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 400; i++)
            {
                var origin = new Vector3(R(-60, 60), R(0.5f, 12), R(-60, 60));
                var dir = Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 0.3f), R(-1, 1)));
                float max = R(0.05f, 80);
                bool hit = Stillmere.Engine.Physics.Raycast(origin, dir, out var h, max);

                // This is the reference answer: the smallest distance from testing the colliders
                // one at a time with the same ray and limit.
                float best = float.PositiveInfinity;
                Collider bestCollider = null;
                foreach (var c in all)
                {
                    if (c.Raycast(new Ray(origin, dir), out var ch, max) && ch.distance < best)
                    {
                        best = ch.distance;
                        bestCollider = c;
                    }
                }

                Assert.Equal(bestCollider != null, hit);
                // The distance is compared and not the collider, so two surfaces at practically
                // the same distance cannot cause a false failure.
                if (hit) Assert.Equal(best, h.distance, 3);
            }

            // Indices 0 to 598 in steps of two move, 300 colliders in total. The bound keeps the
            // ground, which is even index 600, in place.
            foreach (var c in all.Where((_, i) => i % 2 == 0 && i < 600)) c.transform.position += new Vector3(R(-20, 20), 0, R(-20, 20));
        }
    }

    private static Collider FindCollider(string name) => GameObject.Find(name).GetComponent<Collider>();
}
