using System.Collections;
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// The general-purpose scripted volume: an entry by a collider with one of two tags can play a
/// voice line, show a subtitle at the bottom of the screen for <see cref="textTime"/> seconds, send
/// a message, cross-fade an animation, place a copy of a template and switch an object, in that
/// order, each skipped when its field is empty. The first <see cref="triggerCount"/> entries fire
/// it and the matching entry after them removes it. Once it has asked for its own removal the
/// engine reports no more contacts to it, so later entries of the same step neither lower the
/// count nor run a feature.
/// </summary>
/// <remarks>
/// An entry by a collider of neither tag is ignored: it neither uses up a count nor removes the
/// box. A box that other colliders removed left levels unwinnable: a crossbow bolt or an enemy
/// reaching the volume before the player took away the only thing that opens the way on.
/// </remarks>
public sealed class TriggerBox2 : Script
{
    /// <summary>The text that means "no subtitle".</summary>
    public const string NoSubtitle = "Subtitle text here...";

    public GameObject? animationTarget;
    public float audioVolume;
    public bool isEnabled;
    private bool gotext;
    public GameObject? messageTarget;
    public string playAnimation = "";
    public AudioClip? playAudio;
    public string sendMessage = "";
    public string showText = NoSubtitle;
    public GameObject? spawnSceneObject;
    public Vector3 spawnPosition;
    private GuiStyle? style;
    public GameObject? targetSceneObject;
    public Color textColor = new(0f, 0f, 0f, 0f);
    public Font? textFont;
    public FontStyle textFontStyle = FontStyle.Normal;
    public int textSize = 18;
    public float textTime;
    public string triggerByTag1 = FirstPersonKit.PlayerTag;
    public string triggerByTag2 = "";
    public int triggerCount = 1;
    // Only a scene editor draws the outline; the game keeps the value for the scene data.
    public Color triggerboxColor = new(0f, 0f, 0f, 0f);

    /// <summary>True while the subtitle is on screen.</summary>
    public bool ShowingText => gotext;

    /// <summary>The style is built once: later changes of the text fields do not reach it.</summary>
    protected override void OnCreate() => style = new GuiStyle
    {
        Alignment = TextAnchor.MiddleCenter,
        FontSize = textSize,
        TextColor = textColor,
        FontStyle = textFontStyle,
        Font = textFont,
        // A subtitle: the player's text size and dark band apply.
        Caption = true,
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!MatchesTag(other.GameObject))
        {
            return;
        }
        triggerCount--;
        if (triggerCount < 0)
        {
            EventContacts.RemoveItself(this);
            return;
        }
        if (playAudio is not null)
        {
            EventContacts.Live(GameObject.GetComponent<AudioSource>(), "the box's AudioSource").PlayOneShot(playAudio, audioVolume);
        }
        if (showText != NoSubtitle)
        {
            gotext = true;
            StartSequence(nameof(textCount));
        }
        if (sendMessage.Length > 0 && IsSet(messageTarget))
        {
            messageTarget!.SendMessage(sendMessage);
        }
        if (playAnimation.Length > 0 && IsSet(animationTarget))
        {
            EventContacts.Live(animationTarget!.GetComponent<LegacyAnimation>(), "the animation player of " + nameof(animationTarget))
                .CrossFade(playAnimation, 0.3f, AnimationPlayMode.StopAll);
        }
        if (IsSet(spawnSceneObject))
        {
            Instantiate(spawnSceneObject!, spawnPosition, Quaternion.Identity);
        }
        if (IsSet(targetSceneObject))
        {
            targetSceneObject!.SetActive(isEnabled);
        }
    }

    /// <summary>
    /// The subtitle takes its turn in the caption lane (a spoken line outranks hints and notes)
    /// and is drawn on the bottom 100 rows across the middle four fifths of the screen, so a long
    /// line is not squeezed into a narrow box; the band behind it hugs the text.
    /// </summary>
    protected override void OnGui()
    {
        if (!gotext)
        {
            return;
        }
        var captions = Runtime.Captions;
        captions.Hold(this, CaptionKind.Subtitle);
        if (!captions.Shows(this))
        {
            return;
        }
        var w = Gui.ScreenWidth;
        Gui.Label(new Rect(w / 10, Gui.ScreenHeight - 100, w - (2 * (w / 10)), 100), showText, style);
    }

    private bool MatchesTag(GameObject entering) => entering.CompareTag(triggerByTag1) || entering.CompareTag(triggerByTag2);

    private IEnumerator textCount()
    {
        yield return Wait.Seconds(textTime);
        gotext = false;
    }
}
