using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Bench;

/// <summary>
/// One frame (one fixed step) of a level with 2,000 colliders (a floor and pillars in a 100 by 100
/// field), the player standing in the middle with the kit's player, input, movement and camera,
/// and 0 or 200 enemies on character movers (groaning now and then) chasing it around the pillars. An enemy that reaches
/// the player is put back where it started, so every measured frame has the whole crowd chasing.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBench
{
    private const int Colliders = 2_000;
    private const float FieldSize = 100f;
    private static readonly Vector3 PlayerSpot = new(FieldSize / 2f, 0f, FieldSize / 2f);

    private static readonly AudioClip Groan = new("gen:groan", 1.5f);

    private HeadlessHost host = null!;

    [Params(0, 200)]
    public int Enemies { get; set; }

    /// <summary>Sends enemies that got close back to their start, so that the chase never ends.</summary>
    private sealed class Herder : Script
    {
        public readonly List<(Enemy Enemy, Vector3 Start)> Flock = [];

        protected internal override void OnLateUpdate()
        {
            foreach (var (enemy, start) in Flock)
            {
                var offset = enemy.Transform.Position - PlayerSpot;
                offset.Y = 0f;
                if (offset.LengthSquared() < 2.5f * 2.5f)
                {
                    enemy.Transform.Position = start;
                }
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Transform.Position = new Vector3(FieldSize / 2f, -0.5f, FieldSize / 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(FieldSize + 20f, 1f, FieldSize + 20f);
            // Pillars on a jittered grid, leaving the player's clearing open.
            var made = 1;
            for (var i = 0; made < Colliders; i++)
            {
                var spot = new Vector3(((i % 45) * 2.2f) + 1f + (random.NextSingle() * 0.6f), 1.5f, ((i / 45) * 2.2f) + 1f + (random.NextSingle() * 0.6f));
                if (Vector3.Distance(spot with { Y = 0f }, PlayerSpot) < 4f)
                {
                    continue;
                }
                var pillar = scene.CreateObject($"pillar {i}");
                pillar.Transform.Position = spot;
                pillar.AddComponent<BoxCollider>().Size = new Vector3(0.4f + (random.NextSingle() * 0.5f), 3f, 0.4f + (random.NextSingle() * 0.5f));
                made++;
            }

            var player = scene.CreateObject("Player");
            player.Transform.Position = PlayerSpot;
            var body = player.AddComponent<CharacterMover>();
            body.Radius = 0.35f;
            body.Height = 1.8f;
            body.Center = new Vector3(0f, 0.9f, 0f);
            player.AddComponent(new FirstPersonPlayer { hitPoints = 1e9f, maximumHitPoints = 1e9f });
            player.AddComponent<FirstPersonInput>();
            player.AddComponent<FirstPersonMovement>();
            var view = scene.CreateObject("Main Camera", player);
            view.Tag = "MainCamera";
            view.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            view.AddComponent<Camera>();
            view.AddComponent(new FirstPersonCamera { playerObj = player });

            var herder = scene.CreateObject("herder").AddComponent<Herder>();
            for (var i = 0; i < Enemies; i++)
            {
                // A ring 12 to 30 units out, in the gaps between pillar rows.
                var angle = i * MathF.Tau / Enemies;
                var radius = 12f + ((i % 7) * 3f);
                var start = PlayerSpot + new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
                var zombie = scene.CreateObject($"zombie {i}");
                zombie.Tag = FirstPersonKit.EnemyTag;
                zombie.Transform.Position = start;
                var mover = zombie.AddComponent<CharacterMover>();
                mover.Radius = 0.35f;
                mover.Height = 1.8f;
                mover.Center = new Vector3(0f, 0.9f, 0f);
                var enemy = (Enemy)zombie.AddComponent(new Enemy { noticeDistance = 200f, attackDamage = 0f, groanSound = Groan });
                herder.Flock.Add((enemy, start));
            }
        });
        // The pillars hide the player from most of them: a first hit alerts every one (it chases
        // from then on, seen or not). Then settle: first frames, grounding, contacts.
        host.Step();
        foreach (var enemy in host.Scene.FindComponents<Enemy>())
        {
            enemy.ApplyDamage(0.01f);
        }
        host.Step(50);
        var chasing = host.Scene.FindComponents<Enemy>().Count(e => e.Chasing);
        if (chasing != Enemies)
        {
            throw new InvalidOperationException($"Only {chasing} of {Enemies} enemies chase the player.");
        }
    }

    [Benchmark(Description = "Frame: player, 2,000 colliders, chasing enemies")]
    public void Frame() => host.Runtime.Step(0.02f);
}
