using System.Globalization;
using System.Text;

namespace Lanternfall.Engine.Settings;

/// <summary>
/// The text form of the settings file, UTF-8 without a byte-order mark, lines ended by LF:
/// <code>
/// lanternfall-settings 1
/// int "Level" 5
/// float "MusicVolume" 0.75
/// end 2
/// </code>
/// Keys are quoted with backslash escapes (<c>\\ \" \n \r \t \uXXXX</c>), so any key, spaces,
/// newlines and lone surrogates included, comes back exactly. Numbers use the invariant culture;
/// floats are written in their shortest round-trip form, so every finite float, -0 and the
/// subnormals included, reads back bit for bit. The closing <c>end</c> line carries the number of
/// entries, which makes a file cut short at a line boundary detectable too. Reading is strict about
/// content (anything this writer would not have produced is an error) but accepts what a text
/// editor makes of a good file when a player opens and saves it: a byte-order mark, CRLF line
/// ends, white space at the end of a line, and blank lines after the end line.
/// </summary>
public static class SettingsFileFormat
{
    public const string Header = "lanternfall-settings 1";

    private const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's bytes, entries sorted by key so that the file reads the same after every save.
    /// Non-finite floats cannot be read back and are left out; their keys are returned in
    /// <paramref name="skipped"/>.
    /// </summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, SettingValue>> content, List<string>? skipped = null)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        var count = 0;
        foreach (var (key, value) in content.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (value.Kind == SettingKind.FloatNumber && !float.IsFinite(value.FloatNumber))
            {
                skipped?.Add(key);
                continue;
            }
            text.Append(value.Kind == SettingKind.IntNumber ? "int " : "float ");
            AppendQuoted(text, key);
            text.Append(' ');
            text.Append(value.Kind == SettingKind.IntNumber
                ? value.IntNumber.ToString(CultureInfo.InvariantCulture)
                : value.FloatNumber.ToString("R", CultureInfo.InvariantCulture));
            text.Append('\n');
            count++;
        }
        text.Append("end ").Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>Reads a whole file. False with a short reason (for the log) when it is not a good settings file.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Dictionary<string, SettingValue> content, out string error)
    {
        content = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "is not UTF-8 text";
            return false;
        }
        if (text.StartsWith('\uFEFF'))
        {
            text = text[1..];
        }
        if (text.Length == 0)
        {
            error = "is empty";
            return false;
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Keys are quoted and every line ends in a number or a word, so white space at a
            // line's end (a CR included) is never part of a value.
            lines[i] = lines[i].TrimEnd(' ', '\t', '\r');
        }
        // A final LF leaves one empty piece and an editor may add blank lines; a missing final LF
        // loses nothing, so it is accepted.
        var lineCount = lines.Length;
        while (lineCount > 1 && lines[lineCount - 1].Length == 0)
        {
            lineCount--;
        }
        if (lines[0] != Header)
        {
            error = "does not start with the line \"" + Header + "\"";
            return false;
        }
        var endLine = lineCount - 1;
        if (endLine < 1 || !TryParseEnd(lines[endLine], out var declared))
        {
            error = "is cut short (no closing \"end\" line)";
            return false;
        }
        for (var i = 1; i < endLine; i++)
        {
            if (!TryParseEntry(lines[i], out var key, out var value))
            {
                error = $"has a line that does not read (line {i + 1})";
                return false;
            }
            if (!content.TryAdd(key, value))
            {
                error = $"holds a key twice (line {i + 1})";
                return false;
            }
        }
        if (declared != content.Count)
        {
            error = $"is cut short (the \"end\" line counts {declared} entries, the file has {content.Count})";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryParseEnd(string line, out int count)
    {
        count = 0;
        return line.StartsWith("end ", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(4), IntStyle, CultureInfo.InvariantCulture, out count)
            && count >= 0;
    }

    private static bool TryParseEntry(string line, out string key, out SettingValue value)
    {
        key = "";
        value = default;
        SettingKind kind;
        int at;
        if (line.StartsWith("int ", StringComparison.Ordinal))
        {
            kind = SettingKind.IntNumber;
            at = 4;
        }
        else if (line.StartsWith("float ", StringComparison.Ordinal))
        {
            kind = SettingKind.FloatNumber;
            at = 6;
        }
        else
        {
            return false;
        }
        if (!TryReadQuoted(line, ref at, out key) || at >= line.Length || line[at] != ' ')
        {
            return false;
        }
        var number = line.AsSpan(at + 1);
        if (kind == SettingKind.IntNumber)
        {
            if (!int.TryParse(number, IntStyle, CultureInfo.InvariantCulture, out var i))
            {
                return false;
            }
            value = SettingValue.OfInt(i);
            return true;
        }
        // Values too large for a float parse as infinity: refused like a written "Infinity".
        if (!float.TryParse(number, FloatStyle, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
        {
            return false;
        }
        value = SettingValue.OfFloat(f);
        return true;
    }

    private static void AppendQuoted(StringBuilder text, string key)
    {
        text.Append('"');
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                    {
                        text.Append(c).Append(key[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFEFF')
                    {
                        // Lone surrogates have no UTF-8 form; control characters would make the line unreadable.
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }

    private static bool TryReadQuoted(string line, ref int at, out string key)
    {
        key = "";
        if (at >= line.Length || line[at] != '"')
        {
            return false;
        }
        var text = new StringBuilder();
        for (var i = at + 1; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                key = text.ToString();
                at = i + 1;
                return true;
            }
            if (char.IsControl(c))
            {
                return false;
            }
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= line.Length)
            {
                return false;
            }
            switch (line[i])
            {
                case '"':
                    text.Append('"');
                    break;
                case '\\':
                    text.Append('\\');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'u' when i + 4 < line.Length
                    && ushort.TryParse(line.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        return false;
    }
}
