/*
 * Looks up function values by walking an ELF file's section headers to its symbol table.
 * FindFunctions opens the file and owns the result array; Scan checks the header, loads each
 * symbol table with its string table and fills that array in place. Read fetches one block at a
 * given offset, and Named compares a symbol's name with a wanted one. A result of 0 doubles as
 * "not found yet".
 */
using System.Buffers.Binary;
using System.Text;

namespace EpochRunner.Desktop.Platform;

/// <summary>Reads a function's address from the full symbol table of a 64-bit little-endian ELF file (one not stripped).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// Each function's value in the file (its address before the library is placed), 0 for one the file does not
    /// have; all 0 when the file is not a 64-bit ELF, is cut short or has no full symbol table.
    /// </summary>
    public static ulong[] FindFunctions(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        using var file = File.OpenRead(path);
        try
        {
            Scan(file, names, found);
        }
        catch (Exception e) when (e is EndOfStreamException or OverflowException or ArgumentOutOfRangeException)
        {
            // A malformed file can fail after some names were found, so partial results are
            // dropped. Other I/O errors pass to the caller.
            Array.Clear(found);
        }

        return found;
    }

    private static void Scan(FileStream file, string[] names, ulong[] found)
    {
        var header = new byte[64];
        // The bytes 7F 45 4C 46 are the ELF magic; then 2 means 64-bit and 1 little-endian, which
        // the fixed offsets below rely on.
        if (file.Read(header) != header.Length || BinaryPrimitives.ReadUInt32BigEndian(header) != 0x7F454C46 || header[4] != 2 || header[5] != 1)
        {
            return;
        }

        var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A)) != SectionHeaderSize || sectionCount == 0)
        {
            return;
        }

        // A 16-bit count times 64 is at most 4,194,240, so the product fits an int.
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        var wanted = Array.ConvertAll(names, Encoding.ASCII.GetBytes);
        for (var s = 0; s < sectionCount; s++)
        {
            var section = sections.AsSpan(s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount)
            {
                return;
            }

            var nameSection = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            // A size beyond int fails the checked cast, and a negative one fails the array
            // allocation; both raise OverflowException, which FindFunctions turns into zeros.
            var symbols = Read(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(section[32..])));
            var strings = Read(file, BinaryPrimitives.ReadInt64LittleEndian(nameSection[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(nameSection[32..])));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // The low four bits hold the symbol's type. A zero value marks a function without
                // an address here, and would read as not found.
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                for (var n = 0; n < wanted.Length; n++)
                {
                    // The first match wins; later symbols of the same name are ignored.
                    if (found[n] == 0 && Named(strings, nameAt, wanted[n]))
                    {
                        found[n] = value;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Requires the terminating zero, so "InitWindow" at offset 5 needs a zero in byte 15 and does
    /// not match a longer name that starts alike. The strict bound keeps that byte inside the
    /// table, and an offset too big for int arrives negative.
    /// </summary>
    private static bool Named(byte[] strings, int at, byte[] wanted) =>
        at >= 0 && at + wanted.Length < strings.Length && strings.AsSpan(at, wanted.Length).SequenceEqual(wanted) && strings[at + wanted.Length] == 0;

    private static byte[] Read(FileStream file, long at, int length)
    {
        var bytes = new byte[length];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
