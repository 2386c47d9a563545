using System.Reflection;

namespace EpochRunner.Game.Content.Levels;

/// <summary>Reads and writes one editor value, found once when the level is checked.</summary>
internal sealed class MemberAccess(MemberInfo member)
{
    public MemberInfo Member { get; } = member;

    public Type Type { get; } = EditorValueWriter.TypeOf(member);

    public object? Get(object owner) => EditorValueWriter.GetValue(Member, owner);

    public void Set(object owner, object? value) => EditorValueWriter.SetValue(Member, owner, value);
}
