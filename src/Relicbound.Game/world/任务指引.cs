using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.world;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The task pointer on the HUD: it shows where the current task of the chain (<c>config.任务index</c>,
/// the task the prompt "任务提示" names) is done — a marker over the place when it is on the screen,
/// an arrow at the screen's edge pointing to it when it is not, with the place's name beside it. In the
/// task's own scene the place comes from <see cref="TaskPlaces"/>; in any other scene the pointer shows
/// the figure that starts the way there (on an island of the town, the ferry or portal across first).
/// It never covers the HUD's own panels, and it hides when no place is known.
/// </summary>
public sealed class 任务指引 : Behaviour
{
    /// <summary>Seconds between two looks for the nearest place and the panels' rectangles.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>Canvas units the pointer keeps from the screen's edges.</summary>
    public const float EdgeMargin = 44;

    public RectTransform? 标记;
    public RectTransform? 箭头;
    public Text? 说明;

    /// <summary>The HUD root whose panels the pointer keeps off (its parent's canvas by default).</summary>
    public Transform? HUD;

    public config? configData;

    private readonly List<GameObject> _figures = new();
    private readonly List<GameObject> _candidates = new();
    private readonly List<Vector2> _points = new();
    private readonly List<Rect> _keepOut = new();
    private readonly List<Graphic> _graphics = new();
    private Rect[] _keepOutBuffer = new Rect[16];
    private Camera? _camera;
    private int _index = int.MinValue;
    private int _scene = int.MinValue;
    private float _timer;
    private float _clock;
    private string _caption = "";
    private Vector2 _captionSize;
    private string _placeCaption = "";
    private bool _inScene;
    private float _placeLift;
    private float _lift;
    private Vector2? _figureSize;
    private GameObject? _target;
    private Vector2 _point;
    private bool _has;

    /// <summary>True while the pointer shows something (for tests and the screenshot switches).</summary>
    public bool Showing { get; private set; }

    /// <summary>The world point pointed at (valid while <see cref="Showing"/>).</summary>
    public Vector2 TargetPoint => _target is not null && !_target.IsDestroyed ? Flat(_target.Transform.Position) : _point;

    /// <summary>The name shown beside the pointer.</summary>
    public string Caption => _caption;

    /// <summary>The placement of the last frame.</summary>
    public PointerPlacement Placement { get; private set; }

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        HUD ??= Transform.Parent;
        Show(false, false);
    }

    protected override void LateUpdate()
    {
        _clock += Time.DeltaTime;
        var cfg = configData;
        if (cfg is null)
        {
            return;
        }

        var scene = World.Scenes.ActiveIndex;
        if (cfg.任务index != _index || scene != _scene)
        {
            _index = cfg.任务index;
            _scene = scene;
            Gather(scene);
            _timer = 0;
        }

        _timer -= Time.DeltaTime;
        if (_timer <= 0)
        {
            _timer = RefreshSeconds;
            Choose(scene);
            CollectKeepOut();
        }

        if (!_has)
        {
            Show(false, false);
            return;
        }

        if (_camera is null || _camera.IsDestroyed)
        {
            _camera = Camera.Main(World);
        }

        if (_camera is null)
        {
            Show(false, false);
            return;
        }

        var foot = TargetPoint;
        var canvas = _camera.WorldToCanvas(foot + new Vector2(0, _lift), Canvas.ReferenceSize);
        var half = Canvas.ReferenceSize / 2;
        var marker = 标记?.Size ?? new Vector2(40, 52);
        var arrow = 箭头?.Size ?? new Vector2(64, 64);
        Vector2? body = null;
        var bodyHalf = 0f;
        if (_figureSize is { } size)
        {
            body = _camera.WorldToCanvas(foot + new Vector2(0, size.Y / 2), Canvas.ReferenceSize);
            bodyHalf = size.X * 0.3f * Canvas.ReferenceSize.Y / (_camera.OrthographicSize * 2) + 6;
        }

        var p = TaskPointerMath.Place(canvas, half, EdgeMargin, marker, arrow, new ReadOnlySpan<Rect>(_keepOutBuffer, 0, _keepOut.Count), body, bodyHalf);
        Placement = p;
        if (!p.Visible)
        {
            Show(false, false);
            return;
        }

        var onMarker = p.Kind == PointerKind.Marker;
        Show(onMarker, !onMarker);
        var bob = MathF.Sin(_clock * 5);
        DrawPointer(p, onMarker, bob);
        DrawCaption(p, marker, arrow, half);
    }

    /// <summary>The marker bobs over the place; the arrow pulses at the edge or nudges toward a figure.</summary>
    private void DrawPointer(PointerPlacement p, bool onMarker, float bob)
    {
        if (onMarker && 标记 is not null)
        {
            标记.AnchoredPosition = p.Position + new Vector2(0, 4 + 5 * bob);
        }
        else if (箭头 is not null)
        {
            // At the edge the arrow pulses; beside a figure it nudges toward it.
            var nudge = p.Kind == PointerKind.Beside ? new Vector2(MathF.Cos(p.Angle * MathF.PI / 180), 0) * (4 * bob) : Vector2.Zero;
            箭头.AnchoredPosition = p.Position + nudge;
            箭头.LocalRotation = p.Angle;
            var s = p.Kind == PointerKind.Edge ? 1 + 0.07f * bob : 1;
            箭头.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>The place's name beside the pointer, kept on the screen and off the panels.</summary>
    private void DrawCaption(PointerPlacement p, Vector2 marker, Vector2 arrow, Vector2 half)
    {
        if (说明 is not null)
        {
            if (说明.Value != _caption)
            {
                说明.Value = _caption;
                _captionSize = 说明.GetPreferredSize();
            }

            var rt = 说明.RectTransform;
            if (rt is not null)
            {
                var d = new Vector2(MathF.Cos(p.Angle * MathF.PI / 180), MathF.Sin(p.Angle * MathF.PI / 180));
                var c = p.OnScreen ? p.Position + new Vector2(0, marker.Y + 18) : p.Position - d * (arrow.X * 0.5f + 34);
                var w = rt.Size.X / 2;
                c.X = Math.Clamp(c.X, -half.X + w, half.X - w);
                c.Y = Math.Clamp(c.Y, -half.Y + 16, half.Y - 16);
                rt.AnchoredPosition = c;

                // A figure marked on the screen shows its own name; a caption that would lie on a panel is left out.
                var box = Rect.MinMax(c.X - _captionSize.X / 2, c.Y - _captionSize.Y / 2, c.X + _captionSize.X / 2, c.Y + _captionSize.Y / 2);
                var figureInView = p.OnScreen && _figureSize is not null;
                SetActive(rt, !figureInView && !Overlaps(box));
            }
        }
    }

    /// <summary>The candidates for the current task in this scene: objects by name, or fixed points.</summary>
    private void Gather(int scene)
    {
        _figures.Clear();
        _candidates.Clear();
        _points.Clear();
        _has = false;
        foreach (var root in World.Roots)
        {
            CollectFigures(root.Transform);
        }

        var place = TaskPlaces.For(_index);
        if (place is null)
        {
            return;
        }

        _inScene = place.Scene == scene;
        _placeCaption = place.Caption;
        _placeLift = place.Lift;
        if (_inScene)
        {
            if (place.Object is { } name)
            {
                AddFigures(name);
            }
            else if (place.Boss)
            {
                var map = World.Resources.Load<mapconfig>("SO/map/" + World.Scenes.ActiveName);
                if (map is not null && map.BOSS坐标.Count > 0 && enemies.EnemiesCtr.TryParsePoint(map.BOSS坐标[0], out var bp))
                {
                    _points.Add(bp);
                }
            }
            else
            {
                _points.AddRange(place.Points);
            }

            return;
        }

        foreach (var figure in TaskWay.FirstHop(scene, place.Scene, TaskPlaces.Entrances))
        {
            AddFigures(figure);
        }
    }

    /// <summary>The nearest candidate to the hero, or the way across to its part of the scene.</summary>
    private void Choose(int scene)
    {
        _has = false;
        _target = null;
        var hero = World.Find(SceneObjects.Hero);
        if (hero is null)
        {
            return;
        }

        var here = Flat(hero.Transform.Position);
        var region = TaskWay.RegionOf(scene, here, TaskPlaces.Regions);
        GameObject? best = null;
        var bestPoint = Vector2.Zero;
        var bestDistance = float.MaxValue;
        var bestRegion = "";
        for (var pass = 0; pass < 2 && bestDistance == float.MaxValue; pass++)
        {
            // First what lies in the hero's own part of the scene, then anything.
            foreach (var f in _candidates)
            {
                Consider(f, Flat(f.Transform.Position), pass == 0);
            }

            foreach (var p in _points)
            {
                Consider(null, p, pass == 0);
            }
        }

        void Consider(GameObject? f, Vector2 p, bool sameRegionOnly)
        {
            if (f is not null && (f.IsDestroyed || !f.ActiveInHierarchy))
            {
                return;
            }

            var r = TaskWay.RegionOf(scene, p, TaskPlaces.Regions);
            if (sameRegionOnly && r != region)
            {
                return;
            }

            var d = Vector2.DistanceSquared(p, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f;
                bestPoint = p;
                bestRegion = r;
            }
        }

        if (bestDistance == float.MaxValue)
        {
            return;
        }

        _caption = _inScene ? _placeCaption : best?.Name ?? _placeCaption;
        if (bestRegion != region)
        {
            // Across the water: the ferry or portal of the hero's part of the scene first.
            var link = TaskWay.LinkToward(scene, region, bestRegion, TaskPlaces.RegionLinks);
            var across = link is null ? null : NearestFigure(link, here, scene, region);
            if (across is null)
            {
                return;
            }

            best = across;
            bestPoint = Flat(across.Transform.Position);
            _caption = across.Name;
        }

        _target = best;
        _point = bestPoint;
        _figureSize = best is null ? null : FigureSize(best);
        _lift = _figureSize is { } fs ? fs.Y + 0.85f : _placeLift;
        _has = true;
    }

    private GameObject? NearestFigure(string name, Vector2 here, int scene, string region)
    {
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var f in _figures)
        {
            if (!Named(f, name) || f.IsDestroyed || TaskWay.RegionOf(scene, Flat(f.Transform.Position), TaskPlaces.Regions) != region)
            {
                continue;
            }

            var d = Vector2.DistanceSquared(Flat(f.Transform.Position), here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f;
            }
        }

        return best;
    }

    private void AddFigures(string name)
    {
        foreach (var f in _figures)
        {
            if (Named(f, name) && !_candidates.Contains(f))
            {
                _candidates.Add(f);
            }
        }
    }

    /// <summary>A figure answers to its authored name and to the name its gate gives it once open.</summary>
    private static bool Named(GameObject f, string name) =>
        f.Name == name || f.Name == TeleportTable.ApplyGates(name, float.MaxValue, true);

    /// <summary>The scene's figures (the world layer's "NPC" group) and named spots ("spots").</summary>
    private void CollectFigures(Transform t)
    {
        var n = t.GameObject.Name;
        if (n is "NPC" or "spots")
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                _figures.Add(t.GetChild(i).GameObject);
            }

            return;
        }

        if (t.GameObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectFigures(t.GetChild(i));
        }
    }

    /// <summary>The size a figure's picture stands in the world, or null for a spot without one (the marker goes over the head and its name label).</summary>
    private static Vector2? FigureSize(GameObject f)
    {
        var sprite = f.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null)
        {
            return null;
        }

        var scale = f.Transform.LocalScale;
        return new Vector2(sprite.WorldSize.X * MathF.Abs(scale.X), sprite.WorldSize.Y * MathF.Abs(scale.Y));
    }

    /// <summary>
    /// The rectangles of the HUD's own panels and buttons: each child of the HUD with everything drawn under
    /// it (not the notices, the title show or the auto-battle banner, which come and go over the world).
    /// </summary>
    private void CollectKeepOut()
    {
        _keepOut.Clear();
        var hud = HUD;
        if (hud is null)
        {
            return;
        }

        for (var i = 0; i < hud.ChildCount; i++)
        {
            var child = hud.GetChild(i);
            var go = child.GameObject;
            if (ReferenceEquals(child, Transform) || !go.ActiveInHierarchy || go.Name is HudNames.Notices or HudNames.TitleShow or HudNames.AutoBattleBanner)
            {
                continue;
            }

            _graphics.Clear();
            go.GetComponentsInChildren(_graphics);
            var any = false;
            var box = default(Rect);
            foreach (var g in _graphics)
            {
                var rt = g.GameObject.RectTransform;
                if (rt is null || !g.Enabled || g.Color.A <= 0 || (g is Text t && t.Value.Length == 0))
                {
                    continue;
                }

                var r = rt.WorldRect;
                box = any ? Rect.MinMax(MathF.Min(box.XMin, r.XMin), MathF.Min(box.YMin, r.YMin), MathF.Max(box.XMax, r.XMax), MathF.Max(box.YMax, r.YMax)) : r;
                any = true;
            }

            if (any && box.Width > 0 && box.Height > 0)
            {
                _keepOut.Add(box);
            }
        }

        if (_keepOutBuffer.Length < _keepOut.Count)
        {
            _keepOutBuffer = new Rect[_keepOut.Count * 2];
        }

        _keepOut.CopyTo(_keepOutBuffer);
    }

    private bool Overlaps(Rect box)
    {
        for (var i = 0; i < _keepOut.Count; i++)
        {
            var k = _keepOutBuffer[i];
            if (box.XMin < k.XMax && k.XMin < box.XMax && box.YMin < k.YMax && k.YMin < box.YMax)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows the marker or the arrow (the caption follows them in the frame; hiding both hides it too).</summary>
    private void Show(bool marker, bool arrow)
    {
        Showing = marker || arrow;
        SetActive(标记, marker);
        SetActive(箭头, arrow);
        if (!Showing)
        {
            SetActive(说明?.RectTransform, false);
        }
    }

    private static void SetActive(Transform? t, bool on)
    {
        if (t is not null && t.GameObject.ActiveSelf != on)
        {
            t.GameObject.SetActive(on);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
