using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarvestSling.Game.Tests.State;

/// <summary>
/// Checks a reset against every class-wide field of some types that can hold state of a run:
/// records each field after a reset, puts junk into each, resets again and lists the fields not
/// back at their recorded value. Fields written by the compiler and fields marked
/// <see cref="CacheAttribute"/> hold no state of a run; a read-only field counts when its value
/// is a collection that can change (its contents are junked and compared).
/// </summary>
internal static class ResetCheck
{
    /// <summary>Field names as "Type.field"; the reset covers every checked field when the other three lists are empty.</summary>
    public sealed record Report(
        IReadOnlyList<string> Checked, IReadOnlyList<string> CannotJunk, IReadOnlyList<string> JunkNotSeen, IReadOnlyList<string> NotBack);

    public static Report Run(IEnumerable<Type> types, Action reset)
    {
        try
        {
            reset();
            var fields = StateFields(types).ToList();
            var recorded = fields.ToDictionary(f => f, f => JunkValue.Record(f.GetValue(null)));
            var cannotJunk = new List<string>();
            foreach (var field in fields)
            {
                try { PutJunk(field); }
                catch (NotSupportedException e)
                {
                    cannotJunk.Add($"{Name(field)}: {e.Message}");
                    recorded.Remove(field);
                }
            }
            var junkNotSeen = Matching(recorded, same: true);
            reset();
            return new Report(fields.Select(Name).ToList(), cannotJunk, junkNotSeen, Matching(recorded, same: false));
        }
        finally
        {
            reset();
        }
    }

    /// <summary>The class-wide fields of <paramref name="types"/> that can hold state of a run.</summary>
    internal static IEnumerable<FieldInfo> StateFields(IEnumerable<Type> types) =>
        from type in types
        where !WrittenByCompiler(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.IsDefined(typeof(CacheAttribute))
        where !field.IsInitOnly || HasChangeableContents(field.GetValue(null))
        select field;

    static bool WrittenByCompiler(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.DeclaringType is { } outer && WrittenByCompiler(outer);

    static bool HasChangeableContents(object? value) => value switch
    {
        null or string => false,
        Array => true,
        IList list => !list.IsReadOnly,
        IDictionary dictionary => !dictionary.IsReadOnly,
        _ => value.GetType().GetInterfaces()
            .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            .Any(i => !(bool)i.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value)!),
    };

    static void PutJunk(FieldInfo field)
    {
        if (!field.IsInitOnly) field.SetValue(null, JunkValue.For(field.FieldType, field.GetValue(null)));
        else if (field.GetValue(null) is Array contents) JunkValue.FillContents(contents);
        else throw new NotSupportedException($"the contents of a read-only {field.FieldType} cannot be junked");
    }

    static List<string> Matching(Dictionary<FieldInfo, object?> recorded, bool same) =>
        recorded.Where(r => JunkValue.Same(r.Value, r.Key.GetValue(null)) == same).Select(r => Name(r.Key)).ToList();

    static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";
}
