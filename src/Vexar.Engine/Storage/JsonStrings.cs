using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vexar.Engine.Storage;

/// <summary>Reads JSON strings that may hold unpaired surrogates (valid JSON escapes, but not valid text): each becomes U+FFFD.</summary>
internal static class JsonStrings
{
    private const char Replacement = '\uFFFD';

    /// <summary>The string's text; <paramref name="repaired"/> tells whether an unpaired surrogate was replaced.</summary>
    public static string Read(JsonElement element, out bool repaired)
    {
        string text;
        try
        {
            text = element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The reader refuses to decode unpaired surrogates; decode the token ourselves.
            text = Unescape(element.GetRawText());
        }

        return Repair(text, out repaired);
    }

    /// <summary>The property's name, read as <see cref="Read"/> reads a string.</summary>
    public static string ReadName(JsonProperty property, out bool repaired)
    {
        string name;
        try
        {
            name = property.Name;
        }
        catch (InvalidOperationException)
        {
            // The property's text starts with its name's token; it ends at the first quote not escaped.
            string text = property.ToString();
            int end = 1;
            while (text[end] != '"') end += text[end] == '\\' ? 2 : 1;
            name = Unescape(text[..(end + 1)]);
        }

        return Repair(name, out repaired);
    }

    public static string Repair(string text, out bool repaired)
    {
        repaired = false;
        StringBuilder? fixedText = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (paired)
            {
                fixedText?.Append(c).Append(text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                fixedText ??= new StringBuilder(text, 0, i, text.Length);
                fixedText.Append(Replacement);
                repaired = true;
            }
            else
            {
                fixedText?.Append(c);
            }
        }

        return fixedText?.ToString() ?? text;
    }

    /// <param name="token">A JSON string token, quotes included, already checked by the parser.</param>
    private static string Unescape(string token)
    {
        var text = new StringBuilder(token.Length);
        for (int i = 1; i < token.Length - 1; i++)
        {
            if (token[i] != '\\')
            {
                text.Append(token[i]);
                continue;
            }

            char escape = token[++i];
            if (escape == 'u')
            {
                text.Append((char)int.Parse(token.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 4;
                continue;
            }

            text.Append(escape switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                _ => escape,
            });
        }

        return text.ToString();
    }
}
