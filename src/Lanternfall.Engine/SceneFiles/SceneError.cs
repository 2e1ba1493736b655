using System.Text;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// One problem found in a scene, prefab or build settings file. <see cref="File"/> is the path
/// under content/ ("scenes/sandbox.scene"); line and column count from 1, 0 when unknown.
/// </summary>
public sealed record SceneError(string File, int Line, int Column, string Message, string? ObjectName = null, string? Field = null)
{
    public override string ToString()
    {
        var text = new StringBuilder(File);
        if (Line > 0)
        {
            text.Append(':').Append(Line).Append(':').Append(Column);
        }
        text.Append(": ");
        if (ObjectName is not null)
        {
            text.Append("object '").Append(ObjectName).Append("': ");
        }
        if (Field is not null)
        {
            text.Append("field ").Append(Field).Append(": ");
        }
        return text.Append(Message).ToString();
    }
}

/// <summary>A place in a file, carried by every token and syntax node so errors can point at it.</summary>
internal readonly record struct SourcePos(string File, int Line, int Column);

/// <summary>Stops reading a file at its first syntax error; the position is where the reader gave up.</summary>
internal sealed class SceneSyntaxException(SourcePos pos, string message) : Exception(message)
{
    public SourcePos Pos { get; } = pos;
}
