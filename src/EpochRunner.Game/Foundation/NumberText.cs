using System.Globalization;
using EpochRunner.Engine.Rendering;
using UiText = EpochRunner.Engine.Interface.Text;

namespace EpochRunner.Game.Foundation;

/// <summary>Numbers formatted on the stack and shown through the texts' character setters, so a number that changes every hit makes no string.</summary>
public static class NumberText
{
    /// <summary>Room for any number these helpers write, sign and suffix included.</summary>
    public const int MaxChars = 48;

    public static void SetNumber(this WorldText text, int value)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        text.SetText(buffer[..n]);
    }

    public static void SetNumber(this WorldText text, float value)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        text.SetText(buffer[..n]);
    }

    /// <summary>Shows <paramref name="value"/> in the invariant <paramref name="format"/>.</summary>
    public static void SetNumber(this UiText text, double value, string format)
    {
        Span<char> buffer = stackalloc char[MaxChars];
        value.TryFormat(buffer, out var n, format, CultureInfo.InvariantCulture);
        text.SetContent(buffer[..n]);
    }

    /// <summary>Writes "+" before a positive amount, then <paramref name="amount"/> with at most two decimals; returns the characters written.</summary>
    public static int WriteSigned(float amount, Span<char> into)
    {
        var sign = amount > 0 ? 1 : 0;
        amount.TryFormat(into[sign..], out var n, "0.##", CultureInfo.InvariantCulture);
        if (sign == 1)
        {
            into[0] = '+';
        }

        return sign + n;
    }
}
