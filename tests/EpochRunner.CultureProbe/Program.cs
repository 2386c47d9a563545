using System.Globalization;
using EpochRunner.Game.Foundation;

// Usage: EpochRunner.CultureProbe <culture> <number>...
// Prints the culture's own text of 1.5, then for each number its text with a suffix, as a string and through a buffer.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: EpochRunner.CultureProbe <culture> <number>...");
    return 2;
}

var culture = CultureInfo.GetCultureInfo(args[0]);
CultureInfo.CurrentCulture = culture;
CultureInfo.CurrentUICulture = culture;
Console.Out.WriteLine(1.5.ToString(CultureInfo.CurrentCulture));
Span<char> buffer = stackalloc char[48];
foreach (var arg in args[1..])
{
    var value = double.Parse(arg, CultureInfo.InvariantCulture);
    Console.Out.WriteLine($"{value.ToStringWithSuffix()} {new string(buffer[..((float)value).ToStringWithSuffix(buffer)])}");
}

return 0;
