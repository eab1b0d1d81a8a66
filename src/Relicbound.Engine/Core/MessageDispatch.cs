/*
 * Turns a method name into a call on a Behaviour through reflection. TryCall gets an Entry from
 * Lookup, which runs Build on the first request for a type and name and answers from the cache
 * afterwards. TryCall then fits the argument to the parameter type and invokes the entry. The lock
 * covers lookup and building only; the target method runs after it is released.
 */
using System.Reflection;

namespace Relicbound.Engine;

/// <summary>
/// Calls a behaviour method by name (animation events, delayed calls, messages). Methods are looked up
/// once per type and name and bound to delegates, so repeated calls do not allocate.
/// </summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), Entry?> s_cache = new();
    private static readonly Lock s_lock = new();

    /// <summary>
    /// Build sets either NoArg alone or WithArg together with ArgType; TryCall depends on this when
    /// it uses WithArg without a null test.
    /// </summary>
    private sealed class Entry
    {
        public Action<Behaviour>? NoArg;
        public Action<Behaviour, object?>? WithArg;
        public Type? ArgType;
    }

    /// <summary>Calls the method if the behaviour has one by that name; returns whether it did.</summary>
    public static bool TryCall(Behaviour target, string methodName, object? argument)
    {
        var e = Lookup(target.GetType(), methodName);
        if (e is null)
        {
            return false;
        }

        // A method without parameters is called even when an argument was supplied; the argument
        // is dropped.
        if (e.NoArg is not null)
        {
            e.NoArg(target);
            return true;
        }

        var arg = argument;
        if (arg is not null && e.ArgType is not null && !e.ArgType.IsInstanceOfType(arg))
        {
            // Converts simple values, for example the string "3" to 3 for an int parameter; a
            // value that cannot be converted makes this throw.
            arg = Convert.ChangeType(arg, e.ArgType, System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (arg is null && e.ArgType is { IsValueType: true })
        {
            // A value-type parameter cannot take null, so it gets its default, such as 0 for an
            // int.
            arg = Activator.CreateInstance(e.ArgType);
        }

        e.WithArg!(target, arg);
        return true;
    }

    public static bool Has(Type type, string methodName) => Lookup(type, methodName) is not null;

    private static Entry? Lookup(Type type, string name)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue((type, name), out var e))
            {
                return e;
            }

            e = Build(type, name);
            s_cache[(type, name)] = e;
            return e;
        }
    }

    private static Entry? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks from the most derived class upwards, so its declaration wins over a base one.
        // Reading each level separately also finds private methods of base classes, which
        // reflection leaves out of inherited results. Stopping at Behaviour keeps that class's own
        // methods out of reach by name.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    var method = m;
                    if (m.ReturnType == typeof(System.Collections.IEnumerator))
                    {
                        // A routine method started by name runs as a timed routine.
                        return new Entry { NoArg = b => b.StartCoroutine((System.Collections.IEnumerator)method.Invoke(b, null)!) };
                    }

                    return new Entry { NoArg = b => method.Invoke(b, null) };
                }

                // Overloads with two or more parameters are passed over and the search goes on;
                // the first match with none or one is used.
                if (ps.Length == 1)
                {
                    var method = m;
                    var args = new object?[1];
                    return new Entry
                    {
                        ArgType = ps[0].ParameterType,
                        WithArg = (b, a) =>
                        {
                            args[0] = a;
                            method.Invoke(b, args);
                            args[0] = null;
                        },
                    };
                }
            }
        }

        return null;
    }
}
