/*
 * Reads the whole file into memory, walks its section headers, and in each symbol table section
 * matches the function entries against the wanted names. Section decodes and bounds-checks one
 * header at a time for FindFunctions. A header that fails that check ends the search with whatever
 * was found so far, so callers must test for each name they need.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hangar.Desktop.Platform;

/// <summary>Reads function addresses, relative to the load base, from a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2; // SHT_SYMTAB: every symbol, local ones included (the dynamic table has only exports)
    const int SymbolSize = 24;
    const int FunctionType = 2; // STT_FUNC

    /// <summary>The offsets of the named functions; a name not found (or a file not read) is absent from the result.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        ReadOnlySpan<byte> f = file;
        // The ELF64 header is 64 bytes long, so this length check also covers the fixed-offset
        // reads below.
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1) return found;

        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            if (!Section(f, sectionTable, entrySize, i, out int type, out long offset, out long size, out int link)) return found;
            if (type != SymbolTable) continue;
            // A symbol table's link field is the section index of the string table that holds its
            // names.
            if (!Section(f, sectionTable, entrySize, link, out _, out long strings, out long stringsSize, out _)) return found;
            // Only whole entries are read: a size of 60 gives two, and the last 12 bytes are
            // ignored.
            for (long s = offset; s + SymbolSize <= offset + size && s + SymbolSize <= f.Length; s += SymbolSize)
            {
                ReadOnlySpan<byte> sym = f.Slice((int)s, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12, a global
                // function, gives 2.
                if ((sym[4] & 0xF) != FunctionType) continue;
                long nameAt = strings + BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings + stringsSize || nameAt >= f.Length) continue;
                int end = f[(int)nameAt..].IndexOf((byte)0);
                if (end < 0) continue;
                string name = Encoding.ASCII.GetString(f.Slice((int)nameAt, end));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // An undefined symbol has value 0 and no address to offer; when a name repeats,
                // the first address stays.
                if (value != 0 && names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    static bool Section(ReadOnlySpan<byte> f, long table, int entrySize, int index, out int type, out long offset, out long size, out int link)
    {
        type = link = 0;
        offset = size = 0;
        long at = table + (long)index * entrySize;
        // An offset too large for a long turns negative in the cast, hence the test below zero.
        if (entrySize < 64 || at < 0 || at + 64 > f.Length) return false;
        ReadOnlySpan<byte> h = f.Slice((int)at, 64);
        type = (int)BinaryPrimitives.ReadUInt32LittleEndian(h[4..]);
        offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x18..]);
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(h[0x20..]);
        link = (int)BinaryPrimitives.ReadUInt32LittleEndian(h[0x28..]);
        return offset >= 0 && size >= 0 && offset + size <= f.Length;
    }
}
