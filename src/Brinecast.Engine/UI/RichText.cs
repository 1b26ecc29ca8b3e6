namespace Brinecast.Engine;

/// <summary>
/// Colour tags in label text: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA). Tags nest and a
/// closing tag restores the outer colour; an opening tag never closed colours the rest of the text. Anything
/// that is not a well-formed colour tag (a bad colour, a stray closing tag, another tag) stays as plain text.
/// </summary>
public static class RichText
{
    const string OPEN = "<color=";
    const string CLOSE = "</color>";

    /// <summary>Splits a text into its plain characters and its colour runs (tools and tests; labels parse without allocating).</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        char[] buffer = new char[Math.Max(16, text.Length)];
        int length = Parse(text, ref buffer, runs, new List<Color>());
        return new string(buffer, 0, length);
    }

    /// <summary>Parses into a reusable buffer (grown when too small); returns the plain length.</summary>
    internal static int Parse(ReadOnlySpan<char> text, ref char[] buffer, List<TextRun> runs, List<Color> stack)
    {
        runs.Clear();
        stack.Clear();
        if (buffer.Length < text.Length) buffer = new char[Math.Max(text.Length, buffer.Length * 2)];
        int length = 0;
        int runStart = 0;
        var span = text;
        for (int i = 0; i < span.Length;)
        {
            if (span[i] == '<')
            {
                if (TryOpen(span, i, out var color, out int end))
                {
                    Flush(runs, stack, ref runStart, length);
                    stack.Add(color);
                    i = end;
                    continue;
                }
                if (stack.Count > 0 && span[i..].StartsWith(CLOSE, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(runs, stack, ref runStart, length);
                    stack.RemoveAt(stack.Count - 1);
                    i += CLOSE.Length;
                    continue;
                }
            }
            buffer[length++] = span[i++];
        }
        Flush(runs, stack, ref runStart, length);
        return length;
    }

    static void Flush(List<TextRun> runs, List<Color> stack, ref int runStart, int length)
    {
        if (length > runStart)
        {
            Color? c = stack.Count > 0 ? stack[^1] : null;
            runs.Add(new TextRun(runStart, length - runStart, c));
        }
        runStart = length;
    }

    static bool TryOpen(ReadOnlySpan<char> s, int at, out Color color, out int end)
    {
        color = default;
        end = at;
        var rest = s[at..];
        if (!rest.StartsWith(OPEN, StringComparison.OrdinalIgnoreCase)) return false;
        rest = rest[OPEN.Length..];
        int close = rest.IndexOf('>');
        if (close < 0) return false;
        var value = rest[..close];
        if (value.Length == 0 || value[0] != '#' || (value.Length != 7 && value.Length != 9)) return false;
        for (int i = 1; i < value.Length; i++)
            if (!char.IsAsciiHexDigit(value[i])) return false;
        if (!Color.TryParseHex(value, out color)) return false;
        end = at + OPEN.Length + close + 1;
        return true;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        return Parse(text, runs);
    }
}
