using System.Globalization;

namespace Relicbound.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values and the current
/// state, takes transitions, advances the clip, fires its events and applies its tracks. The world's
/// <see cref="AnimationSystem"/> updates every enabled animator once per frame (after the behaviours'
/// frame calls, before their late calls) with the world's scaled frame time.
/// </summary>
/// <remarks>
/// Per update: one transition at most (any-state transitions first, then the current state's, in the
/// order added; triggers a taken transition tests are cleared), then time advances by
/// dt · <see cref="Speed"/> · state speed, every event whose time was crossed fires once per pass in
/// time order, and the pose at the new time is applied. Events call methods by name on the object's
/// behaviours, like <see cref="GameObject.SendMessage"/>; a method that no behaviour has is skipped.
/// Deactivating the object resets the state machine (default state, default parameter values) unless
/// <see cref="KeepStateOnDisable"/> is set; disabling only the animator keeps everything.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>Beyond this many wraps of a looping clip in one update the remaining whole passes are skipped.</summary>
    public const int MaxPassesPerUpdate = 64;

    private struct ParamValue
    {
        public int I;
        public float F;
    }

    private AnimatorController? _controller;
    private AnimatorController? _builtFor;
    private int _builtVersion = -1;
    private int _builtOwnerId;
    private ParamValue[] _values = Array.Empty<ParamValue>();
    private ClipBinding?[] _bindings = Array.Empty<ClipBinding?>();
    private int _state = -1;
    private float _time;
    private float _stateSeconds;
    private bool _includeStart;
    private int _epoch;
    private int _appliedState = -1;
    private float _appliedTime;
    private float _speed = 1f;
    internal int SystemIndex = -1;

    /// <summary>The state machine played. Setting another one starts it afresh in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            _builtFor = null;
            _state = -1;
            _epoch++;
        }
    }

    /// <summary>Playback speed multiplying every state's speed (0 freezes the animation and its events).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Keep the state and parameters when the object is deactivated.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing now (the default state before the first update).</summary>
    public AnimatorState? CurrentState => EnsureReady() ? _controller!.StatesInternal[_state] : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current clip (within one pass).</summary>
    public float StateTime => EnsureReady() ? _time : 0f;

    /// <summary>
    /// Played time of the current state over its clip length: 1 is one full pass; it keeps growing
    /// past 1 (loops, or a held last pose). A state without a clip, or with a clip of length 0, reads 1.
    /// </summary>
    public float NormalizedTime => EnsureReady() ? NormalizedTimeInternal : 0f;

    public bool IsInState(string stateName) => EnsureReady() && string.Equals(_controller!.StatesInternal[_state].Name, stateName, StringComparison.Ordinal);

    /// <summary>
    /// Switches to a state at once, restarting it when it is already playing. Events from the given
    /// time on fire as playback crosses them. Returns false when the controller has no such state.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureReady())
        {
            return false;
        }

        var index = _controller!.StateIndex(stateName);
        if (index < 0)
        {
            return false;
        }

        EnterState(index, float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0f);
        return true;
    }

    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(name) >= 0;

    // Setting a parameter the controller does not have is ignored, as game code sets the same names on
    // animators of several kinds (only bosses have "Skill", for instance).
    public void SetInteger(string name, int value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            Store(i, value, value);
        }
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            Store(i, (int)value, value);
        }
    }

    public void SetBool(string name, bool value)
    {
        var i = IndexOf(name);
        if (i >= 0)
        {
            Store(i, value ? 1 : 0, value ? 1 : 0);
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public int GetInteger(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0 : _controller!.ParametersInternal[i].Type == AnimatorParameterType.Float ? (int)_values[i].F : _values[i].I;
    }

    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i < 0 ? 0f : _controller!.ParametersInternal[i].Type == AnimatorParameterType.Float ? _values[i].F : _values[i].I;
    }

    public bool GetBool(string name)
    {
        var i = IndexOf(name);
        return i >= 0 && (_controller!.ParametersInternal[i].Type == AnimatorParameterType.Float ? _values[i].F != 0 : _values[i].I != 0);
    }

    /// <summary>Back to the default state with default parameter values.</summary>
    public void ResetState()
    {
        var c = _controller;
        if (c is not null && ReferenceEquals(_builtFor, c) && _values.Length == c.ParametersInternal.Count)
        {
            // Bindings stay: the objects the clips drive have not changed.
            for (var i = 0; i < _values.Length; i++)
            {
                _values[i].I = c.ParametersInternal[i].DefaultInt;
                _values[i].F = c.ParametersInternal[i].DefaultFloat;
            }
        }
        else
        {
            _builtFor = null;
        }

        _state = -1;
        _appliedState = -1;
        _epoch++;
    }

    /// <summary>Finds the objects the clips drive again (after the object's children changed).</summary>
    public void RefreshBindings()
    {
        Array.Clear(_bindings);
        _appliedState = -1;
    }

    /// <summary>
    /// Lists what the controller's clips need but this object lacks: track paths that lead nowhere,
    /// colour and sprite tracks without a sprite renderer, events no behaviour receives. For content tests.
    /// </summary>
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var c = _controller;
        if (c is null)
        {
            problems.Add($"{GameObject.Name}: animator has no controller.");
            return;
        }

        foreach (var s in c.StatesInternal)
        {
            var clip = s.Clip;
            if (clip is null)
            {
                continue;
            }

            var where = $"{GameObject.Name}: state '{s.Name}' clip '{clip.Name}'";
            foreach (var t in clip.FloatTracksInternal)
            {
                var tr = ResolvePath(t.Path);
                if (tr is null)
                {
                    problems.Add($"{where}: no object at '{t.Path}'.");
                }
                else if (t.Property >= AnimatedProperty.ColorR && tr.GameObject.GetComponent<SpriteRenderer>() is null)
                {
                    problems.Add($"{where}: '{t.Path}' has no sprite renderer for its {t.Property} track.");
                }
            }

            foreach (var t in clip.SpriteTracksInternal)
            {
                var tr = ResolvePath(t.Path);
                if (tr is null || tr.GameObject.GetComponent<SpriteRenderer>() is null)
                {
                    problems.Add($"{where}: no sprite renderer at '{t.Path}' for its sprite track.");
                }
            }

            foreach (var t in clip.ActiveTracksInternal)
            {
                if (ResolvePath(t.Path) is null)
                {
                    problems.Add($"{where}: no object at '{t.Path}'.");
                }
            }

            foreach (var e in clip.EventsInternal)
            {
                if (!HasReceiver(e.FunctionName))
                {
                    problems.Add($"{where}: no behaviour receives the event '{e.FunctionName}' at {e.Time.ToString(CultureInfo.InvariantCulture)} s.");
                }
            }
        }
    }

    protected internal override void OnEnable() => AnimationSystem.For(World).Add(this);

    protected internal override void OnDisable()
    {
        World.GetSystem<AnimationSystem>()?.Remove(this);
        if (!KeepStateOnDisable && !GameObject.ActiveInHierarchy)
        {
            ResetState();
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        SystemIndex = -1;
    }

    // A revived animator's caches are its own (parking reset the state): keep them under its new id.
    internal override void OnRevivedInternal(int oldId)
    {
        if (_builtOwnerId == oldId)
        {
            _builtOwnerId = GetInstanceID();
        }
    }

    // ---- the update ---------------------------------------------------------------------------

    /// <summary>One update of <paramref name="deltaSeconds"/> of scaled time (called by the animation system).</summary>
    internal void Step(float deltaSeconds)
    {
        if (!EnsureReady())
        {
            return;
        }

        var c = _controller!;
        TryTransition(c);
        var epoch = _epoch;
        var state = c.StatesInternal[_state];
        var speed = _speed * state.Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            speed *= _values[state.SpeedParameterIndex].F;
        }

        var delta = deltaSeconds * speed;
        if (delta > 0 && float.IsFinite(delta) && !Advance(state.Clip, delta, epoch))
        {
            return;
        }

        ApplyPose(state);
    }

    private float NormalizedTimeInternal
    {
        get
        {
            var clip = _controller!.StatesInternal[_state].Clip;
            return clip is null || clip.Length <= 0 ? 1f : _stateSeconds / clip.Length;
        }
    }

    /// <summary>Makes the caches match the controller; false when there is nothing to play.</summary>
    private bool EnsureReady()
    {
        var c = _controller;
        if (c is null)
        {
            return false;
        }

        // A copy made by instantiation carries the original's caches; its own id tells them apart.
        if (!ReferenceEquals(_builtFor, c) || _builtVersion != c.Version || _builtOwnerId != GetInstanceID())
        {
            Build(c);
        }

        if (_state < 0)
        {
            var d = c.DefaultState;
            if (d is null)
            {
                return false;
            }

            EnterState(d.Index, 0f);
        }

        return true;
    }

    private void Build(AnimatorController c)
    {
        var ps = c.ParametersInternal;
        var same = ReferenceEquals(_builtFor, c);
        var keep = same ? Math.Min(_values.Length, ps.Count) : 0;
        if (_values.Length != ps.Count || _builtOwnerId != GetInstanceID())
        {
            var values = new ParamValue[ps.Count];
            Array.Copy(_values, values, keep);
            _values = values;
        }

        for (var i = keep; i < ps.Count; i++)
        {
            _values[i].I = ps[i].DefaultInt;
            _values[i].F = ps[i].DefaultFloat;
        }

        _bindings = new ClipBinding?[c.StatesInternal.Count];
        if (!same || _state >= c.StatesInternal.Count)
        {
            _state = -1;
        }

        _builtFor = c;
        _builtVersion = c.Version;
        _builtOwnerId = GetInstanceID();
        _appliedState = -1;
    }

    private int IndexOf(string name)
    {
        if (!EnsureReady())
        {
            return -1;
        }

        return _controller!.ParameterIndex(name);
    }

    private void Store(int index, int i, float f)
    {
        ref var v = ref _values[index];
        if (_controller!.ParametersInternal[index].Type == AnimatorParameterType.Float)
        {
            v.F = f;
        }
        else
        {
            v.I = _controller.ParametersInternal[index].Type == AnimatorParameterType.Int ? i : (i != 0 || f != 0 ? 1 : 0);
        }
    }

    private void EnterState(int index, float normalizedTime)
    {
        _state = index;
        var clip = _controller!.StatesInternal[index].Clip;
        var length = clip?.Length ?? 0f;
        if (length > 0)
        {
            _stateSeconds = normalizedTime * length;
            var pass = clip!.Loop ? normalizedTime - MathF.Floor(normalizedTime) : MathF.Min(normalizedTime, 1f);
            _time = pass * length;
        }
        else
        {
            _stateSeconds = 0;
            _time = 0;
        }

        _includeStart = true;
        _epoch++;
        _appliedState = -1;
    }

    private void TryTransition(AnimatorController c)
    {
        var any = c.AnyStateTransitionsInternal;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination.Index == _state && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (Holds(c, t))
            {
                Take(c, t);
                return;
            }
        }

        var own = c.StatesInternal[_state].TransitionsInternal;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(c, t))
            {
                Take(c, t);
                return;
            }
        }
    }

    private bool Holds(AnimatorController c, AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTimeInternal < t.ExitTime)
        {
            return false;
        }

        var conditions = t.ConditionsInternal;
        for (var i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            var v = _values[cond.ParameterIndex];
            var isFloat = c.ParametersInternal[cond.ParameterIndex].Type == AnimatorParameterType.Float;
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v.I != 0,
                AnimatorConditionMode.IfNot => v.I == 0,
                AnimatorConditionMode.Greater => isFloat ? v.F > cond.Threshold : v.I > cond.Threshold,
                AnimatorConditionMode.Less => isFloat ? v.F < cond.Threshold : v.I < cond.Threshold,
                AnimatorConditionMode.Equal => v.I == (int)cond.Threshold,
                AnimatorConditionMode.NotEqual => v.I != (int)cond.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorController c, AnimatorTransition t)
    {
        var conditions = t.ConditionsInternal;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].ParameterIndex;
            if (c.ParametersInternal[p].Type == AnimatorParameterType.Trigger)
            {
                _values[p].I = 0;
            }
        }

        EnterState(t.Destination.Index, 0f);
    }

    /// <summary>Moves the clip time on and fires the events crossed; false when an event ended this update.</summary>
    private bool Advance(AnimationClip? clip, float delta, int epoch)
    {
        _stateSeconds += delta;
        if (clip is null)
        {
            _includeStart = false;
            return true;
        }

        var events = clip.EventsInternal;
        var length = clip.Length;
        if (length <= 0)
        {
            var first = _includeStart;
            _includeStart = false;
            _time = 0;
            return !first || FireRange(events, 0, 0, true, epoch);
        }

        var t = _time;
        var remaining = delta;
        var passes = 0;
        while (true)
        {
            var end = t + remaining;
            if (!clip.Loop || end < length)
            {
                if (end > length)
                {
                    end = length;
                }

                var inclusive = _includeStart;
                _includeStart = false;
                _time = end;
                return FireRange(events, t, end, inclusive, epoch);
            }

            // This pass ends here; the next starts at 0, and its events at 0 count as crossed.
            var inclusiveStart = _includeStart;
            _includeStart = true;
            _time = 0;
            if (!FireRange(events, t, length, inclusiveStart, epoch))
            {
                return false;
            }

            remaining = end - length;
            t = 0;
            if (++passes >= MaxPassesPerUpdate)
            {
                remaining %= length;
            }

            if (remaining <= 0)
            {
                // Landed exactly on the wrap: the new pass's start has been reached too.
                _includeStart = false;
                return FireRange(events, 0, 0, true, epoch);
            }
        }
    }

    private bool FireRange(AnimationEvent[] events, float from, float to, bool inclusiveFrom, int epoch)
    {
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var et = e.Time;
            if (et < from || (et == from && !inclusiveFrom))
            {
                continue;
            }

            if (et > to)
            {
                break;
            }

            Fire(e);

            // The event may have switched state, changed the controller, or disabled or destroyed us.
            if (_epoch != epoch || !IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(AnimationEvent e)
    {
        var comps = GameObject._components;
        var handled = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed && MessageDispatch.TryCall(b, e.FunctionName, e.Argument))
            {
                handled = true;
            }
        }

#if DEBUG
        if (!handled && !e.ReportedMissing)
        {
            e.ReportedMissing = true;
            World.Log.Warn($"Animation event '{e.FunctionName}' on {GameObject.Name}: no behaviour has that method.");
        }
#else
        _ = handled;
#endif
    }

    private bool HasReceiver(string method)
    {
        foreach (var c in GameObject._components)
        {
            if (c is Behaviour b && MessageDispatch.Has(b.GetType(), method))
            {
                return true;
            }
        }

        return false;
    }

    // ---- applying the pose ----------------------------------------------------------------------

    // A rect transform's setters also re-derive its anchored place, so it is always set.
    private static bool Needs(Transform tr, float current, float v) =>
        tr is RectTransform || BitConverter.SingleToInt32Bits(current) != BitConverter.SingleToInt32Bits(v);

    private void ApplyPose(AnimatorState state)
    {
        // The pose only changes with time or state; while frozen, game code may tint or move parts freely.
        if (_appliedState == _state && _appliedTime == _time)
        {
            return;
        }

        _appliedState = _state;
        _appliedTime = _time;
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }

        var b = _bindings[_state] ??= Bind(clip);
        var t = _time;
        for (var i = 0; i < b.Floats.Length; i++)
        {
            ref readonly var fb = ref b.Floats[i];
            var tr = fb.Transform;
            if (tr is null || tr.IsDestroyed)
            {
                continue;
            }

            var v = fb.Track.Evaluate(t);
            switch (fb.Track.Property)
            {
                // A part already holding the value (bit for bit) is left alone: a pose mostly repeats
                // what the last one set, and each set marks the part and everything under it moved.
                case AnimatedProperty.PositionX:
                    {
                        var p = tr.LocalPosition;
                        if (Needs(tr, p.X, v))
                        {
                            p.X = v;
                            tr.LocalPosition = p;
                        }

                        break;
                    }

                case AnimatedProperty.PositionY:
                    {
                        var p = tr.LocalPosition;
                        if (Needs(tr, p.Y, v))
                        {
                            p.Y = v;
                            tr.LocalPosition = p;
                        }

                        break;
                    }

                case AnimatedProperty.RotationZ:
                    if (Needs(tr, tr.LocalRotation, v))
                    {
                        tr.LocalRotation = v;
                    }

                    break;
                case AnimatedProperty.ScaleX:
                    {
                        var s = tr.LocalScale;
                        if (Needs(tr, s.X, v))
                        {
                            s.X = v;
                            tr.LocalScale = s;
                        }

                        break;
                    }

                case AnimatedProperty.ScaleY:
                    {
                        var s = tr.LocalScale;
                        if (Needs(tr, s.Y, v))
                        {
                            s.Y = v;
                            tr.LocalScale = s;
                        }

                        break;
                    }

                default:
                    {
                        var r = fb.Renderer;
                        if (r is null || r.IsDestroyed)
                        {
                            break;
                        }

                        var col = r.Color;
                        switch (fb.Track.Property)
                        {
                            case AnimatedProperty.ColorR: col.R = v; break;
                            case AnimatedProperty.ColorG: col.G = v; break;
                            case AnimatedProperty.ColorB: col.B = v; break;
                            default: col.A = v; break;
                        }

                        r.Color = col;
                        break;
                    }
            }
        }

        for (var i = 0; i < b.Sprites.Length; i++)
        {
            var r = b.SpriteTargets[i];
            if (r is not null && !r.IsDestroyed)
            {
                r.Sprite = b.Sprites[i].Evaluate(t);
            }
        }

        for (var i = 0; i < b.Actives.Length; i++)
        {
            var go = b.ActiveTargets[i];
            if (go is not null && !go.IsDestroyed)
            {
                go.SetActive(b.Actives[i].Evaluate(t));
            }
        }
    }

    private Transform? ResolvePath(string path) => path.Length == 0 ? Transform : Transform.Find(path);

    private ClipBinding Bind(AnimationClip clip)
    {
        var floats = new FloatBinding[clip.FloatTracksInternal.Length];
        for (var i = 0; i < floats.Length; i++)
        {
            var track = clip.FloatTracksInternal[i];
            var tr = ResolvePath(track.Path);
            floats[i] = new FloatBinding
            {
                Track = track,
                Transform = tr,
                Renderer = track.Property >= AnimatedProperty.ColorR ? tr?.GameObject.GetComponent<SpriteRenderer>() : null,
            };
        }

        var sprites = clip.SpriteTracksInternal;
        var spriteTargets = new SpriteRenderer?[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            spriteTargets[i] = ResolvePath(sprites[i].Path)?.GameObject.GetComponent<SpriteRenderer>();
        }

        var actives = clip.ActiveTracksInternal;
        var activeTargets = new GameObject?[actives.Length];
        for (var i = 0; i < actives.Length; i++)
        {
            activeTargets[i] = ResolvePath(actives[i].Path)?.GameObject;
        }

        return new ClipBinding(floats, sprites, spriteTargets, actives, activeTargets);
    }

    private struct FloatBinding
    {
        public FloatTrack Track;
        public Transform? Transform;
        public SpriteRenderer? Renderer;
    }

    private sealed class ClipBinding(FloatBinding[] floats, StepTrack<Sprite?>[] sprites, SpriteRenderer?[] spriteTargets, StepTrack<bool>[] actives, GameObject?[] activeTargets)
    {
        public readonly FloatBinding[] Floats = floats;
        public readonly StepTrack<Sprite?>[] Sprites = sprites;
        public readonly SpriteRenderer?[] SpriteTargets = spriteTargets;
        public readonly StepTrack<bool>[] Actives = actives;
        public readonly GameObject?[] ActiveTargets = activeTargets;
    }
}
