using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.player;

namespace Relicbound.Game.character;

/// <summary>
/// Lays out the labels over characters once the camera has moved (it sits on the main camera after the
/// follow camera): the hero's name, number and bar stay over the hero's body — lying with it once it is
/// dead; monster labels that would cover one another are lifted apart a little, and where there is no room
/// a far monster shows only its bar, or nothing; labels under the HUD's fixed areas fade; the auto-battle
/// target's label and then the nearest draw on top. Texts and colours are the game's own; only places,
/// fades and drawing order change. Allocates nothing per frame once its lists have grown.
/// </summary>
public sealed class WorldLabels : Behaviour
{
    /// <summary>The most a label is lifted to clear the ones placed before it, canvas units (about one name row).</summary>
    public const float MaxLift = 44f;

    /// <summary>The most an NPC's name is lifted over the hero's labels, canvas units (two name rows: a sign may rise further).</summary>
    public const float NpcMaxLift = 90f;

    /// <summary>Space kept between stacked labels, canvas units.</summary>
    public const float Gap = 2f;

    /// <summary>How fast a label moves to its new place, canvas units a second.</summary>
    public const float LiftSpeed = 360f;

    /// <summary>How fast labels fade in and out, alpha a second.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>What is left of a label under a fixed area of the HUD.</summary>
    public const float UnderHudAlpha = 0.15f;

    /// <summary>Monsters this close to the hero (world units) keep their labels whatever the crowd.</summary>
    public const float NearDistance = 3.5f;

    /// <summary>Labels this far off the screen (canvas units) are left out.</summary>
    public const float ScreenMargin = 60f;

    /// <summary>The sorting order of the farthest monster label; nearer ones count up from it.</summary>
    private const int MonsterOrder = 1;

    private readonly List<WorldLabel> _active = new();
    private LabelSlot[] _slots = Array.Empty<LabelSlot>();
    private int[] _order = Array.Empty<int>();
    private Rect[] _placed = Array.Empty<Rect>();
    private float[] _candidates = Array.Empty<float>();
    private float[] _distance = Array.Empty<float>();
    private int[] _byDistance = Array.Empty<int>();

    private Camera? _camera;
    private HudAreas? _hud;
    private PlayerCtr? _hero;
    private bool _heroWasDead;
    private Vector2 _bodyAtDeath;

    /// <summary>How many labels were laid out in the last frame (diagnostics and tests).</summary>
    public int LaidOut { get; private set; }

    protected override void Start()
    {
        _camera = GetComponent<Camera>() ?? Camera.Main(World);
        _hud = HudAreas.Find(World);
        _hero = (Find(SceneObjects.Hero) ?? World.FindWithTag(SceneTags.Player))?.GetComponent<PlayerCtr>();
    }

    protected override void LateUpdate()
    {
        // Places and fades only: nothing to lay out where nothing is drawn.
        var cam = _camera;
        if (cam is null || cam.IsDestroyed || !World.Drawn)
        {
            return;
        }

        Layout(cam, Time.DeltaTime);
    }

    /// <summary>One layout pass with the camera where it stands (each frame, once the camera has moved).</summary>
    public void Layout(Camera cam, float dt)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var labels = WorldLabelSet.Of(World).List;
        var perUnit = Canvas.ReferenceSize.Y / (cam.OrthographicSize * 2);
        var c = cam.Transform.Position;
        var camAt = new Vector2(c.X, c.Y);
        var heroAt = _hero is { IsDestroyed: false } h ? h.Transform.Position : Vector3.Zero;
        var target = _hero is { IsDestroyed: false } hc ? hc.锁定的怪物 : null;

        // The labels on screen this frame, and their rectangles where they stand.
        Collect(labels, cam);
        Grow(_active.Count);
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var l = _active[i];
            var slot = Measure(l, camAt, perUnit);
            if (!OnScreen(slot.Full))
            {
                // Off the screen: nothing to clear, so it settles where it stands.
                l.Seen = false;
                continue;
            }

            var owner = l.Owner!.Position;
            var d = Vector2.Distance(new Vector2(owner.X, owner.Y), new Vector2(heroAt.X, heroAt.Y));
            var isTarget = target is not null && ReferenceEquals(target.Transform, l.Owner);
            Rank(ref slot, l.Kind, isTarget, d, l.Important);
            _slots[n] = slot;
            _active[n] = l;
            _distance[n] = isTarget ? -1 : d;
            n++;
        }

        LabelStack.Solve(_slots.AsSpan(0, n), _order, MaxLift, Gap, _placed, _candidates);
        for (var i = 0; i < n; i++)
        {
            Apply(_active[i], _slots[i], perUnit, dt);
        }

        OrderMonsters(n);
        LaidOut = n;
    }

    /// <summary>The live labels of the set into <c>_active</c>; the hero's own is placed on the way.</summary>
    private void Collect(List<WorldLabel> labels, Camera cam)
    {
        _active.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (l.IsDestroyed || !l.IsActiveAndEnabled || l.Owner is not { IsDestroyed: false })
            {
                continue;
            }

            if (l.Kind == WorldLabelKind.Hero)
            {
                PlaceHero(l, cam);
            }

            _active.Add(l);
        }
    }

    /// <summary>
    /// Who gives way to whom: the hero's label first, then the figures' (lifted at most
    /// <see cref="NpcMaxLift"/>), then the locked target, then enemies near the hero or marked important,
    /// then the rest; all but the rest are shown even where they cannot be placed clear of the others.
    /// </summary>
    private static void Rank(ref LabelSlot slot, WorldLabelKind kind, bool isTarget, float d, bool important)
    {
        switch (kind)
        {
            case WorldLabelKind.Hero:
                slot.Rank = 0;
                slot.Keep = true;
                break;
            case WorldLabelKind.Npc:
                slot.Rank = 1;
                slot.Keep = true;
                slot.MaxLift = NpcMaxLift;
                break;
            default:
                var keep = isTarget || d <= NearDistance || important;
                slot.Rank = isTarget ? 2 : keep ? 3 : 4;
                slot.Keep = keep;
                break;
        }
    }

    private static bool OnScreen(Rect r)
    {
        var half = Canvas.ReferenceSize * 0.5f;
        return r.XMax > -half.X - ScreenMargin && r.XMin < half.X + ScreenMargin && r.YMax > -half.Y - ScreenMargin && r.YMin < half.Y + ScreenMargin;
    }

    private void Grow(int n)
    {
        if (_slots.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, _slots.Length * 2);
        _slots = new LabelSlot[size];
        _order = new int[size];
        _placed = new Rect[2 * size];
        _candidates = new float[size + 1];
        _distance = new float[size];
        _byDistance = new int[size];
    }

    // ---- measuring ------------------------------------------------------------------------------

    /// <summary>The label's rectangles (screen canvas units) where it stands, its lift taken off.</summary>
    private LabelSlot Measure(WorldLabel l, Vector2 camAt, float perUnit)
    {
        var slot = default(LabelSlot);
        if (l.Kind == WorldLabelKind.Hero)
        {
            // Screen labels: their rectangles are canvas units already.
            var r = Empty;
            r = Union(r, TextRect(l.NameText, ref l.NameSize, screen: true, camAt, perUnit));
            r = Union(r, TextRect(l.NumberText, ref l.NumberSize, screen: true, camAt, perUnit));
            if (l.Bar is { } bar && bar.GameObject.ActiveInHierarchy)
            {
                var at = ToCanvas(bar.Position, camAt, perUnit);
                r = Union(r, Rect.MinMax(at.X - 28, at.Y - 6, at.X + 28, at.Y + 6));
            }

            slot.Full = r;
            return slot;
        }

        var lift = l.ShownLift;
        var name = Shift(TextRect(l.NameText, ref l.NameSize, screen: false, camAt, perUnit), -lift);
        var barRect = Empty;
        if (l.Bar is RectTransform brt && brt.GameObject.ActiveInHierarchy)
        {
            barRect = Shift(WorldRectOnScreen(brt, camAt, perUnit), -lift);
        }

        slot.Full = Union(name, barRect);
        slot.Compact = barRect;
        if (slot.Full.Width <= 0)
        {
            // Nothing to measure yet: a point where the label stands.
            var at = ToCanvas(l.Transform.Position, camAt, perUnit);
            slot.Full = new Rect(at.X, at.Y - lift, 0.01f, 0.01f);
        }

        return slot;
    }

    private static readonly Rect Empty = new(float.NaN, float.NaN, 0, 0);

    private static Rect Union(Rect a, Rect b)
    {
        if (float.IsNaN(a.X) || a.Width <= 0 && a.Height <= 0)
        {
            return b;
        }

        if (float.IsNaN(b.X) || b.Width <= 0 && b.Height <= 0)
        {
            return a;
        }

        return Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
    }

    private static Rect Shift(Rect r, float up) => float.IsNaN(r.X) ? r : new Rect(r.X, r.Y + up, r.Width, r.Height);

    private static Vector2 ToCanvas(Vector3 world, Vector2 camAt, float perUnit) => new((world.X - camAt.X) * perUnit, (world.Y - camAt.Y) * perUnit);

    private static Rect WorldRectOnScreen(RectTransform rt, Vector2 camAt, float perUnit)
    {
        var w = rt.WorldRect;
        return Rect.MinMax((w.XMin - camAt.X) * perUnit, (w.YMin - camAt.Y) * perUnit, (w.XMax - camAt.X) * perUnit, (w.YMax - camAt.Y) * perUnit);
    }

    /// <summary>The text's own extent (not its box, which is often wider) around its place, screen canvas units.</summary>
    private static Rect TextRect(Text? text, ref MeasuredText measured, bool screen, Vector2 camAt, float perUnit)
    {
        if (text is null || text.IsDestroyed || !text.IsVisible || text.Value.Length == 0)
        {
            return Empty;
        }

        var size = measured.SizeOf(text);
        var at = text.Transform.Position;
        Vector2 centre;
        float scale;
        if (screen)
        {
            centre = new Vector2(at.X, at.Y);
            scale = 1;
        }
        else
        {
            centre = ToCanvas(at, camAt, perUnit);
            scale = MathF.Abs(text.Transform.LossyScale.Y) * perUnit;
        }

        var half = size * scale * 0.5f;
        return Rect.MinMax(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    // ---- applying -------------------------------------------------------------------------------

    private void Apply(WorldLabel l, in LabelSlot slot, float perUnit, float dt)
    {
        var first = !l.Seen;
        l.Seen = true;
        l.Fit = slot.Fit;
        l.ScreenRect = slot.Placed;
        var alpha = slot.Fit == LabelFit.Hidden ? 0f : 1f;
        var nameAlpha = slot.Fit == LabelFit.Full ? 1f : 0f;
        if (alpha > 0 && _hud is not null && _hud.Covers(slot.Placed))
        {
            alpha = UnderHudAlpha;
        }

        if (l.Kind != WorldLabelKind.Hero)
        {
            var goal = slot.Fit == LabelFit.Hidden ? l.ShownLift : slot.Lift;
            l.ShownLift = first ? goal : Toward(l.ShownLift, goal, LiftSpeed * dt);
            var owner = l.Owner!;
            var sy = MathF.Abs(owner.LossyScale.Y);
            var up = sy > 0 ? l.ShownLift / perUnit / sy : 0;
            var b = l.BasePosition;
            l.Transform.LocalPosition = new Vector3(b.X, b.Y + up, b.Z);
        }

        l.ShownAlpha = first ? alpha : Toward(l.ShownAlpha, alpha, FadeSpeed * dt);
        l.ShownNameAlpha = first ? nameAlpha : Toward(l.ShownNameAlpha, nameAlpha, FadeSpeed * dt);
        if (l.Group is not null)
        {
            l.Group.Alpha = l.ShownAlpha;
        }

        if (l.NameGroup is not null)
        {
            l.NameGroup.Alpha = l.ShownNameAlpha;
        }
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>Monster labels draw farthest first, so the nearest end on top and the target above them all.</summary>
    private void OrderMonsters(int n)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            if (_active[i].Kind == WorldLabelKind.Monster)
            {
                _byDistance[m++] = i;
            }
        }

        for (var i = 1; i < m; i++)
        {
            var v = _byDistance[i];
            var j = i - 1;
            while (j >= 0 && _distance[_byDistance[j]] < _distance[v])
            {
                _byDistance[j + 1] = _byDistance[j];
                j--;
            }

            _byDistance[j + 1] = v;
        }

        for (var k = 0; k < m; k++)
        {
            var canvas = _active[_byDistance[k]].GetComponent<Canvas>();
            if (canvas is not null)
            {
                canvas.SortingOrder = MonsterOrder + k;
            }
        }
    }

    // ---- the hero ---------------------------------------------------------------------------------

    /// <summary>
    /// The hero's bar and labels over its body. Standing, they keep their places over the hero's feet; once it
    /// is dead they follow the body down as it falls, so they hang over it where it lies.
    /// </summary>
    private void PlaceHero(WorldLabel l, Camera cam)
    {
        var hero = l.Owner!;
        var shift = Vector2.Zero;
        var dead = _hero is { IsDestroyed: false } ctr && ctr.isDie;
        if (dead && BodyTop(l, out var body))
        {
            if (!_heroWasDead)
            {
                _bodyAtDeath = body - new Vector2(hero.Position.X, hero.Position.Y);
            }

            var now = body - new Vector2(hero.Position.X, hero.Position.Y);
            shift = new Vector2(now.X - _bodyAtDeath.X, MathF.Min(0, now.Y - _bodyAtDeath.Y));
        }

        _heroWasDead = dead;
        if (l.Bar is { } bar)
        {
            if (!l.HasBarBase)
            {
                l.BarBase = bar.LocalPosition;
                l.HasBarBase = true;
            }

            var p = hero.TransformPoint(l.BarBase);
            bar.Position = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        }

        Follow(l.NameText, shift, cam);
        Follow(l.NumberText, shift, cam);
    }

    private static void Follow(Text? text, Vector2 shift, Camera cam)
    {
        var follow = text?.GetComponent<UiFollowWorld>();
        if (follow is null)
        {
            return;
        }

        follow.Shift = shift;
        follow.Place(cam);
    }

    /// <summary>The middle of the top edge of the hero's body (its outline parts), world units.</summary>
    private static bool BodyTop(WorldLabel l, out Vector2 top)
    {
        var parts = l.Body;
        top = default;
        if (parts is null || parts.Length == 0)
        {
            return false;
        }

        var xMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMax = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var part in parts)
        {
            var sr = part?.GameObject.GetComponent<SpriteRenderer>();
            if (part is null || sr is null || sr.Sprite is null)
            {
                continue;
            }

            sr.GetLocalQuad(out var x0, out var y0, out var x1, out var y1);
            var m = part.LocalToWorld;
            corners[0] = Vector2.Transform(new Vector2(x0, y0), m);
            corners[1] = Vector2.Transform(new Vector2(x0, y1), m);
            corners[2] = Vector2.Transform(new Vector2(x1, y0), m);
            corners[3] = Vector2.Transform(new Vector2(x1, y1), m);
            foreach (var q in corners)
            {
                xMin = MathF.Min(xMin, q.X);
                xMax = MathF.Max(xMax, q.X);
                yMax = MathF.Max(yMax, q.Y);
            }
        }

        if (xMin > xMax)
        {
            return false;
        }

        top = new Vector2((xMin + xMax) * 0.5f, yMax);
        return true;
    }
}
