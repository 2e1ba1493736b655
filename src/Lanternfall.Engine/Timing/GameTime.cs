namespace Lanternfall.Engine.Timing;

/// <summary>
/// Game time of one runtime. Scaled time stands still while <see cref="TimeScale"/> is 0; the time
/// scale survives scene loads. All values are seconds. Nothing here reads a real clock: the host
/// hands each frame its length.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game advances by, so that a hitch never teleports anything.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Length of one physics step in scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private double time;
    private double unscaledTime;
    private double sceneLoadTime;
    private float frameDelta;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)time;

    internal double TimeAsDouble => time;

    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Scaled length of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (timeScale > 0 ? 1f : 0f) : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frame time averaged over recent frames (exponential, about ten frames).</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)(time - sceneLoadTime);

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        var clamped = float.IsFinite(realDelta) && realDelta > 0f ? MathF.Min(realDelta, MaxDeltaTime) : 0f;
        UnscaledDeltaTime = clamped;
        unscaledTime += clamped;
        frameDelta = clamped * timeScale;
        time += frameDelta;
        SmoothDeltaTime = FrameCount == 1 ? frameDelta : SmoothDeltaTime + ((frameDelta - SmoothDeltaTime) * 0.1f);
    }

    internal void OnSceneLoaded() => sceneLoadTime = time;
}
