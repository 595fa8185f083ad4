using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Palisade.Desktop;

/// <summary>Reads the full symbol table of a 64-bit little-endian ELF file (a Linux shared library that is not stripped), which lists the library's own functions as well as those it exports.</summary>
internal static class ElfSymbols
{
    private const int SectionTypeSymbolTable = 2;
    private const int SymbolTypeFunction = 2;
    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The functions of <paramref name="names"/> that the file defines, each with its address as the file gives it (an offset from where the library is loaded); the others are left out.</summary>
    /// <remarks>A file that is no such ELF file, or has no full symbol table, defines none of them.</remarks>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count, StringComparer.Ordinal);
        var wanted = new List<(string Name, byte[] Bytes)>(names.Count);
        foreach (var name in names)
            wanted.Add((name, Encoding.ASCII.GetBytes(name)));
        ReadOnlySpan<byte> file = File.ReadAllBytes(path);
        if (file.Length < HeaderSize || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
            return found;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[40..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[60..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(file[58..]) != SectionHeaderSize || !Fits(file, sectionsAt, (ulong)sectionCount * SectionHeaderSize))
            return found;
        var sections = file.Slice((int)sectionsAt, sectionCount * SectionHeaderSize);
        for (var s = 0; s < sectionCount; s++)
        {
            var section = sections.Slice(s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionTypeSymbolTable)
                continue;
            var namesSection = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (namesSection >= sectionCount)
                return found;
            var strings = SectionBody(file, sections.Slice(namesSection * SectionHeaderSize, SectionHeaderSize));
            var symbols = SectionBody(file, section);
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xf) != SymbolTypeFunction || value == 0)
                    continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                    continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var (text, bytes) in wanted)
                {
                    if (name.SequenceEqual(bytes))
                        found[text] = value;
                }
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> SectionBody(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        return Fits(file, offset, size) ? file.Slice((int)offset, (int)size) : ReadOnlySpan<byte>.Empty;
    }

    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong size)
        => offset <= (ulong)file.Length && size <= (ulong)file.Length - offset;
}
