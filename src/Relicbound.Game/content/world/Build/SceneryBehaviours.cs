using System.Collections;
using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.content.world;

/// <summary>Shows one of several renderers at a time, in turn (the sea's frames).</summary>
public sealed class Flipbook : Behaviour
{
    private float _t;
    private int _shown = -1;

    public List<Renderer> Frames { get; } = new();

    public float FramesPerSecond { get; set; } = 5f;

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Frames.Count == 0)
        {
            return;
        }

        _t += Time.DeltaTime;
        var period = Frames.Count / FramesPerSecond;
        if (_t >= period)
        {
            _t -= period * MathF.Floor(_t / period);
        }

        Show((int)(_t * FramesPerSecond) % Frames.Count);
    }

    private void Show(int frame)
    {
        if (frame == _shown)
        {
            return;
        }

        for (var i = 0; i < Frames.Count; i++)
        {
            Frames[i].Enabled = i == frame;
        }

        _shown = frame;
    }
}

/// <summary>
/// Moves a background layer with the main camera by <see cref="Factor"/> of the camera's horizontal
/// travel (1 stays on screen, 0 stays in the world), after every late call of the frame so the camera
/// has already followed the hero.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    private Camera? _camera;
    private int _search;

    /// <summary>Share of the camera's movement the layer follows, 0–1.</summary>
    public float Factor { get; set; }

    /// <summary>Where the layer stands when the camera is at <see cref="CameraAnchor"/>.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The camera position at which the layer stands at its anchor.</summary>
    public Vector2 CameraAnchor { get; set; }

    /// <summary>Also follow vertical camera travel by this share (0 keeps the layer's height).</summary>
    public float FactorY { get; set; }

    protected override void Start()
    {
        // A backdrop only follows the view: where nothing is drawn it stands.
        _camera = Camera.Main(World);
        if (World.Drawn)
        {
            StartCoroutine(Follow());
        }
    }

    /// <summary>The pictures of the layer (set-up only).</summary>
    public List<SpriteRenderer> GetComponentsInChildrenList()
    {
        var list = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Places the layer for a camera position (also used by previews without a running frame).</summary>
    public void Place(Vector2 camera)
    {
        var p = Anchor + new Vector2((camera.X - CameraAnchor.X) * Factor, (camera.Y - CameraAnchor.Y) * FactorY);
        Transform.Position = new Vector3(p, Transform.Position.Z);
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_camera is null || _camera.IsDestroyed)
            {
                _camera = null;
                // Look again now and then (cheap name lookup) until the scene kit's camera is there.
                if (++_search % 25 == 0)
                {
                    _camera = World.Find(SceneObjects.MainCamera)?.GetComponent<Camera>();
                }

                continue;
            }

            var c = _camera.Transform.Position;
            Place(new Vector2(c.X, c.Y));
        }
    }
}

/// <summary>
/// Chimney smoke without particles: a few puff sprites rise, grow and fade in turn, each restarting
/// at the chimney when its life is over.
/// </summary>
public sealed class SmokePlume : Behaviour
{
    private float _t;

    public List<SpriteRenderer> Puffs { get; } = new();

    public float Life { get; set; } = 3.2f;

    public float Rise { get; set; } = 2.2f;

    public float Drift { get; set; } = 0.7f;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var n = Puffs.Count;
        for (var i = 0; i < n; i++)
        {
            var age = (_t / Life + i / (float)n) % 1f;
            var p = Puffs[i];
            var wob = MathF.Sin((_t + i) * 1.7f) * 0.12f;
            p.Transform.LocalPosition = new Vector3(age * Drift + wob, age * Rise, 0);
            var s = 0.55f + age * 0.9f;
            p.Transform.LocalScale = new Vector3(s, s, 1);
            var a = age < 0.15f ? age / 0.15f : 1 - (age - 0.15f) / 0.85f;
            p.Color = new Color(1, 1, 1, a * 0.8f);
        }
    }
}

/// <summary>
/// Hands the world layer's camera bounds to the main camera's follow behaviour when the scene starts
/// (the scene kit builds the camera after the world layer), unless bounds were set already.
/// </summary>
public sealed class CameraBoundsFromWorld : Behaviour
{
    protected override void Start()
    {
        var info = GetComponent<WorldInfo>();
        var follow = World.Find(SceneObjects.MainCamera)?.GetComponent<FollowCamera>();
        if (info is not null && follow is not null && follow.Bounds is null)
        {
            follow.Bounds = info.CameraBounds;
        }
    }
}
