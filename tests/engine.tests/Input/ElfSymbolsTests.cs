/*
 * Checks that reading symbols from a truncated ELF library yields an empty result rather than an
 * exception, using a hand-built header in a temporary file that is deleted even if the assertion
 * fails.
 */
namespace Engine.Tests;

public class ElfSymbolsTests
{
    [Fact]
    public void A_cut_off_library_file_gives_no_symbols_instead_of_failing_the_start()
    {
        // An ELF64 header whose section table lies past the end of the file.
        var header = new byte[64];
        header[0] = 0x7F; header[1] = (byte)'E'; header[2] = (byte)'L'; header[3] = (byte)'F'; header[4] = 2;
        // Offset 0x28 holds the section table's position, 0x3A the size of one entry and 0x3C
        // their number, so the reader is sent to byte 4096 of a 64-byte file.
        BitConverter.GetBytes(4096UL).CopyTo(header, 0x28);
        BitConverter.GetBytes((ushort)64).CopyTo(header, 0x3A);
        BitConverter.GetBytes((ushort)3).CopyTo(header, 0x3C);
        var file = Path.Combine(Path.GetTempPath(), $"cut-{Guid.NewGuid():N}.so");
        File.WriteAllBytes(file, header);
        try
        {
            Assert.Empty(ElfSymbols.Read(file, ["InitWindow"]));
        }
        finally { File.Delete(file); }
    }
}
