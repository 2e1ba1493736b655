/*
 * Turns the text of one scene file into a flat list of tokens in a single forward pass, knowing
 * nothing of the grammar. Tokenize skips blanks and comments, notes the position, then picks a
 * branch by the next character. Each branch moves the index past its token or throws, so the loop
 * comes to an end. The list closes with one End token, which SceneParser relies on as its stop
 * mark. The first fault throws a SceneSyntaxException with a position, and no partial list is
 * returned.
 */
using System.Globalization;
using System.Text;

namespace Lanternfall.Engine.SceneFiles;

internal enum TokenKind
{
    /// <summary>
    /// Keywords such as object and component arrive as plain words; the parser tells them apart by
    /// their text and place.
    /// </summary>
    Word,
    String,
    Number,
    /// <summary>
    /// The text keeps its '#'. What follows is only known to be letters and digits, not hex digits.
    /// </summary>
    Color,
    Symbol,
    End,
}

/// <summary>
/// For a string, Text is the decoded content without its quotes. Numbers, colours and words keep
/// the characters as written, so a number is still text here.
/// </summary>
internal readonly record struct Token(TokenKind Kind, string Text, SourcePos Pos)
{
    /// <summary>
    /// The kind is tested first, so Text[0] is read only on a symbol, whose text is exactly one
    /// character.
    /// </summary>
    public bool IsSymbol(char c) => Kind == TokenKind.Symbol && Text[0] == c;

    /// <summary>
    /// A quoted "object" is a String and does not match, so quoting lets a keyword serve as an
    /// ordinary path.
    /// </summary>
    public bool IsWord(string word) => Kind == TokenKind.Word && Text == word;

    public string Describe() => Kind switch
    {
        TokenKind.End => "the end of the file",
        TokenKind.String => $"string \"{Text}\"",
        _ => $"'{Text}'",
    };
}

/// <summary>
/// Splits scene text into tokens. Line breaks ("\n", "\r\n" or a lone "\r") mean nothing to the
/// grammar (one assignment per line is the house style, not a rule); "//" starts a comment to the
/// end of the line.
/// Words are letters, digits, '_', '-' and '/', starting with a letter or '_', so that object
/// paths like Player/Camera are one word.
/// </summary>
internal static class SceneLexer
{
    private const string Symbols = "{}[]()=,:.@";

    /// <summary>Longer than any text a level shows; a runaway string stops here with its line.</summary>
    public const int MaxStringLength = 16 * 1024;

    /// <summary>Words and numbers: ids, type names, paths.</summary>
    public const int MaxWordLength = 1024;

    public static List<Token> Tokenize(string file, string text)
    {
        var tokens = new List<Token>();
        var i = 0;
        var line = 1;
        var lineStart = 0;
        while (true)
        {
            // Whitespace and comments.
            while (i < text.Length)
            {
                var c = text[i];
                if (c is '\n' or '\r')
                {
                    // "\r\n" is one line end; a lone "\r" (old editors) is one too.
                    i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                    line++;
                    // Set after the break is skipped, so the first character of the new line gets
                    // column 1.
                    lineStart = i;
                }
                else if (char.IsWhiteSpace(c))
                {
                    i++;
                }
                else if (c == '/' && i + 1 < text.Length && text[i + 1] == '/')
                {
                    // Stops in front of the line break, so the branch above still sees it and
                    // counts the line.
                    while (i < text.Length && text[i] is not ('\n' or '\r'))
                    {
                        i++;
                    }
                }
                else
                {
                    break;
                }
            }
            // Marks the first character of the coming token: with lineStart 20 and i 24 the column
            // is 5. A tab counts as one column.
            var pos = new SourcePos(file, line, i - lineStart + 1);
            if (i >= text.Length)
            {
                tokens.Add(new Token(TokenKind.End, "", pos));
                return tokens;
            }
            var ch = text[i];
            if (ch == '"')
            {
                tokens.Add(new Token(TokenKind.String, ReadString(text, ref i, pos), pos));
            }
            else if (char.IsDigit(ch) || ((ch == '-' || ch == '+') && i + 1 < text.Length && (char.IsDigit(text[i + 1]) || text[i + 1] == '.')))
            {
                var start = i;
                i++;
                // Letters are taken too, so 12px fails as one bad number instead of splitting into
                // 12 and px. A sign belongs to the number only right after e or E: 2e-3 is one
                // token, while 3-2 gives 3 and then -2.
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '.' ||
                                           ((text[i] == '-' || text[i] == '+') && (text[i - 1] == 'e' || text[i - 1] == 'E'))))
                {
                    i++;
                }
                if (i - start > MaxWordLength)
                {
                    throw new SceneSyntaxException(pos, $"a number longer than {MaxWordLength} characters");
                }
                var number = text[start..i];
                // The parsed value is dropped; this only proves that the text is a number, in the
                // same way under every system language.
                if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                {
                    throw new SceneSyntaxException(pos, $"'{number}' is not a number");
                }
                tokens.Add(new Token(TokenKind.Number, number, pos));
            }
            else if (ch == '#')
            {
                var start = i;
                i++;
                while (i < text.Length && char.IsLetterOrDigit(text[i]))
                {
                    i++;
                }
                var hex = text[start..i];
                if (hex.Length == 1)
                {
                    throw new SceneSyntaxException(pos, "'#' starts a colour like #FF8800; comments start with //");
                }
                tokens.Add(new Token(TokenKind.Color, hex, pos));
            }
            else if (char.IsLetter(ch) || ch == '_')
            {
                var start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] is '_' or '-' or '/'))
                {
                    // A double slash starts a comment even inside a word: Player//note gives the
                    // word Player, and the next pass skips the rest.
                    if (text[i] == '/' && i + 1 < text.Length && text[i + 1] == '/')
                    {
                        break;
                    }
                    i++;
                }
                if (i - start > MaxWordLength)
                {
                    throw new SceneSyntaxException(pos, $"a name longer than {MaxWordLength} characters");
                }
                tokens.Add(new Token(TokenKind.Word, text[start..i], pos));
            }
            else if (Symbols.Contains(ch, StringComparison.Ordinal))
            {
                tokens.Add(new Token(TokenKind.Symbol, ch.ToString(), pos));
                i++;
            }
            else
            {
                throw new SceneSyntaxException(pos, $"unexpected character '{ch}'");
            }
        }
    }

    /// <summary>
    /// Expects i on the opening quote and leaves it just past the closing one. Errors carry the
    /// position of the opening quote, not of the character that caused them.
    /// </summary>
    private static string ReadString(string text, ref int i, SourcePos pos)
    {
        var result = new StringBuilder();
        i++;
        while (true)
        {
            if (i >= text.Length || text[i] is '\n' or '\r')
            {
                throw new SceneSyntaxException(pos, "string is not closed: a string ends with \" on the same line");
            }
            if (result.Length >= MaxStringLength)
            {
                throw new SceneSyntaxException(pos, $"string is longer than {MaxStringLength} characters");
            }
            var c = text[i++];
            if (c == '"')
            {
                return result.ToString();
            }
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            if (i >= text.Length)
            {
                throw new SceneSyntaxException(pos, "string is not closed");
            }
            var escape = text[i++];
            switch (escape)
            {
                case 'n':
                    result.Append('\n');
                    break;
                case 't':
                    result.Append('\t');
                    break;
                case '"':
                    result.Append('"');
                    break;
                case '\\':
                    result.Append('\\');
                    break;
                case 'u' when i + 4 <= text.Length && int.TryParse(text.AsSpan(i, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code):
                    result.Append((char)code);
                    i += 4;
                    break;
                default:
                    throw new SceneSyntaxException(pos, $"unknown escape '\\{escape}' in string (use \\n, \\t, \\\", \\\\ or \\uXXXX)");
            }
        }
    }
}
