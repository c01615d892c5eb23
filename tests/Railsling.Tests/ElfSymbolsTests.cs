using System.Buffers.Binary;
using System.Text;
using Railsling.Platform.Desktop;

namespace Railsling.Tests;

public sealed class ElfSymbolsTests
{
    private static readonly string _raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] _names = ["InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction"];

    [Fact]
    public void The_raylib_library_holds_the_hidden_callback_setter_beside_its_exported_functions()
    {
        Dictionary<string, ulong> found = ElfSymbols.Find(File.ReadAllBytes(_raylib), _names);

        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    /// <summary>
    /// A library built against a shared GLFW lists the setter as one it calls elsewhere, at offset zero: calling that
    /// would crash the window, so only a function the library holds counts, wherever it stands in the table.
    /// </summary>
    [Fact]
    public void Only_functions_the_library_holds_are_found()
    {
        const byte GlobalFunction = 0x12;
        const byte LocalFunction = 0x02;
        const byte GlobalData = 0x11;
        var cases = new (string What, (string Name, byte Info, ushort Section, ulong Value)[] Symbols, ulong? Found)[]
        {
            ("held", [("glfwSetMouseButtonCallback", LocalFunction, 14, 0x1000)], 0x1000),
            ("called elsewhere", [("glfwSetMouseButtonCallback", GlobalFunction, 0, 0)], null),
            ("data, not code", [("glfwSetMouseButtonCallback", GlobalData, 20, 0x2000)], null),
            ("held, then called elsewhere", [("glfwSetMouseButtonCallback", LocalFunction, 14, 0x1000), ("glfwSetMouseButtonCallback", GlobalFunction, 0, 0)], 0x1000),
        };

        foreach ((string what, var symbols, ulong? expected) in cases)
        {
            Dictionary<string, ulong> found = ElfSymbols.Find(Library(symbols), _names);

            Assert.True(expected == (found.TryGetValue("glfwSetMouseButtonCallback", out ulong offset) ? offset : null), what);
        }
    }

    /// <summary>Whatever the file holds, the reader finds nothing rather than failing: cut short anywhere, or not a library at all.</summary>
    [Fact]
    public void A_damaged_or_foreign_file_gives_no_symbols_and_no_error()
    {
        byte[] library = File.ReadAllBytes(_raylib);
        byte[][] damaged =
        [
            [],
            "\u007fELF"u8.ToArray(),
            library[..64],
            library[..(library.Length / 2)],
            [.. library[..0x28], .. Enumerable.Repeat((byte)0xFF, 32), .. library[0x48..]],
            File.ReadAllBytes(typeof(ElfSymbolsTests).Assembly.Location),
        ];

        foreach (byte[] file in damaged)
        {
            Assert.DoesNotContain("glfwSetMouseButtonCallback", ElfSymbols.Find(file, _names).Keys);
        }
    }

    /// <summary>The least of a 64-bit ELF library that holds a symbol table: its header, the table, its names and the three section headers.</summary>
    private static byte[] Library((string Name, byte Info, ushort Section, ulong Value)[] symbols)
    {
        byte[] names = Encoding.ASCII.GetBytes("\0" + string.Concat(symbols.Select(symbol => symbol.Name + "\0")));
        const int SymbolsAt = 64;
        int namesAt = SymbolsAt + (24 * symbols.Length);
        int sectionsAt = namesAt + names.Length;
        var file = new byte[sectionsAt + (3 * 64)];
        "\u007fELF"u8.CopyTo(file);
        file[4] = 2;
        file[5] = 1;
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);
        int nameAt = 1;
        for (int i = 0; i < symbols.Length; i++)
        {
            Span<byte> symbol = file.AsSpan(SymbolsAt + (24 * i), 24);
            BinaryPrimitives.WriteUInt32LittleEndian(symbol, (uint)nameAt);
            symbol[4] = symbols[i].Info;
            BinaryPrimitives.WriteUInt16LittleEndian(symbol[6..], symbols[i].Section);
            BinaryPrimitives.WriteUInt64LittleEndian(symbol[8..], symbols[i].Value);
            nameAt += symbols[i].Name.Length + 1;
        }

        names.CopyTo(file, namesAt);
        // Section 0 stays empty; 1 is the symbol table (type 2), whose names are in section 2 (type 3).
        Span<byte> table = file.AsSpan(sectionsAt + 64, 64);
        BinaryPrimitives.WriteUInt32LittleEndian(table[4..], 2);
        BinaryPrimitives.WriteUInt64LittleEndian(table[0x18..], SymbolsAt);
        BinaryPrimitives.WriteUInt64LittleEndian(table[0x20..], (ulong)(24 * symbols.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(table[0x28..], 2);
        Span<byte> text = file.AsSpan(sectionsAt + 128, 64);
        BinaryPrimitives.WriteUInt32LittleEndian(text[4..], 3);
        BinaryPrimitives.WriteUInt64LittleEndian(text[0x18..], (ulong)namesAt);
        BinaryPrimitives.WriteUInt64LittleEndian(text[0x20..], (ulong)names.Length);
        return file;
    }
}
