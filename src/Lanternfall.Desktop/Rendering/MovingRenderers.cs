using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Sorts one frame's renderers that are not in a static batch into what the renderer draws apart:
/// the overlay, the see-through ones, and the opaque rest grouped into <see cref="FigureGroup"/>s,
/// one per figure, texture and glow. A figure is the object highest up a renderer's parents that
/// has components of its own (an enemy, the player, a door, a pickup), not a bare folder of them:
/// its parts move with it, so they can be drawn as one mesh (<see cref="FigureMesh"/>). Pure: no
/// window needed. Allocates nothing once warm.
/// </summary>
public sealed class MovingRenderers
{
    private readonly Dictionary<Transform, List<FigureGroup>> byRoot = [];
    private readonly List<FigureGroup> all = [];
    private int frame;

    /// <summary>This frame's groups that have at least one part, in the order first met.</summary>
    public List<FigureGroup> Groups { get; } = [];

    /// <summary>This frame's see-through renderers (colour alpha under 1), unsorted.</summary>
    public List<MeshRenderer> Translucent { get; } = [];

    /// <summary>This frame's renderers on <see cref="Layers.Overlay"/>, drawn over everything.</summary>
    public List<MeshRenderer> Overlay { get; } = [];

    /// <summary>This frame's opaque renderers that <c>alone</c> named in <c>Collect</c>: drawn one by one.</summary>
    public List<MeshRenderer> Alone { get; } = [];

    /// <summary>Renderers in <paramref name="alone"/> (a live camera screen, whose picture is its own) join no group.</summary>
    public void Collect(Scene scene, IReadOnlySet<MeshRenderer> batched, IReadOnlySet<MeshRenderer>? alone = null)
    {
        Begin();
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component is MeshRenderer renderer && !batched.Contains(renderer))
                {
                    Add(renderer, alone);
                }
            }
        }
        Forget();
    }

    /// <summary>As <see cref="Collect(Scene, IReadOnlySet{MeshRenderer}, IReadOnlySet{MeshRenderer}?)"/>, from the renderers no batch holds (switched on or not) in scene order.</summary>
    public void Collect(List<MeshRenderer> unbatched, IReadOnlySet<MeshRenderer>? alone = null)
    {
        Begin();
        foreach (var renderer in unbatched)
        {
            if (renderer.IsActiveAndEnabled)
            {
                Add(renderer, alone);
            }
        }
        Forget();
    }

    private void Begin()
    {
        frame++;
        Groups.Clear();
        Translucent.Clear();
        Overlay.Clear();
        Alone.Clear();
        foreach (var group in all)
        {
            group.Parts.Clear();
        }
    }

    private void Add(MeshRenderer renderer, IReadOnlySet<MeshRenderer>? alone)
    {
        if (!renderer.Enabled || renderer.IsDestroyed)
        {
            return;
        }
        if (renderer.GameObject.Layer == Layers.Overlay)
        {
            Overlay.Add(renderer);
        }
        else if (renderer.Color.A < 0.999f)
        {
            Translucent.Add(renderer);
        }
        else if (alone is not null && alone.Contains(renderer))
        {
            Alone.Add(renderer);
        }
        else
        {
            var group = GroupFor(RootOf(renderer.Transform), renderer);
            if (group.LastFrame != frame)
            {
                group.LastFrame = frame;
                Groups.Add(group);
            }
            group.Parts.Add(new FigurePart { Renderer = renderer });
        }
    }

    /// <summary>The figure a part belongs to: its highest ancestor (or itself) with components of its own.</summary>
    public static Transform RootOf(Transform part)
    {
        var root = part;
        for (var t = part.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.Components.Count > 0)
            {
                root = t;
            }
        }
        return root;
    }

    /// <summary>Forgets every group (a new scene).</summary>
    public void Clear()
    {
        all.Clear();
        byRoot.Clear();
        Groups.Clear();
        Translucent.Clear();
        Overlay.Clear();
        Alone.Clear();
    }

    // A group not seen for this many frames is let go (a figure destroyed at once).
    private const int ForgetAfter = 300;

    private void Forget()
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var group = all[i];
            if (frame - group.LastFrame < ForgetAfter && !group.Root.GameObject.IsDestroyed)
            {
                continue;
            }
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
            if (byRoot.TryGetValue(group.Root, out var list))
            {
                list.Remove(group);
                if (list.Count == 0)
                {
                    byRoot.Remove(group.Root);
                }
            }
        }
    }

    private FigureGroup GroupFor(Transform root, MeshRenderer renderer)
    {
        var texture = renderer.Texture?.Name;
        if (!byRoot.TryGetValue(root, out var list))
        {
            list = [];
            byRoot[root] = list;
        }
        foreach (var candidate in list)
        {
            if (candidate.Emissive == renderer.Emissive && candidate.TextureName == texture)
            {
                return candidate;
            }
        }
        var group = new FigureGroup(root, texture, renderer.Emissive);
        list.Add(group);
        all.Add(group);
        return group;
    }
}
