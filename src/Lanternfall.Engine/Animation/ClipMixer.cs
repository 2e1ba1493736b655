/*
 * Blends clips in a fixed cycle: Begin zeroes the weights, Add folds each sampled clip into slots,
 * and Apply writes the slots that received weight. A slot is one property of one target object, so
 * tracks from different clips that drive the same thing meet there. The arrays values, rotations
 * and weights run parallel to the slot list and share its indices. Bind resolves a clip on first
 * use, creating slots as needed, and also supplies the sorted events that the animator fires.
 */
using System.Numerics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// The kind decides which key list BindTrack reads, whether Add samples in steps, and which setter
/// Slot.Write uses.
/// </summary>
internal enum AnimatedProperty
{
    Active,
    Position,
    Rotation,
    Scale,
    Color,
    Alpha,
    Intensity,
}

/// <summary>
/// Samples clips and writes what they drive on a player's object and its children, blending
/// several clips by weight (a cross-fade). Each clip's tracks are resolved once per player: the
/// target object by path, the property to a setter; a track that cannot be resolved is reported
/// once and skipped. After that a frame allocates nothing. A property that no playing clip drives
/// keeps its last value.
/// </summary>
internal sealed class ClipMixer(Component owner)
{
    /// <summary>
    /// Bindings hold copies of the keys, so tracks or keys added to a clip after its first use are
    /// not picked up.
    /// </summary>
    private readonly Dictionary<AnimationClip, BoundClip> bound = [];
    private readonly List<Slot> slots = [];
    private Vector4[] values = [];
    private Quaternion[] rotations = [];
    private float[] weights = [];

    public BoundClip Bind(AnimationClip clip)
    {
        if (bound.TryGetValue(clip, out var found))
        {
            return found;
        }
        var tracks = new List<BoundTrack>();
        foreach (var track in clip.Tracks)
        {
            if (BindTrack(clip, track) is { } ok)
            {
                tracks.Add(ok);
            }
        }
        // Sorting a copy leaves the clip's own list in its order. Array.Sort is not stable, so
        // events at equal times have no guaranteed order.
        var events = clip.Events.ToArray();
        Array.Sort(events, static (a, b) => a.Time.CompareTo(b.Time));
        found = new BoundClip(tracks.ToArray(), events);
        // The result is cached even when tracks failed to bind, which keeps their warnings from
        // repeating each frame.
        bound[clip] = found;
        return found;
    }

    /// <summary>
    /// Clearing the weights is enough: the first Add into a slot of weight 0 overwrites its old
    /// value.
    /// </summary>
    public void Begin() => Array.Clear(weights, 0, slots.Count);

    /// <summary>Adds a clip sampled at <paramref name="time"/> with a weight; weights need not add up to 1.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        // Skipping zero weight drops the old clip on a fade's last frame and keeps the division
        // below from being 0 / 0.
        if (weight <= 0f)
        {
            return;
        }
        // Binding here may grow the arrays after Begin has run; Array.Resize fills new entries
        // with zero, so a new slot starts without weight.
        foreach (var track in Bind(clip).Tracks)
        {
            var slot = track.Slot;
            var kind = slots[slot].Kind;
            var value = track.Sample(time, stepped: kind == AnimatedProperty.Active);
            var total = weights[slot] + weight;
            // Folding in one clip at a time by its share of the weight so far gives the weighted mean.
            var share = weight / total;
            // Value 10 at weight 0.8, then 20 at weight 0.2, gives share 0.2 and result 12. A slot
            // that only one clip drives takes that clip's value in full, whatever its weight.
            var first = weights[slot] <= 0f;
            values[slot] = first ? value : Vector4.Lerp(values[slot], value, share);
            if (kind == AnimatedProperty.Rotation)
            {
                // Within a clip the Euler angles are interpolated as numbers, so keys 0 and 350
                // turn the long way round; between clips Slerp takes the shorter arc.
                var rotation = GameMath.Euler(value.Xyz());
                rotations[slot] = first ? rotation : Quaternion.Slerp(rotations[slot], rotation, share);
            }
            weights[slot] = total;
        }
    }

    public void Apply()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (weights[i] > 0f)
            {
                slots[i].Write(values[i], rotations[i]);
            }
        }
    }

    private BoundTrack? BindTrack(AnimationClip clip, AnimationTrack track)
    {
        var target = FindTarget(owner.GameObject, track.Path);
        if (target is null)
        {
            return Unbound(clip, track, $"there is no object '{track.Path}'");
        }
        AnimatedProperty kind;
        switch (track.Property)
        {
            case "active": kind = AnimatedProperty.Active; break;
            case "position": kind = AnimatedProperty.Position; break;
            case "rotation": kind = AnimatedProperty.Rotation; break;
            case "scale": kind = AnimatedProperty.Scale; break;
            case "color": kind = AnimatedProperty.Color; break;
            case "alpha": kind = AnimatedProperty.Alpha; break;
            case "intensity": kind = AnimatedProperty.Intensity; break;
            default: return Unbound(clip, track, "the property is not one that animations drive");
        }
        // Scalars travel in X alone. A track whose keys are in the wrong list for its property
        // ends up with no keys and is rejected next.
        var (times, keys) = kind switch
        {
            AnimatedProperty.Position or AnimatedProperty.Rotation or AnimatedProperty.Scale => Keys(track.Vectors, static k => (k.Time, Vector4Ex.Of(k.Value))),
            AnimatedProperty.Color => Keys(track.Colors, static k => (k.Time, Vector4Ex.Of(k.Value))),
            _ => Keys(track.Curve?.Keys, static k => (k.Time, new Vector4(k.Value, 0f, 0f, 0f))),
        };
        // Sample reads the first and last key unchecked and relies on this test.
        if (times.Length == 0)
        {
            return Unbound(clip, track, "it has no keys of the kind the property takes");
        }
        IColorTarget? colorTarget = null;
        Light? light = null;
        // The component is looked up only for the kinds that need it, which lets Write use
        // ColorTarget and Light without null checks.
        if (kind is AnimatedProperty.Color or AnimatedProperty.Alpha && (colorTarget = target.GetComponent<IColorTarget>()) is null)
        {
            return Unbound(clip, track, "its object has nothing with a colour");
        }
        if (kind == AnimatedProperty.Intensity && (light = target.GetComponent<Light>()) is null)
        {
            return Unbound(clip, track, "its object has no light");
        }
        // Reusing the slot is what makes a cross-fade blend. It is added only after all checks
        // pass, so a rejected track leaves none behind.
        var slot = slots.FindIndex(s => s.Target == target && s.Kind == kind);
        if (slot < 0)
        {
            slot = slots.Count;
            slots.Add(new Slot(target, kind, colorTarget, light));
            // The three arrays must grow with the slot list, since Add and Apply index them by
            // slot.
            Array.Resize(ref values, slots.Count);
            Array.Resize(ref rotations, slots.Count);
            Array.Resize(ref weights, slots.Count);
        }
        return new BoundTrack(slot, times, keys);
    }

    private BoundTrack? Unbound(AnimationClip clip, AnimationTrack track, string why)
    {
        owner.GameObject.Scene.Runtime.Log.Warning(
            $"Animation '{clip.Name}' on '{owner.Name}' cannot drive '{track.Property}' of '{track.Path}': {why}.");
        return null;
    }

    private static (float[] Times, Vector4[] Values) Keys<T>(List<T>? keys, Func<T, (float, Vector4)> read)
    {
        if (keys is null)
        {
            return ([], []);
        }
        // Sample's binary search needs ascending times. OrderBy is stable, so keys at equal times
        // keep their list order.
        var pairs = keys.Select(read).OrderBy(p => p.Item1).ToArray();
        return (pairs.Select(p => p.Item1).ToArray(), pairs.Select(p => p.Item2).ToArray());
    }

    /// <summary>The object itself for an empty path, else its descendant by child names joined with '/'.</summary>
    internal static GameObject? FindTarget(GameObject root, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return root;
        }
        var at = root.Transform;
        foreach (var part in path.Split('/'))
        {
            if (at.Find(part) is not { } child)
            {
                return null;
            }
            at = child;
        }
        return at.GameObject;
    }

    private sealed record Slot(GameObject Target, AnimatedProperty Kind, IColorTarget? ColorTarget, Light? Light)
    {
        public void Write(Vector4 value, Quaternion rotation)
        {
            // Bindings are kept after their targets are destroyed, so each write checks first. The
            // colour target is an interface and is tested only when it is a Component.
            if (Target.IsDestroyed || ColorTarget is Component { IsDestroyed: true } || Light is { IsDestroyed: true })
            {
                return;
            }
            var transform = Target.Transform;
            switch (Kind)
            {
                case AnimatedProperty.Active:
                    // During a fade the on and off values blend like numbers: on at weight 0.6
                    // with off at 0.4 gives 0.6, so the object stays on until the blend falls
                    // below 0.5.
                    Target.SetActive(value.X >= 0.5f);
                    break;
                case AnimatedProperty.Position:
                    transform.LocalPosition = value.Xyz();
                    break;
                case AnimatedProperty.Rotation:
                    transform.LocalRotation = rotation;
                    break;
                case AnimatedProperty.Scale:
                    transform.LocalScale = value.Xyz();
                    break;
                case AnimatedProperty.Color:
                    ColorTarget!.Color = new Color(value.X, value.Y, value.Z, value.W);
                    break;
                case AnimatedProperty.Alpha:
                    // Red, green and blue are kept. Slots are written in the order they were
                    // created, so on one target a later "color" slot also sets the alpha again.
                    ColorTarget!.Color = ColorTarget.Color.WithAlpha(value.X);
                    break;
                case AnimatedProperty.Intensity:
                    Light!.Intensity = value.X;
                    break;
            }
        }
    }
}

internal sealed record BoundClip(BoundTrack[] Tracks, AnimationEvent[] Events);

/// <summary>
/// Times is ascending, not empty, and as long as Values; BindTrack ensures this.
/// </summary>
internal sealed record BoundTrack(int Slot, float[] Times, Vector4[] Values)
{
    /// <summary>Linear between keys, held before the first and after the last; stepped holds the last key at or before the time.</summary>
    public Vector4 Sample(float time, bool stepped)
    {
        var times = Times;
        if (time <= times[0])
        {
            return Values[0];
        }
        if (time >= times[^1])
        {
            return Values[^1];
        }
        var i = Array.BinarySearch(times, time);
        if (i >= 0)
        {
            return Values[i];
        }
        // A miss returns the complement of the next larger key's index. For times 0, 1, 3 and time
        // 2, next is 2 and the factor is (2 - 1) / (3 - 1) = 0.5. The checks above leave a key on
        // either side, so b - a is positive.
        var next = ~i;
        var a = times[next - 1];
        var b = times[next];
        return stepped ? Values[next - 1] : Vector4.Lerp(Values[next - 1], Values[next], (time - a) / (b - a));
    }
}

internal static class Vector4Ex
{
    /// <summary>
    /// The unused W is 0 and is dropped again by Xyz.
    /// </summary>
    public static Vector4 Of(Vector3 v) => new(v, 0f);

    public static Vector4 Of(Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Xyz(this Vector4 v) => new(v.X, v.Y, v.Z);
}
