namespace Lanternfall.Engine.Gui;

/// <summary>
/// Something that covers the window over the scene: a poster or a dialog. While one is open no
/// input reaches the scene; it is drawn by the runtime's overlay GUI, above every layer of the scene.
/// </summary>
public interface IModal
{
    /// <summary>True when the scene stands still under it (no step, sound paused); false when the scene runs on without input.</summary>
    bool FreezesScene { get; }

    /// <summary>Draws and handles its buttons; called in every overlay GUI pass while it is open.</summary>
    void OnGui(ImmediateGui gui);
}
