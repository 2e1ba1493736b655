namespace Lanternfall.Engine.SceneFiles;

// The syntax tree of one scene or prefab file, as written; nothing here is checked against types yet.

internal abstract record ValueNode(SourcePos Pos);

internal sealed record NumberValue(SourcePos Pos, string Text) : ValueNode(Pos);

internal sealed record StringValue(SourcePos Pos, string Text) : ValueNode(Pos);

/// <summary>A bare word: true, false, null or an enum member.</summary>
internal sealed record WordValue(SourcePos Pos, string Word) : ValueNode(Pos);

internal sealed record ColorValue(SourcePos Pos, string Hex) : ValueNode(Pos);

/// <summary>(x, y) or (x, y, z): a vector, or Euler degrees for a rotation.</summary>
internal sealed record TupleValue(SourcePos Pos, List<ValueNode> Items) : ValueNode(Pos);

internal sealed record ListValue(SourcePos Pos, List<ValueNode> Items) : ValueNode(Pos);

/// <summary>An inline plain data object: { field = value ... }, optionally naming its class.</summary>
internal sealed record DataValue(SourcePos Pos, string? TypeName, List<Assignment> Fields) : ValueNode(Pos);

/// <summary>tex:"textures/lock.png", audio:"...", font:"...".</summary>
internal sealed record AssetValue(SourcePos Pos, string Kind, string Path) : ValueNode(Pos);

/// <summary>@id, @id/Child/Path, @id:Type, optionally followed by .Operation(argument) for event listeners.</summary>
internal sealed record RefValue(SourcePos Pos, string Path, string? TypeName, CallSuffix? Call) : ValueNode(Pos)
{
    public string Text => "@" + Path + (TypeName is null ? "" : ":" + TypeName);
}

internal sealed record CallSuffix(SourcePos Pos, string Operation, ValueNode? Argument);

internal sealed record Assignment(SourcePos Pos, string Name, ValueNode Value);

internal sealed record ComponentDecl(SourcePos Pos, string TypeName, List<Assignment> Fields);

internal abstract record Decl(SourcePos Pos, string Id);

internal sealed record ObjectDecl(SourcePos Pos, string Id, string? Name, List<Assignment> Properties, List<ComponentDecl> Components, List<Decl> Children)
    : Decl(Pos, Id);

/// <summary>An override inside a prefab instance: Path.property = value, or Path:Type.field = value.</summary>
internal sealed record OverrideDecl(SourcePos Pos, string Path, string? TypeName, string Name, ValueNode Value);

/// <summary>add Path component Type { ... } inside a prefab instance.</summary>
internal sealed record AddComponentDecl(SourcePos Pos, string Path, ComponentDecl Component);

internal sealed record PrefabDecl(SourcePos Pos, string Id, string PrefabPath, List<Assignment> Properties, List<OverrideDecl> Overrides, List<AddComponentDecl> Additions)
    : Decl(Pos, Id);

internal sealed record SceneFileSyntax(string File, List<Decl> Roots);
