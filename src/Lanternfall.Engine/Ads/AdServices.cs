namespace Lanternfall.Engine.Ads;

/// <summary>
/// The ad services of one runtime. By default neither ever has an ad and both record what they
/// are asked (the tests read that); the desktop puts the house posters in.
/// </summary>
public sealed class AdServices
{
    public IVideoAdService VideoAds { get; set; } = new RecordingVideoAdService();

    public IAdNetwork Network { get; set; } = new RecordingAdNetwork();

    /// <summary>At every frame's start, before any script runs: services deliver their callbacks and run their clocks.</summary>
    internal void BeginFrame(float realSeconds)
    {
        (VideoAds as IAdFrameHook)?.BeginFrame(realSeconds);
        if (!ReferenceEquals(Network, VideoAds))
        {
            (Network as IAdFrameHook)?.BeginFrame(realSeconds);
        }
    }
}
