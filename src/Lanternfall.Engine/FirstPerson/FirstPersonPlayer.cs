using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The player component and controller on the player object (tagged "Player"): hit points, death,
/// the key inventory, and the three calls into the level fade. When it starts it hands the fade
/// its overlay and fades the level in from black; on death, and on a map restart (key R or the
/// <see cref="RestartMap"/> operation that a restart-menu button may call), it stops the fade's
/// sequences and fades out, which brings up the restart menu.
/// </summary>
public sealed class FirstPersonPlayer : Script
{
    public const float FadeInLength = 1.5f;
    public const float FadeOutLength = 1.2f;

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>The full-screen overlay object that holds the level fade; scene-set, may be empty in test rooms.</summary>
    public GameObject? levelLoadFadeObj;

    public Key restartKey = Key.R;

    /// <summary>Raised once, when the hit points fall to 0 or below.</summary>
    public SceneEvent onDie = new();

    private readonly KeyInventory keys = new();
    private ILevelFade? fade;

    public KeyInventory Keys => keys;

    public bool IsDead { get; private set; }

    /// <summary>Game time of the last hit taken, for the HUD's damage flash; negative before any.</summary>
    public float LastDamageTime { get; private set; } = -100f;

    public ILevelFade? Fade => fade;

    protected internal override void OnCreate()
    {
        GameObject.Tag = FirstPersonKit.PlayerTag;
    }

    protected internal override void OnFirstFrame()
    {
        if (levelLoadFadeObj is null)
        {
            return;
        }
        fade = levelLoadFadeObj.GetComponent<ILevelFade>()
            ?? throw new UnassignedReferenceException($"The overlay '{levelLoadFadeObj.Name}' has no level fade.");
        fade.AttachOverlay(levelLoadFadeObj);
        fade.FadeAndLoadLevel(Color.Black, FadeInLength, true);
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(restartKey))
        {
            RestartMap();
        }
    }

    /// <summary>Takes hit points away; at 0 or below the player dies (once).</summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }
        hitPoints -= amount;
        LastDamageTime = Time.Time;
        if (hitPoints <= 0f)
        {
            Die();
        }
    }

    public void Heal(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }
        hitPoints = Math.Min(maximumHitPoints, hitPoints + amount);
    }

    private void Die()
    {
        hitPoints = 0f;
        IsDead = true;
        onDie.Invoke();
        if (fade is not null)
        {
            fade.StopFades();
            fade.FadeAndLoadLevel(Color.Black, FadeOutLength, false);
        }
    }

    /// <summary>Restarts the map: the clock runs again, the fade's sequences stop, and the fade-out brings up the restart menu (or reloads).</summary>
    public void RestartMap()
    {
        Time.TimeScale = 1f;
        if (fade is not null)
        {
            fade.StopFades();
            fade.FadeAndLoadLevel(Color.Black, FadeOutLength, false);
        }
    }
}
