namespace Lanternfall.Engine.Scenes;

/// <summary>Thrown when a script uses a scene reference that was destroyed.</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
