namespace Lanternfall.Engine.Scenes;

/// <summary>Thrown when a script uses a scene reference that was never set.</summary>
public sealed class UnassignedReferenceException(string message) : Exception(message);
