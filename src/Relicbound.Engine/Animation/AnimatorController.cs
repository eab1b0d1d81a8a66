namespace Relicbound.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

/// <summary>A named parameter of a state machine with its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, int defaultInt, float defaultFloat)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultInt = defaultInt;
        DefaultFloat = defaultFloat;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary>Default of an int parameter (1/0 for bools and triggers).</summary>
    public int DefaultInt { get; }

    public float DefaultFloat { get; }
}

public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set.</summary>
    If,

    /// <summary>Bool is false.</summary>
    IfNot,

    /// <summary>Int or float above the threshold.</summary>
    Greater,

    /// <summary>Int or float below the threshold.</summary>
    Less,

    /// <summary>Int equals the threshold.</summary>
    Equal,

    /// <summary>Int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test a transition makes on a parameter.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold);

/// <summary>A state of a state machine: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionsInternal = new();
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, int index, AnimationClip? clip, float speed, int speedParameter)
    {
        _controller = controller;
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        SpeedParameterIndex = speedParameter;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The clip played; a state without one has length 0 (its exit time is reached at once).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's playback speed in this state.</summary>
    public float Speed { get; }

    /// <summary>Index of a float parameter that further multiplies the speed, or -1.</summary>
    public int SpeedParameterIndex { get; }

    /// <summary>Transitions out of this state, checked in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionsInternal;

    public AnimatorTransition AddTransition(AnimatorState destination) => _controller.AddTransition(this, destination);

    public AnimatorTransition AddTransition(string destination) => _controller.AddTransition(Name, destination);

    public override string ToString() => Name;
}

/// <summary>
/// A switch from one state (or from any state) to another, taken when every condition holds and,
/// with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>. Transitions
/// are instant: the new state starts at its beginning in the same update, with no blending.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionsInternal = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this transition leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = one full pass) from which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>
    /// For an any-state transition: whether it may restart the state it leads to. Off by default, so a
    /// condition that stays true does not restart the state every update.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionsInternal;

    /// <summary>Adds a condition on a parameter by name (checked against the parameter's type).</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        var p = _controller.GetParameter(parameter)
            ?? throw new ArgumentException($"Controller {_controller.Name}: no parameter '{parameter}' for the transition to {Destination.Name}.", nameof(parameter));
        var ok = p.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual,
        };
        if (!ok)
        {
            throw new ArgumentException($"Controller {_controller.Name}: {mode} cannot test the {p.Type} parameter '{parameter}'.", nameof(mode));
        }

        ConditionsInternal.Add(new AnimatorCondition(p.Index, mode, threshold));
        _controller.Version++;
        return this;
    }

    /// <summary>Bool parameter true, or trigger parameter set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);

    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);

    /// <summary>Waits until the source state has played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => (Source?.Name ?? "Any State") + " -> " + Destination.Name;
}

/// <summary>
/// A state machine definition shared by every animator that uses it: parameters with defaults,
/// states with clips, a default state and transitions. Animators keep their own parameter values
/// and current state; the controller holds no per-object data.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    internal readonly List<AnimatorParameter> ParametersInternal = new();
    internal readonly List<AnimatorState> StatesInternal = new();
    internal readonly List<AnimatorTransition> AnyStateTransitionsInternal = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => ParametersInternal;

    public IReadOnlyList<AnimatorState> States => StatesInternal;

    /// <summary>Transitions checked before the current state's own, from whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateTransitionsInternal;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && (value.Index >= StatesInternal.Count || !ReferenceEquals(StatesInternal[value.Index], value)))
            {
                throw new ArgumentException($"Controller {Name}: state {value.Name} belongs to another controller.", nameof(value));
            }

            _defaultState = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change, so animators using the controller refresh their caches.</summary>
    internal int Version { get; set; }

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, (int)defaultValue, defaultValue);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, defaultValue ? 1 : 0);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0, 0);

    /// <summary>Adds a state; <paramref name="speedParameter"/> names a float parameter multiplying its speed.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Controller {Name}: state '{name}' exists already.", nameof(name));
        }

        if (!float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"Controller {Name}: state '{name}' needs a finite speed.");
        }

        var speedIndex = -1;
        if (speedParameter is not null)
        {
            var p = GetParameter(speedParameter);
            if (p is null || p.Type != AnimatorParameterType.Float)
            {
                throw new ArgumentException($"Controller {Name}: state '{name}' wants the float parameter '{speedParameter}' as its speed, which does not exist.", nameof(speedParameter));
            }

            speedIndex = p.Index;
        }

        var s = new AnimatorState(this, name, StatesInternal.Count, clip, speed, speedIndex);
        StatesInternal.Add(s);
        _stateIndex[name] = s.Index;
        _defaultState ??= s;
        Version++;
        return s;
    }

    public AnimatorTransition AddTransition(AnimatorState source, AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        Own(source);
        Own(destination);
        var t = new AnimatorTransition(this, source, destination);
        source.TransitionsInternal.Add(t);
        Version++;
        return t;
    }

    public AnimatorTransition AddTransition(string source, string destination) => AddTransition(RequireState(source), RequireState(destination));

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        Own(destination);
        var t = new AnimatorTransition(this, null, destination);
        AnyStateTransitionsInternal.Add(t);
        Version++;
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string destination) => AddAnyStateTransition(RequireState(destination));

    public AnimatorState? FindState(string name) => _stateIndex.TryGetValue(name, out var i) ? StatesInternal[i] : null;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    public AnimatorParameter? GetParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? ParametersInternal[i] : null;

    /// <summary>Index of the parameter, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, int defaultInt, float defaultFloat)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Controller {Name}: parameter '{name}' exists already.", nameof(name));
        }

        var p = new AnimatorParameter(name, type, ParametersInternal.Count, defaultInt, defaultFloat);
        ParametersInternal.Add(p);
        _parameterIndex[name] = p.Index;
        Version++;
        return p;
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller {Name}: no state '{name}'.", nameof(name));

    private void Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= StatesInternal.Count || !ReferenceEquals(StatesInternal[state.Index], state))
        {
            throw new ArgumentException($"Controller {Name}: state {state.Name} belongs to another controller.", nameof(state));
        }
    }
}
