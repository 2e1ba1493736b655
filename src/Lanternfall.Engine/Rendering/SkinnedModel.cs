using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Draws a glTF model at its object's transform, posed by the clips of its file that the nearest
/// <see cref="Animator"/> (on this object or an ancestor) plays: a state's clip is played from
/// the model when the model has a clip of that name, and cross-fades blend the two clips' poses.
/// Without an animator, or while the animator plays a clip the model lacks, the model rests in
/// the first frame of <see cref="RestClip"/> (or its bind pose when that is empty).
/// </summary>
public sealed class SkinnedModel : Behaviour, IColorTarget
{
    public ModelAsset? Model;

    /// <summary>Multiplies the model's own vertex colours.</summary>
    public Color Color = Color.White;

    public Texture? Texture;

    /// <summary>The clip whose first frame is the pose with nothing else to play.</summary>
    public string RestClip = "idle";

    private Animator? animator;
    private bool looked;

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>The animator the pose follows, found once (the nearest up the hierarchy).</summary>
    public Animator? Animator
    {
        get
        {
            if (!looked && !IsDestroyed)
            {
                looked = true;
                animator = GameObject.GetComponentInParent<Animator>();
            }
            return animator;
        }
    }

    /// <summary>The pose to draw: the animator's clips where the model has them, else the rest clip's start.</summary>
    public AnimatorPose Pose
    {
        get
        {
            var pose = Animator?.Pose ?? default;
            var info = Model?.Info;
            if (info is null)
            {
                return default;
            }
            var clip = pose.Clip is { } c && info.Clip(c.Name) is not null ? pose.Clip : null;
            var from = pose.From is { } f && info.Clip(f.Name) is not null ? pose.From : null;
            if (clip is null)
            {
                return new AnimatorPose(null, 0f, null, 0f, 0f);
            }
            return from is null ? pose with { From = null, FromWeight = 0f } : pose;
        }
    }

    internal override Component CloneShallow()
    {
        var copy = (SkinnedModel)base.CloneShallow();
        copy.animator = null;
        copy.looked = false;
        return copy;
    }
}
