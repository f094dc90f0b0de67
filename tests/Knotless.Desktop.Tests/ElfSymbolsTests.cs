/*
 * Checks ElfSymbols.Find on the raylib library beside the test binaries and on files it cannot
 * use. Names it finds come back as keys with non-zero values, while unknown names and unreadable,
 * cut or missing files give no entry and no exception.
 */
namespace Knotless.Desktop.Tests;

public sealed class ElfSymbolsTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-elf").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    static string ShippedLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_linux_library_names_the_window_librarys_button_callback_setter_and_two_exports()
    {
        var found = ElfSymbols.Find(ShippedLibrary, ["glfwSetMouseButtonCallback", "InitWindow", "CloseWindow", "NoSuchFunction"]);
        // Ordinal order puts capitals before small letters, so the glfw name comes last. The exact
        // list also proves that NoSuchFunction is left out and not returned with a zero.
        Assert.Equal(["CloseWindow", "InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(0UL, found.Values);
    }

    /// <summary>
    /// The two header cases are 8 + 56 = 64 bytes, as long as a full 64-bit ELF header, so
    /// shortness alone does not set them apart.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "text", "not a library"u8.ToArray() },
        { "32-bit", [0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1, 1, 0, .. new byte[56]] },
        { "big-endian", [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 2, 1, 0, .. new byte[56]] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_no_such_library_names_nothing(string name, byte[] content)
    {
        string file = Path.Combine(m_folder, name);
        File.WriteAllBytes(file, content);
        Assert.Empty(ElfSymbols.Find(file, ["InitWindow"]));
    }

    [Fact]
    public void A_library_cut_short_or_missing_names_nothing()
    {
        string cut = Path.Combine(m_folder, "cut.so");
        File.WriteAllBytes(cut, File.ReadAllBytes(ShippedLibrary).AsSpan(0, 4096).ToArray());
        Assert.Empty(ElfSymbols.Find(cut, ["InitWindow"]));
        Assert.Empty(ElfSymbols.Find(Path.Combine(m_folder, "missing.so"), ["InitWindow"]));
    }
}
