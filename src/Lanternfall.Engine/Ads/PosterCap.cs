namespace Lanternfall.Engine.Ads;

/// <summary>
/// How often house posters may interrupt play: none in the first minutes of a session, then at
/// most one per <see cref="IntervalSeconds"/> and one per scene load. Times are real seconds of
/// the session, so a paused game or a stopped clock does not hold a poster back or bring one on.
/// </summary>
public sealed class PosterCap
{
    public const float QuietSeconds = 180f;
    public const float IntervalSeconds = 600f;

    private float? lastShownAt;
    private int? lastShownLoad;

    /// <summary>Real seconds since the session started.</summary>
    public float SessionSeconds { get; private set; }

    /// <summary>Counts scene loads, so that one load brings at most one poster.</summary>
    public int SceneLoads { get; private set; }

    public void Advance(float realSeconds) => SessionSeconds += MathF.Max(realSeconds, 0f);

    public void OnSceneLoaded() => SceneLoads++;

    public bool Allows =>
        SessionSeconds >= QuietSeconds
        && (lastShownAt is not { } at || SessionSeconds - at >= IntervalSeconds)
        && lastShownLoad != SceneLoads;

    public void Shown()
    {
        lastShownAt = SessionSeconds;
        lastShownLoad = SceneLoads;
    }

    /// <summary>The title card at start is no interruption: it counts for its scene load only.</summary>
    public void TitleCardShown() => lastShownLoad = SceneLoads;
}
