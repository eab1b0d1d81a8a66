/*
 * Turns JSON objects into reusable record definitions and later writes them onto target objects by
 * reflection. Bind checks each member against the type's field table, converts its value and
 * returns a RecordDef, throwing ContentException at the first mismatch. Item references stay as
 * names until ApplyTo receives a lookup to resolve them. The shapes Convert returns, such as an
 * int[] for a List<int> field, are what Materialise expects, so the two must change together.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Relicbound.Game.records;

namespace Relicbound.Game.content;

/// <summary>A reference to a base item by name, resolved when the records are built.</summary>
internal readonly record struct ItemRef(string? Name);

/// <summary>
/// One authored record: the values of the fields the file sets, already converted. Immutable, so one
/// parse serves every world; <see cref="ApplyTo"/> copies lists so worlds never share mutable state.
/// </summary>
internal sealed class RecordDef
{
    /// <summary>
    /// Keeps the given collections without copying them; Bind builds new ones for each call and
    /// does not touch them afterwards.
    /// </summary>
    public RecordDef(string file, string record, Type type, IReadOnlyList<(FieldInfo Field, object? Value)> values,
        IReadOnlyDictionary<string, object?> extras)
    {
        File = file;
        Record = record;
        Type = type;
        Values = values;
        Extras = extras;
    }

    /// <summary>
    /// Kept with Record so that an item name failing to resolve in ApplyTo can still be traced to
    /// its source.
    /// </summary>
    public string File { get; }

    public string Record { get; }

    /// <summary>
    /// ApplyTo does not compare its target with this type; a target that lacks the fields makes
    /// SetValue throw.
    /// </summary>
    public Type Type { get; }

    public IReadOnlyList<(FieldInfo Field, object? Value)> Values { get; }

    /// <summary>
    /// Content-only members (not record fields), already checked against the file's allowed set: a text,
    /// a list of texts, a number (double), a bool, or null.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Extras { get; }

    /// <summary>A content-only member that holds a text, or null.</summary>
    public string? ExtraText(string name) => Extras.TryGetValue(name, out var v) ? v as string : null;

    public bool Sets(string field)
    {
        foreach (var (f, _) in Values)
        {
            if (f.Name == field)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives the converted form, not the field's own: an ItemRef for an Item field, an int[] for a
    /// List&lt;int&gt;. Arrays are the stored instances, so changing one would alter what later
    /// ApplyTo calls write. Convert never yields null, so null here means the field was not set.
    /// </summary>
    public object? ValueOf(string field)
    {
        foreach (var (f, v) in Values)
        {
            if (f.Name == field)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>Writes the authored values into <paramref name="target"/>; item names go through <paramref name="items"/>.</summary>
    public void ApplyTo(object target, Func<string, Item?> items)
    {
        // Runs in the order the members were bound; fields that were not authored keep what the
        // target already holds.
        foreach (var (field, value) in Values)
        {
            field.SetValue(target, Materialise(field, value, items));
        }
    }

    /// <summary>
    /// Turns a stored value into what the field can hold. Array-shaped values become a new list or
    /// array on each call, because handing out the stored one would let one target's changes reach
    /// the others.
    /// </summary>
    private object? Materialise(FieldInfo field, object? value, Func<string, Item?> items)
    {
        var t = field.FieldType;
        switch (value)
        {
            case ItemRef r:
                return r.Name is null ? null : Resolve(field, r.Name, items);
            case ItemRef[] refs:
                // Null names stay as null entries, so positions match the file: ["a", null, "b"]
                // gives three entries.
                var list = new List<Item?>(refs.Length);
                foreach (var r in refs)
                {
                    list.Add(r.Name is null ? null : Resolve(field, r.Name, items));
                }

                return list;
            // Decided by the field type: the runtime treats int[] and uint[] as interchangeable in type tests.
            case string[] s:
                return t == typeof(string[]) ? s.Clone() : new List<string>(s);
            case Array when t == typeof(List<uint>):
                return new List<uint>((uint[])value);
            case Array when t == typeof(int[]):
                return ((int[])value).Clone();
            case Array when t == typeof(List<int>):
                return new List<int>((int[])value);
            default:
                // Numbers, bools and texts cannot be changed in place, so sharing the stored value
                // between targets does no harm.
                return value;
        }
    }

    /// <summary>
    /// A lookup that returns null becomes an error here, so a misspelt item name stops the build
    /// instead of leaving an empty field.
    /// </summary>
    private Item Resolve(FieldInfo field, string name, Func<string, Item?> items) =>
        items(name) ?? throw new ContentException(File, Record, $"field '{field.Name}' names the item '{name}', which is not in the catalogue");
}

/// <summary>
/// Turns JSON objects into <see cref="RecordDef"/>s by matching member names to the record type's public
/// fields. The field table of each type is built once and cached.
/// </summary>
internal static class ContentBinder
{
    /// <summary>
    /// Shared by all callers and filled on first use of a type. Concurrent first calls may both
    /// build a table, but GetOrAdd stores one and returns it to both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> s_fields = new();

    /// <summary>The public instance fields of a record type, by their exact names.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> FieldsOf(Type type) =>
        s_fields.GetOrAdd(type, static t =>
        {
            var d = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                d[f.Name] = f;
            }

            return d;
        });

    /// <summary>
    /// Binds one JSON object. Members named in <paramref name="extras"/> are content-only and are kept
    /// aside; <paramref name="onlyFields"/>, when given, limits which record fields the file may set.
    /// </summary>
    public static RecordDef Bind(string file, string record, JsonElement obj, Type type,
        string[]? extras = null, string[]? onlyFields = null)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, record, $"expected an object, found {Kind(obj)}");
        }

        var fields = FieldsOf(type);
        var values = new List<(FieldInfo, object?)>();
        var extra = new Dictionary<string, object?>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in obj.EnumerateObject())
        {
            // EnumerateObject reports repeated members one by one; without this check both would
            // be stored and the later would win in ApplyTo.
            if (!seen.Add(member.Name))
            {
                throw new ContentException(file, record, $"field '{member.Name}' is given twice");
            }

            // Tested before the field table, so a name that is both an extra and a record field is
            // kept aside and never written to the record.
            if (extras is not null && Array.IndexOf(extras, member.Name) >= 0)
            {
                extra[member.Name] = ExtraValue(file, record, member.Name, member.Value);
                continue;
            }

            // A null onlyFields allows every public field, while an empty array allows none.
            // Matching is ordinal, so a difference in case counts as unknown.
            if (!fields.TryGetValue(member.Name, out var field) || (onlyFields is not null && Array.IndexOf(onlyFields, member.Name) < 0))
            {
                throw new ContentException(file, record, $"unknown field '{member.Name}' (not a field of {type.Name} this file may set)");
            }

            values.Add((field, Convert(file, record, field, member.Value)));
        }

        return new RecordDef(file, record, type, values, extra);
    }

    /// <summary>
    /// Converts by the JSON kind alone, as no field type exists to guide it. Lists may hold texts
    /// only: a null or number inside one throws, and an empty list gives an empty array.
    /// </summary>
    private static object? ExtraValue(string file, string record, string name, JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return v.GetString();
            case JsonValueKind.Number:
                return v.GetDouble();
            case JsonValueKind.True:
            case JsonValueKind.False:
                return v.GetBoolean();
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.Array:
                var list = new List<string>();
                foreach (var e in v.EnumerateArray())
                {
                    list.Add(e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, record, $"'{name}' must list texts"));
                }

                return list.ToArray();
            default:
                throw new ContentException(file, record, $"'{name}' cannot hold {Kind(v)}");
        }
    }

    /// <summary>
    /// Picks the conversion by the field's exact type and copies the data out of the JsonElement,
    /// so the result does not depend on the JSON document staying open. JSON null is accepted for
    /// Item fields and inside item lists; elsewhere it throws.
    /// </summary>
    private static object? Convert(string file, string record, FieldInfo field, JsonElement v)
    {
        var t = field.FieldType;
        string Bad(string expected) => $"field '{field.Name}' expects {expected}, found {Kind(v)}";

        if (t == typeof(bool))
        {
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new ContentException(file, record, Bad("true or false")),
            };
        }

        if (t == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for fractions and out-of-range values, so 2.5 and 3000000000 are both
            // rejected.
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)
                ? i
                : throw new ContentException(file, record, Bad("a whole number"));
        }

        if (t == typeof(uint))
        {
            // Accepts 0 to 4294967295; -1 fails the parse and is reported.
            return v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out var u)
                ? u
                : throw new ContentException(file, record, Bad("a whole number of at least 0"));
        }

        if (t == typeof(float))
        {
            if (v.ValueKind != JsonValueKind.Number)
            {
                throw new ContentException(file, record, Bad("a number"));
            }

            // Narrowing can overflow: 1e39 fits a double but becomes infinity as a float, which
            // the next check rejects.
            var f = (float)v.GetDouble();
            return float.IsFinite(f) ? f : throw new ContentException(file, record, Bad("a finite number"));
        }

        if (t == typeof(string))
        {
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, record, Bad("a text"));
        }

        if (t == typeof(string[]) || t == typeof(List<string>))
        {
            // Both field types share one stored array; Materialise later clones it or wraps it in
            // a list.
            var list = Elements(file, record, field, v, "texts");
            var arr = new string[list.Count];
            for (var k = 0; k < arr.Length; k++)
            {
                arr[k] = list[k].ValueKind == JsonValueKind.String ? list[k].GetString()! : throw BadEntry(file, record, field, k, "a text", list[k]);
            }

            return arr;
        }

        if (t == typeof(int[]) || t == typeof(List<int>))
        {
            var list = Elements(file, record, field, v, "whole numbers");
            var arr = new int[list.Count];
            for (var k = 0; k < arr.Length; k++)
            {
                arr[k] = list[k].ValueKind == JsonValueKind.Number && list[k].TryGetInt32(out var x) ? x : throw BadEntry(file, record, field, k, "a whole number", list[k]);
            }

            return arr;
        }

        if (t == typeof(List<uint>))
        {
            // Stored as uint[], which Materialise turns into a list. A field declared as uint[]
            // has no branch and reaches the final throw.
            var list = Elements(file, record, field, v, "whole numbers of at least 0");
            var arr = new uint[list.Count];
            for (var k = 0; k < arr.Length; k++)
            {
                arr[k] = list[k].ValueKind == JsonValueKind.Number && list[k].TryGetUInt32(out var x) ? x : throw BadEntry(file, record, field, k, "a whole number of at least 0", list[k]);
            }

            return arr;
        }

        if (t == typeof(Item))
        {
            // Null is wrapped rather than returned bare, so an authored null clears the field in
            // ApplyTo. Names are not looked up here.
            return v.ValueKind switch
            {
                JsonValueKind.Null => new ItemRef(null),
                JsonValueKind.String => new ItemRef(v.GetString()),
                _ => throw new ContentException(file, record, Bad("an item name or null")),
            };
        }

        if (t == typeof(List<Item?>) || t == typeof(List<Item>))
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, record, Bad("a list of item names"));
            }

            var refs = new List<ItemRef>();
            foreach (var e in v.EnumerateArray())
            {
                refs.Add(e.ValueKind switch
                {
                    JsonValueKind.Null => new ItemRef(null),
                    JsonValueKind.String => new ItemRef(e.GetString()),
                    _ => throw new ContentException(file, record, $"field '{field.Name}' lists {Kind(e)} where an item name belongs"),
                });
            }

            return refs.ToArray();
        }

        // Supporting another field type needs a branch above, and also a case in Materialise if
        // its value can be modified in place.
        throw new ContentException(file, record, $"field '{field.Name}' ({t.Name}) cannot be set from content");
    }

    /// <summary>
    /// Collects the entries so that callers can size their arrays and name the position of a bad
    /// one.
    /// </summary>
    private static List<JsonElement> Elements(string file, string record, FieldInfo field, JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, record, $"field '{field.Name}' expects a list of {what}, found {Kind(v)}");
        }

        var list = new List<JsonElement>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray())
        {
            list.Add(e);
        }

        return list;
    }

    /// <summary>
    /// The index counts from 0: for ["a", 5] in a text list the message names entry 1.
    /// </summary>
    private static ContentException BadEntry(string file, string record, FieldInfo field, int index, string expected, JsonElement found) =>
        new(file, record, $"field '{field.Name}' entry {index.ToString(CultureInfo.InvariantCulture)} expects {expected}, found {Kind(found)}");

    /// <summary>
    /// Describes a value for error messages. Numbers appear exactly as written in the JSON, so a
    /// rejected 1e39 can be searched for in the source text.
    /// </summary>
    public static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "the text \"" + e.GetString() + "\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
