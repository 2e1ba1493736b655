/*
 * Checks that a running physics frame creates no garbage once its buffers have grown. One scene
 * holds trigger contacts, a falling crate, a walking character and rays; a warm-up runs first,
 * then three windows of frames are measured on the current thread. The test steps the world
 * directly instead of the host, so only physics work is counted.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class SteadyStateTests
{
    /// <summary>
    /// Counts instead of writing text, because building a string for each contact would itself
    /// allocate and spoil the measurement.
    /// </summary>
    private sealed class Counter : Script
    {
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;

        protected internal override void OnTriggerStay(Collider other) => Heard++;

        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    [Fact]
    public void FixedStepsMovesAndRaysAllocateNothingOnceWarm()
    {
        var counters = new List<Counter>();
        var host = Start(scene =>
        {
            Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            for (var i = 0; i < 6; i++)
            {
                var zone = Box(scene, $"zone {i}", new Vector3((i * 2f) - 5f, 0.5f, 0f), Vector3.One, trigger: true);
                counters.Add(zone.GameObject.AddComponent<Counter>());
                Box(scene, $"wall {i}", new Vector3((i * 2f) - 5f, 0.5f, 3f), Vector3.One);
            }
            Body(scene, "pacer", Vector3.Zero);
            var crate = Place(scene, "crate", new Vector3(3f, 2f, -3f));
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
            Mover(scene, "player", new Vector3(-3f, 0f, -3f));
        });
        var physics = host.Scene.Physics;
        var player = host.Find("player").GetComponent<CharacterMover>()!;
        var pacer = host.Find("pacer").Transform;
        var phase = 0f;
        void Frame()
        {
            phase += 0.05f;
            // Swings between x = -6 and 6, past the outer zones at -5 and 5, so contacts keep
            // starting and ending.
            pacer.Position = new Vector3(MathF.Sin(phase) * 6f, 0.5f, 0f);
            physics.Raycast(pacer.Position, Vector3.UnitZ, out _, 5f);
            player.Move(new Vector3(MathF.Cos(phase) * 0.1f, -0.1f, 0f));
            physics.Step(0.02f);
        }
        // Advances the phase by 10 radians, more than a full swing, so each zone has been entered
        // and left before measuring.
        for (var i = 0; i < 200; i++)
        {
            Frame();
        }
        var momentsBefore = counters.Sum(c => c.Heard);
        // The least of three windows: garbage made every frame shows in each of them, while a
        // one-off of the runtime's own (a method compiled again, a type first touched) cannot
        // make the test fail now and then.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Frame();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Guards against an empty success: allocating nothing proves little if the contacts had
        // stopped.
        Assert.True(counters.Sum(c => c.Heard) > momentsBefore + 50);
    }
}
