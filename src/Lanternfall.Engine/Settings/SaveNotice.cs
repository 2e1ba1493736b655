namespace Lanternfall.Engine.Settings;

/// <summary>
/// What the player is told about saving, in words for the screen. Each new trouble gets the next
/// <see cref="Number"/>, so a host shows every notice once, however many saves fail after it. A
/// <see cref="Standing"/> notice holds for the whole run (this copy never saves); the others tell
/// of a save that failed while the game goes on trying at the next one.
/// </summary>
public sealed record SaveNotice(int Number, string Text, bool Standing);
