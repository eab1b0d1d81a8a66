using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Relicbound.Engine;

/// <summary>How members of a type are found and matched.</summary>
internal enum JsonPlanMode
{
    /// <summary>Records: fields only, names matched exactly.</summary>
    Record,

    /// <summary>Web service rows: fields and settable properties, names matched ignoring case.</summary>
    Rows,
}

internal delegate TField RefGetter<TOwner, TField>(ref TOwner owner);

internal delegate void RefSetter<TOwner, TField>(ref TOwner owner, TField value);

internal delegate ref T BoxRef<T>(object box);

/// <summary>One member of an object: its pre-escaped key and typed, compiled accessors.</summary>
internal abstract class MemberPlan<TOwner>
{
    protected MemberPlan(string name)
    {
        Name = name;
        var w = new JsonOut();
        w.AppendString(name);
        w.Append(':');
        Key = w.ToString();
    }

    public string Name { get; }

    /// <summary>The member name as JSON, with its colon.</summary>
    public string Key { get; }

    public abstract void Write(ref TOwner owner, JsonOut w, int depth);

    public abstract void Read(ref TOwner owner, JsonElement e, JsonReadContext ctx, int depth);
}

internal sealed class MemberPlan<TOwner, TField> : MemberPlan<TOwner>
{
    private readonly RefGetter<TOwner, TField> _get;
    private readonly RefSetter<TOwner, TField> _set;
    private readonly JsonCodec<TField> _codec;

    public MemberPlan(string name, RefGetter<TOwner, TField> get, RefSetter<TOwner, TField> set, JsonCodec<TField> codec)
        : base(name)
    {
        _get = get;
        _set = set;
        _codec = codec;
    }

    public override void Write(ref TOwner owner, JsonOut w, int depth) => _codec.Write(w, _get(ref owner), depth);

    public override void Read(ref TOwner owner, JsonElement e, JsonReadContext ctx, int depth)
    {
        var v = _get(ref owner);
        if (_codec.TryRead(e, ref v, ctx, depth))
        {
            _set(ref owner, v);
        }
    }
}

/// <summary>An object written member by member; the root of a record's text.</summary>
internal interface IObjectCodec
{
    void WriteBoxed(object owner, JsonOut w);

    void OverwriteBoxed(object owner, JsonElement e, JsonReadContext ctx);
}

/// <summary>
/// A class or struct written as a JSON object of its members in order. A null nested object is written
/// as a fresh one would be; reading an object overwrites the existing one in place (making one when the
/// field is null), so members missing from the text keep their values. Nesting deeper than
/// <see cref="MaxDepth"/> (only reachable through cycles) is written as {}.
/// </summary>
internal sealed class ObjectCodec<T> : JsonCodec<T?>, IObjectCodec
{
    public const int MaxDepth = 10;

    private readonly Func<T> _create;
    private readonly BoxRef<T>? _unbox;
    private MemberPlan<T>[] _members = Array.Empty<MemberPlan<T>>();
    private Dictionary<string, MemberPlan<T>> _byName = new();
    private T? _blank;

    public ObjectCodec(Func<T> create, BoxRef<T>? unbox)
    {
        _create = create;
        _unbox = unbox;
    }

    public IReadOnlyList<MemberPlan<T>> Members => _members;

    internal void Init(MemberPlan<T>[] members, StringComparer comparer)
    {
        var byName = new Dictionary<string, MemberPlan<T>>(members.Length, comparer);
        foreach (var m in members)
        {
            byName.TryAdd(m.Name, m);
        }

        _members = members;
        _byName = byName;
    }

    public T Create() => _create();

    public override T? NewElement() => _create();

    public override void Write(JsonOut w, T? value, int depth)
    {
        if (depth > MaxDepth)
        {
            w.Append("{}");
            return;
        }

        if (value is null)
        {
            // Written only, never changed, so one blank object serves every thread.
            if (_blank is null)
            {
                _blank = _create();
            }

            value = _blank;
        }

        WriteMembers(ref value!, w, depth);
    }

    public override bool TryRead(JsonElement e, ref T? value, JsonReadContext ctx, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (value is null)
        {
            value = _create();
        }

        ReadMembers(ref value!, e, ctx, depth);
        return true;
    }

    public void WriteMembers(ref T owner, JsonOut w, int depth)
    {
        w.Append('{');
        var members = _members;
        for (var i = 0; i < members.Length; i++)
        {
            if (i > 0)
            {
                w.Append(',');
            }

            var m = members[i];
            w.Append(m.Key);
            m.Write(ref owner, w, depth + 1);
        }

        w.Append('}');
    }

    public void ReadMembers(ref T owner, JsonElement e, JsonReadContext ctx, int depth)
    {
        // Members apply in text order; a repeated member ends with its last value.
        foreach (var p in e.EnumerateObject())
        {
            if (_byName.TryGetValue(p.Name, out var m))
            {
                m.Read(ref owner, p.Value, ctx, depth + 1);
            }
        }
    }

    public void WriteBoxed(object owner, JsonOut w)
    {
        if (_unbox is not null)
        {
            WriteMembers(ref _unbox(owner), w, 0);
        }
        else
        {
            var o = (T)owner;
            WriteMembers(ref o, w, 0);
        }
    }

    public void OverwriteBoxed(object owner, JsonElement e, JsonReadContext ctx)
    {
        if (_unbox is not null)
        {
            // A boxed struct is changed inside its box.
            ReadMembers(ref _unbox(owner), e, ctx, 0);
        }
        else
        {
            var o = (T)owner;
            ReadMembers(ref o, e, ctx, 0);
        }
    }
}

/// <summary>
/// Builds and caches the codec of each type, once. Building runs under one lock and a type's codec is
/// published only when complete, so any thread may read the cache at any time.
/// </summary>
internal static class JsonPlans
{
    private static readonly ConcurrentDictionary<(Type Type, JsonPlanMode Mode, bool AsObject), JsonCodec?> s_cache = new();
    private static readonly Lock s_buildLock = new();

    // Value types of the engine and the maths library that records may hold without a marker.
    private static readonly HashSet<Type> s_plainStructs = new()
    {
        typeof(System.Numerics.Vector2),
        typeof(System.Numerics.Vector3),
        typeof(System.Numerics.Vector4),
        typeof(System.Numerics.Quaternion),
        typeof(Color),
        typeof(Rect),
    };

    /// <summary>The codec that writes <paramref name="type"/> member by member.</summary>
    public static IObjectCodec GetObjectCodec(Type type, JsonPlanMode mode)
    {
        if (s_cache.TryGetValue((type, mode, true), out var cached))
        {
            return (IObjectCodec)cached!;
        }

        if (!CanBeObject(type))
        {
            throw new ArgumentException($"{type} cannot be written as a JSON object.", nameof(type));
        }

        return (IObjectCodec)Get(type, mode, asObject: true)!;
    }

    private static JsonCodec? Get(Type type, JsonPlanMode mode, bool asObject)
    {
        if (s_cache.TryGetValue((type, mode, asObject), out var codec))
        {
            return codec;
        }

        lock (s_buildLock)
        {
            var building = new Dictionary<(Type, JsonPlanMode, bool), JsonCodec?>();
            codec = asObject ? BuildObject(type, mode, building) : Build(type, mode, building);
            foreach (var kv in building)
            {
                s_cache.TryAdd(kv.Key, kv.Value);
            }

            return codec;
        }
    }

    private static bool CanBeObject(Type t) =>
        !t.IsPrimitive && !t.IsEnum && !t.IsPointer && !t.IsByRef && !t.IsArray && !t.IsAbstract && !t.IsInterface
        && !t.ContainsGenericParameters && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t);

    private static JsonCodec? Find(Type type, JsonPlanMode mode, bool asObject, Dictionary<(Type, JsonPlanMode, bool), JsonCodec?> building, out bool found)
    {
        found = s_cache.TryGetValue((type, mode, asObject), out var codec) || building.TryGetValue((type, mode, asObject), out codec);
        return codec;
    }

    /// <summary>The codec of a member's type, or null when members of that type are not written.</summary>
    private static JsonCodec? Build(Type t, JsonPlanMode mode, Dictionary<(Type, JsonPlanMode, bool), JsonCodec?> building)
    {
        var cached = Find(t, mode, false, building, out var found);
        if (found)
        {
            return cached;
        }

        JsonCodec? codec;
        if (t.IsArray && t.GetArrayRank() == 1 && t == t.GetElementType()!.MakeArrayType())
        {
            var element = BuildElement(t.GetElementType()!, mode, building);
            codec = element is null ? null : Make(typeof(ArrayCodec<>), t.GetElementType()!, element);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = t.GetGenericArguments()[0];
            var element = BuildElement(elementType, mode, building);
            codec = element is null ? null : Make(typeof(ListCodec<>), elementType, element);
        }
        else
        {
            codec = BuildElement(t, mode, building);
        }

        building[(t, mode, false)] = codec;
        return codec;
    }

    /// <summary>The codec of a list element or plain member; collections of collections are not written.</summary>
    private static JsonCodec? BuildElement(Type t, JsonPlanMode mode, Dictionary<(Type, JsonPlanMode, bool), JsonCodec?> building)
    {
        if (t == typeof(bool))
        {
            return new BoolCodec();
        }

        if (t == typeof(float))
        {
            return new SingleCodec();
        }

        if (t == typeof(double))
        {
            return new DoubleCodec();
        }

        if (t == typeof(string))
        {
            return new StringCodec();
        }

        if (t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong)
            || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) || t == typeof(sbyte))
        {
            return (JsonCodec)Activator.CreateInstance(typeof(IntegerCodec<>).MakeGenericType(t))!;
        }

        if (t.IsEnum)
        {
            return (JsonCodec)Activator.CreateInstance(typeof(EnumCodec<,>).MakeGenericType(t, Enum.GetUnderlyingType(t)))!;
        }

        if (typeof(EngineObject).IsAssignableFrom(t))
        {
            return (JsonCodec)Activator.CreateInstance(typeof(ReferenceCodec<>).MakeGenericType(t))!;
        }

        if (CanBeObject(t) && !typeof(EngineObject).IsAssignableFrom(t) && !IsNullable(t)
            && (t.IsDefined(typeof(SerializableAttribute), false) || s_plainStructs.Contains(t)))
        {
            var cached = Find(t, mode, true, building, out var found);
            return found ? cached : BuildObject(t, mode, building);
        }

        return null;
    }

    private static bool IsNullable(Type t) => Nullable.GetUnderlyingType(t) is not null;

    private static JsonCodec Make(Type generic, Type arg, JsonCodec element) =>
        (JsonCodec)Activator.CreateInstance(generic.MakeGenericType(arg), element)!;

    private static JsonCodec BuildObject(Type t, JsonPlanMode mode, Dictionary<(Type, JsonPlanMode, bool), JsonCodec?> building)
    {
        var cached = Find(t, mode, true, building, out var found);
        if (found)
        {
            return cached!;
        }

        var method = typeof(JsonPlans).GetMethod(nameof(BuildObjectOf), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
        return (JsonCodec)method.Invoke(null, new object[] { mode, building })!;
    }

    private static JsonCodec BuildObjectOf<T>(JsonPlanMode mode, Dictionary<(Type, JsonPlanMode, bool), JsonCodec?> building)
    {
        var t = typeof(T);
        BoxRef<T>? unbox = null;
        if (t.IsValueType)
        {
            var m = typeof(JsonPlans).GetMethod(nameof(UnboxRef), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
            unbox = (BoxRef<T>)Delegate.CreateDelegate(typeof(BoxRef<T>), m);
        }

        var codec = new ObjectCodec<T>(MakeFactory<T>(), unbox);

        // Registered before its members are built, so a type that contains itself finds it.
        building[(t, mode, true)] = codec;
        var members = new List<MemberPlan<T>>();
        var names = new HashSet<string>(mode == JsonPlanMode.Rows ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        foreach (var field in SerializedFields(t))
        {
            var fieldCodec = Build(field.FieldType, mode, building);
            if (fieldCodec is not null && names.Add(field.Name))
            {
                members.Add(MakeMember<T>(field, field.FieldType, fieldCodec));
            }
        }

        if (mode == JsonPlanMode.Rows)
        {
            foreach (var prop in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (prop.GetIndexParameters().Length != 0 || prop.GetGetMethod() is null || prop.GetSetMethod() is null)
                {
                    continue;
                }

                var propCodec = Build(prop.PropertyType, mode, building);
                if (propCodec is not null && names.Add(prop.Name))
                {
                    members.Add(MakeMember<T>(prop, prop.PropertyType, propCodec));
                }
            }
        }

        codec.Init(members.ToArray(), mode == JsonPlanMode.Rows ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
        return codec;
    }

    /// <summary>
    /// Written fields in declaration order, base classes first: public fields and fields marked
    /// <see cref="SerializeFieldAttribute"/>; never static, read-only, constant or
    /// <see cref="NonSerializedAttribute"/> fields. A field hiding a base field of the same name is skipped.
    /// </summary>
    private static List<FieldInfo> SerializedFields(Type t)
    {
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            chain.Add(c);
        }

        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var c in chain)
        {
            var fields = c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

            // Metadata order is declaration order.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), true))
                {
                    result.Add(f);
                }
            }
        }

        return result;
    }

    private static MemberPlan<T> MakeMember<T>(MemberInfo member, Type memberType, JsonCodec codec)
    {
        var owner = Expression.Parameter(typeof(T).MakeByRefType(), "owner");
        var value = Expression.Parameter(memberType, "value");
        var access = member is FieldInfo f ? Expression.Field(owner, f) : Expression.Property(owner, (PropertyInfo)member);
        var getterType = typeof(RefGetter<,>).MakeGenericType(typeof(T), memberType);
        var setterType = typeof(RefSetter<,>).MakeGenericType(typeof(T), memberType);
        var getter = Expression.Lambda(getterType, access, owner).Compile();
        var setter = Expression.Lambda(setterType, Expression.Assign(access, value), owner, value).Compile();
        var planType = typeof(MemberPlan<,>).MakeGenericType(typeof(T), memberType);
        return (MemberPlan<T>)Activator.CreateInstance(planType, member.Name, getter, setter, codec)!;
    }

    private static Func<T> MakeFactory<T>()
    {
        var t = typeof(T);
        if (t.IsValueType)
        {
            return Expression.Lambda<Func<T>>(Expression.New(t)).Compile();
        }

        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            return Expression.Lambda<Func<T>>(Expression.New(ctor)).Compile();
        }

        // No parameterless constructor: an object with every field at its zero value.
        return () => (T)RuntimeHelpers.GetUninitializedObject(t);
    }

    private static ref TS UnboxRef<TS>(object box)
        where TS : struct => ref Unsafe.Unbox<TS>(box);
}
