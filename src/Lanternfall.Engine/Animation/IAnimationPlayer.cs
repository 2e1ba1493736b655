namespace Lanternfall.Engine.Animation;

/// <summary>What the frame's animation update drives: the animator and the legacy clip player.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Moves on whenever the player is told to play something else, so events of the old play stop firing.</summary>
    int Version { get; }

    /// <summary>Slot in the runtime's list of players; -1 when not listed.</summary>
    int RegistryIndex { get; set; }

    /// <summary>The scene the player belongs to, or null once it has left it.</summary>
    Scenes.Scene? Scene { get; }

    void Advance(float deltaSeconds);

    void NoReceiver(AnimationClip clip, AnimationEvent animationEvent);
}
