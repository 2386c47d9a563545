namespace EpochRunner.Engine.Rendering;

/// <summary>
/// The characters of a text that changes often: set from a string or copied from a span into a buffer that is kept,
/// so a number formatted on the stack shows without a new string. The string is made only when someone asks for it.
/// </summary>
internal sealed class TextChars
{
    private string? text = "";
    private const int StartChars = 16;

    // Made with the text, so its first number shown in play (a copy taken from a stock) allocates nothing.
    private char[] buffer = new char[StartChars];
    private int length;

    /// <summary>Moves on whenever the characters change.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : buffer.AsSpan(0, length);

    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set
        {
            value ??= "";
            if (!Chars.SequenceEqual(value))
            {
                text = value;
                Version++;
            }
            else if (text == null)
            {
                text = value;
            }
        }
    }

    public void Set(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value))
        {
            return;
        }

        if (buffer.Length < value.Length)
        {
            buffer = new char[Math.Max(value.Length, Math.Max(StartChars, buffer.Length * 2))];
        }

        value.CopyTo(buffer);
        length = value.Length;
        text = null;
        Version++;
    }
}
