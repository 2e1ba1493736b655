using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The kit's own HUD, drawn with the immediate-mode GUI: a crosshair in the screen centre, the
/// player's hit points in the lower left corner, and a red flash over the screen after each hit
/// that fades over <see cref="flashTime"/> seconds. Nothing is drawn once the player is dead, and
/// nothing while the player's object is inactive (a scare camera has cut to a picture).
/// Scene data switches the crosshair and the hand icon: each shows only while the object named in
/// <see cref="crosshairObject"/> or <see cref="handIconObject"/> is active (an unset crosshair
/// object shows the crosshair always; an unset hand-icon object never shows the hand).
/// </summary>
public sealed class PlayerHud : Script
{
    /// <summary>Crosshair picture; a "+" is drawn when unset.</summary>
    public Texture? crosshair;
    public float crosshairSize = 24f;
    public GameObject? crosshairObject;
    public Texture? handIcon;
    public float handIconSize = 48f;
    public GameObject? handIconObject;
    public bool showHitPoints = true;
    public float flashTime = 0.5f;
    public Color flashColor = new(0.6f, 0f, 0f, 0.45f);

    private FirstPersonPlayer? player;
    private readonly GuiStyle centred = new() { Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 1f, 1f, 0.8f), FontSize = 22 };
    private readonly GuiStyle corner = new() { Alignment = TextAnchor.LowerLeft, TextColor = new Color(0.9f, 0.9f, 0.85f), FontSize = 22 };
    private readonly GuiStyle flash = new();

    public const string CrosshairText = "+";

    /// <summary>The damage flash's strength when the player asked for less flashing.</summary>
    public const float SoftFlash = 0.25f;

    private int shownHealth = int.MinValue;
    private string healthText = "";

    protected internal override void OnGui()
    {
        // Under a menu, a panel or a fade nothing of the HUD may sit on top of its captions.
        if (Gui.CurrentPass != GuiPassKind.Repaint || FirstPersonKit.ViewCovered(Runtime))
        {
            return;
        }
        if (player is null || player.IsDestroyed)
        {
            player = FirstPersonKit.FindPlayer(Scene);
        }
        if (player is not { IsDead: false } alive || !alive.GameObject.ActiveInHierarchy)
        {
            return;
        }
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var since = Time.Time - alive.LastDamageTime;
        if (flashTime > 0f && since >= 0f && since < flashTime)
        {
            // Reduce flashing: a faint tint instead of a red flash over the whole view.
            var strength = GameOptions.IsOn(Settings, GameOptions.ReduceFlashing) ? SoftFlash : 1f;
            flash.BackgroundColor = flashColor.WithAlpha(flashColor.A * strength * (1f - (since / flashTime)));
            Gui.Box(new Rect(0, 0, w, h), null, flash);
        }
        if (crosshairObject is null || crosshairObject is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            var cross = Centred(w, h, crosshairSize);
            if (crosshair is not null)
            {
                Gui.DrawTexture(cross, crosshair);
            }
            else
            {
                Gui.Label(cross, CrosshairText, centred);
            }
        }
        if (handIcon is not null && handIconObject is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Gui.DrawTexture(Centred(w, h, handIconSize), handIcon);
        }
        if (showHitPoints)
        {
            Gui.Label(new Rect(24, h - 64, 240, 40), HealthText(alive.hitPoints), corner);
        }
    }

    private static Rect Centred(float w, float h, float size) => new((w - size) / 2f, (h - size) / 2f, size, size);

    // Made again only when the number changes: a new string every frame would be garbage.
    private string HealthText(float hitPoints)
    {
        var health = (int)MathF.Ceiling(Math.Max(0f, hitPoints));
        if (health != shownHealth)
        {
            shownHealth = health;
            healthText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"HEALTH {health}");
        }
        return healthText;
    }
}
