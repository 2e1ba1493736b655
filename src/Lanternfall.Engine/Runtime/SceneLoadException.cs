namespace Lanternfall.Engine.Runtime;

/// <summary>Raised when a scene cannot be built: unknown name, broken file.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
