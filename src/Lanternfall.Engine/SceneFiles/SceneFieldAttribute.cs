namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Marks a private field whose value is stored with the scene: scene files may set it by name,
/// like a public field. Run state stays unmarked and is never touched by scene data.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SceneFieldAttribute : Attribute;
