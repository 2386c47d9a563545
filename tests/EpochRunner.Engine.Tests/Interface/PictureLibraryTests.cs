/*
 * Checks the registry that maps names to picture descriptions: exact lookup, harmless repeats, and
 * errors whose messages name the picture concerned.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Interface;

public class PictureLibraryTests
{
    private readonly PictureLibrary library = new();

    [Fact]
    public void Pictures_are_found_by_name_and_the_same_description_may_be_registered_again()
    {
        var coin = new PictureDescription(PictureKind.Coin, Color.Yellow) { Accent = Color.White };
        library.Register("coin", coin);
        // The empty "with" makes a separate but equal record, so a repeat is judged by value and
        // not by reference.
        library.Register("coin", coin with { });

        Assert.Equal(coin, library.Get("coin"));
        // Lookup is case-sensitive.
        Assert.False(library.TryGet("Coin", out _));
    }

    [Fact]
    public void Unknown_names_conflicting_registrations_and_bad_sizes_are_errors_that_name_the_picture()
    {
        library.Register("panel", new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 24 });
        library.Register("chest", new PictureDescription(PictureKind.Chest, Color.Red));

        var unknown = Assert.Throws<KeyNotFoundException>(() => library.Get("dial"));
        // The known names are sorted: chest comes first although panel was registered before it.
        Assert.Contains("'dial' (known: chest, panel)", unknown.Message, StringComparison.Ordinal);
        var conflict = Assert.Throws<InvalidOperationException>(() => library.Register("panel", new PictureDescription(PictureKind.Circle, Color.White)));
        Assert.Contains("'panel'", conflict.Message, StringComparison.Ordinal);
        // A dial without segments is refused when it is registered, before anything asks for it.
        var bad = Assert.Throws<ArgumentException>(() => library.Register("dial", new PictureDescription(PictureKind.Dial, Color.White) { Segments = 0 }));
        Assert.Contains("'dial'", bad.Message, StringComparison.Ordinal);
    }
}
