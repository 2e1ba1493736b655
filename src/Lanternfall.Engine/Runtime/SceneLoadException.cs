using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Engine.Runtime;

/// <summary>
/// Raised when a scene cannot be built: unknown name, broken file. <see cref="Sources"/> are the
/// files the failed build read (with their stamps), so a live reload knows which saves to wait for.
/// </summary>
public sealed class SceneLoadException(string message, IReadOnlyList<SourceStamp>? sources = null) : Exception(message)
{
    public IReadOnlyList<SourceStamp> Sources { get; } = sources ?? [];
}
