using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Relicbound.Engine;

/// <summary>What a read needs besides the text: the reference resolver and how forgiving to be.</summary>
internal sealed class JsonReadContext
{
    public JsonReadContext(Func<int, EngineObject?>? resolve, bool lenient)
    {
        Resolve = resolve;
        Lenient = lenient;
    }

    public Func<int, EngineObject?>? Resolve { get; }

    /// <summary>
    /// Rows from a web service: numbers written as strings are read into number fields, and numbers or
    /// booleans into string fields (as their JSON text). Record text is read strictly.
    /// </summary>
    public bool Lenient { get; }
}

/// <summary>Writes and reads one type of value. Codecs are immutable once built and shared by all threads.</summary>
internal abstract class JsonCodec
{
}

internal abstract class JsonCodec<T> : JsonCodec
{
    public abstract void Write(JsonOut w, T value, int depth);

    /// <summary>
    /// Reads <paramref name="e"/> into <paramref name="value"/>. Returns false, leaving the value alone,
    /// when the JSON value does not fit the type.
    /// </summary>
    public abstract bool TryRead(JsonElement e, ref T value, JsonReadContext ctx, int depth);

    /// <summary>The value a list element starts from before it is read.</summary>
    public virtual T NewElement() => default!;
}

internal sealed class BoolCodec : JsonCodec<bool>
{
    public override void Write(JsonOut w, bool value, int depth) => w.Append(value ? "true" : "false");

    public override bool TryRead(JsonElement e, ref bool value, JsonReadContext ctx, int depth)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True:
                value = true;
                return true;
            case JsonValueKind.False:
                value = false;
                return true;
            case JsonValueKind.Number when ctx.Lenient && e.TryGetInt32(out var n) && (n == 0 || n == 1):
                value = n == 1;
                return true;
            case JsonValueKind.String when ctx.Lenient && JsonCodecText.TryGetString(e, out var s):
                if (string.Equals(s, "true", StringComparison.OrdinalIgnoreCase) || s == "1")
                {
                    value = true;
                    return true;
                }

                if (string.Equals(s, "false", StringComparison.OrdinalIgnoreCase) || s == "0")
                {
                    value = false;
                    return true;
                }

                return false;
            default:
                return false;
        }
    }
}

/// <summary>
/// Whole numbers of any width. A JSON number with a fraction or an exponent is truncated toward zero
/// (3.7 reads as 3, -3.7 as -3), as engine JSON readers commonly do for integer fields; a number outside
/// the field's range leaves the field unchanged.
/// </summary>
internal sealed class IntegerCodec<T> : JsonCodec<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override void Write(JsonOut w, T value, int depth) => w.AppendNumber(value);

    public override bool TryRead(JsonElement e, ref T value, JsonReadContext ctx, int depth)
    {
        if (TryReadValue(e, ctx.Lenient, out var v))
        {
            value = v;
            return true;
        }

        return false;
    }

    public static bool TryReadValue(JsonElement e, bool lenient, out T value)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (e.TryGetInt64(out var l))
            {
                return FromInt64(l, out value);
            }

            if (e.TryGetUInt64(out var u))
            {
                return FromUInt64(u, out value);
            }

            if (e.TryGetDouble(out var d))
            {
                return FromDouble(d, out value);
            }
        }
        else if (lenient && e.ValueKind == JsonValueKind.String && JsonCodecText.TryGetString(e, out var s))
        {
            if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            {
                return FromInt64(l, out value);
            }

            if (ulong.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var u))
            {
                return FromUInt64(u, out value);
            }

            if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
            {
                return FromDouble(d, out value);
            }
        }

        value = default;
        return false;
    }

    private static bool FromInt64(long l, out T value)
    {
        value = T.CreateSaturating(l);
        return long.CreateTruncating(value) == l;
    }

    private static bool FromUInt64(ulong u, out T value)
    {
        value = T.CreateSaturating(u);
        return ulong.CreateTruncating(value) == u;
    }

    private static bool FromDouble(double d, out T value)
    {
        value = default;
        if (!double.IsFinite(d))
        {
            return false;
        }

        var t = Math.Truncate(d);
        // max + 1 is a power of two, so it is exact even where max itself is not.
        if (t < double.CreateTruncating(T.MinValue) || t >= double.CreateTruncating(T.MaxValue) + 1.0)
        {
            return false;
        }

        value = T.CreateTruncating(t);
        return true;
    }
}

/// <summary>
/// 32-bit floats in their shortest round-trip form ("3.5", "100", "1E+10"). JSON has no NaN or
/// infinities, so those are written as the strings "NaN", "Infinity" and "-Infinity" and read back.
/// A number outside the float range leaves the field unchanged.
/// </summary>
internal sealed class SingleCodec : JsonCodec<float>
{
    public override void Write(JsonOut w, float value, int depth)
    {
        if (float.IsFinite(value))
        {
            w.AppendNumber(value);
        }
        else
        {
            w.Append(float.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");
        }
    }

    public override bool TryRead(JsonElement e, ref float value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight from the text, so the value is the correctly rounded float.
            if (e.TryGetSingle(out var f) && float.IsFinite(f))
            {
                value = f;
                return true;
            }

            return false;
        }

        if (e.ValueKind == JsonValueKind.String && JsonCodecText.TryGetString(e, out var s))
        {
            switch (s)
            {
                case "NaN":
                    value = float.NaN;
                    return true;
                case "Infinity":
                    value = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    value = float.NegativeInfinity;
                    return true;
            }

            if (ctx.Lenient && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            {
                value = f;
                return true;
            }
        }

        return false;
    }
}

/// <summary>64-bit floats, with the same rules as <see cref="SingleCodec"/>.</summary>
internal sealed class DoubleCodec : JsonCodec<double>
{
    public override void Write(JsonOut w, double value, int depth)
    {
        if (double.IsFinite(value))
        {
            w.AppendNumber(value);
        }
        else
        {
            w.Append(double.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");
        }
    }

    public override bool TryRead(JsonElement e, ref double value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (e.TryGetDouble(out var d) && double.IsFinite(d))
            {
                value = d;
                return true;
            }

            return false;
        }

        if (e.ValueKind == JsonValueKind.String && JsonCodecText.TryGetString(e, out var s))
        {
            switch (s)
            {
                case "NaN":
                    value = double.NaN;
                    return true;
                case "Infinity":
                    value = double.PositiveInfinity;
                    return true;
                case "-Infinity":
                    value = double.NegativeInfinity;
                    return true;
            }

            if (ctx.Lenient && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
            {
                value = d;
                return true;
            }
        }

        return false;
    }
}

/// <summary>Strings; null is written as "" and a JSON null reads as "".</summary>
internal sealed class StringCodec : JsonCodec<string?>
{
    public override void Write(JsonOut w, string? value, int depth) => w.AppendString(value);

    public override bool TryRead(JsonElement e, ref string? value, JsonReadContext ctx, int depth)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                // An escaped lone surrogate cannot be represented: the field is kept.
                if (JsonCodecText.TryGetString(e, out var s))
                {
                    value = s;
                    return true;
                }

                return false;

            case JsonValueKind.Null:
                value = string.Empty;
                return true;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False when ctx.Lenient:
                value = e.GetRawText();
                return true;
            default:
                return false;
        }
    }

    public override string? NewElement() => string.Empty;
}

/// <summary>Enums as the integer value of their underlying type (any value, named or not).</summary>
internal sealed class EnumCodec<TEnum, TUnderlying> : JsonCodec<TEnum>
    where TEnum : struct, Enum
    where TUnderlying : struct, IBinaryInteger<TUnderlying>, IMinMaxValue<TUnderlying>
{
    public override void Write(JsonOut w, TEnum value, int depth) => w.AppendNumber(Unsafe.As<TEnum, TUnderlying>(ref value));

    public override bool TryRead(JsonElement e, ref TEnum value, JsonReadContext ctx, int depth)
    {
        if (IntegerCodec<TUnderlying>.TryReadValue(e, ctx.Lenient, out var u))
        {
            value = Unsafe.As<TUnderlying, TEnum>(ref u);
            return true;
        }

        return false;
    }
}

/// <summary>
/// A reference to an engine object, written as {"instanceID":n} (0 for none or a destroyed object).
/// Reading: 0 or null gives null; another id gives what the resolver returns when it is a live object of
/// the field's type, else null. A value of any other shape leaves the field unchanged.
/// </summary>
internal sealed class ReferenceCodec<T> : JsonCodec<T?>
    where T : EngineObject
{
    public override void Write(JsonOut w, T? value, int depth)
    {
        w.Append("{\"instanceID\":");
        w.AppendNumber(EngineObject.Exists(value) ? value!.GetInstanceID() : 0);
        w.Append('}');
    }

    public override bool TryRead(JsonElement e, ref T? value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            value = null;
            return true;
        }

        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("instanceID", out var idElement) || idElement.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        value = null;
        if (idElement.TryGetInt32(out var id) && id != 0 && ctx.Resolve is not null && ctx.Resolve(id) is T found && EngineObject.Exists(found))
        {
            value = found;
        }

        return true;
    }
}

/// <summary>
/// A list, written as an array (null as []). Reading an array replaces the contents whole; the list object
/// itself is kept so other holders of it see the new contents. An element that does not fit its type
/// takes the element's empty value (0, "", null, a new object), so positions stay aligned.
/// </summary>
internal sealed class ListCodec<T> : JsonCodec<List<T>?>
{
    private readonly JsonCodec<T> _element;

    public ListCodec(JsonCodec<T> element) => _element = element;

    public override void Write(JsonOut w, List<T>? value, int depth)
    {
        w.Append('[');
        if (value is not null)
        {
            for (var i = 0; i < value.Count; i++)
            {
                if (i > 0)
                {
                    w.Append(',');
                }

                _element.Write(w, value[i], depth);
            }
        }

        w.Append(']');
    }

    public override bool TryRead(JsonElement e, ref List<T>? value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var list = value ?? new List<T>(e.GetArrayLength());
        list.Clear();
        foreach (var item in e.EnumerateArray())
        {
            var v = _element.NewElement();
            _element.TryRead(item, ref v, ctx, depth);
            list.Add(v);
        }

        value = list;
        return true;
    }
}

/// <summary>An array, with the rules of <see cref="ListCodec{T}"/>; reading makes a new array.</summary>
internal sealed class ArrayCodec<T> : JsonCodec<T[]?>
{
    private readonly JsonCodec<T> _element;

    public ArrayCodec(JsonCodec<T> element) => _element = element;

    public override void Write(JsonOut w, T[]? value, int depth)
    {
        w.Append('[');
        if (value is not null)
        {
            for (var i = 0; i < value.Length; i++)
            {
                if (i > 0)
                {
                    w.Append(',');
                }

                _element.Write(w, value[i], depth);
            }
        }

        w.Append(']');
    }

    public override bool TryRead(JsonElement e, ref T[]? value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var array = new T[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var v = _element.NewElement();
            _element.TryRead(item, ref v, ctx, depth);
            array[i++] = v;
        }

        value = array;
        return true;
    }
}

internal static class JsonCodecText
{
    /// <summary>The string value, or false when it holds an escaped lone surrogate.</summary>
    public static bool TryGetString(JsonElement e, out string value)
    {
        try
        {
            value = e.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = string.Empty;
            return false;
        }
    }
}
