/*
 * Turns the tokens of one file into a syntax tree by recursive descent, with one method for each
 * part of the grammar. Parse makes a parser for a single file and collects top-level declarations
 * until the End token. The methods share one index into the token list and decide by looking at
 * most two tokens ahead. Names, types and numbers stay as text: nothing here checks that a prefab,
 * component or field exists. The first mismatch throws a SceneSyntaxException, which
 * Compilation.Parse turns into one reported error, so a faulty file yields no tree.
 */
namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Reads the scene grammar (see docs/scene-format.md):
/// <code>
/// file      = decl*
/// decl      = "object" ID STRING? "{" (prop | component | decl)* "}"
///           | "prefab" ID STRING ("{" (prop | override | add)* "}")?
/// prop      = NAME "=" value
/// component = "component" TYPE ("{" (NAME "=" value)* "}")?
/// override  = PATH "." NAME "=" value | PATH ":" TYPE "." NAME "=" value
/// add       = "add" PATH component
/// value     = NUMBER | STRING | COLOR | WORD | WORD ":" STRING | WORD? "{" (NAME "=" value)* "}"
///           | "(" value ("," value)* ")" | "[" (value ","?)* "]"
///           | "@" (WORD | STRING) (":" TYPE)? ("." NAME "(" value? ")")?
/// </code>
/// </summary>
internal sealed class SceneParser
{
    /// <summary>Objects written inside objects (prefab instances count); real levels use a handful.</summary>
    public const int MaxObjectNesting = 64;

    /// <summary>Blocks, tuples and lists written inside each other.</summary>
    public const int MaxValueNesting = 32;

    private readonly List<Token> tokens;
    /// <summary>
    /// Always points at a valid token: Next stops on the last one, which is End.
    /// </summary>
    private int index;
    private int objectDepth;
    /// <summary>
    /// Separate from objectDepth: values inside a deeply nested object start again from zero.
    /// </summary>
    private int valueDepth;

    private SceneParser(List<Token> tokens) => this.tokens = tokens;

    public static SceneFileSyntax Parse(string file, string text)
    {
        var parser = new SceneParser(SceneLexer.Tokenize(file, text));
        var roots = new List<Decl>();
        while (parser.Peek.Kind != TokenKind.End)
        {
            roots.Add(parser.ParseDecl());
        }
        return new SceneFileSyntax(file, roots);
    }

    private Token Peek => tokens[index];

    /// <summary>
    /// Looking past the end gives the End token, so callers can test the kind without a range
    /// check.
    /// </summary>
    private Token PeekAt(int ahead) => tokens[Math.Min(index + ahead, tokens.Count - 1)];

    /// <summary>
    /// End is returned again and again without being passed. A loop that waits for a closing
    /// bracket must therefore fail on End itself, or it would never finish.
    /// </summary>
    private Token Next()
    {
        var token = tokens[index];
        if (index < tokens.Count - 1)
        {
            index++;
        }
        return token;
    }

    private static SceneSyntaxException Fail(Token at, string expected) =>
        new(at.Pos, $"expected {expected}, found {at.Describe()}");

    /// <summary>
    /// The token is consumed even when it is the wrong one. That does no harm, because the
    /// exception ends the parse.
    /// </summary>
    private Token Expect(char symbol)
    {
        var token = Next();
        return token.IsSymbol(symbol) ? token : throw Fail(token, $"'{symbol}'");
    }

    private Token ExpectWord(string what)
    {
        var token = Next();
        return token.Kind == TokenKind.Word ? token : throw Fail(token, what);
    }

    /// <summary>
    /// Words already hold '/', so Player/Camera needs no quotes; a path with a space or a dot in it
    /// does.
    /// </summary>
    private string ExpectPath(string what)
    {
        var token = Next();
        return token.Kind is TokenKind.Word or TokenKind.String ? token.Text : throw Fail(token, what);
    }

    // Both nestings are bounded so that a hostile file ends in an error, not a stack overflow.
    private Decl ParseDecl()
    {
        // A root enters with depth 0, so 64 levels pass and the 65th throws.
        if (objectDepth >= MaxObjectNesting)
        {
            throw new SceneSyntaxException(Peek.Pos, $"objects nest deeper than {MaxObjectNesting} levels");
        }
        objectDepth++;
        try
        {
            return ParseDeclBody();
        }
        finally
        {
            objectDepth--;
        }
    }

    private Decl ParseDeclBody()
    {
        var keyword = Next();
        if (keyword.IsWord("object"))
        {
            return ParseObject(keyword);
        }
        if (keyword.IsWord("prefab"))
        {
            return ParsePrefab(keyword);
        }
        throw Fail(keyword, "'object' or 'prefab'");
    }

    private ObjectDecl ParseObject(Token keyword)
    {
        var id = ExpectWord("an object id");
        string? name = null;
        if (Peek.Kind == TokenKind.String)
        {
            name = Next().Text;
        }
        // The lists start empty and are filled below. Each keeps file order, but the order between
        // properties, components and children is not kept. A repeated property is added twice, not
        // refused.
        var decl = new ObjectDecl(keyword.Pos, id.Text, name, [], [], []);
        Expect('{');
        while (!Peek.IsSymbol('}'))
        {
            var head = Peek;
            // The keywords are tested before the '=' rule, so a property of an object cannot be
            // called component, object or prefab.
            if (head.IsWord("component"))
            {
                Next();
                decl.Components.Add(ParseComponentBody(head));
            }
            else if (head.IsWord("object") || head.IsWord("prefab"))
            {
                decl.Children.Add(ParseDecl());
            }
            else if (head.Kind == TokenKind.Word && PeekAt(1).IsSymbol('='))
            {
                decl.Properties.Add(ParseAssignment());
            }
            else
            {
                // Also reached at the end of the file, which is what stops the loop when a '}' is
                // missing.
                throw Fail(head, "a property (name = value), 'component', 'object', 'prefab' or '}'");
            }
        }
        Next();
        return decl;
    }

    private ComponentDecl ParseComponentBody(Token keyword)
    {
        var type = ExpectWord("a component type name");
        // Takes the position of the type name, not of the keyword, so an error about the component
        // points at its type.
        var decl = new ComponentDecl(type.Pos, type.Text, []);
        if (Peek.IsSymbol('{'))
        {
            decl.Fields.AddRange(ParseBlockAssignments());
        }
        _ = keyword;
        return decl;
    }

    private List<Assignment> ParseBlockAssignments()
    {
        Expect('{');
        var result = new List<Assignment>();
        while (!Peek.IsSymbol('}'))
        {
            // Commas are optional and may repeat or trail: { a = 1, b = 2, } and { a = 1 b = 2 }
            // give the same two assignments.
            if (Peek.IsSymbol(','))
            {
                Next();
                continue;
            }
            result.Add(ParseAssignment());
        }
        Next();
        return result;
    }

    private Assignment ParseAssignment()
    {
        var name = ExpectWord("a field name");
        Expect('=');
        return new Assignment(name.Pos, name.Text, ParseValue());
    }

    /// <summary>
    /// Without a block the instance has three empty lists. Inside one, the first tokens of an entry
    /// decide whether it is an addition, a property or an override, so the order of the tests below
    /// matters.
    /// </summary>
    private PrefabDecl ParsePrefab(Token keyword)
    {
        var id = ExpectWord("an instance id");
        var path = Next();
        if (path.Kind != TokenKind.String)
        {
            throw Fail(path, "the prefab's file as a string, like \"prefabs/door.scene\"");
        }
        var decl = new PrefabDecl(keyword.Pos, id.Text, path.Text, [], [], []);
        if (!Peek.IsSymbol('{'))
        {
            return decl;
        }
        Next();
        while (!Peek.IsSymbol('}'))
        {
            var head = Peek;
            // An object whose path is the word add can still be overridden by quoting it, since a
            // string never matches here.
            if (head.IsWord("add"))
            {
                Next();
                var target = ExpectPath("the path of the object to add to");
                var component = Next();
                if (!component.IsWord("component"))
                {
                    throw Fail(component, "'component'");
                }
                decl.Additions.Add(new AddComponentDecl(head.Pos, target, ParseComponentBody(component)));
                continue;
            }
            // Only a word directly followed by '=' sets a property of the instance itself; a path
            // is followed by ':' or '.'.
            if (head.Kind == TokenKind.Word && PeekAt(1).IsSymbol('='))
            {
                decl.Properties.Add(ParseAssignment());
                continue;
            }
            if (head.Kind is not (TokenKind.Word or TokenKind.String))
            {
                throw Fail(head, "a property, an override (Path.property = value or Path:Type.field = value), 'add' or '}'");
            }
            Next();
            // Door/Handle:Light.range = 2 gives the path Door/Handle, type Light and field range.
            // Door/Handle.active = false leaves the type null, which marks a property of the
            // object instead of a component field.
            string? typeName = null;
            if (Peek.IsSymbol(':'))
            {
                Next();
                typeName = ExpectWord("a component type name").Text;
            }
            Expect('.');
            var field = ExpectWord(typeName is null ? "an object property" : "a field name");
            Expect('=');
            decl.Overrides.Add(new OverrideDecl(head.Pos, head.Text, typeName, field.Text, ParseValue()));
        }
        Next();
        return decl;
    }

    /// <summary>
    /// Tuples, lists, blocks and call arguments come back through here for their inner values, so
    /// this one counter bounds them all.
    /// </summary>
    private ValueNode ParseValue()
    {
        if (valueDepth >= MaxValueNesting)
        {
            throw new SceneSyntaxException(Peek.Pos, $"values nest deeper than {MaxValueNesting} levels");
        }
        valueDepth++;
        try
        {
            return ParseValueBody();
        }
        finally
        {
            valueDepth--;
        }
    }

    private ValueNode ParseValueBody()
    {
        var token = Next();
        switch (token.Kind)
        {
            case TokenKind.Number:
                return new NumberValue(token.Pos, token.Text);
            case TokenKind.String:
                return new StringValue(token.Pos, token.Text);
            case TokenKind.Color:
                return new ColorValue(token.Pos, token.Text);
            // The word is already consumed, so Peek is the ':' and PeekAt(1) what follows it. The
            // guarded cases must stay above the plain word case, which would otherwise take their
            // first word and leave the rest unread.
            case TokenKind.Word when Peek.IsSymbol(':') && PeekAt(1).Kind == TokenKind.String:
                Next();
                return new AssetValue(token.Pos, token.Text, Next().Text);
            case TokenKind.Word when Peek.IsSymbol('{'):
                return new DataValue(token.Pos, token.Text, ParseBlockAssignments());
            case TokenKind.Word:
                return new WordValue(token.Pos, token.Text);
        }
        if (token.IsSymbol('{'))
        {
            // Steps back onto the '{', because ParseBlockAssignments expects to read it itself.
            // Next did advance over it, since only End can be the last token.
            index--;
            return new DataValue(token.Pos, null, ParseBlockAssignments());
        }
        if (token.IsSymbol('('))
        {
            // A tuple needs at least one value and takes no trailing comma: () and (1,) both fail,
            // while (1) is a tuple of one.
            var items = new List<ValueNode> { ParseValue() };
            while (Peek.IsSymbol(','))
            {
                Next();
                items.Add(ParseValue());
            }
            Expect(')');
            return new TupleValue(token.Pos, items);
        }
        if (token.IsSymbol('['))
        {
            var items = new List<ValueNode>();
            while (!Peek.IsSymbol(']'))
            {
                // Unlike in a tuple, commas are optional here and the list may be empty: [1 2] and
                // [1, 2,] both hold two values.
                if (Peek.IsSymbol(','))
                {
                    Next();
                    continue;
                }
                // Without this test ParseValue would fail as well, but would ask for a value
                // instead of the missing ']'.
                if (Peek.Kind == TokenKind.End)
                {
                    throw Fail(Peek, "']'");
                }
                items.Add(ParseValue());
            }
            Next();
            return new ListValue(token.Pos, items);
        }
        if (token.IsSymbol('@'))
        {
            return ParseReference(token);
        }
        throw Fail(token, "a value");
    }

    private RefValue ParseReference(Token at)
    {
        var path = Next();
        if (path.Kind is not (TokenKind.Word or TokenKind.String))
        {
            throw Fail(path, "an object id after '@'");
        }
        string? typeName = null;
        if (Peek.IsSymbol(':'))
        {
            Next();
            typeName = ExpectWord("a component type name after ':'").Text;
        }
        CallSuffix? call = null;
        if (Peek.IsSymbol('.'))
        {
            Next();
            var operation = ExpectWord("an operation name after '.'");
            Expect('(');
            // Stays null for empty brackets, while a reference with no brackets has a null call. A
            // second argument fails, because ')' must follow the first.
            ValueNode? argument = null;
            if (!Peek.IsSymbol(')'))
            {
                argument = ParseValue();
            }
            Expect(')');
            call = new CallSuffix(operation.Pos, operation.Text, argument);
        }
        return new RefValue(at.Pos, path.Text, typeName, call);
    }
}
