using System.Buffers.Binary;
using System.Text;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the offsets, from the
/// library's load address, of functions it has but does not export. Only functions the library itself holds count:
/// one it merely calls into another library for is listed too, at offset zero, and calling that would crash. A file
/// that does not read as such a library gives no offsets rather than an error.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;
    private const int TypeMask = 0xF;
    private const ushort UndefinedSection = 0;

    /// <summary>The offset of each named function found, by name; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyList<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        ulong sections = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        byte[][] wanted = names.Select(Encoding.ASCII.GetBytes).ToArray();
        for (int i = 0; i < sectionCount; i++)
        {
            if (!TrySlice(file, sections + (ulong)i * SectionHeaderSize, SectionHeaderSize, out ReadOnlySpan<byte> section)
                || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection
                || !TrySection(file, section, out ReadOnlySpan<byte> symbols)
                || !TrySlice(file, sections + BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * (ulong)SectionHeaderSize, SectionHeaderSize, out ReadOnlySpan<byte> stringSection)
                || !TrySection(file, stringSection, out ReadOnlySpan<byte> text))
            {
                continue;
            }

            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                bool definedFunction = (symbol[4] & TypeMask) == FunctionType && BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != UndefinedSection;
                if (!definedFunction || nameAt >= text.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> name = text[(int)nameAt..];
                int end = name.IndexOf((byte)0);
                name = end < 0 ? name : name[..end];
                for (int w = 0; w < wanted.Length; w++)
                {
                    if (name.SequenceEqual(wanted[w]))
                    {
                        found[names[w]] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>The bytes a section header points at (its offset at 0x18, its size at 0x20), when they lie in the file.</summary>
    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> contents)
    {
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        contents = default;
        return size <= int.MaxValue && TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)size, out contents);
    }

    private static bool TrySlice(ReadOnlySpan<byte> file, ulong at, int length, out ReadOnlySpan<byte> slice)
    {
        bool inside = at <= (ulong)file.Length && (ulong)length <= (ulong)file.Length - at;
        slice = inside ? file.Slice((int)at, length) : default;
        return inside;
    }
}
