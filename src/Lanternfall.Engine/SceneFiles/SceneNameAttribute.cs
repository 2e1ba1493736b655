namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Marks a string field (or a list of strings, or an operation's string parameter that a scene
/// binding fills) whose value names a scene to load. `lanternfall check` reports a name that is not
/// in the build order as an error with its file and line; an empty string means "none" and is not
/// checked. Loading a scene never checks it: a level button to a missing scene goes back to the
/// main menu when clicked, as any failed load does.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Parameter, Inherited = true)]
public sealed class SceneNameAttribute : Attribute;
