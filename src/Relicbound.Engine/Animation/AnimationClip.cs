using System.Numerics;

namespace Relicbound.Engine;

/// <summary>What a float track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,

    /// <summary>Local rotation about z, in degrees.</summary>
    RotationZ,
    ScaleX,
    ScaleY,

    /// <summary>Channels of the target's <see cref="SpriteRenderer.Color"/>.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}

/// <summary>
/// One key of a float track. A step key holds its value until the next key; otherwise the value
/// moves linearly towards the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, bool Step = false)
{
    public static Keyframe Linear(float time, float value) => new(time, value);

    public static Keyframe Hold(float time, float value) => new(time, value, true);
}

/// <summary>One key of a track that switches between values (sprites, active flags).</summary>
public readonly record struct StepKey<T>(float Time, T Value);

/// <summary>A float curve driving one property of the object at <see cref="Path"/>.</summary>
public sealed class FloatTrack
{
    internal readonly Keyframe[] KeysInternal;

    internal FloatTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        KeysInternal = keys;
    }

    /// <summary>Child names joined with '/' from the animator's object; "" is the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => KeysInternal;

    /// <summary>The value at <paramref name="time"/> seconds (held flat before the first and after the last key).</summary>
    public float Evaluate(float time)
    {
        var keys = KeysInternal;
        var i = LastKeyAtOrBefore(keys, time);
        if (i < 0)
        {
            return keys[0].Value;
        }

        var k = keys[i];
        if (k.Step || i == keys.Length - 1)
        {
            return k.Value;
        }

        var next = keys[i + 1];
        var span = next.Time - k.Time;
        if (span <= 0)
        {
            return next.Value;
        }

        return k.Value + (next.Value - k.Value) * ((time - k.Time) / span);
    }

    private static int LastKeyAtOrBefore(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }
}

/// <summary>A track that switches a value at key times (sprite swaps, active flags).</summary>
public sealed class StepTrack<T>
{
    internal readonly StepKey<T>[] KeysInternal;

    internal StepTrack(string path, StepKey<T>[] keys)
    {
        Path = path;
        KeysInternal = keys;
    }

    /// <summary>Child names joined with '/' from the animator's object; "" is the object itself.</summary>
    public string Path { get; }

    public IReadOnlyList<StepKey<T>> Keys => KeysInternal;

    /// <summary>The value of the last key at or before <paramref name="time"/> (the first key's before it).</summary>
    public T Evaluate(float time)
    {
        var keys = KeysInternal;
        int lo = 0, hi = keys.Length - 1, found = 0;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return keys[found].Value;
    }
}

/// <summary>The kind of argument an animation event passes to its method.</summary>
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
}

/// <summary>
/// A named method called on the animator's object when playback crosses <see cref="Time"/>.
/// The argument is boxed once here, so firing an event does not allocate.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public AnimationEvent(float time, string functionName, int argument)
        : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgument.Int;
        IntParameter = argument;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName, float argument)
        : this(time, functionName)
    {
        ArgumentKind = AnimationEventArgument.Float;
        FloatParameter = argument;
        Argument = argument;
    }

    public AnimationEvent(float time, string functionName, string argument)
        : this(time, functionName)
    {
        ArgumentNullException.ThrowIfNull(argument);
        ArgumentKind = AnimationEventArgument.String;
        StringParameter = argument;
        Argument = argument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgument ArgumentKind { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public string? StringParameter { get; }

    /// <summary>The argument as passed to the method (null for none).</summary>
    public object? Argument { get; }

    /// <summary>Set after a missing receiver was reported once (debug builds).</summary>
    internal bool ReportedMissing;
}

/// <summary>
/// Keyframed motion of an object and its children, plus events at clip times. Clips are shared
/// data: many animators play the same clip. Build one with <see cref="Create"/>.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    internal readonly AnimationEvent[] EventsInternal;
    internal readonly FloatTrack[] FloatTracksInternal;
    internal readonly StepTrack<Sprite?>[] SpriteTracksInternal;
    internal readonly StepTrack<bool>[] ActiveTracksInternal;

    internal AnimationClip(string name, float length, bool loop, AnimationEvent[] events, FloatTrack[] floats, StepTrack<Sprite?>[] sprites, StepTrack<bool>[] actives)
    {
        Name = name;
        Length = length;
        Loop = loop;
        EventsInternal = events;
        FloatTracksInternal = floats;
        SpriteTracksInternal = sprites;
        ActiveTracksInternal = actives;
    }

    /// <summary>Starts a clip of <paramref name="length"/> seconds.</summary>
    public static AnimationClipBuilder Create(string name, float length, bool loop = false) => new(name, length, loop);

    /// <summary>Length of one pass in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether playback wraps to the start after each pass (otherwise it holds the last pose).</summary>
    public bool Loop { get; }

    /// <summary>Events in time order (equal times in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => EventsInternal;

    public IReadOnlyList<FloatTrack> FloatTracks => FloatTracksInternal;

    public IReadOnlyList<StepTrack<Sprite?>> SpriteTracks => SpriteTracksInternal;

    public IReadOnlyList<StepTrack<bool>> ActiveTracks => ActiveTracksInternal;
}

/// <summary>Assembles an <see cref="AnimationClip"/>; every method returns the builder for chaining.</summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private bool _loop;
    private readonly List<AnimationEvent> _events = new();
    private readonly List<FloatTrack> _floats = new();
    private readonly List<StepTrack<Sprite?>> _sprites = new();
    private readonly List<StepTrack<bool>> _actives = new();

    internal AnimationClipBuilder(string name, float length, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip {name}: length must be a finite number of seconds ≥ 0.");
        }

        _name = name;
        _length = length;
        _loop = loop;
    }

    public AnimationClipBuilder Looping(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    public AnimationClipBuilder Event(float time, string functionName) => Add(new AnimationEvent(time, functionName));

    public AnimationClipBuilder Event(float time, string functionName, int argument) => Add(new AnimationEvent(time, functionName, argument));

    public AnimationClipBuilder Event(float time, string functionName, float argument) => Add(new AnimationEvent(time, functionName, argument));

    public AnimationClipBuilder Event(float time, string functionName, string argument) => Add(new AnimationEvent(time, functionName, argument));

    public AnimationClipBuilder Event(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        return Add(animationEvent);
    }

    /// <summary>A float track with explicit keys (linear or step).</summary>
    public AnimationClipBuilder Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        RequireKeys(keys.Length, path);
        foreach (var f in _floats)
        {
            if (f.Property == property && string.Equals(f.Path, path, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Clip {_name}: {path}.{property} is animated twice.", nameof(property));
            }
        }

        var sorted = (Keyframe[])keys.Clone();
        for (var i = 0; i < sorted.Length; i++)
        {
            CheckTime(sorted[i].Time, path);
            if (!float.IsFinite(sorted[i].Value))
            {
                throw new ArgumentException($"Clip {_name}: {path}.{property} has a key that is not a number.", nameof(keys));
            }
        }

        StableSortByTime(sorted, static k => k.Time);
        _floats.Add(new FloatTrack(path, property, sorted));
        return this;
    }

    /// <summary>A linearly interpolated float track.</summary>
    public AnimationClipBuilder Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var k = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            k[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }

        return Curve(path, property, k);
    }

    public AnimationClipBuilder PositionX(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.PositionX, keys);

    public AnimationClipBuilder PositionY(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.PositionY, keys);

    /// <summary>Local rotation about z in degrees.</summary>
    public AnimationClipBuilder Rotation(string path, params (float Time, float Degrees)[] keys) => Curve(path, AnimatedProperty.RotationZ, keys);

    public AnimationClipBuilder ScaleX(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.ScaleX, keys);

    public AnimationClipBuilder ScaleY(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.ScaleY, keys);

    /// <summary>The alpha of the target's sprite renderer.</summary>
    public AnimationClipBuilder Alpha(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.ColorA, keys);

    /// <summary>Local x and y together (two tracks).</summary>
    public AnimationClipBuilder Position(string path, params (float Time, Vector2 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Curve(path, AnimatedProperty.PositionX, Channel(keys, static v => v.X));
        return Curve(path, AnimatedProperty.PositionY, Channel(keys, static v => v.Y));
    }

    /// <summary>Local scale x and y together (two tracks).</summary>
    public AnimationClipBuilder Scale(string path, params (float Time, Vector2 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Curve(path, AnimatedProperty.ScaleX, Channel(keys, static v => v.X));
        return Curve(path, AnimatedProperty.ScaleY, Channel(keys, static v => v.Y));
    }

    /// <summary>The whole tint of the target's sprite renderer (four tracks).</summary>
    public AnimationClipBuilder Tint(string path, params (float Time, Color Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Curve(path, AnimatedProperty.ColorR, Channel(keys, static c => c.R));
        Curve(path, AnimatedProperty.ColorG, Channel(keys, static c => c.G));
        Curve(path, AnimatedProperty.ColorB, Channel(keys, static c => c.B));
        return Curve(path, AnimatedProperty.ColorA, Channel(keys, static c => c.A));
    }

    /// <summary>Sprite swaps on the target's sprite renderer (a null sprite shows nothing).</summary>
    public AnimationClipBuilder Sprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        RequireKeys(keys.Length, path);
        foreach (var t in _sprites)
        {
            if (string.Equals(t.Path, path, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Clip {_name}: the sprite of {path} is animated twice.", nameof(path));
            }
        }

        var k = new StepKey<Sprite?>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            CheckTime(keys[i].Time, path);
            k[i] = new StepKey<Sprite?>(keys[i].Time, keys[i].Sprite);
        }

        StableSortByTime(k, static x => x.Time);
        _sprites.Add(new StepTrack<Sprite?>(path, k));
        return this;
    }

    /// <summary>A flip-book: one frame every <paramref name="frameSeconds"/>, starting at 0.</summary>
    public AnimationClipBuilder Frames(string path, float frameSeconds, params Sprite?[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameSeconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, $"Clip {_name}: frames need a positive duration.");
        }

        var keys = new (float, Sprite?)[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            keys[i] = (i * frameSeconds, frames[i]);
        }

        return Sprites(path, keys);
    }

    /// <summary>Shows and hides the target object.</summary>
    public AnimationClipBuilder Active(string path, params (float Time, bool Active)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        RequireKeys(keys.Length, path);
        foreach (var t in _actives)
        {
            if (string.Equals(t.Path, path, StringComparison.Ordinal))
            {
                throw new ArgumentException($"Clip {_name}: the active flag of {path} is animated twice.", nameof(path));
            }
        }

        var k = new StepKey<bool>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            CheckTime(keys[i].Time, path);
            k[i] = new StepKey<bool>(keys[i].Time, keys[i].Active);
        }

        StableSortByTime(k, static x => x.Time);
        _actives.Add(new StepTrack<bool>(path, k));
        return this;
    }

    public AnimationClip Build()
    {
        var events = _events.ToArray();
        StableSortByTime(events, static e => e.Time);
        return new AnimationClip(_name, _length, _loop, events, _floats.ToArray(), _sprites.ToArray(), _actives.ToArray());
    }

    private AnimationClipBuilder Add(AnimationEvent e)
    {
        if (!(e.Time >= 0 && e.Time <= _length))
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Clip {_name}: event {e.FunctionName} lies outside 0..{_length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s.");
        }

        _events.Add(e);
        return this;
    }

    private void CheckTime(float time, string path)
    {
        if (!(time >= 0 && time <= _length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip {_name}: a key of '{path}' lies outside 0..{_length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s.");
        }
    }

    private void RequireKeys(int count, string path)
    {
        if (count == 0)
        {
            throw new ArgumentException($"Clip {_name}: the track of '{path}' has no keys.", nameof(path));
        }
    }

    private static Keyframe[] Channel<T>((float Time, T Value)[] keys, Func<T, float> pick)
    {
        var k = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            k[i] = new Keyframe(keys[i].Time, pick(keys[i].Value));
        }

        return k;
    }

    // Array.Sort is not stable; keys and events at equal times must keep the order they were given.
    private static void StableSortByTime<T>(T[] items, Func<T, float> time)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var x = items[i];
            var tx = time(x);
            var j = i - 1;
            while (j >= 0 && time(items[j]) > tx)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = x;
        }
    }
}
