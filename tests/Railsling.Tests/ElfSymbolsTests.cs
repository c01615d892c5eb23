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
}
