using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Events;

/// <summary>
/// Makes a light flicker: every frame a fresh random intensity, averaged with the last few so the
/// flicker reads as a police light, a fire or a failing lamp rather than noise.
/// </summary>
public sealed class PoliceLight : Script
{
    public Light? light;
    public float minIntensity = 0f;
    public float maxIntensity = 1f;

    /// <summary>How many recent draws are averaged; at least 1.</summary>
    public int smoothing = 5;

    private Queue<float>? smoothQueue;
    private float lastSum = 0f;

    protected override void OnFirstFrame()
    {
        // Below 1 the queue could never hold its size: a zero would take from an empty queue
        // every frame and a negative size cannot even be made. One value is the nearest sense.
        if (smoothing < 1)
        {
            Log.Warning($"PoliceLight on '{Name}': smoothing {smoothing} is below 1; using 1.");
            smoothing = 1;
        }
        smoothQueue = new Queue<float>(smoothing);
        light ??= GetComponent<Light>();
    }

    /// <summary>A running sum keeps each frame at one draw, one append and one removal, whatever the window.</summary>
    protected override void OnUpdate()
    {
        if (!IsSet(light) || smoothQueue is null)
        {
            return;
        }
        while (smoothQueue.Count >= smoothing)
        {
            lastSum -= smoothQueue.Dequeue();
        }
        var value = Random.Range(minIntensity, maxIntensity);
        smoothQueue.Enqueue(value);
        lastSum += value;
        // The options' "Reduce flashing" holds the light steady in the middle of its range; the
        // draws go on, so switching the option off brings the flicker back where it would be.
        light!.Intensity = GameOptions.IsOn(Settings, GameOptions.ReduceFlashing)
            ? (minIntensity + maxIntensity) / 2f
            : lastSum / smoothQueue.Count;
    }

    public void Reset()
    {
        smoothQueue?.Clear();
        lastSum = 0f;
    }
}
