/*
 * Checks how WebAccess.FilesOnly reads file addresses under a length cap and how it refuses
 * addresses it has no means to read. Files are written to a temporary folder and passed as
 * absolute file URIs, and refusals are checked by exception type and message.
 */
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Tests.Storage;

namespace EpochRunner.Engine.Tests.Network;

public sealed class WebAccessTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task A_file_address_is_read_whole_up_to_the_cap_and_refused_past_it()
    {
        var file = new Uri(temp.Write("remote.json", "{\"a\": 1}")).AbsoluteUri;

        // The text is exactly 8 characters long, so a cap of 8 still lets it through and 7 is the
        // first to refuse it.
        Assert.Equal("{\"a\": 1}", await WebAccess.FilesOnly.ReadAsync(file, 8));
        var tooLong = await Assert.ThrowsAsync<InvalidDataException>(() => WebAccess.FilesOnly.ReadAsync(file, 7));
        Assert.Contains(file, tooLong.Message, StringComparison.Ordinal);
        await Assert.ThrowsAsync<FileNotFoundException>(() => WebAccess.FilesOnly.ReadAsync(new Uri(temp.File("missing.json")).AbsoluteUri, 8));
    }

    [Theory]
    [InlineData("ftp://example.invalid/remote.json", "uses 'ftp': expected http, https or file")]
    [InlineData("http://127.0.0.1:9/remote.json", "no HTTP client was given")]
    public async Task An_address_it_cannot_read_says_why(string address, string why)
    {
        var refused = await Assert.ThrowsAsync<NotSupportedException>(() => WebAccess.FilesOnly.ReadAsync(address, 100));
        Assert.Contains(why, refused.Message, StringComparison.Ordinal);
        Assert.False(WebAccess.FilesOnly.CanPost);
    }
}
