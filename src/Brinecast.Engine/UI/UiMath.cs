using System.Numerics;

namespace Brinecast.Engine;

/// <summary>Geometry shared by the UI elements: local matrices, bounds and character classes.</summary>
internal static class UiMath
{
    /// <summary>Scale, then rotation about the origin (the pivot), then the local position.</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        float r = t.LocalRotation;
        if (r == 0f) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        float rad = r * Mathx.DEG_TO_RAD;
        float c = MathF.Cos(rad), n = MathF.Sin(rad);
        return new Matrix3x2(s.X * c, s.X * n, -s.Y * n, s.Y * c, p.X, p.Y);
    }

    /// <summary>The length one local unit has on screen (uniform part of the matrix).</summary>
    public static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>The axis-aligned box around a local rectangle once transformed.</summary>
    public static Rect Bounds(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a screen point falls inside a local rectangle drawn with the matrix.</summary>
    public static bool Contains(Rect local, in Matrix3x2 m, Vector2 screen)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return local.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>Hangul, kana, Han and full-width forms: about 1 em wide.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xA960 && cp <= 0xA97F) ||
        (cp >= 0xAC00 && cp <= 0xD7FF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) ||
        (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>Hangul syllables and jamo: wide, but Korean puts spaces between its words, so a line breaks only there.</summary>
    public static bool IsHangul(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x3130 && cp <= 0x318F) || (cp >= 0xA960 && cp <= 0xA97F) || (cp >= 0xAC00 && cp <= 0xD7FF);

    /// <summary>Whether a line may break before or after this character without a space: kana, Han and full-width forms.</summary>
    public static bool BreaksAnywhere(int cp) => IsWide(cp) && !IsHangul(cp);

    /// <summary>Closing punctuation, prolonged sound marks and small kana: a line never starts with one.</summary>
    public static bool NoBreakBefore(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '：' or '；' or '！' or '？' or '）' or '］' or '｝' or '」' or '』' or '】' or '〉' or '》'
            or '〕' or '〗' or '〙' or '・' or 'ー' or '…' or '‥' or '々' or '〻' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '’' or '”'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '％' or '%' => true,
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ'
            or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' => true,
        _ => false,
    };

    /// <summary>Opening brackets and quotes: a line never ends with one.</summary>
    public static bool NoBreakAfter(int cp) => cp switch
    {
        '（' or '［' or '｛' or '「' or '『' or '【' or '〈' or '《' or '〔' or '〖' or '〘' or '‘' or '“' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>Reads the codepoint at an index (joining a surrogate pair) and how many chars it takes.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }
}
