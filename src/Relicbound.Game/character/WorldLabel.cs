using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.character;

/// <summary>What a label over a character belongs to; the layout gives each kind its own place and rules.</summary>
public enum WorldLabelKind : byte
{
    /// <summary>The hero's name, health number and bar.</summary>
    Hero,

    /// <summary>An NPC's or a portal's name.</summary>
    Npc,

    /// <summary>A monster's name, health bar and health number.</summary>
    Monster,
}

/// <summary>
/// Marks the canvas of a label over a character for <see cref="WorldLabels"/>, which stacks, fades and
/// orders them once the camera has moved. The label's texts and colours stay the game's: the layout only
/// moves the canvas, fades it through <see cref="Group"/> and hides the name through <see cref="NameGroup"/>.
/// </summary>
public sealed class WorldLabel : Behaviour, content.IPoolReset
{
    public WorldLabelKind Kind;

    /// <summary>The character it stands over (its feet): the enemy, the NPC figure, the hero.</summary>
    public Transform? Owner;

    /// <summary>Fades the whole label (under the HUD, or hidden by the stacking).</summary>
    public CanvasGroup? Group;

    /// <summary>Fades the name alone (a monster whose name has no room keeps its bar).</summary>
    public CanvasGroup? NameGroup;

    /// <summary>The name, measured for the label's width.</summary>
    public Text? NameText;

    /// <summary>The second line: the hero's health number.</summary>
    public Text? NumberText;

    /// <summary>The health bar: a rect (monsters) or the hero's bar object.</summary>
    public Transform? Bar;

    /// <summary>The hero's body parts whose pictures outline it (so its labels can follow it when it lies dead).</summary>
    public Transform[]? Body;

    /// <summary>Shown whatever the crowd (a boss).</summary>
    public bool Important;

    // What the layout keeps between frames: the canvas's own place, the lift shown now (canvas units),
    // the fades shown now and the measured name.
    internal Vector3 BaseLocal;
    internal bool HasBase;
    internal float ShownLift;
    internal float ShownAlpha = 1;
    internal float ShownNameAlpha = 1;
    internal bool Seen;
    internal MeasuredText NameSize;
    internal MeasuredText NumberSize;
    internal Vector3 BarBase;
    internal bool HasBarBase;

    /// <summary>The label's own place in its parent, before any lift.</summary>
    public Vector3 BasePosition => HasBase ? BaseLocal : Transform.LocalPosition;

    /// <summary>How far the layout has lifted the label now (screen canvas units).</summary>
    public float Lift => ShownLift;

    /// <summary>How the last layout placed it: whole, bar alone or hidden.</summary>
    public LabelFit Fit { get; internal set; }

    /// <summary>Where the last layout placed it on the screen (canvas units, centre origin, y up).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The alpha the layout fades the whole label to now (under the HUD, hidden by the stacking).</summary>
    public float Alpha => ShownAlpha;

    protected override void OnEnable()
    {
        if (!HasBase)
        {
            BaseLocal = Transform.LocalPosition;
            HasBase = true;
        }

        WorldLabelSet.Of(World).Add(this);
    }

    protected override void OnDisable() => WorldLabelSet.Of(World).Remove(this);

    protected override void OnDestroy() => WorldLabelSet.Of(World).Remove(this);

    /// <summary>Forgets what the layout kept, as a new label knows nothing yet (a pooled enemy's, before it comes back).</summary>
    public void ResetForReuse()
    {
        BaseLocal = default;
        HasBase = false;
        ShownLift = 0;
        ShownAlpha = 1;
        ShownNameAlpha = 1;
        Seen = false;
        NameSize = default;
        NumberSize = default;
        BarBase = default;
        HasBarBase = false;
        Fit = default;
        ScreenRect = default;
    }

    /// <summary>Moves the label's base place (a template placed it anew); any lift is added on top.</summary>
    public void Rebase(Vector3 local)
    {
        BaseLocal = local;
        HasBase = true;
        Transform.LocalPosition = local;
        ShownLift = 0;
    }
}

/// <summary>A label text's measured size, kept until its text changes.</summary>
internal struct MeasuredText
{
    private int _version;
    private float _fontSize;
    private bool _known;
    private Vector2 _size;

    /// <summary>The unwrapped size of the text in its own units.</summary>
    public Vector2 SizeOf(Text text)
    {
        if (!_known || text.Version != _version || text.FontSize != _fontSize)
        {
            _known = true;
            _version = text.Version;
            _fontSize = text.FontSize;
            _size = text.RichText && text.Value.Contains('<', StringComparison.Ordinal)
                ? text.GetPreferredSize()
                : UiContext.Of(text.World).TextMeasurer.Measure(text.Value, text.FontSize, text.Bold);
        }

        return _size;
    }
}

/// <summary>The labels over characters that are live in a world, in the order they appeared.</summary>
public sealed class WorldLabelSet
{
    private readonly List<WorldLabel> _labels = new();

    public IReadOnlyList<WorldLabel> Labels => _labels;

    internal List<WorldLabel> List => _labels;

    public static WorldLabelSet Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<WorldLabelSet>() ?? world.SetService(new WorldLabelSet());
    }

    internal void Add(WorldLabel label)
    {
        if (!_labels.Contains(label))
        {
            _labels.Add(label);
        }
    }

    internal void Remove(WorldLabel label) => _labels.Remove(label);
}
