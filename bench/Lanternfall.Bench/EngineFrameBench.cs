using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Physics.Internal;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Bench;

/// <summary>
/// One frame (one fixed step) of a synthetic level: 10,000 objects, 1,000 scripts counting a tag
/// every frame, 1,000 trigger volumes crossed by 50 walking character movers, and one 5-unit look
/// ray; at 50,000 objects the same level with 40,000 more static box colliders around it. The
/// baseline is a bare loop calling the same scripts' per-frame step (the same tag counts, moves
/// and ray) with nothing of the engine's frame around them, so the ratio is what the engine adds.
/// The naive method does the same queries by linear scans: every object for each tag count, every
/// collider for each mover's trigger test and for the ray.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int LevelObjects = 10_000;
    private const int TagCounters = 1_000;
    private const int TriggerVolumes = 1_000;
    private const int Walkers = 50;
    private const float FieldSize = 128f;

    private HeadlessHost host = null!;
    private readonly List<Collider> allColliders = [];
    private readonly List<CharacterMover> walkers = [];
    private GameObject eye = null!;

    /// <summary>10,000: the level alone; above that, static box colliders fill the rest.</summary>
    [Params(10_000, 50_000)]
    public int ObjectCount { get; set; }

    private sealed class TagCounter : Script
    {
        public int Seen;

        protected internal override void OnUpdate() => Seen = Scene.Tags.Count("Enemy");
    }

    private sealed class ZoneCounter : Script
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    private sealed class Walker : Script
    {
        public Vector3 Heading;
        private CharacterMover? mover;

        protected internal override void OnFirstFrame() => mover = GetComponent<CharacterMover>();

        protected internal override void OnUpdate()
        {
            var position = Transform.Position;
            if (position.X < 0f || position.X > FieldSize)
            {
                Heading.X = position.X < 0f ? MathF.Abs(Heading.X) : -MathF.Abs(Heading.X);
            }
            if (position.Z < 0f || position.Z > FieldSize)
            {
                Heading.Z = position.Z < 0f ? MathF.Abs(Heading.Z) : -MathF.Abs(Heading.Z);
            }
            mover!.Move((Heading * Time.DeltaTime) + new Vector3(0f, -0.05f, 0f));
        }
    }

    private sealed class LookRay : Script
    {
        public string? LastTag;

        protected internal override void OnUpdate() =>
            LastTag = Physics.Raycast(Transform.Position, Transform.Forward, out var hit, 5f) ? hit.Owner.Tag : null;
    }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            var made = 0;
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(FieldSize / 2f, -0.5f, FieldSize / 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(FieldSize + 20f, 1f, FieldSize + 20f);
            made++;
            for (var i = 0; i < TriggerVolumes; i++, made++)
            {
                var zone = scene.CreateObject($"zone {i}");
                zone.Transform.Position = new Vector3((i % 32 * 4f) + 2f, 1f, (i / 32 * 4f) + 2f);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f);
                box.IsTrigger = true;
                zone.AddComponent<ZoneCounter>();
            }
            for (var i = 0; i < Walkers; i++, made++)
            {
                var walker = scene.CreateObject($"walker {i}");
                walker.Tag = FirstPersonKit.PlayerTag;
                walker.Transform.Position = new Vector3(random.NextSingle() * FieldSize, 0f, random.NextSingle() * FieldSize);
                walkers.Add(walker.AddComponent<CharacterMover>());
                var angle = random.NextSingle() * MathF.Tau;
                walker.AddComponent(new Walker { Heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f });
            }
            eye = scene.CreateObject("eye");
            eye.Transform.Position = new Vector3(10f, 1.6f, 10f);
            eye.AddComponent<LookRay>();
            made++;
            for (var i = 0; i < TagCounters; i++, made++)
            {
                scene.CreateObject($"counter {i}").AddComponent<TagCounter>();
            }
            // Props: static boxes outside the walking field, some of them tagged.
            for (var i = 0; made < LevelObjects; i++, made++)
            {
                var prop = scene.CreateObject($"prop {i}");
                prop.Transform.Position = new Vector3(FieldSize + 20f + (random.NextSingle() * 100f), 0.5f, random.NextSingle() * FieldSize);
                if (i % 4 == 0)
                {
                    prop.AddComponent<BoxCollider>();
                }
                if (i % 25 == 0)
                {
                    prop.Tag = "Enemy";
                }
            }
            // Static colliders beyond the level: a wall of crates round the field, none of them moving.
            for (var i = 0; made < ObjectCount; i++, made++)
            {
                var crate = scene.CreateObject($"crate {i}");
                crate.Transform.Position = new Vector3(-40f - (i % 200 * 1.5f), 0.5f, (i / 200 * 1.5f) - 100f);
                crate.AddComponent<BoxCollider>();
            }
            foreach (var obj in scene.Objects)
            {
                allColliders.AddRange(obj.GetComponents<Collider>());
            }
        });
        allColliders.AddRange(walkers.Select(w => w.Collider));
        // Settle: first frames, grounding, contacts in steady state.
        host.Step(50);
    }

    [Benchmark(Description = "Engine frame (tag index, trees, one fixed step)")]
    public void EngineFrame() => host.Runtime.Step(0.02f);

    [Benchmark(Baseline = true, Description = "Bare loop calling the same scripts")]
    public void BareLoop()
    {
        var scripts = host.Scene.Scripts;
        for (var i = 0; i < scripts.Count; i++)
        {
            scripts[i].OnUpdate();
        }
    }

    [Benchmark(Description = "Naive queries only (linear scans)")]
    public int NaiveQueries()
    {
        var scene = host.Scene;
        var objects = scene.Objects;
        var total = 0;
        for (var c = 0; c < TagCounters; c++)
        {
            var count = 0;
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i].ActiveInHierarchy && objects[i].Tag == "Enemy")
                {
                    count++;
                }
            }
            total += count;
        }
        for (var w = 0; w < walkers.Count; w++)
        {
            ref readonly var shape = ref walkers[w].Collider.CurrentShape();
            for (var i = 0; i < allColliders.Count; i++)
            {
                var other = allColliders[i];
                if (other.IsTrigger && other.Enabled && Geometry.Penetration(shape, other.CurrentShape(), out _, out _, out _))
                {
                    total++;
                }
            }
        }
        var origin = eye.Transform.Position;
        var forward = eye.Transform.Forward;
        var best = 5f;
        for (var i = 0; i < allColliders.Count; i++)
        {
            ref readonly var shape = ref allColliders[i].CurrentShape();
            if (!shape.Contains(origin) && Geometry.Ray(shape, origin, forward, best, out var distance, out _))
            {
                best = distance;
            }
        }
        return total + (int)best;
    }
}
