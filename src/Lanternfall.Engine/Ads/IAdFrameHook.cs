namespace Lanternfall.Engine.Ads;

/// <summary>An ad service with work at a frame's start: callbacks to deliver, a poster's countdown.</summary>
public interface IAdFrameHook
{
    /// <summary><paramref name="realSeconds"/>: the real length of the frame, not scaled by the game's time scale.</summary>
    void BeginFrame(float realSeconds);
}
