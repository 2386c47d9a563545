using System.Collections;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content.Levels;

/// <summary>A checked editor value, ready to be made for each copy of a level: a constant, a reference, a list or a group of values.</summary>
internal abstract class PatchValue
{
    /// <summary>The value for one copy; <paramref name="current"/> is what the copy holds now, <paramref name="byId"/> finds placed objects.</summary>
    public abstract object? Make(object? current, Func<string, SceneObject?> byId);
}

/// <summary>A number, flag, text, choice or template: immutable, so every copy shares it.</summary>
internal sealed class ConstantValue(object? value) : PatchValue
{
    public override object? Make(object? current, Func<string, SceneObject?> byId) => value;
}

/// <summary>"@id": the placed object of that id in the same copy of the level, or its transform or component.</summary>
internal sealed class ReferenceValue(string id, Type type) : PatchValue
{
    public override object? Make(object? current, Func<string, SceneObject?> byId)
    {
        var target = byId(id) ?? throw new InvalidOperationException($"No placed object has the id \"{id}\" any more, though the level passed its checks.");
        return type == typeof(SceneObject) ? target
            : type == typeof(Transform) ? target.Transform
            : EditorValueWriter.FindComponent(target, type.IsInstanceOfType)
                ?? throw new InvalidOperationException($"The object \"{id}\" has no {type.Name} any more, though the level passed its checks.");
    }
}

/// <summary>An array or list: a new one for every copy, so no two copies share it.</summary>
internal sealed class CollectionValue(Type type, Type element, PatchValue[] items) : PatchValue
{
    public override object? Make(object? current, Func<string, SceneObject?> byId)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i].Make(null, byId), i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items)
        {
            list.Add(item.Make(null, byId));
        }

        return list;
    }
}

/// <summary>A group of values (such as <c>inGameStats</c>): only the named fields change on the copy's own record.</summary>
internal sealed class RecordValue(Type type, MemberPatch[] members) : PatchValue
{
    public override object? Make(object? current, Func<string, SceneObject?> byId)
    {
        var record = current ?? Activator.CreateInstance(type)!;
        foreach (var member in members)
        {
            member.ApplyTo(record, byId);
        }

        return record;
    }
}

/// <summary>One editor value of a component or record and what to write into it.</summary>
internal sealed class MemberPatch(MemberAccess member, PatchValue value)
{
    public void ApplyTo(object owner, Func<string, SceneObject?> byId) => member.Set(owner, value.Make(member.Get(owner), byId));
}
