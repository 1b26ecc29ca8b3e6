using System.Buffers.Binary;

namespace Brinecast.Engine;

/// <summary>
/// One saved progress value: its type and its content, held without boxing so a change made in a frame
/// allocates nothing. Two values are equal when their type and bits are (a NaN equals the same NaN, 0 and -0
/// differ), which is what the writer needs to tell a changed value from the one on disk.
/// </summary>
public readonly struct ProgressValue : IEquatable<ProgressValue>
{
    internal readonly ProgressKind Kind;
    readonly uint bits;
    readonly string? text;

    ProgressValue(ProgressKind kind, uint bits, string? text)
    {
        Kind = kind;
        this.bits = bits;
        this.text = text;
    }

    public static ProgressValue Of(bool value) => new(ProgressKind.Bool, value ? 1u : 0u, null);
    public static ProgressValue Of(int value) => new(ProgressKind.Int, unchecked((uint)value), null);
    public static ProgressValue Of(uint value) => new(ProgressKind.UInt, value, null);
    public static ProgressValue Of(float value) => new(ProgressKind.Float, BitConverter.SingleToUInt32Bits(value), null);
    public static ProgressValue Of(string value) => new(ProgressKind.String, 0, value);

    public bool IsBool => Kind == ProgressKind.Bool;
    public bool IsInt => Kind == ProgressKind.Int;
    public bool IsUInt => Kind == ProgressKind.UInt;
    public bool IsFloat => Kind == ProgressKind.Float;
    public bool IsString => Kind == ProgressKind.String;

    public bool Bool => bits != 0;
    public int Int => unchecked((int)bits);
    public uint UInt => bits;
    public float Float => BitConverter.UInt32BitsToSingle(bits);
    public string? String => text;

    public bool Equals(ProgressValue other) => Kind == other.Kind && bits == other.bits && string.Equals(text, other.text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is ProgressValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, bits, text);
    public static bool operator ==(ProgressValue a, ProgressValue b) => a.Equals(b);
    public static bool operator !=(ProgressValue a, ProgressValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        ProgressKind.Bool => Bool ? "true" : "false",
        ProgressKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ProgressKind.UInt => UInt.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ProgressKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => text ?? "",
    };

    /// <summary>The stored form before sealing: a type byte, then the payload (little-endian numbers, UTF-16 text).</summary>
    internal byte[] Encode()
    {
        if (Kind == ProgressKind.String)
        {
            byte[] bytes = new byte[1 + 2 * text!.Length];
            bytes[0] = (byte)Kind;
            WriteUtf16(text, bytes.AsSpan(1));
            return bytes;
        }
        if (Kind == ProgressKind.Bool) return [(byte)Kind, (byte)bits];
        byte[] number = new byte[5];
        number[0] = (byte)Kind;
        BinaryPrimitives.WriteUInt32LittleEndian(number.AsSpan(1), bits);
        return number;
    }

    /// <summary>The value an encoded form holds, or false when the bytes are no value of a known type.</summary>
    internal static bool TryDecode(ReadOnlySpan<byte> plain, out ProgressValue value)
    {
        value = default;
        if (plain.Length == 0) return false;
        var payload = plain[1..];
        var kind = (ProgressKind)plain[0];
        switch (kind)
        {
            case ProgressKind.Bool when payload is [0 or 1]:
                value = new ProgressValue(kind, payload[0], null);
                return true;
            case ProgressKind.Int or ProgressKind.UInt or ProgressKind.Float when payload.Length == 4:
                value = new ProgressValue(kind, BinaryPrimitives.ReadUInt32LittleEndian(payload), null);
                return true;
            case ProgressKind.String when payload.Length % 2 == 0:
                char[] chars = new char[payload.Length / 2];
                for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(payload[(2 * i)..]);
                value = new ProgressValue(kind, 0, new string(chars));
                return true;
            default:
                return false;
        }
    }

    // UTF-16 code units, so every .NET string (even one with a lone surrogate) comes back exactly.
    internal static byte[] Utf16(string s)
    {
        byte[] bytes = new byte[2 * s.Length];
        WriteUtf16(s, bytes);
        return bytes;
    }

    static void WriteUtf16(string s, Span<byte> into)
    {
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(into[(2 * i)..], s[i]);
    }

    /// <summary>
    /// A fingerprint of a set of values (key, type and value), the same in every run for the same values, so a
    /// check can tell that progress came back exactly as it was saved.
    /// </summary>
    internal static ulong Digest(Dictionary<string, ProgressValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        // FNV-1a over each key's UTF-16 and its encoded value, with lengths so no two layouts run together.
        ulong hash = 14695981039346656037UL;
        void Mix(ReadOnlySpan<byte> bytes)
        {
            Span<byte> length = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            foreach (byte b in length) hash = (hash ^ b) * 1099511628211UL;
            foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        }
        foreach (string key in keys)
        {
            Mix(Utf16(key));
            Mix(values[key].Encode());
        }
        return hash;
    }
}

internal enum ProgressKind : byte
{
    None = 0,
    Bool = 1,
    Int = 2,
    UInt = 3,
    Float = 4,
    String = 5,
}
