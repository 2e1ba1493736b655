using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Levels;

/// <summary>
/// Tells the player that something can be taken: while the player stands in this object's trigger
/// volume, <see cref="hint"/> shows <see cref="message"/>. The hint goes when the player leaves,
/// when the volume is switched off (the thing was taken) and when this object leaves the scene.
/// Several pickups may share one hint; the one the player stands in shows it again every frame.
/// </summary>
public sealed class ReachHint : Script
{
    public Text? hint;
    public string message = "Hold E";

    private Collider? volume;
    private bool inside;

    protected override void OnFirstFrame() => volume = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FirstPersonKit.PlayerTag))
        {
            inside = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(FirstPersonKit.PlayerTag) && inside)
        {
            inside = false;
            Show(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!inside)
        {
            return;
        }
        if (volume is { Enabled: false })
        {
            inside = false;
            Show(false);
            return;
        }
        Show(true);
    }

    protected override void OnDestroyed()
    {
        if (inside)
        {
            Show(false);
        }
    }

    private void Show(bool on)
    {
        if (hint is null || hint.GameObject.IsDestroyed)
        {
            return;
        }
        if (on)
        {
            hint.Content = message;
        }
        hint.GameObject.SetActive(on);
    }
}
