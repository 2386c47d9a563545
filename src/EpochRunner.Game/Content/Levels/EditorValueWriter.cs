/*
 * Compiles the JSON editor values of one placed object into patch objects; the probe is only read,
 * and applying the patch is a separate later step. Compile walks component names and their fields,
 * TryCompileMember resolves each member by reflection, and TryRead picks a reader by the member's
 * type. Collections call TryRead again for each item and records call TryCompileMember for each
 * property, so nested values take the same route while the reported path grows. A reader that
 * returns false has already reported the reason, so callers only pass the failure up. The accessor
 * cache is the one state shared between calls.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content.Levels;

/// <summary>
/// Turns a placed object's editor values into an <see cref="ObjectPatch"/>. Each value goes to the public field or
/// settable property of that name on the first component whose type has that name (the object's own components first,
/// then its children's), after a type check and, where the member declares an <see cref="EditorRangeAttribute"/>, a
/// range check. Problems are reported, not thrown, so that a validator gathers all of them.
/// </summary>
internal sealed class EditorValueWriter(TemplateLibrary templates)
{
    /// <summary>
    /// Both flags are needed, as reflection finds nothing when either is missing. Static and
    /// non-public members stay out of a level file's reach, while inherited public ones are found.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Filled by TryCompileMember and kept as long as the writer, so a field set on many placed
    /// objects shares one accessor.
    /// </summary>
    private readonly Dictionary<MemberInfo, MemberAccess> access = [];

    /// <summary>
    /// Reads and checks a placed object's values against <paramref name="probe"/>, a copy of its template; null when
    /// any was reported. <paramref name="byId"/> finds the placed object for a value written as "@id";
    /// <paramref name="report"/> gets the field (as "values.Component.field") and the problem.
    /// </summary>
    public ObjectPatch? Compile(
        SceneObject probe,
        Dictionary<string, Dictionary<string, JsonElement>>? values,
        Func<string, SceneObject?> byId,
        Action<string, string> report)
    {
        // An object without values gets the empty patch, not null, because null tells the caller
        // that a problem was reported.
        if (values is null)
        {
            return ObjectPatch.Empty;
        }

        // Cleared by any problem, but the loops carry on so that later components and fields are
        // checked too.
        var ok = true;
        var components = new List<(string, MemberPatch[])>();
        foreach (var (componentName, fields) in values)
        {
            // Compares the short name of the exact runtime type: a base class name does not match
            // a derived component. Of two components with the same type name, only the first in
            // search order can be addressed.
            var component = FindComponent(probe, c => c.GetType().Name == componentName);
            if (component is null)
            {
                report($"values.{ValueText.Cut(componentName)}", $"the object has no component named {ValueText.Quoted(componentName)} (it has: {string.Join(", ", ComponentNames(probe))})");
                ok = false;
                // Without a component there is no type to check the fields against, so they are
                // skipped.
                continue;
            }

            var members = new List<MemberPatch>();
            // A component written as null in the JSON counts as one with no fields.
            foreach (var (fieldName, json) in fields ?? [])
            {
                var path = $"values.{componentName}.{ValueText.Cut(fieldName)}";
                if (TryCompileMember(component.GetType(), fieldName, json, path, byId, report) is { } member)
                {
                    members.Add(member);
                }
                else
                {
                    ok = false;
                }
            }

            // Stores the name, not the component found, since that one belongs to the probe and
            // the patch is applied to another copy.
            components.Add((componentName, [.. members]));
        }

        return ok ? new ObjectPatch(components) : null;
    }

    /// <summary>The first component that matches, on the object itself, then depth first among its children (inactive ones too).</summary>
    public static Component? FindComponent(SceneObject obj, Func<Component, bool> match)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (match(c))
            {
                return c;
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            // A child's whole subtree comes before its next sibling, so a match on a grandchild
            // under the first child wins over one on the second child itself.
            if (FindComponent(obj.Transform.GetChild(i).Object, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The editable member of that exact name, or null with the reason.</summary>
    public static MemberInfo? FindMember(Type type, string name, out string? problem)
    {
        problem = null;
        // A missing, readonly or const field falls through to the property lookup. A property
        // needs a getter and a public setter, and indexers are refused because GetValue and
        // SetValue here pass no index arguments.
        MemberInfo? member = type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field
            ? field
            : type.GetProperty(name, Public) is { CanRead: true, SetMethod.IsPublic: true } property && property.GetIndexParameters().Length == 0
                ? property
                : null;
        if (member is not null && typeof(Delegate).IsAssignableFrom(TypeOf(member)))
        {
            problem = $"{type.Name}.{name} is an event, not an editor value";
            return null;
        }

        if (member is null)
        {
            var similar = ValueText.NearMiss(name, type.GetMembers(Public).Where(m => m is FieldInfo or PropertyInfo).Select(m => m.Name));
            problem = $"{type.Name} has no editor value named {ValueText.Quoted(name)}{(similar is null ? "" : $" (did you mean \"{similar}\"? names are case-sensitive)")}";
        }

        return member;
    }

    /// <summary>
    /// Expects a field or a property, which is what FindMember returns; any other kind of member
    /// fails the cast.
    /// </summary>
    public static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    public static object? GetValue(MemberInfo member, object owner) => member is FieldInfo f ? f.GetValue(owner) : ((PropertyInfo)member).GetValue(owner);

    /// <summary>
    /// A struct owner must be passed as a box that the caller keeps, since the write changes the
    /// box and not the variable it was boxed from.
    /// </summary>
    public static void SetValue(MemberInfo member, object owner, object? value)
    {
        if (member is FieldInfo f)
        {
            f.SetValue(owner, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(owner, value);
        }
    }

    /// <summary>
    /// Serves both a component's fields and a record's properties, with owner being the component
    /// type or the record type. Null means that the reason is already reported.
    /// </summary>
    private MemberPatch? TryCompileMember(Type owner, string name, JsonElement json, string path, Func<string, SceneObject?> byId, Action<string, string> report)
    {
        var member = FindMember(owner, name, out var problem);
        if (member is null)
        {
            report(path, problem!);
            return null;
        }

        // The range belongs to the member, and for an array or list it is handed on to each item.
        // Members of a nested record are checked against their own attributes instead.
        var range = member.GetCustomAttribute<EditorRangeAttribute>();
        if (!TryRead(json, TypeOf(member), range, path, byId, report, out var value))
        {
            return null;
        }

        if (!access.TryGetValue(member, out var accessor))
        {
            access[member] = accessor = new MemberAccess(member);
        }

        // The value is not null here even for a JSON null, which TryRead wraps in a ConstantValue.
        return new MemberPatch(accessor, value!);
    }

    /// <summary>
    /// The order of the type tests matters, because some types would pass a later test as well;
    /// what no test claims is read as a record.
    /// </summary>
    private bool TryRead(
        JsonElement json,
        Type type,
        EditorRangeAttribute? range,
        string path,
        Func<string, SceneObject?> byId,
        Action<string, string> report,
        out PatchValue? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // An int refuses null, while an int? or any reference type takes it, with no range
            // check.
            if (type.IsValueType && underlying is null)
            {
                report(path, $"expected {Expected(type)}, found null");
                return false;
            }

            value = new ConstantValue(null);
            return true;
        }

        // From here on an int? is read exactly like an int.
        type = underlying ?? type;
        if (type == typeof(bool))
        {
            return Take(json.ValueKind is JsonValueKind.True or JsonValueKind.False, json.ValueKind == JsonValueKind.True, out value) || Fail(json, type, path, report);
        }

        if (type == typeof(string))
        {
            // The kind is tested twice because arguments are evaluated before Take runs, and
            // GetString throws on a number or an object.
            return Take(json.ValueKind == JsonValueKind.String, json.ValueKind == JsonValueKind.String ? json.GetString() : null, out value) || Fail(json, type, path, report);
        }

        // Must come before the number test: an enum has the type code of its underlying integer,
        // so IsNumber would accept it.
        if (type.IsEnum)
        {
            return ReadEnum(json, type, path, report, out value);
        }

        if (IsNumber(type))
        {
            return ReadNumber(json, type, range, path, report, out value);
        }

        if (type == typeof(Template))
        {
            if (json.ValueKind != JsonValueKind.String)
            {
                return Fail(json, type, path, report);
            }

            if (templates.TryGet(json.GetString()!, out var template))
            {
                value = new ConstantValue(template);
                return true;
            }

            report(path, $"no template named {ValueText.Quoted(json.GetString())}");
            return false;
        }

        // Must come before the test for abstract types, since a member typed as an abstract
        // component can still refer to a concrete one.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return ReadReference(json, type, path, byId, report, out value);
        }

        if (ElementType(type) is { } element)
        {
            return ReadCollection(json, type, element, range, path, byId, report, out value);
        }

        // The primitives left at this point are those that are neither bool nor a number, such as
        // char.
        if (type.IsPrimitive || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
        {
            report(path, $"a {type.Name} cannot be set from a level file");
            return false;
        }

        return ReadRecord(json, type, path, byId, report, out value);
    }

    private static bool ReadEnum(JsonElement json, Type type, string path, Action<string, string> report, out PatchValue? value)
    {
        value = null;
        // The name is matched exactly before parsing because Enum.Parse alone would also take text
        // such as "3" or "A, B".
        if (json.ValueKind == JsonValueKind.String && Enum.GetNames(type).Contains(json.GetString(), StringComparer.Ordinal))
        {
            value = new ConstantValue(Enum.Parse(type, json.GetString()!));
            return true;
        }

        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // Refuses numbers that no member declares, including a combination of flags that has
            // no name of its own.
            if (Enum.IsDefined(type, candidate))
            {
                value = new ConstantValue(candidate);
                return true;
            }
        }

        return Fail(json, type, path, report);
    }

    private static bool ReadNumber(JsonElement json, Type type, EditorRangeAttribute? range, string path, Action<string, string> report, out PatchValue? value)
    {
        value = null;
        // The finite test catches a literal such as 1e999, which can be read as infinity.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            return Fail(json, type, path, report);
        }

        if (IsWhole(type))
        {
            var (min, max) = WholeLimits(type);
            // For a byte, 2.0 passes as 2, while 2.5 and 256 fail. Without this test the
            // conversion below would round 2.5 to 2 and throw on 256.
            if (number != Math.Floor(number) || number < min || number > max)
            {
                return Fail(json, type, path, report);
            }
        }
        else if (type == typeof(float) && Math.Abs(number) > float.MaxValue)
        {
            // Converting such a double to float would silently give infinity.
            return Fail(json, type, path, report);
        }

        // Runs after the type check, so a value that the type cannot hold is reported with the
        // type's limits and not with this range.
        if (range is not null && !range.Range.Contains(number))
        {
            report(path, $"is {ValueText.Cut(ValueText.Number(number))}: expected {(IsWhole(type) ? "a whole number" : "a number")} {range.Range}");
            return false;
        }

        // Boxes the number as the member's exact type, because reflection does not narrow a double
        // to an int or a float when setting a member.
        value = new ConstantValue(Convert.ChangeType(number, type, CultureInfo.InvariantCulture));
        return true;
    }

    private static bool ReadReference(JsonElement json, Type type, string path, Func<string, SceneObject?> byId, Action<string, string> report, out PatchValue? value)
    {
        value = null;
        var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : null;
        if (text is null || !text.StartsWith('@') || text.Length == 1)
        {
            return Fail(json, type, path, report);
        }

        var id = text[1..];
        var target = byId(id);
        if (target is null)
        {
            report(path, $"no placed object has the id {ValueText.Quoted(id)}");
            return false;
        }

        // A derived component also satisfies the type, unlike the exact name match in Compile.
        // SceneObject and Transform need no search.
        if (type != typeof(SceneObject) && type != typeof(Transform) && FindComponent(target, type.IsInstanceOfType) is null)
        {
            report(path, $"the object {ValueText.Quoted(id)} has no {type.Name}");
            return false;
        }

        // The target found here serves only the check. The value keeps the id, which is looked up
        // again among the placed copies when LevelBuilder applies the patch.
        value = new ReferenceValue(id, type);
        return true;
    }

    private bool ReadCollection(
        JsonElement json,
        Type type,
        Type element,
        EditorRangeAttribute? range,
        string path,
        Func<string, SceneObject?> byId,
        Action<string, string> report,
        out PatchValue? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Fail(json, type, path, report);
        }

        var items = new List<PatchValue>();
        var ok = true;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index goes into the path, so a bad third item is reported as
            // "values.Component.field[2]".
            if (TryRead(item, element, range, $"{path}[{index}]", byId, report, out var read))
            {
                items.Add(read!);
            }
            else
            {
                ok = false;
            }

            // Counts failed items too, so later paths still match positions in the file.
            index++;
        }

        if (!ok)
        {
            return false;
        }

        // The type is kept beside the element type because both T[] and List<T> arrive here. An
        // empty array is valid and gives no items.
        value = new CollectionValue(type, element, [.. items]);
        return true;
    }

    private bool ReadRecord(JsonElement json, Type type, string path, Func<string, SceneObject?> byId, Action<string, string> report, out PatchValue? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            return Fail(json, type, path, report);
        }

        // A copy whose record is empty gets a new one; the named fields change, the rest keep the template's values.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
        {
            // Only a public parameterless constructor counts; a struct needs none, since it has a
            // default value.
            report(path, $"a {type.Name} cannot be made from a level file");
            return false;
        }

        var ok = true;
        var members = new List<MemberPatch>();
        // A property name repeated in the JSON gives one patch per occurrence, in file order.
        foreach (var property in json.EnumerateObject())
        {
            if (TryCompileMember(type, property.Name, property.Value, $"{path}.{ValueText.Cut(property.Name)}", byId, report) is { } member)
            {
                members.Add(member);
            }
            else
            {
                ok = false;
            }
        }

        // Assigned even after a failed property; the false result makes the callers drop it.
        value = new RecordValue(type, [.. members]);
        return ok;
    }

    /// <summary>
    /// Returns the match itself, so a caller can write "Take(...) || Fail(...)" and report only on
    /// a mismatch.
    /// </summary>
    private static bool Take(bool matches, object? read, out PatchValue? value)
    {
        value = matches ? new ConstantValue(read) : null;
        return matches;
    }

    /// <summary>
    /// The result is constantly false, which lets a reader report and leave in one return
    /// statement.
    /// </summary>
    private static bool Fail(JsonElement json, Type type, string path, Action<string, string> report)
    {
        report(path, $"expected {Expected(type)}, found {Describe(json)}");
        return false;
    }

    /// <summary>
    /// Tests types in an order that agrees with TryRead, enums before whole numbers, so the message
    /// describes what the reader accepts. A byte gives "a whole number from 0 to 255".
    /// </summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))} (a name or its number)";
        }

        if (IsWhole(type))
        {
            var (min, max) = WholeLimits(type);
            return string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}");
        }

        return type switch
        {
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "a string",
            _ when IsNumber(type) => "a number",
            _ when type == typeof(Template) => "the name of a template (a string)",
            _ when type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) => "\"@\" and the id of a placed object",
            _ when ElementType(type) is not null => "an array",
            _ => "an object",
        };
    }

    /// <summary>
    /// Numbers are shown as written in the file, so a value too large or too precise for a double
    /// is still recognisable.
    /// </summary>
    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => "the string " + ValueText.Quoted(json.GetString()),
        JsonValueKind.Number => "the number " + ValueText.Cut(json.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static bool IsNumber(Type type) => IsWhole(type) || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    /// <summary>
    /// Also true for an enum, through its underlying type, so callers must rule enums out first. A
    /// char has its own type code and does not count.
    /// </summary>
    private static bool IsWhole(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
        or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    /// <summary>
    /// Given as doubles because ReadNumber compares doubles; the limits of types up to 32 bits
    /// convert exactly, so the edge values themselves pass.
    /// </summary>
    private static (double Min, double Max) WholeLimits(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),

        // Beyond 2^53 doubles skip whole numbers; no editor value needs that much.
        _ => (-9007199254740992d, 9007199254740992d),
    };

    /// <summary>
    /// Null means not a collection. Only arrays and List&lt;T&gt; itself count, not interfaces such
    /// as IList&lt;T&gt; or classes derived from List&lt;T&gt;.
    /// </summary>
    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// Covers the children as well, since FindComponent searches them; the sorted set drops repeats
    /// and keeps the message in a fixed order.
    /// </summary>
    private static SortedSet<string> ComponentNames(SceneObject obj)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Collect(obj);
        if (names.Count == 0)
        {
            // Makes the message in Compile read "it has: no components" instead of ending in
            // nothing.
            names.Add("no components");
        }

        return names;

        void Collect(SceneObject o)
        {
            for (var i = 0; i < o.ComponentCount; i++)
            {
                names.Add(o.GetComponentAt(i).GetType().Name);
            }

            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                Collect(o.Transform.GetChild(i).Object);
            }
        }
    }
}
