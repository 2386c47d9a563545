using System.Numerics;

namespace EpochRunner.Engine.Hosting;

/// <summary>FNV-1a over the exact bits of what is added: two states hash alike only when they are alike bit for bit.</summary>
public sealed class StateHasher
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = Offset;

    public void Reset() => Value = Offset;

    public void Add(ulong value)
    {
        var h = Value;
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(value >> (i * 8))) * Prime;
        }

        Value = h;
    }

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(uint value) => Add((ulong)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Adds the characters and the length, so "ab" + "c" differs from "a" + "bc".</summary>
    public void Add(string? value)
    {
        if (value == null)
        {
            Add(-1);
            return;
        }

        foreach (var c in value)
        {
            Value = (Value ^ c) * Prime;
        }

        Add(value.Length);
    }
}
