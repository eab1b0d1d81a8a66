/*
 * Specifies the JSON text RecordJson writes for records and how it reads text back, either over an
 * existing object or as a list of rows. The small types at the top are the fixtures: their field
 * kinds, attributes and start values are chosen to make a rule visible, so changing one changes
 * expected strings further down. Overwriting a record is strict about member names and value types
 * and leaves a field alone when its value does not fit, while reading rows is more lenient.
 * Malformed text raises RecordJsonException in both.
 */
using System.Text.Json;

namespace Relicbound.Engine.Tests.Serialization;

/// <summary>
/// The gap at 1 makes Angry's number differ from its position in the list, so an expected 2 shows
/// that the numeric value is written.
/// </summary>
public enum Mood
{
    Calm = 0,
    Angry = 2,
}

/// <summary>
/// Mixes members that are written with ones that are left out: of those declared here only a and b
/// reach the text, while the unmarked private, NonSerialized, readonly and static fields and the
/// properties do not.
/// </summary>
public class JsonBase : DataRecord
{
    public int a = 1;
    /// <summary>
    /// The attribute is what brings a private field into the text; hidden, also private but
    /// unmarked, stays out.
    /// </summary>
    [SerializeField]
    private string b = "x";
    private int hidden = 9;
    [NonSerialized]
    public int skipped = 5;
    public readonly int ro = 3;
    public static int Shared = 4;

    public int Prop { get; set; } = 6;

    public string B => b;

    public int Hidden => hidden;
}

public sealed class JsonDerived : JsonBase
{
    public float c = 3.5f;
    public bool d = true;
    /// <summary>
    /// A field of a type the writer does not handle is skipped without an error.
    /// </summary>
    public Dictionary<string, int> unsupported = new();
    public List<int> ints = new() { 1, 2 };
    public Mood mood = Mood.Angry;
    /// <summary>
    /// Above int.MaxValue, so narrowing to a signed int on the way out would show.
    /// </summary>
    public uint big = 4_000_000_000;
    public long l = -5;
}

/// <summary>
/// A Serializable class that is no DataRecord is written inline with its fields, whereas a field
/// holding a DataRecord is written as an instance id.
/// </summary>
[Serializable]
public sealed class Inner
{
    public int n = 7;
    public string s = "in";
}

[Serializable]
public struct Pair
{
    public int x;
    public int y;
}

/// <summary>
/// The nullable members start as null to show what the writer puts in their place.
/// </summary>
public sealed class Holder : DataRecord
{
    public string? nullText;
    public List<string>? nullList;
    public int[]? nullArray;
    public Inner? nested;
    public Pair pair;
    public List<Inner> inners = new();
    public System.Numerics.Vector2 pos;
}

public sealed class Texts : DataRecord
{
    public string 称号名 = "";
    public List<string> list = new();
}

public sealed class Numbers : DataRecord
{
    public float f;
    public List<float> fs = new();
    public double d;
}

/// <summary>
/// Start values differ from the type's zero value, except for e, so a field that was left alone can
/// be told from one that was reset.
/// </summary>
public sealed class Conv : DataRecord
{
    public int i = 42;
    public uint u = 7;
    public byte by = 8;
    public float f = 1.5f;
    public bool b = true;
    public string s = "keep";
    public List<int> li = new() { 9 };
    public Mood e = Mood.Calm;
    public Inner inner = new();
}

public sealed class Ref : DataRecord
{
}

/// <summary>
/// Has nothing of its own; it exists to be a record of the wrong type for a Ref field.
/// </summary>
public sealed class OtherRef : DataRecord
{
}

public sealed class Refs : DataRecord
{
    public Ref? one;
    public Ref? two;
    public List<Ref?> many = new();
}

/// <summary>
/// Refers to its own type and is written inline, so the writer needs a limit to end on a cycle.
/// </summary>
[Serializable]
public sealed class Node
{
    public int v;
    public Node? next;
}

public sealed class Chain : DataRecord
{
    public Node? head;
}

/// <summary>
/// A plain row type, not a DataRecord. Its start values remain where a row gives no usable value,
/// and unlike in records, its settable property is filled as well.
/// </summary>
public sealed class HangRow
{
    public string myid = "";
    public string name = "";
    public int floor = -1;

    public int Usetime { get; set; } = -1;
}

public class RecordJsonTests
{
    [Fact]
    public void Fields_are_written_in_declaration_order_with_base_fields_first_and_only_written_kinds()
    {
        var json = RecordJson.ToJson(new JsonDerived());

        Assert.Equal("{\"a\":1,\"b\":\"x\",\"c\":3.5,\"d\":true,\"ints\":[1,2],\"mood\":2,\"big\":4000000000,\"l\":-5}", json);
    }

    [Fact]
    public void Nulls_are_written_as_empty_values_and_nested_objects_inline()
    {
        var h = new Holder { pair = new Pair { x = 1, y = -2 }, pos = new System.Numerics.Vector2(0.5f, 2f) };
        h.inners.Add(new Inner { n = 1, s = "一" });

        var json = RecordJson.ToJson(h);

        // Null text becomes an empty string, null collections become empty arrays, and a null
        // nested object is written as a fresh Inner with its start values 7 and "in". Null
        // therefore does not survive a round trip, as nullText shows below.
        Assert.Equal(
            "{\"nullText\":\"\",\"nullList\":[],\"nullArray\":[],\"nested\":{\"n\":7,\"s\":\"in\"},\"pair\":{\"x\":1,\"y\":-2}," +
            "\"inners\":[{\"n\":1,\"s\":\"一\"}],\"pos\":{\"X\":0.5,\"Y\":2}}",
            json);

        var back = new Holder();
        // Altering one number in the text proves that the value comes from the JSON and not from a
        // default.
        RecordJson.FromJsonOverwrite(json.Replace("\"x\":1", "\"x\":5", StringComparison.Ordinal), back);
        Assert.Equal(new Pair { x = 5, y = -2 }, back.pair);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 2f), back.pos);
        Assert.Equal(("", 1, "一"), (back.nullText, back.inners[0].n, back.inners[0].s));
    }

    [Fact]
    public void Chinese_and_special_characters_round_trip_with_only_json_escapes()
    {
        var text = "无情征服者 \"引号\" \\ / 换行\n制表\t\u0001 😀";
        var t = new Texts { 称号名 = text, list = { "爆伤+1%", "" } };

        var json = RecordJson.ToJson(t);
        var back = new Texts();
        RecordJson.FromJsonOverwrite(json, back);

        // Quotes, backslashes and control characters are escaped; Chinese text, the slash and the
        // emoji stay literal.
        Assert.Equal("{\"称号名\":\"无情征服者 \\\"引号\\\" \\\\ / 换行\\n制表\\t\\u0001 😀\",\"list\":[\"爆伤+1%\",\"\"]}", json);
        Assert.Equal(text, back.称号名);
        Assert.Equal(new[] { "爆伤+1%", "" }, back.list);
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        var json = RecordJson.ToJson(new Texts { 称号名 = "a\uD800b" });

        // Half of a surrogate pair has no UTF-8 form, so U+FFFD takes its place and the text stays
        // valid.
        Assert.Equal("{\"称号名\":\"a\uFFFDb\",\"list\":[]}", json);
    }

    /// <summary>
    /// Large and small magnitudes switch to exponent form with at least two exponent digits. JSON
    /// has no number for NaN or the infinities, so those are written as quoted words, which the
    /// reader accepts for float and double fields.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(3.5f, "3.5")]
    [InlineData(100f, "100")]
    [InlineData(37f, "37")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(-2.5e-8f, "-2.5E-08")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(16777216f, "16777216")]
    [InlineData(0.3333333f, "0.3333333")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_shortest_and_read_back_bit_exact(float value, string text)
    {
        var json = RecordJson.ToJson(new Numbers { f = value, fs = { value }, d = value });
        // Starts at 123, which no row uses, so a field the reader skipped cannot pass.
        var back = new Numbers { f = 123f };
        RecordJson.FromJsonOverwrite(json, back);

        Assert.StartsWith("{\"f\":" + text + ",\"fs\":[" + text + "]", json, StringComparison.Ordinal);
        // Comparing bits allows no tolerance and also covers NaN, which is not equal to itself
        // under the == operator.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.fs[0]));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Fact]
    public void Float_text_is_the_same_under_a_comma_decimal_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write 3,5, and the comma would break the JSON. The finally
            // block restores the culture so that later tests do not inherit it.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("{\"f\":3.5,\"fs\":[],\"d\":0.25}", RecordJson.ToJson(new Numbers { f = 3.5f, d = 0.25 }));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Overwrite_changes_only_members_present_and_keeps_the_object_and_its_lists()
    {
        // The collection initializer adds to the list the constructor made, so li holds 9, 5, 6
        // before the overwrite.
        var c = new Conv { i = 1, s = "old", li = { 5, 6 } };
        var list = c.li;
        var inner = c.inner;

        RecordJson.FromJsonOverwrite("{\"s\":\"new\",\"li\":[3],\"unknown\":[1,2,{\"x\":1}],\"I\":99,\"inner\":{\"n\":70}}", c);

        Assert.Equal(1, c.i); // missing member; "I" is another name
        Assert.Equal("new", c.s);
        // The list and the nested object are filled in place, so other holders of them see the new
        // values. The list's elements are replaced, not appended to, while inner keeps the members
        // the text does not mention.
        Assert.Same(list, c.li);
        Assert.Equal(new[] { 3 }, c.li);
        Assert.Same(inner, c.inner);
        Assert.Equal(70, c.inner.n);
        Assert.Equal("in", c.inner.s);
        Assert.Equal(1.5f, c.f);
    }

    /// <summary>
    /// Fractions are cut toward zero, so 3.7 gives 3 and 255.9 still fits a byte. Numbers out of
    /// range and values of the wrong kind leave the field alone: 2147483648 is one past
    /// int.MaxValue, so i stays 42. Null empties a string but does not touch an int. A list element
    /// that does not fit becomes 0, as it has no earlier value to keep. An enum takes undefined
    /// numbers such as 5, but not names.
    /// </summary>
    [Theory]
    [InlineData("i", "3.7", "3")]
    [InlineData("i", "-3.7", "-3")]
    [InlineData("i", "1e3", "1000")]
    [InlineData("i", "2147483647", "2147483647")]
    [InlineData("i", "2147483648", "42")]
    [InlineData("i", "1e300", "42")]
    [InlineData("i", "\"5\"", "42")]
    [InlineData("i", "true", "42")]
    [InlineData("i", "null", "42")]
    [InlineData("i", "[1]", "42")]
    [InlineData("u", "4294967295", "4294967295")]
    [InlineData("u", "-1", "7")]
    [InlineData("by", "256", "8")]
    [InlineData("by", "255.9", "255")]
    [InlineData("f", "2", "2")]
    [InlineData("f", "1e40", "1.5")]
    [InlineData("f", "\"2.5\"", "1.5")]
    [InlineData("b", "false", "false")]
    [InlineData("b", "0", "true")]
    [InlineData("s", "5", "\"keep\"")]
    [InlineData("s", "null", "\"\"")]
    [InlineData("s", "\"\\uD800\"", "\"keep\"")]
    [InlineData("li", "{}", "[9]")]
    [InlineData("li", "[1,\"x\",2.9,null]", "[1,0,2,0]")]
    [InlineData("e", "2", "2")]
    [InlineData("e", "5", "5")]
    [InlineData("e", "\"Angry\"", "0")]
    [InlineData("inner", "3", "{\"n\":7,\"s\":\"in\"}")]
    public void Values_convert_or_leave_the_field_as_it_was(string member, string value, string expected)
    {
        var c = new Conv();

        RecordJson.FromJsonOverwrite("{\"" + member + "\":" + value + "}", c);

        // Writing the record again lets one text comparison serve fields of different types.
        using var doc = JsonDocument.Parse(RecordJson.ToJson(c));
        Assert.Equal(expected, doc.RootElement.GetProperty(member).GetRawText());
    }

    [Fact]
    public void References_are_written_as_instance_ids_and_zero_for_none_or_destroyed()
    {
        var a = new Ref();
        var dead = new Ref { IsDestroyed = true };
        // Covers a live reference, a null and a destroyed record, both as fields and as list
        // elements; the last two are written alike, with id 0.
        var r = new Refs { one = a, two = null, many = { a, null, dead } };

        var json = RecordJson.ToJson(r);

        var id = a.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("{\"one\":{\"instanceID\":" + id + "},\"two\":{\"instanceID\":0},\"many\":[{\"instanceID\":" + id + "},{\"instanceID\":0},{\"instanceID\":0}]}", json);
    }

    [Fact]
    public void Reference_members_resolve_live_objects_of_the_field_type_only()
    {
        var world = new World();
        var known = new Ref();
        var wrongType = new OtherRef();
        world.Resources.Register("SO/known", known);
        world.Resources.Register("SO/other", wrongType);
        // The fields start with live references, so a null afterwards means that the reader
        // cleared them.
        var r = new Refs { one = new Ref(), two = new Ref(), many = { new Ref() } };
        var json = "{\"one\":{\"instanceID\":" + known.GetInstanceID() + "},\"two\":{\"instanceID\":" + wrongType.GetInstanceID() + "}," +
                   "\"many\":[{\"instanceID\":0},{\"instanceID\":12345},{\"instanceID\":" + known.GetInstanceID() + "},null]}";

        RecordJson.FromJsonOverwrite(json, r, world.Resources.FindByInstanceId);

        Assert.Same(known, r.one);
        // The id does resolve, but to an OtherRef, which a Ref field cannot hold, so the result is
        // null and not an exception.
        Assert.Null(r.two);
        // The old element is dropped. Id 0, an id the resolver does not find and a literal null
        // each keep their place in the list as null, so positions do not shift.
        Assert.Equal(new Ref?[] { null, null, known, null }, r.many);
    }

    [Fact]
    public void Reference_members_without_a_resolver_become_null_and_odd_shapes_are_kept()
    {
        var keep = new Ref();
        var r = new Refs { one = new Ref(), two = keep };

        // With no resolver an id cannot be looked up and the field becomes null. An object without
        // an instanceID member is not a reference at all, so two keeps its value.
        RecordJson.FromJsonOverwrite("{\"one\":{\"instanceID\":" + r.one.GetInstanceID() + "},\"two\":{\"id\":1}}", r);

        Assert.Null(r.one);
        Assert.Same(keep, r.two);
    }

    [Fact]
    public void Ids_neutralised_to_zero_clear_the_references()
    {
        // Old saves are loaded with every id replaced by 0: those references must come back empty.
        var r = new Refs { one = new Ref(), two = new Ref() };
        var json = System.Text.RegularExpressions.Regex.Replace(RecordJson.ToJson(r), "ID\":[\\d]*}", "ID\":0}");

        // This resolver would hand out a record for whatever id it is given, so the nulls below
        // show that id 0 means no reference whatever the resolver offers.
        RecordJson.FromJsonOverwrite(json, r, _ => new Ref());

        Assert.Null(r.one);
        Assert.Null(r.two);
    }

    /// <summary>
    /// Besides plain syntax errors this covers valid JSON whose root is not an object, trailing
    /// commas, single quotes, comments, leading zeros and raw control characters. The last row
    /// gives i a good value before the text breaks off: a reader that applied members as it went
    /// would leave i at 5 and not 42.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"i\":1,}")]
    [InlineData("{'i':1}")]
    [InlineData("{\"i\":1} x")]
    [InlineData("{\"i\":01}")]
    [InlineData("{\"i\":1 /* c */}")]
    [InlineData("{\"s\":\"a\u0001\"}")]
    [InlineData("{\"i\":5,\"s\":\"x\"")]
    public void Malformed_text_is_rejected_and_changes_nothing(string json)
    {
        AssertRejected(json);
    }

    [Fact]
    public void Text_with_a_lone_surrogate_is_rejected()
    {
        // Built at run time: attribute data cannot carry a lone surrogate.
        AssertRejected("{\"s\":\"" + (char)0xD800 + "\"}");
    }

    /// <summary>
    /// Passes only if the overwrite throws and the record still writes the same text as before. It
    /// also checks that the exception is a FormatException, for callers that catch the general
    /// type.
    /// </summary>
    private static void AssertRejected(string json)
    {
        var c = new Conv();
        var before = RecordJson.ToJson(c);

        Assert.Throws<RecordJsonException>(() => RecordJson.FromJsonOverwrite(json, c));
        Assert.IsAssignableFrom<FormatException>(new RecordJsonException());
        Assert.Equal(before, RecordJson.ToJson(c));
    }

    [Fact]
    public void A_record_round_trips_through_its_text()
    {
        var c = new Conv { i = -8, u = 3_000_000_000, f = 0.1f, b = false, s = "换行\n", e = Mood.Angry, li = { 1, -2 }, inner = new Inner { n = 3, s = "" } };

        var back = new Conv { li = { 7, 7, 7 } };
        RecordJson.FromJsonOverwrite(RecordJson.ToJson(c), back);

        Assert.Equal(RecordJson.ToJson(c), RecordJson.ToJson(back));
        // The 9 comes from c, whose initializer added 1 and −2 to the constructor's list. The 9,
        // 7, 7, 7 that back held are gone.
        Assert.Equal(new[] { 9, 1, -2 }, back.li);
    }

    [Fact]
    public void Self_referencing_nested_types_write_finitely_and_read_into_new_objects()
    {
        var chain = new Chain { head = new Node { v = 1, next = new Node { v = 2 } } };
        // The second node points back to the first, so following next never reaches a null.
        chain.head.next.next = chain.head; // a cycle

        var json = RecordJson.ToJson(chain);
        var back = new Chain();
        RecordJson.FromJsonOverwrite("{\"head\":{\"v\":1,\"next\":{\"next\":{\"v\":3}}}}", back);

        // Parsing throws if the writer stopped in the middle of a value. It also bounds the depth,
        // since JsonDocument by default refuses more than 64 levels.
        using (JsonDocument.Parse(json))
        {
        }

        Assert.StartsWith("{\"head\":{\"v\":1,\"next\":{\"v\":2,\"next\":{\"v\":1,", json, StringComparison.Ordinal);
        Assert.Equal(3, back.head!.next!.next!.v);
        // The middle node has no v in the text, so the newly created object keeps the field's 0.
        Assert.Equal(0, back.head.next.v);
    }

    [Fact]
    public void A_boxed_struct_is_overwritten_inside_its_box()
    {
        // The variable must be of type object: a Pair variable would be boxed into a temporary
        // copy at the call, and the change would be lost with it.
        object box = new Pair { x = 1, y = 2 };

        RecordJson.FromJsonOverwrite("{\"y\":20}", box);

        Assert.Equal(new Pair { x = 1, y = 20 }, (Pair)box);
        Assert.Equal("{\"x\":1,\"y\":20}", RecordJson.ToJson(box));
    }

    [Fact]
    public void Writing_from_many_threads_at_once_gives_the_same_text()
    {
        // The record's type is used nowhere else, so the threads also race to build its plan.
        var results = new string[64];

        // Each iteration writes to its own slot, so the threads need no lock around the results.
        Parallel.For(0, results.Length, i => results[i] = RecordJson.ToJson(new ThreadedRecord()));

        Assert.All(results, r => Assert.Equal("{\"n\":{\"v\":4,\"names\":[\"甲\"]},\"list\":[1,2,3],\"s\":\"线程\"}", r));
    }

    [Fact]
    public void Rows_match_names_ignoring_case_and_accept_quoted_numbers()
    {
        var rows = RecordJson.ReadRows<HangRow>(
            "[{\"MYID\":\"ab12\",\"Name\":\"张三\",\"floor\":\"12\",\"usetime\":340.9,\"extra\":[1]}," +
            "{\"myid\":5,\"floor\":\"x\"},{}]");

        Assert.Equal(3, rows.Count);
        // The fraction of 340.9 is cut off, the quoted "12" is parsed, and the unknown member
        // extra is ignored.
        Assert.Equal(("ab12", "张三", 12, 340), (rows[0].myid, rows[0].name, rows[0].floor, rows[0].Usetime));
        // A number is accepted for a text member and becomes "5", while "x" is no number and
        // leaves floor at −1.
        Assert.Equal(("5", "", -1, -1), (rows[1].myid, rows[1].name, rows[1].floor, rows[1].Usetime));
        Assert.Equal(("", "", -1, -1), (rows[2].myid, rows[2].name, rows[2].floor, rows[2].Usetime));
    }

    /// <summary>
    /// The root has to be an array and its elements have to be objects. One bad element rejects the
    /// whole text: "[{},null]" throws and does not return its first row.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("\"[]\"")]
    [InlineData("[1]")]
    [InlineData("[{},null]")]
    [InlineData("[{]")]
    [InlineData("[{\"myid\":\"a\"},]")]
    public void Rows_reject_malformed_or_misshapen_text(string json)
    {
        Assert.Throws<RecordJsonException>(() => RecordJson.ReadRows<HangRow>(json));
    }

    [Fact]
    public void An_empty_array_reads_as_no_rows()
    {
        // White space around and inside the brackets is allowed, and an empty array gives an empty
        // list, not an error.
        Assert.Empty(RecordJson.ReadRows<HangRow>(" [ ] "));
    }
}

/// <summary>
/// Keep this type out of other tests: an earlier use could build its plan beforehand and take away
/// the race that the parallel test depends on.
/// </summary>
public sealed class ThreadedRecord : DataRecord
{
    public ThreadedInner n = new() { v = 4, names = { "甲" } };
    public List<int> list = new() { 1, 2, 3 };
    public string s = "线程";
}

[Serializable]
public sealed class ThreadedInner
{
    public int v;
    public List<string> names = new();
}
