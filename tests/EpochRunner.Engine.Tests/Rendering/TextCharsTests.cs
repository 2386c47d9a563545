/*
 * Checks that both text components, the one in the world and the one in the interface, accept
 * characters from a span as well as from a string, and count a version only when the content
 * differs. The tests talk to a small adapter, chosen by Of, so that one body covers both kinds.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Rendering;

public sealed class TextCharsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Kinds => ["world", "interface"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Characters_set_from_a_span_read_back_as_the_same_text_and_move_the_version_only_when_they_change(string kind)
    {
        var text = Of(kind);
        text.Set("12");
        var version = text.Version;

        text.SetChars("12".AsSpan());
        Assert.Equal(version, text.Version);
        text.SetChars("125".AsSpan());
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("125", text.Get());
        Assert.Equal("125", text.Chars.ToString());

        // A string equal to what the span wrote is no change either; a shorter one is.
        text.Set("125");
        // The version is still one above its starting value, so comparison goes by content and not
        // by which setter was used.
        Assert.Equal(version + 1, text.Version);
        text.SetChars("9".AsSpan());
        Assert.Equal("9", text.Get());
        // Null is accepted and reads back as an empty string.
        text.Set(null!);
        Assert.Equal("", text.Get());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_number_written_into_the_kept_buffer_allocates_nothing(string kind)
    {
        var text = Of(kind);
        Span<char> buffer = stackalloc char[16];
        // Five characters go in first, so the kept buffer already has room for the four-digit
        // numbers and the setter has run once before counting starts.
        text.SetChars("00000".AsSpan());

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each number differs from the one before, so every pass is a real change and not a
        // skipped write.
        for (var i = 1000; i < 1100; i++)
        {
            i.TryFormat(buffer, out var n);
            text.SetChars(buffer[..n]);
        }

        // Taken before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("1099", text.Get());
    }

    private Texts Of(string kind)
    {
        var obj = host.Runtime.World.Create(kind);
        return kind == "world" ? new WorldTexts(obj.AddComponent<WorldText>()) : new InterfaceTexts(obj.AddComponent<Text>());
    }

    /// <summary>
    /// The two components name the same operations differently, Text and SetText against Content
    /// and SetContent, and this gives the tests one set of names.
    /// </summary>
    private abstract class Texts
    {
        public abstract int Version { get; }

        public abstract ReadOnlySpan<char> Chars { get; }

        public abstract void Set(string value);

        public abstract string Get();

        public abstract void SetChars(ReadOnlySpan<char> value);
    }

    private sealed class WorldTexts(WorldText t) : Texts
    {
        public override int Version => t.Version;

        public override ReadOnlySpan<char> Chars => t.Chars;

        public override void Set(string value) => t.Text = value;

        public override string Get() => t.Text;

        public override void SetChars(ReadOnlySpan<char> value) => t.SetText(value);
    }

    private sealed class InterfaceTexts(Text t) : Texts
    {
        public override int Version => t.Version;

        public override ReadOnlySpan<char> Chars => t.Chars;

        public override void Set(string value) => t.Content = value;

        public override string Get() => t.Content;

        public override void SetChars(ReadOnlySpan<char> value) => t.SetContent(value);
    }
}
