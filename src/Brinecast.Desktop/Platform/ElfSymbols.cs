/*
 * Turns the bytes of a library file into a map from function name to address. Read loads the file
 * and hands it to Parse, which checks the header, walks the section headers and, for each symbol
 * table, has TrySection cut out the table and its linked name table before ReadTable collects the
 * functions. A malformed header or section reference makes the whole parse return null, while an
 * unusable symbol entry is only skipped. Lookups go through TryGetFunction once the maps are
 * filled.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brinecast.Desktop;

/// <summary>
/// The function symbols of a 64-bit little-endian ELF shared library, read from its full symbol table
/// (.symtab), which also names the functions the library does not export.
/// </summary>
internal sealed class ElfSymbols
{
    const uint SHT_SYMTAB = 2;
    const int STT_FUNC = 2;
    const int SYMBOL_SIZE = 24;
    const int SECTION_HEADER_SIZE = 64;

    readonly Dictionary<string, ulong> functions = new(StringComparer.Ordinal);
    /// <summary>
    /// Names seen at two or more different addresses. Their first address stays in functions, so a
    /// lookup must check this set too.
    /// </summary>
    readonly HashSet<string> repeated = new(StringComparer.Ordinal);

    ElfSymbols() { }

    /// <summary>Reads the file's symbol table; null when it is not a 64-bit little-endian ELF file or has none (stripped).</summary>
    public static ElfSymbols? Read(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Parse(file);
    }

    public static ElfSymbols? Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 0x40 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return null;
        if (file[4] != 2 || file[5] != 1) return null; // 64-bit, little-endian
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int headerSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (headerSize < SECTION_HEADER_SIZE || sectionsAt > (ulong)file.Length) return null;
        // Both factors are 16-bit, so the product cannot overflow, and the check above keeps the
        // subtraction from wrapping. With 1000 bytes left, 20 headers of 64 bytes need 1280 and
        // the file is refused.
        if ((ulong)sectionCount * (ulong)headerSize > (ulong)file.Length - sectionsAt) return null;

        var symbols = new ElfSymbols();
        bool found = false;
        for (int i = 0; i < sectionCount; i++)
        {
            var section = file.Slice((int)sectionsAt + i * headerSize, SECTION_HEADER_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SHT_SYMTAB) continue;
            if (!TrySection(file, section, out var table)) return null;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            // An index too large for an int turns negative in the cast and is refused here as
            // well.
            if (link <= 0 || link >= sectionCount) return null;
            if (!TrySection(file, file.Slice((int)sectionsAt + link * headerSize, SECTION_HEADER_SIZE), out var names)) return null;
            symbols.ReadTable(table, names);
            found = true;
        }
        return found ? symbols : null;
    }

    static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> body)
    {
        ulong at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        body = default;
        // Compares size with the bytes left, because at + size could wrap around and pass.
        if (at > (ulong)file.Length || size > (ulong)file.Length - at) return false;
        body = file.Slice((int)at, (int)size);
        return true;
    }

    void ReadTable(ReadOnlySpan<byte> table, ReadOnlySpan<byte> names)
    {
        for (int at = 0; at + SYMBOL_SIZE <= table.Length; at += SYMBOL_SIZE)
        {
            var symbol = table.Slice(at, SYMBOL_SIZE);
            // The low four bits hold the type and the high four the binding: 0x12 is a global
            // function and is kept, 0x11 is a data object and is skipped.
            if ((symbol[4] & 0xf) != STT_FUNC) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue; // defined elsewhere
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt <= 0 || nameAt >= names.Length) continue;
            int end = names[nameAt..].IndexOf((byte)0);
            // -1 means no terminator before the table ends, 0 an empty name.
            if (end <= 0) continue;
            string name = Encoding.ASCII.GetString(names.Slice(nameAt, end));
            if (functions.TryGetValue(name, out ulong seen))
            {
                // The same name at the same address again is harmless and stays resolvable.
                if (seen != value) repeated.Add(name);
            }
            else functions.Add(name, value);
        }
    }

    /// <summary>The address of a function relative to the library's load address, if exactly one function has that name.</summary>
    public bool TryGetFunction(string name, out ulong value) =>
        functions.TryGetValue(name, out value) && !repeated.Contains(name);
}
