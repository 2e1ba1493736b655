namespace Lanternfall.Engine.Scenes;

/// <summary>A component that can be switched off on its own, without switching its object off.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (OwnerOrNull is { ActiveInHierarchy: true, Scene.IsLive: true } owner)
            {
                owner.Scene.OnBehaviourEnabledChanged(this, value);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && OwnerOrNull is { IsDestroyed: false, ActiveInHierarchy: true };
}
