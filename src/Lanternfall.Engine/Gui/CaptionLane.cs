using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Gui;

/// <summary>What a caption is, from the least to the most urgent: the lane shows the most urgent.</summary>
public enum CaptionKind
{
    /// <summary>A caption of a sound (a door creaks off screen).</summary>
    Sound = 0,

    /// <summary>A hint the level gives as the player walks in (where to go, what to look for).</summary>
    Hint = 1,

    /// <summary>Something the player asked to read (a chart, a note on a desk).</summary>
    Note = 2,

    /// <summary>A spoken line: it runs with its voice and cannot wait.</summary>
    Subtitle = 3,
}

/// <summary>
/// The one caption lane at the bottom of the screen: of every caption that wants to show, one is
/// on screen. The most urgent kind wins; of one kind, the newest replaces the older, which comes
/// back if it is still up when the newer one goes (so they queue, never stack).
/// </summary>
/// <remarks>
/// Two kinds of source post to it. A text widget marked <see cref="Text.Caption"/> (a hint or a
/// note switched on by a trigger) is in the lane while it is active and has text; its
/// <see cref="Text.CaptionKind"/> says how urgent it is, and a text that loses the lane stays
/// active (the scripts' switches are unchanged) but is not drawn (<see cref="Text.CaptionHidden"/>).
/// A script that draws its caption with the immediate-mode GUI (the subtitle box) calls
/// <see cref="Hold"/> in each GUI pass it wants to show and draws only while
/// <see cref="Shows"/>; a source that stops holding leaves the lane at the end of that frame.
/// The lane is worked out before the frame's GUI passes and again after them, so what the window
/// draws after a step is one caption.
/// </remarks>
public sealed class CaptionLane
{
    private readonly List<Entry> entries = [];
    private Scene? scene;
    private int frame = -1;
    private long nextOrder;

    /// <summary>The source on screen now (a <see cref="Text"/> or the script that holds the lane), or null.</summary>
    public object? Showing { get; private set; }

    /// <summary>A script's caption wants to show in this frame; call it in each GUI pass it would draw.</summary>
    public void Hold(object source, CaptionKind kind)
    {
        var at = IndexOf(source);
        if (at < 0)
        {
            entries.Add(new Entry(source, kind, nextOrder++, frame));
        }
        else
        {
            entries[at] = entries[at] with { Kind = kind, HeldFrame = frame };
        }
        Decide();
    }

    /// <summary>Whether this source's caption is the one on screen.</summary>
    public bool Shows(object source) => ReferenceEquals(Showing, source);

    /// <summary>Before the GUI passes: a new scene starts an empty lane; the caption texts of this frame join or leave.</summary>
    internal void BeginFrame(Scene active, IReadOnlyList<UiWidget> widgets, int frameCount)
    {
        if (!ReferenceEquals(scene, active))
        {
            scene = active;
            entries.Clear();
        }
        frame = frameCount;
        Collect(widgets, dropUnheld: false);
    }

    /// <summary>After the GUI passes: scripts that did not hold the lane this frame leave it, and the texts that lost it are not drawn.</summary>
    internal void EndFrame(IReadOnlyList<UiWidget> widgets) => Collect(widgets, dropUnheld: true);

    private void Collect(IReadOnlyList<UiWidget> widgets, bool dropUnheld)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            var gone = entry.Source is Text text
                ? !IsCaption(text)
                : dropUnheld && entry.HeldFrame != frame;
            if (gone)
            {
                entries.RemoveAt(i);
            }
        }
        // Widgets in draw order: of captions that come up in the same frame, the one drawn last is the newer.
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is Text text && IsCaption(text))
            {
                var at = IndexOf(text);
                if (at < 0)
                {
                    entries.Add(new Entry(text, text.CaptionKind, nextOrder++, frame));
                }
                else if (entries[at].Kind != text.CaptionKind)
                {
                    entries[at] = entries[at] with { Kind = text.CaptionKind };
                }
            }
        }
        Decide();
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is Text text)
            {
                text.CaptionHidden = text.Caption && !ReferenceEquals(Showing, text);
            }
        }
    }

    private static bool IsCaption(Text text) => text.Caption && text.Content.Length > 0 && text.IsActiveAndEnabled;

    private void Decide()
    {
        Entry? best = null;
        foreach (var entry in entries)
        {
            if (best is not { } b || entry.Kind > b.Kind || (entry.Kind == b.Kind && entry.Order > b.Order))
            {
                best = entry;
            }
        }
        Showing = best?.Source;
    }

    private int IndexOf(object source)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].Source, source))
            {
                return i;
            }
        }
        return -1;
    }

    private readonly record struct Entry(object Source, CaptionKind Kind, long Order, int HeldFrame);
}
