using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>
/// A scene built but not yet live (<see cref="GameRuntime.PreparePendingLoad"/>), or the reason it
/// could not be built. <see cref="Name"/> is null for a scene built in code.
/// </summary>
public sealed record PreparedLoad(string? Name, Scene? Scene, string? Error);
