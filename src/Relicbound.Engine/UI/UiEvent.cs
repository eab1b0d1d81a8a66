namespace Relicbound.Engine.UI;

/// <summary>
/// Listener bookkeeping shared by <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. The list is
/// copied on write, so an invoke walks a snapshot: a listener may add or remove listeners (itself
/// included) while it runs; the change takes effect from the next invoke.
/// </summary>
public abstract class UiEventBase<TDelegate> : ICopyOnClone where TDelegate : Delegate
{
    private TDelegate[] _listeners = Array.Empty<TDelegate>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = _listeners;
        var next = new TDelegate[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        _listeners = next;
    }

    /// <summary>Removes the most recently added equal listener (same method and target), if any.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var old = _listeners;
        for (var i = old.Length - 1; i >= 0; i--)
        {
            if (old[i].Equals(listener))
            {
                var next = new TDelegate[old.Length - 1];
                Array.Copy(old, 0, next, 0, i);
                Array.Copy(old, i + 1, next, i, old.Length - i - 1);
                _listeners = next;
                return;
            }
        }
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<TDelegate>();

    /// <summary>The listeners an invoke starting now would call.</summary>
    protected TDelegate[] Snapshot => _listeners;

    /// <summary>A copied object's event calls the copy's components where the original called its own.</summary>
    object ICopyOnClone.CopyForClone(IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var copy = (UiEventBase<TDelegate>)MemberwiseClone();
        var list = new TDelegate[_listeners.Length];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = Retarget(_listeners[i], map);
        }

        copy._listeners = list;
        return copy;
    }

    private static TDelegate Retarget(TDelegate d, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var p = part;
            if (part.Target is EngineObject eo && map.TryGetValue(eo, out var mapped))
            {
                p = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            }

            result = Delegate.Combine(result, p);
        }

        return (TDelegate)result!;
    }
}

/// <summary>A callback list without an argument (button clicks).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var list = Snapshot;
        for (var i = 0; i < list.Length; i++)
        {
            list[i]();
        }
    }
}

/// <summary>A callback list with one argument (new values of toggles, sliders, fields).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var list = Snapshot;
        for (var i = 0; i < list.Length; i++)
        {
            list[i](value);
        }
    }
}
