/*
 * Measures how fast the physics world answers raycasts against a plain loop that tests every box.
 * Setup fills a headless scene with randomly placed boxes, keeps their colliders in a list, and
 * draws one shared set of rays. Both benchmarks then fire those same rays and return how many hit
 * something, so their timings cover the same question. Setup also runs each of them once and stops
 * the run if the two counts differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Physics.Internal;

namespace Lanternfall.Bench;

/// <summary>10,000 rays of up to 50 units against 5,000 box colliders: the tree walk beside a scan of every collider.</summary>
[MemoryDiagnoser]
public class RaycastBench
{
    private const int Boxes = 5_000;
    private const int Rays = 10_000;
    private const float MaxDistance = 50f;

    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Collider> colliders = [];
    private Vector3[] origins = [];
    private Vector3[] directions = [];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same boxes and rays on every run. Boxes and rays draw from one
        // sequence, so an added or removed draw shifts everything after it and makes timings
        // incomparable with earlier ones.
        var random = new Random(11);
        host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            for (var i = 0; i < Boxes; i++)
            {
                var obj = scene.CreateObject($"box {i}");
                obj.Transform.Position = new Vector3(random.NextSingle() * 300f, random.NextSingle() * 20f, random.NextSingle() * 300f);
                obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * MathF.Tau, 0f, 0f);
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f + (random.NextSingle() * 3f), 0.5f + (random.NextSingle() * 3f), 0.5f + (random.NextSingle() * 3f));
                colliders.Add(box);
            }
        });
        physics = host.Scene.Physics;
        origins = new Vector3[Rays];
        directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 300f, random.NextSingle() * 20f, random.NextSingle() * 300f);
            // Before normalizing, the vertical part stays within 0.15 either way and the
            // horizontal parts within 0.5, so most rays run fairly flat through a field 300 units
            // wide but only 20 high.
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
        }
        host.Step();
        if (TreeRaycasts() != BruteForceRaycasts())
        {
            throw new InvalidOperationException("The tree and the scan disagree on what the rays hit.");
        }
    }

    [Benchmark(Description = "10,000 rays through the tree")]
    public int TreeRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (physics.Raycast(origins[i], directions[i], out _, MaxDistance))
            {
                hits++;
            }
        }
        return hits;
    }

    [Benchmark(Baseline = true, Description = "10,000 rays, every collider tested")]
    public int BruteForceRaycasts()
    {
        var hits = 0;
        for (var i = 0; i < Rays; i++)
        {
            var origin = origins[i];
            var direction = directions[i];
            var best = MaxDistance;
            var found = false;
            for (var c = 0; c < colliders.Count; c++)
            {
                ref readonly var shape = ref colliders[c].CurrentShape();
                // A box that contains the origin is skipped. Passing best as the reach narrows the
                // search: after a hit at 20, a box at 35 is out of range. The scan goes on after a
                // hit because a nearer box may follow.
                if (!shape.Contains(origin) && Geometry.Ray(shape, origin, direction, best, out var distance, out _))
                {
                    best = distance;
                    found = true;
                }
            }
            if (found)
            {
                hits++;
            }
        }
        return hits;
    }
}
