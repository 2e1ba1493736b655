namespace Lanternfall.Engine.SceneFiles;

/// <summary>A content file that may not or cannot be read; the message says which and why.</summary>
public sealed class ContentFileException(string message) : IOException(message);
