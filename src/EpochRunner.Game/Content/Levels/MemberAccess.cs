using System.Linq.Expressions;
using System.Reflection;

namespace EpochRunner.Game.Content.Levels;

/// <summary>Reads and writes one editor value through delegates compiled once, so a level load does no reflection.</summary>
internal sealed class MemberAccess
{
    private readonly Func<object, object?> get;
    private readonly Action<object, object?> set;

    public MemberAccess(MemberInfo member)
    {
        Member = member;
        Type = EditorValueWriter.TypeOf(member);
        var owner = member.DeclaringType!;
        if (owner.IsValueType)
        {
            // A boxed struct is written in place only through reflection; no editor value needs one at load time.
            get = o => EditorValueWriter.GetValue(member, o);
            set = (o, v) => EditorValueWriter.SetValue(member, o, v);
            return;
        }

        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var typed = Expression.Convert(target, owner);
        var access = member is FieldInfo field ? Expression.Field(typed, field) : Expression.Property(typed, (PropertyInfo)member);
        get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        set = Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, Type)), target, value).Compile();
    }

    public MemberInfo Member { get; }

    public Type Type { get; }

    public object? Get(object owner) => get(owner);

    public void Set(object owner, object? value) => set(owner, value);
}
