using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Hosting;

/// <summary>
/// A button a player could click now, as the headless host finds it: its caption as shown, where
/// it is on the runtime's screen, and the widget's object (null for an immediate-mode button or
/// one of a poster or dialog).
/// </summary>
public sealed record ScreenButton(string Caption, Rect Rect, GameObject? Widget)
{
    public override string ToString() => $"\"{Caption}\"";
}
