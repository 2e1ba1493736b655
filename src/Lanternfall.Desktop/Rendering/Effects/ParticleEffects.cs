/*
 * Simulates a fixed pool of short-lived particles and a list of ground marks, which the Draw half
 * of the class reads. Update drives it once a frame: Refresh finds emitters and enemies now and
 * then, Step ages, moves and retires what is alive, then Emit, KeepBeamMotes and WatchEnemies add
 * new particles through Add. Step has to come before KeepBeamMotes, because it recounts the living
 * motes that the top-up starts from. Positions and velocities stay in game space here and are
 * converted only when drawn.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering.Effects;

/// <summary>
/// The renderer's own particles, made and moved here, never seen by the game: what the scene's
/// <see cref="ParticleEmitter"/>s ask for, dust motes in the flashlight's beam, and blood where an
/// enemy is hit (a spray, and a mark left on the ground). All of them are drawn in two batches a
/// frame (see <see cref="ParticleBatch"/>). Seeded, so a screenshot run looks the same each time.
/// </summary>
public sealed partial class ParticleEffects : IDisposable
{
    // How many of each the frame can hold: past that, new ones wait for old ones to die.
    private const int MaxParticles = 4000;
    private const int MaxMarks = 48;
    private const int BeamMotes = 220;
    private const int RefreshFrames = 30;

    /// <summary>
    /// Only the first count slots are alive. Their order changes whenever one dies, so an index
    /// must not be kept from one frame to the next.
    /// </summary>
    private readonly Particle[] particles = new Particle[MaxParticles];
    private readonly List<BloodMark> marks = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<ParticleEmitter> found = [];
    /// <summary>
    /// Fractions of a particle still owed, one for each entry of emitters at the same index; the
    /// two lists must change together.
    /// </summary>
    private readonly List<float> emitterCarry = [];
    private readonly Dictionary<Enemy, float> hurtSeen = [];
    private readonly List<Enemy> enemies = [];
    private readonly Random random = new(2718);
    private readonly ParticleBatch batch = new();
    private Scene? scene;
    private int count;
    private int beamCount;
    private int frame;

    /// <summary>Moves, makes and retires particles for a frame of <paramref name="dt"/> seconds.</summary>
    public void Update(Scene active, EngineCamera camera, FrameLighting lighting, float dt)
    {
        // Setting count to 0 is enough to drop the old particles, since slots past it are never
        // read. Setting frame to 0 makes the check below refresh at once, so the previous scene's
        // emitters and enemies are replaced before anything uses them.
        if (active != scene)
        {
            scene = active;
            count = 0;
            beamCount = 0;
            marks.Clear();
            hurtSeen.Clear();
            frame = 0;
        }
        // Emitters and enemies come and go (waves, switched rooms): look again now and then, not every frame.
        if (frame++ % RefreshFrames == 0)
        {
            Refresh(active);
        }
        // A frame without time leaves everything frozen but still counts towards the next refresh.
        // A hit landing on such a frame is noticed on the next one that moves.
        if (dt <= 0f)
        {
            return;
        }
        Step(dt);
        var eye = camera.Transform.Position;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            // Checked again here because the list can be up to 29 frames old. A skipped emitter
            // keeps its carry and gathers no more, so it doesn't burst when it comes back.
            if (emitter.IsDestroyed || !emitter.IsActiveAndEnabled)
            {
                continue;
            }
            emitterCarry[i] = Emit(emitter, emitter.AroundCamera ? eye : emitter.Transform.Position, emitterCarry[i] + (emitter.Rate * dt));
        }
        if (lighting.Spot is not null)
        {
            KeepBeamMotes(camera);
        }
        WatchEnemies();
    }

    // Into the lists kept for it, so a frame that looks again allocates nothing.
    private void Refresh(Scene active)
    {
        found.Clear();
        enemies.Clear();
        foreach (var obj in active.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }
                if (component is ParticleEmitter emitter)
                {
                    found.Add(emitter);
                }
                else if (component is Enemy enemy)
                {
                    enemies.Add(enemy);
                }
            }
        }
        // With the same emitters in the same order the carries are kept; otherwise a slow emitter,
        // owing less than one particle between refreshes, would be set back to zero each time and
        // might never emit.
        if (!SameList(found, emitters))
        {
            emitters.Clear();
            emitters.AddRange(found);
            emitterCarry.Clear();
            for (var i = 0; i < emitters.Count; i++)
            {
                emitterCarry.Add(0f);
            }
        }
    }

    private static bool SameList(List<ParticleEmitter> a, List<ParticleEmitter> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    private void Step(float dt)
    {
        beamCount = 0;
        // Runs backwards so that a dead particle can be overwritten by the last living one: that
        // one has already been stepped and counted this frame, so it is neither skipped nor moved
        // twice.
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            if (p.Gravity != 0f)
            {
                p.Velocity.Y -= p.Gravity * dt;
            }
            // The sideways speed follows a sine, so the drift swings back instead of adding up.
            // Snow with a sway of 0.5 swings about 0.59 (2 * 0.5 / 1.7) from side to side every
            // 3.7 seconds; Phase keeps the flakes out of step.
            if (p.Sway > 0f)
            {
                p.Position.X += MathF.Sin((p.Age * 1.7f) + p.Phase) * p.Sway * dt;
            }
            p.Position += p.Velocity * dt;
            if (p.Floor > float.NegativeInfinity && p.Position.Y < p.Floor)
            {
                // Sparks and blood hit the ground: sparks skip on, blood stays.
                p.Position.Y = p.Floor;
                // A spark landing at 4 down leaves at 1.4 up with half its sideways speed, so each
                // skip is lower than the last.
                p.Velocity = p.Look == Look.Spark ? new Vector3(p.Velocity.X * 0.5f, -p.Velocity.Y * 0.35f, p.Velocity.Z * 0.5f) : Vector3.Zero;
                // Gravity has to go as well as velocity, or a resting drop would be pulled under
                // the floor and put back every frame.
                p.Gravity = p.Look == Look.Spark ? p.Gravity : 0f;
            }
            if (p.Look == Look.Mote)
            {
                beamCount++;
            }
        }
    }

    /// <summary>
    /// Turns the whole part of carry into particles and returns the rest. At a rate of 40 and 0.016
    /// s a frame, carry goes 0.64, then 1.28: one particle is made and 0.28 is kept. Carry is spent
    /// even when the pool is full, so no backlog builds up.
    /// </summary>
    private float Emit(ParticleEmitter emitter, Vector3 centre, float carry)
    {
        var kind = emitter.Kind;
        while (carry >= 1f)
        {
            carry -= 1f;
            // For sparks the rate counts bursts, not single sparks, and they start at the centre
            // instead of spread over the area.
            if (kind == ParticleKind.Sparks)
            {
                SparkBurst(emitter, centre);
                continue;
            }
            var half = emitter.Area / 2f;
            var at = centre + new Vector3(Range(-half.X, half.X), Range(-half.Y, half.Y), Range(-half.Z, half.Z));
            var p = new Particle
            {
                Position = at,
                Color = emitter.Color,
                Size = emitter.Size * Range(0.7f, 1.3f),
                Phase = Range(0f, MathF.Tau),
                Floor = float.NegativeInfinity,
            };
            switch (kind)
            {
                case ParticleKind.Dust:
                    p.Look = Look.Soft;
                    p.Velocity = new Vector3(Range(-0.05f, 0.05f), Range(-0.03f, 0.03f), Range(-0.05f, 0.05f));
                    p.Life = Range(5f, 9f);
                    break;
                case ParticleKind.Fog:
                    p.Look = Look.Fog;
                    // Replaces the height picked above, keeping fog within the middle 40% of the
                    // area's height.
                    p.Position.Y = centre.Y + Range(-half.Y, half.Y) * 0.4f;
                    p.Velocity = new Vector3(Range(0.08f, 0.25f), 0f, Range(-0.08f, 0.08f));
                    p.Life = Range(9f, 15f);
                    break;
                case ParticleKind.Rain:
                    p.Look = Look.Streak;
                    p.Position.Y = centre.Y + half.Y;
                    p.Velocity = new Vector3(0.6f, -9f, 0.2f);
                    // Exactly the time to fall the area's height at 9 a second: from the top of an
                    // area 18 high, a drop lives 2 seconds and ends at the bottom.
                    p.Life = emitter.Area.Y / 9f;
                    break;
                case ParticleKind.Snow:
                    p.Look = Look.Soft;
                    p.Position.Y = centre.Y + half.Y;
                    p.Velocity = new Vector3(0.15f, Range(-1f, -0.6f), Range(-0.1f, 0.1f));
                    p.Sway = 0.5f;
                    // Uses the mean fall speed, so flakes cover from 0.75 to 1.25 of the area's
                    // height before they die.
                    p.Life = emitter.Area.Y / 0.8f;
                    break;
                case ParticleKind.Embers:
                    p.Look = Look.Spark;
                    p.Velocity = new Vector3(Range(-0.2f, 0.2f), Range(0.5f, 1.2f), Range(-0.2f, 0.2f));
                    p.Sway = 0.3f;
                    p.Life = Range(1.5f, 3f);
                    break;
            }
            Add(p);
        }
        return carry;
    }

    private void SparkBurst(ParticleEmitter emitter, Vector3 at)
    {
        // Between 10 and 23 sparks, as the upper bound of Next is exclusive.
        var n = 10 + random.Next(14);
        for (var i = 0; i < n; i++)
        {
            var angle = Range(0f, MathF.Tau);
            var spread = Range(0.5f, 2.5f);
            Add(new Particle
            {
                Look = Look.Spark,
                Position = at,
                Velocity = new Vector3(MathF.Cos(angle) * spread, Range(1.5f, 4f), MathF.Sin(angle) * spread),
                Gravity = 9.8f,
                Floor = at.Y - (emitter.Area.Y / 2f),
                Color = emitter.Color,
                Size = emitter.Size * Range(0.6f, 1.2f),
                Life = Range(0.35f, 0.9f),
            });
        }
    }

    // Motes fill a box ahead of the eye; only those inside the beam's cone are drawn bright, so
    // the beam shows as a shaft of dust wherever the player looks.
    private void KeepBeamMotes(EngineCamera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Tops up to BeamMotes. With the flashlight off this isn't called, and the motes left
        // simply age out.
        for (var i = beamCount; i < BeamMotes; i++)
        {
            var ahead = Range(0.6f, 7f);
            // The spread grows with distance, 0.9 each way at 2 ahead and 3.15 at 7, roughly as a
            // beam widens.
            var side = ahead * 0.45f;
            var at = eye + (forward * ahead) + (camera.Transform.Right * Range(-side, side)) + (camera.Transform.Up * Range(-side, side));
            Add(new Particle
            {
                Look = Look.Mote,
                Position = at,
                Velocity = new Vector3(Range(-0.04f, 0.04f), Range(-0.02f, 0.03f), Range(-0.04f, 0.04f)),
                Color = new Lanternfall.Engine.Maths.Color(1f, 0.95f, 0.85f, 0.5f),
                Size = Range(0.004f, 0.009f),
                Life = Range(2f, 5f),
                Floor = float.NegativeInfinity,
            });
        }
    }

    private void WatchEnemies()
    {
        foreach (var enemy in enemies)
        {
            if (enemy.IsDestroyed)
            {
                continue;
            }
            var hurt = enemy.LastHurtTime;
            // The first sight of an enemy only records its time, so a hit from before it was
            // listed draws no blood. After that a later time gives one spray, however many hits
            // fell between two frames.
            if (!hurtSeen.TryGetValue(enemy, out var seen))
            {
                hurtSeen[enemy] = hurt;
                continue;
            }
            if (hurt > seen)
            {
                hurtSeen[enemy] = hurt;
                Bleed(enemy.Transform.Position, enemy.Transform.LossyScale.Y);
            }
        }
    }

    /// <summary>
    /// Throws 16 drops from chest height, scaled with the enemy, and leaves one mark near the feet.
    /// The drops come to rest 0.005 above the mark.
    /// </summary>
    private void Bleed(Vector3 feet, float scale)
    {
        var chest = feet + new Vector3(0f, 1.25f * scale, 0f);
        var blood = new Lanternfall.Engine.Maths.Color(0.32f, 0.02f, 0.02f, 0.95f);
        for (var i = 0; i < 16; i++)
        {
            Add(new Particle
            {
                Look = Look.Soft,
                Position = chest + new Vector3(Range(-0.12f, 0.12f), Range(-0.15f, 0.15f), Range(-0.12f, 0.12f)),
                Velocity = new Vector3(Range(-1.4f, 1.4f), Range(0.2f, 2f), Range(-1.4f, 1.4f)),
                Gravity = 9.8f,
                Floor = feet.Y + 0.02f,
                Color = blood,
                Size = Range(0.03f, 0.07f),
                Life = Range(0.6f, 1.1f),
            });
        }
        // Marks don't age: one stays until newer ones push it out, oldest first, or the scene
        // changes.
        if (marks.Count >= MaxMarks)
        {
            marks.RemoveAt(0);
        }
        marks.Add(new BloodMark(feet + new Vector3(Range(-0.5f, 0.5f), 0.015f, Range(-0.5f, 0.5f)), Range(0.25f, 0.55f), Range(0f, MathF.Tau)));
    }

    /// <summary>
    /// Drops the particle silently when the pool is full, so callers can't assume that it was
    /// added.
    /// </summary>
    private void Add(in Particle p)
    {
        if (count < MaxParticles)
        {
            particles[count++] = p;
        }
    }

    /// <summary>
    /// Every call advances the one seeded generator, so adding, removing or reordering calls
    /// changes all the random values after it.
    /// </summary>
    private float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public void Dispose() => batch.Dispose();

    /// <summary>
    /// Chooses how Draw shows a particle and how long it fades in and out; Step also reads it for
    /// bounces and the mote count.
    /// </summary>
    private enum Look : byte
    {
        Soft,
        Fog,
        Streak,
        Spark,
        Mote,
    }

    /// <summary>
    /// A mutable struct, so it must be changed through a ref into the array; changes to a copy are
    /// lost.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Gravity;
        /// <summary>
        /// Negative infinity means no ground. Left unset it would be 0, a floor at height zero.
        /// </summary>
        public float Floor;
        public float Sway;
        public float Phase;
        public float Age;
        /// <summary>
        /// Seconds, and must be above zero, since Draw divides by it for a spark's heat and fade.
        /// </summary>
        public float Life;
        public float Size;
        public Lanternfall.Engine.Maths.Color Color;
        public Look Look;
    }

    /// <summary>
    /// Drawn as a flat rectangle turned by Angle, Radius being half its length and 0.7 of Radius
    /// half its width.
    /// </summary>
    private readonly record struct BloodMark(Vector3 Position, float Radius, float Angle);
}
