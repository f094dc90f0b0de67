using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Knotless.Desktop;

/// <summary>
/// The addresses of named functions in a 64-bit little-endian ELF shared library, relative to where
/// it is loaded, from its symbol tables (the full table, with the library's own internal functions,
/// and the exported one). Anything else, or a file it cannot make sense of, gives no symbols.
/// </summary>
internal static class ElfSymbols
{
    const int SectionSymbols = 2;
    const int SectionDynamicSymbols = 11;
    const int FunctionType = 2;
    const int SymbolSize = 24;
    const int SectionHeaderSize = 64;

    /// <summary>The offsets of those of <paramref name="names"/> that <paramref name="file"/> defines as functions; empty when it cannot be read as such a library.</summary>
    public static Dictionary<string, ulong> Find(string file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var handle = File.OpenHandle(file);
            long length = RandomAccess.GetLength(handle);
            var header = Read(handle, length, 0, 64);
            if (header is null || !IsElf64LittleEndian(header))
                return found;
            long tableAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            if (entrySize < SectionHeaderSize || Read(handle, length, tableAt, (long)entrySize * count) is not { } sections)
                return found;
            for (int i = 0; i < count; i++)
            {
                var section = sections.AsSpan(i * entrySize, SectionHeaderSize);
                int type = BinaryPrimitives.ReadInt32LittleEndian(section[4..]);
                int link = BinaryPrimitives.ReadInt32LittleEndian(section[40..]);
                if (type is SectionSymbols or SectionDynamicSymbols && link >= 0 && link < count)
                    ReadTable(handle, length, section, sections.AsSpan(link * entrySize, SectionHeaderSize), names, found);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found.Clear();
        }
        return found;
    }

    static bool IsElf64LittleEndian(byte[] header) =>
        header[0] == 0x7F && header[1] == (byte)'E' && header[2] == (byte)'L' && header[3] == (byte)'F' && header[4] == 2 && header[5] == 1;

    static void ReadTable(SafeFileHandle handle, long length, ReadOnlySpan<byte> table, ReadOnlySpan<byte> strings,
        IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var symbols = Read(handle, length, (long)BinaryPrimitives.ReadUInt64LittleEndian(table[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(table[32..]));
        var text = Read(handle, length, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
        if (symbols is null || text is null)
            return;
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            // Defined functions only: an undefined one (section 0) has no address here.
            if ((symbol[4] & 0xF) != FunctionType || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0 || value == 0 || name >= text.Length)
                continue;
            int end = Array.IndexOf(text, (byte)0, (int)name);
            if (end < 0)
                continue;
            string symbolName = System.Text.Encoding.ASCII.GetString(text, (int)name, end - (int)name);
            if (names.Contains(symbolName))
                found.TryAdd(symbolName, value);
        }
    }

    /// <summary><paramref name="size"/> bytes at <paramref name="offset"/>, or null when they are not all in the file (or absurdly many).</summary>
    static byte[]? Read(SafeFileHandle handle, long length, long offset, long size)
    {
        if (offset < 0 || size < 0 || size > int.MaxValue / 2 || offset > length - size)
            return null;
        var bytes = new byte[size];
        for (int done = 0; done < size;)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(done), offset + done);
            if (read <= 0)
                return null;
            done += read;
        }
        return bytes;
    }
}
