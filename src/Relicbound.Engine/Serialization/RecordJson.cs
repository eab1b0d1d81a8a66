using System.Text.Json;

namespace Relicbound.Engine;

/// <summary>
/// The JSON text of records: one object whose members are the record's fields in declaration order
/// (base class fields first). Written are public fields and fields marked <see cref="SerializeFieldAttribute"/>,
/// except read-only, static and <see cref="NonSerializedAttribute"/> ones, of these types: bool, the integer
/// types, float, double, string, enums (as integers), <see cref="List{T}"/> and arrays of those, engine
/// object references, and nested classes or structs marked <see cref="SerializableAttribute"/> (plus the
/// vector, quaternion, colour and rectangle value types). Fields of other types are skipped both ways.
/// </summary>
/// <remarks>
/// Engine objects (records, sprites, scene objects) inside a record are written as {"instanceID":n}: the
/// number only identifies the object while the program runs. Text is compact (no spaces), non-ASCII text
/// is written as it is, and numbers are culture-invariant. Writing is thread-safe, so a snapshot can be
/// written on a worker thread; reflection runs once per type.
/// </remarks>
public static class RecordJson
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 64,
    };

    /// <summary>The JSON text of <paramref name="record"/>.</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var codec = JsonPlans.GetObjectCodec(record.GetType(), JsonPlanMode.Record);
        var w = JsonOut.Rent();
        try
        {
            codec.WriteBoxed(record, w);
            return w.ToString();
        }
        finally
        {
            JsonOut.Return(w);
        }
    }

    /// <summary>
    /// Overwrites <paramref name="record"/> in place from its JSON text: each member whose name is exactly
    /// a written field's name replaces that field; fields without a member keep their values; unknown
    /// members are ignored. A value that does not fit its field (wrong JSON type, out of range) leaves the
    /// field as it was. Integer fields truncate numbers with a fraction toward zero. Lists and arrays are
    /// replaced whole. A reference member {"instanceID":n} becomes null for 0, else
    /// <paramref name="resolve"/>(n) when that is a live object of the field's type, else null.
    /// </summary>
    /// <exception cref="RecordJsonException">The text is not well-formed JSON or not an object; the record is then unchanged.</exception>
    public static void FromJsonOverwrite(string json, object record, Func<int, EngineObject?>? resolve = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        var codec = JsonPlans.GetObjectCodec(record.GetType(), JsonPlanMode.Record);

        // The whole text is parsed before anything is changed, so malformed text never applies halfway.
        using var doc = Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new RecordJsonException("The JSON text of a record must be an object.");
        }

        codec.OverwriteBoxed(record, doc.RootElement, new JsonReadContext(resolve, lenient: false));
    }

    /// <summary>
    /// True when <see cref="FromJsonOverwrite"/> would accept <paramref name="json"/>: well-formed JSON
    /// whose root is an object. Lets a reader check several texts before it changes any record.
    /// </summary>
    public static bool IsRecordText(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var doc = Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (RecordJsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads a JSON array of objects into new <typeparamref name="T"/>s. Members are matched to
    /// <typeparamref name="T"/>'s fields and settable public properties ignoring case. Because web services
    /// often quote numbers, a number field also accepts a string holding a number, and a string field takes a
    /// number or boolean as its JSON text. Values that do not fit keep the field's initial value.
    /// </summary>
    /// <exception cref="RecordJsonException">The text is not well-formed JSON, not an array, or an element is not an object.</exception>
    public static List<T> ReadRows<T>(string jsonArray)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(jsonArray);
        var codec = (ObjectCodec<T>)JsonPlans.GetObjectCodec(typeof(T), JsonPlanMode.Rows);
        using var doc = Parse(jsonArray);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new RecordJsonException("Expected a JSON array of rows.");
        }

        var ctx = new JsonReadContext(null, lenient: true);
        var rows = new List<T>(root.GetArrayLength());
        foreach (var element in root.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new RecordJsonException("Every row must be a JSON object.");
            }

            var row = new T();
            codec.ReadMembers(ref row, element, ctx, 0);
            rows.Add(row);
        }

        return rows;
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new RecordJsonException("Malformed JSON: " + e.Message, e);
        }
        catch (ArgumentException e)
        {
            // Text that is not valid UTF-16 (a lone surrogate).
            throw new RecordJsonException("Malformed JSON text: " + e.Message, e);
        }
    }
}
