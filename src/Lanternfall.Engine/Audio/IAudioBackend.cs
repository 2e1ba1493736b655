using System.Numerics;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Sound output, implemented by the desktop host. The engine keeps the truth (which voices sound,
/// where, how loud, how far along); the backend only mirrors it. All calls come from the thread
/// that steps the runtime. Without a backend the game is silent and behaves the same.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice starts at <see cref="AudioVoice.Time"/> (0 for every play the engine starts).</summary>
    void Start(AudioVoice voice);

    /// <summary>Once per frame for every sounding voice: its position, volume and pitch may have changed.</summary>
    void Update(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>The voice ended, was stopped, or its source left the scene; the id is not used again.</summary>
    void Release(AudioVoice voice);

    /// <summary>
    /// Once per frame, before the voices' updates: where the listener is and the global listener
    /// volume, by which the host multiplies every voice.
    /// </summary>
    void UpdateListener(Vector3 position, Quaternion rotation, float volume);
}
