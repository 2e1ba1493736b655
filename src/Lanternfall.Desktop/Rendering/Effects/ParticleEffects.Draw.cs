using System.Numerics;
using EngineCamera = Lanternfall.Engine.Rendering.Camera;

namespace Lanternfall.Desktop.Rendering.Effects;

// Drawing: blood marks and soft particles (fog, dust, snow, rain, blood) in one alpha-blended
// batch, sparks, embers and beam motes in one additive batch. Each particle is lit on the CPU by
// the frame's ambient, flashlight and nearest lamps, and fades out towards the fog distance as
// the surfaces do, so effects never glow through the dark on their own (sparks do: they are light).
// What is outside the view is not sent at all: llvmpipe would shade its corners on the main thread
// only to clip them away.
public sealed partial class ParticleEffects
{
    // Seconds of travel a streak (rain, a spark) is drawn long.
    private const float RainStreak = 0.06f;
    private const float SparkStreak = 0.03f;

    private float cosEdge;
    private float lift = 1f;

    /// <summary>
    /// The player's brightness (1 as made), applied to every particle's colour as the lighting
    /// shader applies it to surfaces, so the rain and dust come up out of the dark with the street.
    /// </summary>
    public float Brightness
    {
        get => lift;
        set => lift = Math.Clamp(value, 0.25f, 4f);
    }

    public void Draw(EngineCamera camera, FrameLighting lighting, in ViewVolume volume)
    {
        if (count == 0 && marks.Count == 0)
        {
            return;
        }
        var t = camera.Transform;
        var right = GlSpace.Direction(t.Right);
        var up = GlSpace.Direction(t.Up);
        var eye = lighting.ViewPosition;
        var fogEnd = lighting.FogDistance > 0f ? lighting.FogDistance : float.PositiveInfinity;
        cosEdge = lighting.Spot is { } torch ? MathF.Cos(torch.AngleDegrees * 0.5f * MathF.PI / 180f) : 1f;

        batch.Begin(additive: false);
        foreach (var mark in marks)
        {
            // The mark's corners are 1.22 of its radius out.
            if (!volume.MaySee(mark.Position, mark.Radius * 1.25f))
            {
                continue;
            }
            var at = GlSpace.Point(mark.Position);
            var fade = Fade(Vector3.Distance(at, eye), fogEnd);
            if (fade <= 0f)
            {
                continue;
            }
            var light = Lit(at, lighting);
            var (s, c) = MathF.SinCos(mark.Angle);
            var a = new Vector3(c, 0f, s) * mark.Radius;
            var b = new Vector3(-s, 0f, c) * mark.Radius * 0.7f;
            batch.Quad(at - a - b, at + a - b, at + a + b, at - a + b, Lifted(new Vector3(0.28f, 0.02f, 0.02f) * light), 0.85f * fade);
        }
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.Look is Look.Spark or Look.Mote || !volume.MaySee(p.Position, Reach(p, RainStreak)))
            {
                continue;
            }
            var at = GlSpace.Point(p.Position);
            var fade = Fade(Vector3.Distance(at, eye), fogEnd) * LifeFade(p);
            if (fade <= 0.003f)
            {
                continue;
            }
            var colour = Lifted(new Vector3(p.Color.R, p.Color.G, p.Color.B) * Lit(at, lighting));
            if (p.Look == Look.Streak)
            {
                Streak(at, GlSpace.Direction(p.Velocity), eye, p.Size, RainStreak, colour, p.Color.A * fade);
            }
            else
            {
                var size = p.Size * (p.Look == Look.Fog ? 1f : 0.5f);
                batch.Billboard(at, right * size, up * size, colour, p.Color.A * fade);
            }
        }
        batch.End();

        batch.Begin(additive: true);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            if (p.Look != Look.Spark || !volume.MaySee(p.Position, Reach(p, SparkStreak)))
            {
                continue;
            }
            var at = GlSpace.Point(p.Position);
            var heat = 1f - (p.Age / p.Life);
            var colour = Lifted(new Vector3(p.Color.R, p.Color.G, p.Color.B) * (0.6f + heat));
            Streak(at, GlSpace.Direction(p.Velocity), eye, p.Size, SparkStreak, colour, Fade(Vector3.Distance(at, eye), fogEnd) * LifeFade(p));
        }
        // Only motes the flashlight falls on are seen.
        if (lighting.Spot is { } spot)
        {
            for (var i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                if (p.Look != Look.Mote || !volume.MaySee(p.Position, p.Size * 2f))
                {
                    continue;
                }
                var at = GlSpace.Point(p.Position);
                var colour = new Vector3(p.Color.R, p.Color.G, p.Color.B) * InCone(at, spot, cosEdge);
                if (colour.X + colour.Y + colour.Z < 0.01f)
                {
                    continue;
                }
                batch.Speck(at, right * p.Size, up * p.Size, Lifted(colour), p.Color.A * Fade(Vector3.Distance(at, eye), fogEnd) * LifeFade(p));
            }
        }
        batch.End();
    }

    // The same curve as the shader's: the dark parts lifted most, full brightness left as it is.
    private Vector3 Lifted(Vector3 colour)
    {
        if (lift == 1f)
        {
            return colour;
        }
        var power = 1f / lift;
        return new Vector3(MathF.Pow(MathF.Max(colour.X, 0f), power), MathF.Pow(MathF.Max(colour.Y, 0f), power), MathF.Pow(MathF.Max(colour.Z, 0f), power));
    }

    private void Streak(Vector3 at, Vector3 velocity, Vector3 eye, float width, float seconds, Vector3 colour, float alpha)
    {
        var along = velocity * seconds;
        var side = Vector3.Cross(along, at - eye);
        var length = side.Length();
        if (length < 1e-6f)
        {
            return;
        }
        side *= width * 0.5f / length;
        batch.Quad(at - side, at + side, at + side + along, at - side + along, colour, alpha);
    }

    // How far a particle's quad reaches from its centre (game space): its size, or a streak's length.
    private static float Reach(in Particle p, float streakSeconds) =>
        p.Size + (p.Look is Look.Streak or Look.Spark ? p.Velocity.Length() * streakSeconds : 0f);

    private static float LifeFade(in Particle p)
    {
        var fadeIn = p.Look == Look.Fog ? 2.5f : 0.3f;
        var fadeOut = p.Look switch
        {
            Look.Fog => 3f,
            Look.Spark => p.Life * 0.6f,
            _ => 0.6f,
        };
        return MathF.Min(1f, MathF.Min(p.Age / fadeIn, (p.Life - p.Age) / fadeOut));
    }

    private static float Fade(float distance, float fogEnd) =>
        float.IsPositiveInfinity(fogEnd) ? 1f : 1f - SmoothStep(fogEnd * 0.5f, fogEnd, distance);

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float InCone(Vector3 at, ShaderLight spot, float cosEdge)
    {
        var to = at - spot.Position;
        var distance = to.Length();
        if (distance < 1e-3f || distance > spot.Range)
        {
            return 0f;
        }
        var cos = Vector3.Dot(to / distance, spot.Direction);
        var fall = 1f - (distance / spot.Range);
        return SmoothStep(cosEdge, cosEdge + ((1f - cosEdge) * 0.5f), cos) * fall * fall * MathF.Min(1f, spot.Color.Length() * 0.4f);
    }

    // Brightness of a particle at a point: ambient, lit up by the flashlight and the nearest lamps.
    private float Lit(Vector3 at, FrameLighting lighting)
    {
        var light = MathF.Max(lighting.Ambient.X, MathF.Max(lighting.Ambient.Y, lighting.Ambient.Z)) * 3f;
        if (lighting.Spot is { } spot)
        {
            light += InCone(at, spot, cosEdge) * 1.5f;
        }
        foreach (var point in lighting.Points)
        {
            var d = Vector3.Distance(at, point.Position);
            if (d < point.Range)
            {
                var f = 1f - (d / point.Range);
                light += f * f * MathF.Max(point.Color.X, MathF.Max(point.Color.Y, point.Color.Z)) * 0.5f;
            }
        }
        return Math.Clamp(light, 0.08f, 1.2f);
    }
}
