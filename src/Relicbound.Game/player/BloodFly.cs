using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.player;

/// <summary>
/// A floating number ("Prefab/UI/BloodFly"): a label under "Canvas_BloodFly" that drifts up and to the
/// right by (0.5, 1) world units a second and is gone after one second. The label lives on the screen
/// canvas and is placed over its world position through the main camera each frame. Numbers come from
/// a per-world pool, so a fight allocates no objects per hit once the pool has grown.
/// </summary>
public sealed class BloodFly : Behaviour
{
    public const float Lifetime = 1f;
    public static readonly Vector2 Drift = new(0.5f, 1f);

    /// <summary>Font size of the number template this game ships (callers add to it for status words).</summary>
    public const float DefaultFontSize = 30;

    public float timer;

    /// <summary>Where the number floats, in world units.</summary>
    public Vector3 WorldPosition;

    internal BloodFlyPool? Pool;
    private Text? _label;
    private bool _lookKept;
    private Color _colour;
    private bool _bold;
    private float _size;

    /// <summary>The number's label.</summary>
    public Text? Label
    {
        get
        {
            if (_label is null)
            {
                _label = GetComponent<Text>() ?? GetComponentInChildren<Text>(includeInactive: true);
                if (_label is not null && !_lookKept)
                {
                    // The template's own look, which a reused number returns to before it is shown.
                    _lookKept = true;
                    _colour = _label.Color;
                    _bold = _label.Bold;
                    _size = _label.FontSize;
                }
            }

            return _label;
        }
    }

    /// <summary>The template's font size (callers add to it for status words).</summary>
    public float TemplateFontSize => Label is null ? DefaultFontSize : _size;

    private void RestoreLook()
    {
        if (Label is { } label)
        {
            label.Color = _colour;
            label.Bold = _bold;
            label.FontSize = _size;
        }
    }

    protected override void OnEnable() => timer = 0;

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        WorldPosition += new Vector3(Drift * dt, 0);
        if (timer > Lifetime)
        {
            Finish();
        }
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the label over its world position (the camera has moved by now this frame).</summary>
    public void Place()
    {
        var rt = GameObject.RectTransform;
        var cam = BloodFlyPool.Of(World).MainCamera();
        if (rt is null || cam is null)
        {
            return;
        }

        rt.AnchoredPosition = cam.WorldToCanvas(new Vector2(WorldPosition.X, WorldPosition.Y), Canvas.ReferenceSize);
    }

    private void Finish()
    {
        if (Pool is not null)
        {
            Pool.Return(this);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }

    /// <summary>
    /// Shows <paramref name="text"/> (rich text) floating from <paramref name="worldPosition"/> under
    /// <paramref name="canvas"/> ("Canvas_BloodFly"); returns the label for colour, bold and size, or
    /// null when there is no template.
    /// </summary>
    public static Text? Show(World world, Transform canvas, Template? template, string text, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvas);
        var fly = BloodFlyPool.Of(world).Take(canvas, template ?? world.Resources.LoadTemplate(HeroPaths.BloodFly));
        if (fly is null)
        {
            return null;
        }

        fly.WorldPosition = worldPosition;
        fly.timer = 0;
        fly.RestoreLook();
        var label = fly.Label;
        if (label is not null)
        {
            label.Value = text;
        }

        fly.Place();
        return label;
    }
}

/// <summary>The floating numbers of one world: finished ones wait here, inactive, to be shown again.</summary>
public sealed class BloodFlyPool
{
    private readonly World _world;
    private readonly Stack<BloodFly> _free = new();
    private Camera? _camera;

    private BloodFlyPool(World world) => _world = world;

    public static BloodFlyPool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<BloodFlyPool>() ?? world.SetService(new BloodFlyPool(world));
    }

    /// <summary>Numbers waiting to be reused.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A number under <paramref name="parent"/>, reused when one is free, else built from the template.</summary>
    public BloodFly? Take(Transform parent, Template? template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        while (_free.Count > 0)
        {
            var fly = _free.Pop();
            // Numbers of an unloaded scene went with its canvas.
            if (fly.IsDestroyed)
            {
                continue;
            }

            if (!ReferenceEquals(fly.Transform.Parent, parent))
            {
                fly.Transform.SetParent(parent, false);
            }

            fly.Transform.SetAsLastSibling();
            fly.GameObject.SetActive(true);
            return fly;
        }

        if (template is null)
        {
            return null;
        }

        var go = _world.Instantiate(template, parent);
        var made = go.GetComponent<BloodFly>() ?? go.AddComponent<BloodFly>();
        made.Pool = this;
        return made;
    }

    internal void Return(BloodFly fly)
    {
        fly.GameObject.SetActive(false);
        _free.Push(fly);
    }

    /// <summary>The main camera, looked up again only when the one found before is gone.</summary>
    public Camera? MainCamera()
    {
        if (_camera is null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled)
        {
            _camera = Camera.Main(_world);
        }

        return _camera;
    }
}
