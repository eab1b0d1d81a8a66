using System.Collections;
using System.Reflection;

namespace Relicbound.Engine;

/// <summary>
/// Copies a live object tree: every component is copied field by field; references to objects and
/// components inside the copied tree point to their copies, references outside stay as they are,
/// and lists and arrays are copied so the copy never shares them with the original.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly Lock s_lock = new();

    public static GameObject Clone(World world, GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneTree(world, original, null, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            Remap(source, copy, map);
        }

        // Attach behaviours and other components only after every field points where it should.
        foreach (var (_, copy) in pairs)
        {
            copy.GameObject.AddComponentInstanceAfterClone(copy);
        }

        return root;
    }

    private static GameObject CloneTree(World world, GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(world, source.Name, source.Transform is RectTransform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (source.Transform is RectTransform srt && copy.Transform is RectTransform crt)
        {
            crt.AnchorMin = srt.AnchorMin;
            crt.AnchorMax = srt.AnchorMax;
            crt.Pivot = srt.Pivot;
            crt.SizeDelta = srt.SizeDelta;
            crt.AnchoredPosition = srt.AnchoredPosition;
            crt.RootSize = srt.RootSize;
            crt.LocalRotation = srt.LocalRotation;
            crt.LocalScale = srt.LocalScale;
            var lp = srt.LocalPosition;
            crt.LocalPosition = lp;
        }
        else
        {
            copy.Transform.SetLocalRaw(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        }

        if (parent is not null)
        {
            world.RemoveRoot(copy);
            parent.AddChildRaw(copy.Transform);
            if (copy.Transform is RectTransform rt)
            {
                rt.Relayout();
            }
        }

        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var cc = c.CloneShallow();
            cc.ResetForClone();
            cc.Attach(copy);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        var st = source.Transform;
        for (var i = 0; i < st.ChildCount; i++)
        {
            CloneTree(world, st.GetChild(i).GameObject, copy.Transform, map, pairs);
        }

        return copy;
    }

    private static void Remap(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(source);
            if (value is null)
            {
                continue;
            }

            f.SetValue(copy, MapValue(value, map));
        }
    }

    private static object? MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case ICopyOnClone copyable:
                return copyable.CopyForClone(map);
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    if (!arr.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            var v = copy.GetValue(i);
                            if (v is EngineObject)
                            {
                                copy.SetValue(MapValue(v, map), i);
                            }
                        }
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var v in list)
                    {
                        copy.Add(v is EngineObject ? MapValue(v, map) : v);
                    }

                    return copy;
                }

            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_lock)
        {
            if (s_fields.TryGetValue(type, out var fields))
            {
                return fields;
            }

            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType)
                    {
                        continue;
                    }

                    // Delegates and events are runtime wiring; a copy starts without listeners of the original's internals.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }

                    list.Add(f);
                }
            }

            fields = list.ToArray();
            s_fields[type] = fields;
            return fields;
        }
    }
}

/// <summary>
/// A helper object held in a component field that must not be shared between an object and its copy
/// (event listener lists, per-instance runtime state). The copy gets what this returns; references to
/// objects of the copied tree can be looked up in <paramref name="map"/>.
/// </summary>
internal interface ICopyOnClone
{
    object CopyForClone(IReadOnlyDictionary<EngineObject, EngineObject> map);
}
