/*
 * Resolves a raylib function name to an address, with 0 standing for every handled failure.
 * FindInRaylib asks the runtime's library loader first; on Linux it can then go on to LoadedPath,
 * which finds the library's file in the process's memory map, and FromSymbolTable, which reads
 * that file through FindValue. Nothing is cached, so each lookup that gets that far reads the
 * whole file again.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kordan.Desktop.Input;

/// <summary>
/// Finds a function inside the loaded raylib library, exported or not. Some builds export the
/// window library's functions; the Linux build keeps them internal but ships its symbol table, so
/// there the address is the library's load address plus the symbol's offset, checked against an
/// exported function first.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>
    /// Has to be both exported and listed in the symbol table, since its two positions together
    /// give the load address.
    /// </summary>
    private const string Anchor = "InitWindow";

    /// <summary>The function's address, or 0 when it cannot be found safely.</summary>
    public static nint FindInRaylib(string name)
    {
        try
        {
            // The anchor is looked up before the requested name, so a library that does not export
            // it gives 0 for any name.
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                return 0;
            }

            if (NativeLibrary.TryGetExport(library, name, out var exported))
            {
                return exported;
            }

            return OperatingSystem.IsLinux() && LoadedPath() is { } path ? FromSymbolTable(path, name, anchor) : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
        {
            // A damaged file ends here too: slicing outside the bytes throws
            // ArgumentOutOfRangeException, which is an ArgumentException.
            return 0;
        }
    }

    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // The columns before the path hold no slash, so the first one starts the path. The
            // prefix test below also accepts version suffixes after ".so".
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    private static nint FromSymbolTable(string path, string name, nint anchorAddress)
    {
        var elf = File.ReadAllBytes(path);
        var (nameValue, anchorValue) = (FindValue(elf, name), FindValue(elf, Anchor));
        // Zero means not found, and is also the value of a symbol that is only imported.
        if (nameValue == 0 || anchorValue == 0)
        {
            return 0;
        }

        // With the anchor loaded at 0x7F0000012000 and values 0x2000 and 0x3000, the load address
        // is 0x7F0000010000 and the result 0x7F0000013000.
        return (nint)(anchorAddress - (nint)anchorValue + (nint)nameValue);
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF file's symbol table, or 0.</summary>
    internal static ulong FindValue(ReadOnlySpan<byte> elf, string name)
    {
        const int SymbolTable = 2;
        const int FunctionType = 2;
        // 64 bytes is the full header; byte 4 being 2 means 64-bit and byte 5 being 1 means
        // little-endian, which the fixed offsets below depend on.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return 0;
        }

        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < sectionCount; s++)
        {
            var section = elf.Slice(sectionsAt + (s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = elf.Slice(sectionsAt + (link * sectionSize), sectionSize);
            var names = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                // The low four bits are the symbol's type; the high four are its binding, ignored
                // so that local functions match.
                if ((symbol[4] & 0xF) != FunctionType)
                {
                    continue;
                }

                var text = names[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = text.IndexOf((byte)0);
                // Comparing lengths first avoids decoding most names, and rejects a name with no
                // terminator, where end is -1.
                if (end == name.Length && System.Text.Encoding.ASCII.GetString(text[..end]) == name)
                {
                    return BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return 0;
    }
}
