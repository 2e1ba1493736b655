namespace Lanternfall.Desktop.Audio;

/// <summary>
/// The game's generated sounds ("gen:" clip names), made at start-up from noise, filters, sine
/// sweeps and envelopes. Mono 16-bit at <see cref="SampleRate"/>; the same samples on every run.
/// The looping ones (drone, hum, radio) hold a whole number of cycles of every partial, so they
/// loop without a click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["gen:drone", "gen:footstep", "gen:creak", "gen:sting", "gen:click", "gen:hum", "gen:radio"];

    public static short[]? Generate(string name) => name switch
    {
        "gen:drone" => Render(8f, Drone),
        "gen:footstep" => Render(0.3f, Footstep),
        "gen:creak" => Render(1.4f, Creak),
        "gen:sting" => Render(1.8f, Sting),
        "gen:click" => Render(0.06f, Click),
        "gen:hum" => Render(2f, Hum),
        "gen:radio" => Render(4f, Radio),
        _ => null,
    };

    private delegate float Voice(float t, float length, Noise noise);

    private static short[] Render(float seconds, Voice voice)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var noise = new Noise(1234);
        for (var i = 0; i < count; i++)
        {
            var v = Math.Clamp(voice((float)i / SampleRate, seconds, noise), -1f, 1f);
            samples[i] = (short)(v * 32000f);
        }
        return samples;
    }

    private static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    private static float Drone(float t, float length, Noise noise)
    {
        var swell = 0.75f + (0.25f * Sine(0.25f, t));
        var low = (Sine(55f, t) * 0.5f) + (Sine(55.375f, t) * 0.4f) + (Sine(82.5f, t) * 0.18f) + (Sine(110.125f, t) * 0.08f);
        return ((low * swell) + (noise.Low(0.02f) * 0.5f)) * 0.45f;
    }

    private static float Footstep(float t, float length, Noise noise)
    {
        var thump = Sine(70f - (t * 90f), t) * MathF.Exp(-t * 30f);
        var grit = noise.Low(0.35f) * MathF.Exp(-t * 22f);
        return (thump * 0.7f) + (grit * 0.9f);
    }

    private static float Creak(float t, float length, Noise noise)
    {
        // A stick-slip squeal: a wavering pitch, broken into grains.
        var pitch = 190f + (50f * Sine(1.3f, t)) + (20f * noise.Low(0.01f));
        var phase = MathF.Tau * pitch * t;
        var saw = (phase / MathF.Tau % 1f * 2f) - 1f;
        var grains = 0.55f + (0.45f * MathF.Max(0f, Sine(23f, t)));
        var envelope = MathF.Min(1f, t * 8f) * MathF.Min(1f, (length - t) * 4f);
        return ((saw * 0.35f) + (Sine(pitch * 2.01f, t) * 0.2f)) * grains * envelope;
    }

    private static float Sting(float t, float length, Noise noise)
    {
        var attack = MathF.Min(1f, t * 60f);
        var decay = MathF.Exp(-t * 2.2f);
        var cluster = Sine(311f, t) + Sine(329.6f, t) + Sine(466f, t) + (Sine(622f + (t * 40f), t) * 0.6f);
        return ((cluster * 0.2f) + (noise.White() * 0.35f * MathF.Exp(-t * 6f))) * attack * decay;
    }

    private static float Click(float t, float length, Noise noise) => (Sine(1800f, t) * 0.5f + (noise.White() * 0.4f)) * MathF.Exp(-t * 120f);

    private static float Hum(float t, float length, Noise noise) =>
        ((Sine(50f, t) * 0.35f) + (Sine(100f, t) * 0.25f) + (Sine(150f, t) * 0.12f) + (Sine(250f, t) * 0.05f)) * (0.9f + (0.1f * Sine(0.5f, t)));

    private static float Radio(float t, float length, Noise noise)
    {
        var hiss = noise.High() * 0.35f;
        // A voice-like murmur: a formant tone that comes and goes.
        var murmur = Sine(220f + (30f * Sine(3f, t)), t) * MathF.Max(0f, Sine(1.5f, t)) * 0.25f;
        var crackle = noise.White() > 0.97f ? 0.6f : 0f;
        return hiss + murmur + crackle;
    }

    /// <summary>Seeded noise with one-pole filters for rumble and hiss.</summary>
    private sealed class Noise(int seed)
    {
        private readonly Random random = new(seed);
        private float low;
        private float previous;

        public float White() => ((float)random.NextDouble() * 2f) - 1f;

        /// <summary>Low-passed noise: <paramref name="k"/> near 0 is a deep rumble, near 1 nearly white.</summary>
        public float Low(float k)
        {
            low += (White() - low) * k;
            return low * MathF.Min(4f, 1f / MathF.Sqrt(k));
        }

        public float High()
        {
            var w = White();
            var h = w - previous;
            previous = w;
            return h * 0.5f;
        }
    }
}
