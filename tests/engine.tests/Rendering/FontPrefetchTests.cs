/*
 * Checks how fonts are turned into atlases, how unusable font files are turned away, and how the
 * fonts of one start are recorded for the next. The prefetch tests work through a text record in a
 * temporary folder: one instance writes it, and a later one reads it and rasterises ahead of time.
 * Each test gets its own folder, since xUnit creates a new instance of the class per test and
 * disposes it afterwards.
 */
namespace Engine.Tests.Rendering;

public class FontPrefetchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("famvella-fonts-").FullName;

    private static string FontFile(string weight) => Path.Combine(PackagedResources.LocateContentRoot(), $"fonts/Nunito-{weight}.ttf");

    [Fact]
    public async Task A_font_is_rasterised_on_a_worker_into_an_atlas_with_every_mip_level()
    {
        using var atlas = await Task.Run(() => FontAtlas.Rasterize(FontFile("Black"), 48));
        Assert.NotNull(atlas);
        var (width, height, levels) = atlas.Layout;
        // Trilinear sampling of an atlas without its smaller levels reads an incomplete texture: no text at all.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), levels);
    }

    [Theory]
    [InlineData("missing.ttf", null)]
    [InlineData("not-a-font.ttf", "plain words, no glyph tables")]
    [InlineData("empty.ttf", "")]
    public void A_file_that_is_no_font_gives_no_atlas(string name, string? content)
    {
        var path = Path.Combine(_folder, name);
        // Null content leaves the file uncreated, which is the missing-file case; an empty string
        // creates a file of no bytes.
        if (content is not null) File.WriteAllText(path, content);
        Assert.Null(FontAtlas.Rasterize(path, 48));
    }

    // raylib's font reader follows the table directory it is given: a font cut short would send it past the bytes.
    [Fact]
    public void A_font_is_whole_only_with_all_of_its_tables()
    {
        var font = File.ReadAllBytes(FontFile("Black"));
        Assert.True(FontFileCheck.IsWholeFont(font));
        Assert.False(FontFileCheck.IsWholeFont(font.AsSpan(0, font.Length / 2)));
        // A font file starts with a 12-byte header and 16-byte table records, so 40 bytes end
        // inside the second record.
        Assert.False(FontFileCheck.IsWholeFont(font.AsSpan(0, 40)));
        var noTables = font[..12];
        // Bytes 4 and 5 hold the number of tables. The slice is a copy, so the full font stays
        // unchanged.
        noTables[4] = noTables[5] = 0;
        Assert.False(FontFileCheck.IsWholeFont(noTables));
    }

    [Fact]
    public void The_fonts_of_the_first_frame_are_recorded_in_order_and_prefetched_by_the_next_start()
    {
        var record = Path.Combine(_folder, "startup.fonts");
        using (var first = new FontPrefetch(record))
        {
            Assert.Empty(first.Recorded);
            first.Take(FontFile("Black"), 96)?.Dispose();
            first.Take(FontFile("Regular"), 24)?.Dispose();
            // This closes the recording: Bold is taken afterwards and must be missing from the
            // list the next start reads. The first instance is disposed before the next one opens
            // the record.
            first.FirstFrameDrawn();
            first.Take(FontFile("Bold"), 48)?.Dispose();
        }

        using var next = new FontPrefetch(record);
        Assert.Equal([(FontFile("Black"), 96), (FontFile("Regular"), 24)], next.Recorded);
        using var prefetched = next.Take(FontFile("Black"), 96);
        Assert.NotNull(prefetched);
    }

    [Fact]
    public void A_damaged_record_keeps_its_sound_lines_and_one_that_names_no_font_is_drawn_without_it()
    {
        var record = Path.Combine(_folder, "startup.fonts");
        var missing = Path.Combine(_folder, "gone.ttf");
        // A line is a size, a space and a path. Two of the six lines hold both with a usable size;
        // the others have no size, a negative one, one far too large, or no path.
        File.WriteAllText(record, $"48 {FontFile("Bold")}\nnonsense\n-3 {FontFile("Bold")}\n99999 {FontFile("Bold")}\n24\n24 {missing}\n");
        using var prefetch = new FontPrefetch(record);
        // A path to a file that does not exist still counts as a sound line; its absence shows
        // later, when Take returns null.
        Assert.Equal([(FontFile("Bold"), 48), (missing, 24)], prefetch.Recorded);
        Assert.Null(prefetch.Take(missing, 24));
        using var bold = prefetch.Take(FontFile("Bold"), 48);
        Assert.NotNull(bold);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
