namespace Lanternfall.Desktop.Audio;

/// <summary>
/// The game's generated sounds ("gen:" clip names), made at start-up from noise, filters, sine
/// sweeps and envelopes. Mono 16-bit at <see cref="SampleRate"/>; the same samples on every run.
/// The looping ones (drone, hum, radio) hold a whole number of cycles of every partial, so they
/// loop without a click; the others fade to silence, so they end without one.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["gen:drone", "gen:footstep", "gen:creak", "gen:sting", "gen:click", "gen:hum", "gen:radio", "gen:shot", "gen:groan", "gen:hurt", "gen:flesh-hurt", "gen:boss-roar", "gen:boss-hurt", "gen:pickup", "gen:cheer", "gen:defuse"];

    /// <summary>The sounds that are made to loop; the rest are played once.</summary>
    public static readonly string[] Looping = ["gen:drone", "gen:hum", "gen:radio", "gen:bed-street", "gen:bed-house", "gen:bed-plant"];

    public static short[]? Generate(string name) => name switch
    {
        "gen:drone" => Render(8f, Drone),
        "gen:footstep" => Render(0.3f, Footstep),
        "gen:creak" => Render(1.4f, Creak),
        "gen:sting" => Render(1.8f, Sting),
        "gen:click" => Render(0.06f, Click),
        "gen:hum" => Render(2f, Hum),
        "gen:radio" => Render(4f, Radio),
        "gen:shot" => Render(0.7f, Shot),
        "gen:groan" => Render(1.5f, Groan),
        "gen:hurt" => Render(0.35f, Hurt),
        "gen:flesh-hurt" => Render(0.5f, FleshHurt),
        "gen:boss-roar" => Render(2.6f, BossRoar),
        "gen:boss-hurt" => Render(0.8f, BossHurt),
        "gen:step-wood" => Render(0.35f, StepWood),
        "gen:step-metal" => Render(0.45f, StepMetal),
        "gen:step-tile" => Render(0.25f, StepTile),
        "gen:step-grit" => Render(0.3f, StepGrit),
        "gen:bed-street" => RenderLoop(9f, BedStreet),
        "gen:bed-house" => RenderLoop(9f, BedHouse),
        "gen:bed-plant" => RenderLoop(9f, BedPlant),
        "gen:pickup" => Render(0.45f, Pickup),
        "gen:cheer" => Render(1.6f, Cheer),
        "gen:defuse" => Render(0.9f, Defuse),
        _ => null,
    };

    /// <summary>What a "gen:" name nobody knows plays: a short soft puff of noise, heard but not mistaken for anything.</summary>
    public static short[] Fallback() => Render(0.2f, Puff);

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

    // A loop of noise cannot hold whole cycles: render a second more than the loop and fold that
    // tail over the start with a cross-fade, so the end runs on into the beginning.
    private static short[] RenderLoop(float seconds, Voice voice)
    {
        const float overlap = 1f;
        var count = (int)(seconds * SampleRate);
        var extra = (int)(overlap * SampleRate);
        var noise = new Noise(4321);
        var raw = new float[count + extra];
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = voice((float)i / SampleRate, seconds + overlap, noise);
        }
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var v = raw[i];
            if (i < extra)
            {
                var w = (float)i / extra;
                v = (v * w) + (raw[count + i] * (1f - w));
            }
            samples[i] = (short)(Math.Clamp(v, -1f, 1f) * 32000f);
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
        // A ramp of under a millisecond: the step still lands sharp, without a click.
        return ((thump * 0.7f) + (grit * 0.9f)) * MathF.Min(1f, t * 1500f);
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

    private static float Shot(float t, float length, Noise noise)
    {
        // The crack: bright noise gone in a few milliseconds; under it the thump of the blast
        // falling in pitch, and a short dark tail of the room answering.
        var attack = MathF.Min(1f, t * 2000f);
        var crack = noise.White() * MathF.Exp(-t * 55f);
        var thump = Sine(95f - (t * 70f), t) * MathF.Exp(-t * 14f);
        var tail = noise.Low(0.08f) * MathF.Exp(-t * 7f);
        return ((crack * 0.85f) + (thump * 0.6f) + (tail * 0.25f)) * attack;
    }

    private static float Groan(float t, float length, Noise noise)
    {
        // A low voice whose pitch wobbles and sags: the phase of 80 Hz with a 5 Hz tremble and a
        // slow wander, integrated so the pitch glides instead of chirping.
        var phase = (MathF.Tau * 80f * t) - (7f / 5f * MathF.Cos(MathF.Tau * 5f * t)) - (12f / 0.6f * MathF.Cos(MathF.Tau * 0.6f * t)) - (MathF.Tau * 6f * t * t);
        var voice = 0f;
        for (var k = 1; k <= 7; k++)
        {
            // Most of the weight on the third and fourth partials: a closed, throaty vowel.
            var formant = 1f / (1f + (0.35f * MathF.Abs(k - 3.5f) * MathF.Abs(k - 3.5f)));
            voice += MathF.Sin(k * phase) * formant / k;
        }
        // Wet: the level bubbles with slow noise, and breath rides along.
        var gurgle = 0.7f + (0.45f * noise.Low(0.004f));
        var breath = noise.Low(0.25f) * 0.08f;
        var envelope = MathF.Min(1f, t * 5f) * MathF.Min(1f, (length - t) * 2.5f);
        return ((voice * 0.42f * gurgle) + breath) * envelope;
    }

    private static float Hurt(float t, float length, Noise noise)
    {
        // A thud to the body and a short grunt pushed out by it.
        var thud = Sine(62f - (t * 50f), t) * MathF.Exp(-t * 20f);
        var pitch = 150f - (t * 90f);
        var grunt = (Sine(pitch, t) + (Sine(pitch * 2f, t) * 0.5f) + (Sine(pitch * 3f, t) * 0.3f)) * MathF.Min(1f, t * 80f) * MathF.Exp(-t * 11f);
        var breath = noise.Low(0.3f) * MathF.Exp(-t * 16f);
        var end = MathF.Min(1f, (length - t) * 30f);
        return ((thud * 0.6f) + (grunt * 0.28f) + (breath * 0.2f)) * MathF.Min(1f, t * 400f) * end;
    }

    private static float Pickup(float t, float length, Noise noise)
    {
        // Two bright notes a fourth apart, the second on the heels of the first: something taken.
        var first = Sine(660f, t) * MathF.Exp(-t * 18f);
        var late = MathF.Max(0f, t - 0.08f);
        var second = t < 0.08f ? 0f : Sine(880f, late) * MathF.Min(1f, late * 400f) * MathF.Exp(-late * 9f);
        var rattle = noise.Low(0.4f) * 0.15f * MathF.Exp(-t * 40f);
        return ((first * 0.45f) + (second * 0.4f) + rattle) * MathF.Min(1f, t * 600f) * MathF.Min(1f, (length - t) * 40f);
    }

    private static float Cheer(float t, float length, Noise noise)
    {
        // A rising "oh!" of relief: a voice whose pitch climbs and wavers, with breath under it.
        var phase = (MathF.Tau * 210f * t) + (MathF.Tau * 60f * t * t) - (4f / 6f * MathF.Cos(MathF.Tau * 6f * t));
        var voice = 0f;
        for (var k = 1; k <= 6; k++)
        {
            var formant = 1f / (1f + (0.5f * MathF.Abs(k - 2.5f) * MathF.Abs(k - 2.5f)));
            voice += MathF.Sin(k * phase) * formant / k;
        }
        var breath = noise.Low(0.3f) * 0.1f;
        var envelope = MathF.Min(1f, t * 6f) * MathF.Min(1f, (length - t) * 2f);
        return ((voice * 0.4f) + breath) * envelope;
    }

    private static float Defuse(float t, float length, Noise noise)
    {
        // Three falling beeps and a dead click: the timer stops.
        var beep = 0f;
        for (var i = 0; i < 3; i++)
        {
            var start = i * 0.18f;
            var local = t - start;
            if (local >= 0f && local < 0.12f)
            {
                beep += Sine(1200f - (i * 250f), local) * MathF.Min(1f, local * 300f) * MathF.Min(1f, (0.12f - local) * 300f);
            }
        }
        var clickAt = t - 0.62f;
        var click = clickAt < 0f ? 0f : noise.White() * MathF.Min(1f, clickAt * 2000f) * MathF.Exp(-clickAt * 90f);
        return (beep * 0.35f) + (click * 0.5f);
    }

    private static float FleshHurt(float t, float length, Noise noise)
    {
        // A wet hit: a dull slap into soft flesh, a short squelch, and a choked gurgle after it.
        var slap = noise.Low(0.5f) * MathF.Exp(-t * 45f);
        var thud = Sine(55f - (t * 30f), t) * MathF.Exp(-t * 18f);
        var squelch = noise.Low(0.06f) * MathF.Max(0f, Sine(9f, t)) * MathF.Exp(-t * 9f);
        var pitch = 110f - (t * 60f);
        var gurgle = (Sine(pitch, t) + (Sine(pitch * 3f, t) * 0.4f)) * (0.6f + (0.4f * noise.Low(0.01f))) * MathF.Exp(-t * 7f) * MathF.Min(1f, t * 20f);
        var end = MathF.Min(1f, (length - t) * 20f);
        return ((slap * 0.6f) + (thud * 0.5f) + (squelch * 0.35f) + (gurgle * 0.25f)) * MathF.Min(1f, t * 800f) * end;
    }

    private static float BossRoar(float t, float length, Noise noise)
    {
        // The groan's throat an octave down and pushed into distortion: a roar that swells and
        // breaks, with a rasp of noise riding on it.
        var phase = (MathF.Tau * 48f * t) - (5f / 3f * MathF.Cos(MathF.Tau * 3f * t)) - (MathF.Tau * 4f * t * t);
        var voice = 0f;
        for (var k = 1; k <= 9; k++)
        {
            var formant = 1f / (1f + (0.25f * MathF.Abs(k - 4f) * MathF.Abs(k - 4f)));
            voice += MathF.Sin(k * phase) * formant / k;
        }
        var rasp = noise.Low(0.4f) * (0.5f + (0.5f * MathF.Max(0f, Sine(24f, t))));
        var swell = MathF.Min(1f, t * 2.5f) * MathF.Min(1f, (length - t) * 1.5f);
        return MathF.Tanh(((voice * 1.4f) + (rasp * 0.5f)) * 2.2f) * 0.45f * swell;
    }

    private static float BossHurt(float t, float length, Noise noise)
    {
        // A deep bellow cut short, over a heavy thud.
        var thud = Sine(40f - (t * 20f), t) * MathF.Exp(-t * 9f);
        var pitch = 70f - (t * 25f);
        var bellow = MathF.Tanh(((Sine(pitch, t) + (Sine(pitch * 2f, t) * 0.6f) + (Sine(pitch * 3f, t) * 0.4f)) * 1.8f) + (noise.Low(0.3f) * 0.4f));
        var envelope = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 3.5f) * MathF.Min(1f, (length - t) * 10f);
        return ((thud * 0.5f) + (bellow * 0.35f)) * envelope;
    }

    // Footsteps by surface: each a short hit with the body of what is trodden on.
    private static float StepWood(float t, float length, Noise noise)
    {
        // A hollow knock of a board over a void, and a faint creak of the board giving.
        var knock = (Sine(180f, t) + (Sine(260f, t) * 0.6f)) * MathF.Exp(-t * 35f);
        var thud = Sine(85f - (t * 60f), t) * MathF.Exp(-t * 22f);
        var creak = Sine(420f + (60f * t), t) * 0.08f * MathF.Max(0f, Sine(30f, t)) * MathF.Exp(-t * 8f);
        var scuff = noise.Low(0.2f) * MathF.Exp(-t * 30f);
        return ((knock * 0.35f) + (thud * 0.55f) + creak + (scuff * 0.4f)) * MathF.Min(1f, t * 1500f) * MathF.Min(1f, (length - t) * 20f);
    }

    private static float StepMetal(float t, float length, Noise noise)
    {
        // A boot on a steel plate: a clank with a few inharmonic rings that die slowly.
        var ring = (Sine(523f, t) * 0.5f) + (Sine(1187f, t) * 0.3f) + (Sine(1833f, t) * 0.2f);
        var clank = noise.White() * MathF.Exp(-t * 90f);
        var thud = Sine(70f - (t * 40f), t) * MathF.Exp(-t * 25f);
        return ((ring * 0.22f * MathF.Exp(-t * 12f)) + (clank * 0.35f) + (thud * 0.5f)) * MathF.Min(1f, t * 1500f) * MathF.Min(1f, (length - t) * 20f);
    }

    private static float StepTile(float t, float length, Noise noise)
    {
        // A hard heel on tiles: a sharp click and a short bright slap from the room.
        var click = noise.High() * MathF.Exp(-t * 120f);
        var body = Sine(240f, t) * MathF.Exp(-t * 45f);
        var slap = noise.Low(0.6f) * MathF.Exp(-t * 40f);
        return ((click * 1.2f) + (body * 0.3f) + (slap * 0.35f)) * MathF.Min(1f, t * 2000f) * MathF.Min(1f, (length - t) * 30f);
    }

    private static float StepGrit(float t, float length, Noise noise)
    {
        // Asphalt with grit on it: the step's thump and a crunch of small grains under the sole.
        var grains = noise.White() * MathF.Max(0f, noise.Low(0.05f)) * 2f;
        var crunch = grains * MathF.Exp(-t * 14f) * MathF.Min(1f, t * 60f);
        var thump = Sine(65f - (t * 80f), t) * MathF.Exp(-t * 28f);
        return ((crunch * 0.5f) + (thump * 0.6f)) * MathF.Min(1f, t * 1500f) * MathF.Min(1f, (length - t) * 20f);
    }

    // The beds: the sound of a kind of place under each level, quiet enough to play all the time.
    private static float BedStreet(float t, float length, Noise noise)
    {
        // Wind between buildings rising and falling, a low city rumble far off, and a siren's
        // swell somewhere across the river.
        var gust = 0.55f + (0.45f * Sine(0.11f, t) * Sine(0.07f, t + 3f));
        var wind = noise.Low(0.05f) * gust * 0.35f;
        var rumble = (Sine(41f, t) * 0.12f) + (Sine(61.5f, t) * 0.06f);
        var siren = Sine(620f + (140f * Sine(0.35f, t)), t) * 0.025f * MathF.Max(0f, Sine(0.09f, t + 1f));
        return (wind + rumble + siren) * 0.8f;
    }

    private static float BedHouse(float t, float length, Noise noise)
    {
        // A shut house: the fridge's hum through the walls, still air, and the slow tick of a clock.
        var hum = (Sine(60f, t) * 0.08f) + (Sine(120f, t) * 0.05f);
        var air = noise.Low(0.02f) * 0.12f;
        var beat = t % 1f;
        var tick = noise.High() * 0.6f * MathF.Exp(-beat * 300f);
        return hum + air + tick;
    }

    private static float BedPlant(float t, float length, Noise noise)
    {
        // A power plant on backup: the transformer's 50 Hz buzz with its harmonics, machinery
        // grinding low, and water dripping now and then into the trench.
        var buzz = (Sine(50f, t) * 0.12f) + (Sine(100f, t) * 0.1f) + (Sine(150f, t) * 0.05f) + (Sine(300f, t) * 0.02f);
        var grind = noise.Low(0.01f) * (0.6f + (0.4f * Sine(0.5f, t))) * 0.25f;
        var beat = (t * 0.7f) % 1f;
        var drip = Sine(900f + (600f * beat), t) * 0.12f * MathF.Exp(-beat * 60f);
        return (buzz + grind + drip) * 0.9f;
    }

    private static float Puff(float t, float length, Noise noise) =>
        noise.Low(0.3f) * 0.35f * MathF.Min(1f, t * 100f) * MathF.Exp(-t * 20f) * MathF.Min(1f, (length - t) * 40f);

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
