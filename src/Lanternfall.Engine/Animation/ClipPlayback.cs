using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// The play head of one clip. Time is kept unwrapped (a looping clip's time goes on past its
/// length), so that events can be fired exactly once for every pass over their time, however
/// many passes one frame jumps over.
/// </summary>
internal sealed class ClipPlayback
{
    // Frame times add up in floats: an event exactly at a frame boundary must not be missed nor fire twice.
    private const double Epsilon = 1e-6;

    // A tiny looping clip in a long frame: cap the passes so one frame stays bounded.
    private const int MaxPassesPerFrame = 64;

    public AnimationClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Clip seconds since the start, unwrapped; a non-looping clip stops at its length.</summary>
    public double Elapsed { get; private set; }

    private double previous;
    private bool fresh;

    public bool IsPlaying => Clip is not null;

    private double Length => Clip is { Length: > 0f } clip ? clip.Length : 0d;

    private bool Loops => Loop && Length > 0d;

    /// <summary>The time to sample the clip at.</summary>
    public float SampleTime => (float)(Loops ? Elapsed % Length : Math.Min(Elapsed, Length));

    /// <summary>Passes done, unwrapped: 0.5 halfway through the first, 1 at the end; a non-looping clip stays at 1.</summary>
    public float NormalizedTime => Length > 0d ? (float)(Elapsed / Length) : 1f;

    public bool Finished => Clip is not null && !Loops && Elapsed >= Length - Epsilon;

    public void Start(AnimationClip? clip, bool loop, float speed)
    {
        Clip = clip;
        Loop = loop;
        Speed = speed;
        Elapsed = 0d;
        previous = 0d;
        fresh = true;
    }

    public void Stop()
    {
        Clip = null;
        Elapsed = 0d;
        previous = 0d;
        fresh = false;
    }

    public void CopyFrom(ClipPlayback other)
    {
        Clip = other.Clip;
        Loop = other.Loop;
        Speed = other.Speed;
        Elapsed = other.Elapsed;
        previous = other.previous;
        fresh = other.fresh;
    }

    public void Advance(float deltaSeconds)
    {
        previous = Elapsed;
        var next = Elapsed + (Math.Max(deltaSeconds * Speed, 0f));
        Elapsed = Loops ? next : Math.Min(next, Length);
    }

    /// <summary>
    /// Sends every event whose time the last <see cref="Advance"/> passed, in time order, pass by
    /// pass; the first advance after a start includes time 0. Stops early when a receiver changes
    /// the player (its version moves on).
    /// </summary>
    public void FireEvents(GameObject root, AnimationEvent[] events, IAnimationPlayer player)
    {
        var version = player.Version;
        var includeStart = fresh;
        fresh = false;
        if (events.Length == 0 || Clip is null)
        {
            return;
        }
        var length = Length;
        var low = includeStart ? previous - Epsilon : previous + Epsilon;
        var high = Elapsed + Epsilon;
        var firstPass = Loops ? (long)Math.Floor(previous / length) : 0L;
        var lastPass = Loops ? Math.Min((long)Math.Floor(Elapsed / length), firstPass + MaxPassesPerFrame) : 0L;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * length;
            foreach (var e in events)
            {
                var at = start + Math.Clamp(e.Time, 0d, length);
                if (at <= low || at > high)
                {
                    continue;
                }
                if (root.IsDestroyed)
                {
                    return;
                }
                if (root.SendMessage(e.Operation, e.ArgumentValue, requireReceiver: false) == 0)
                {
                    player.NoReceiver(Clip, e);
                }
                if (player.Version != version || Clip is null)
                {
                    return;
                }
            }
        }
    }
}
