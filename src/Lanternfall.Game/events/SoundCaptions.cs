using System.Numerics;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Events;

/// <summary>
/// With Options > Text > sound captions on (off by default), the sounds that matter and that a
/// player may not see (a groan behind, a door, a scare's scream, the radio) show as a short
/// bracketed caption with an arrow towards where they came from, so a player who cannot hear
/// still knows where the Flesh are. Every play the audio system records is looked at once, one
/// frame late; a sound heard again only keeps its line up. Lines go after <see cref="seconds"/>,
/// newest last, at most <see cref="lines"/> of them. The player's own sounds are never captioned.
/// The display is a caption text of the lowest rank (<see cref="CaptionKind.Sound"/>): it shows in
/// the caption lane while no hint, note or subtitle is up.
/// </summary>
public sealed class SoundCaptions : Script
{
    public Text? display;
    public float seconds = 3f;
    public int lines = 3;

    /// <summary>What each clip is, in the brackets; clips not listed are not captioned.</summary>
    private static readonly (string Prefix, string Caption)[] Known =
    [
        ("gen:groan", "[a groan]"),
        ("gen:boss-roar", "[a roar]"),
        ("gen:flesh-hurt", "[the Flesh cries out]"),
        ("gen:creak", "[a door creaks]"),
        ("gen:sting", "[a scream]"),
        ("gen:radio", "[the radio crackles]"),
        ("sounds/voices/radio-", "[the radio]"),
        ("sounds/voices/dispatch-", "[the radio]"),
        ("sounds/voices/child-", "[a child's voice]"),
        ("gen:cheer", "[a cheer]"),
    ];

    private readonly List<(string Text, float Left)> shown = [];
    private int seenUpTo = -1;
    private bool changed;

    protected override void OnUpdate()
    {
        var on = GameOptions.IsOn(Settings, GameOptions.SoundCaptions, 0);
        var frame = Time.FrameCount;
        if (on)
        {
            Collect(frame);
        }
        seenUpTo = frame - 1;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var left = shown[i].Left - Time.DeltaTime;
            if (!on || left <= 0f)
            {
                shown.RemoveAt(i);
                changed = true;
            }
            else
            {
                shown[i] = (shown[i].Text, left);
            }
        }
        Show();
    }

    /// <summary>The plays recorded since the last look, oldest first; the list drops its oldest, so it is walked from the end.</summary>
    private void Collect(int frame)
    {
        var plays = Audio.Plays;
        var from = plays.Count;
        while (from > 0 && plays[from - 1].Frame > seenUpTo)
        {
            from--;
        }
        for (var i = from; i < plays.Count; i++)
        {
            var play = plays[i];
            if (play.Frame >= frame || CaptionOf(play) is not { } caption)
            {
                continue;
            }
            var text = Arrowed(caption, play);
            shown.RemoveAll(s => s.Text == text);
            shown.Add((text, seconds));
            if (shown.Count > lines)
            {
                shown.RemoveAt(0);
            }
            changed = true;
        }
    }

    private static string? CaptionOf(AudioPlay play)
    {
        if (play.Source == "Player")
        {
            return null;
        }
        foreach (var (prefix, caption) in Known)
        {
            if (play.Clip.StartsWith(prefix, StringComparison.Ordinal))
            {
                return caption;
            }
        }
        return null;
    }

    /// <summary>The arrow points where the sound is from the listener, by quarters: ahead, right, behind, left. A sound with no place (a voice in the ear) has none.</summary>
    private string Arrowed(string caption, AudioPlay play)
    {
        if (play.SpatialBlend <= 0f)
        {
            return caption;
        }
        var local = Vector3.Transform(play.Position - Audio.ListenerPosition, Quaternion.Inverse(Audio.ListenerRotation));
        if (local.X * local.X + local.Z * local.Z < 0.25f)
        {
            return caption;
        }
        // Forward is +z, right is +x.
        var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        return angle switch
        {
            > -45f and <= 45f => "\u2191 " + caption,
            > 45f and <= 135f => caption + " \u2192",
            > -135f and <= -45f => "\u2190 " + caption,
            _ => "\u2193 " + caption + " (behind)",
        };
    }

    private void Show()
    {
        // A new string only when the lines change: a warm frame makes no garbage.
        if (display is null || !changed)
        {
            return;
        }
        changed = false;
        display.Content = shown.Count == 0 ? "" : string.Join('\n', shown.Select(s => s.Text));
    }
}
