using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarvestSling.Game.Tests.State;

/// <summary>
/// Values that no reset would ever write, by type, and the comparison of a field's value with one
/// recorded earlier. A type without a junk value throws <see cref="NotSupportedException"/>, so a
/// new kind of field is reported rather than passed over.
/// </summary>
internal static class JunkValue
{
    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/>.</summary>
    public static object? For(Type type, object? current)
    {
        if (type.IsEnum) return Enum.ToObject(type, ~Convert.ToInt64(current));
        if (type.IsArray) return JunkArray(type.GetElementType()!, current as Array);
        return current switch
        {
            bool b => !b,
            int i => ~i,
            long l => ~l,
            float f => f == 31.5f ? -7.25f : 31.5f,
            double d => d == 31.5 ? -7.25 : 31.5,
            string s => "junk:" + s,
            _ when type.IsValueType => throw new NotSupportedException($"no junk value for {type}"),
            null when type == typeof(string) => "junk",
            null => Fresh(type),
            _ => null,
        };
    }

    /// <summary>Puts junk into every element of <paramref name="array"/>, keeping the array itself.</summary>
    public static void FillContents(Array array)
    {
        var element = array.GetType().GetElementType()!;
        for (int i = 0; i < array.Length; i++) array.SetValue(For(element, array.GetValue(i)), i);
    }

    /// <summary>What to keep of a field's value to compare with later: a copy of an array's elements, else the value.</summary>
    public static object? Record(object? value) => value is Array array ? array.Clone() : value;

    /// <summary>
    /// Whether <paramref name="now"/> is back at <paramref name="recorded"/>: arrays element by
    /// element, plain values by equality, and other objects by their type, since a reset may give a
    /// field a fresh object of the same kind.
    /// </summary>
    public static bool Same(object? recorded, object? now) => (recorded, now) switch
    {
        (null, _) or (_, null) => recorded is null && now is null,
        (Array a, Array b) => a.Length == b.Length && Enumerable.Range(0, a.Length).All(i => Same(a.GetValue(i), b.GetValue(i))),
        (string or ValueType, _) => recorded.Equals(now),
        _ => recorded.GetType() == now.GetType(),
    };

    static Array JunkArray(Type element, Array? current)
    {
        var junk = Array.CreateInstance(element, (current?.Length ?? 0) + 1);
        for (int i = 0; i < junk.Length; i++)
            junk.SetValue(For(element, current is not null && i < current.Length ? current.GetValue(i) : Default(element)), i);
        return junk;
    }

    static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    static object Fresh(Type type) =>
        type.IsInterface ? DispatchProxy.Create(type, typeof(JunkProxy))
        : type.IsAbstract ? throw new NotSupportedException($"no fresh object of {type} to put in place of null")
        : RuntimeHelpers.GetUninitializedObject(type);
}

/// <summary>Stands in for an interface in a field that a reset should empty; nothing may call it.</summary>
public class JunkProxy : DispatchProxy
{
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        throw new InvalidOperationException($"junk value called: {targetMethod?.Name}");
}
