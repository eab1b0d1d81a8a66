using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.enemies;

/// <summary>
/// A floating number or status word ("Prefab/UI/BloodFly" under "Canvas_BloodFly"): it drifts up and to
/// the right by (0.5, 1) units a second and goes after one second. Numbers come from a per-world pool,
/// so a busy fight makes no new objects once the pool has grown; a copy made with a plain instantiate
/// simply destroys itself.
/// </summary>
public sealed class BloodFly : Behaviour
{
    public const string TemplatePath = "Prefab/UI/BloodFly";

    /// <summary>Seconds shown.</summary>
    public const float 寿命 = 1f;

    public float timer;

    /// <summary>The label (on this object).</summary>
    public Text? text;

    /// <summary>The template's font size, restored whenever the object is reused.</summary>
    public float baseFontSize;

    internal BloodFlyPool? Pool;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        baseFontSize = text?.FontSize ?? 24;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        Transform.Position += new Vector3(0.5f * dt, dt, 0);
        timer += dt;
        if (timer > 寿命)
        {
            if (Pool is not null)
            {
                Pool.Release(this);
            }
            else
            {
                GameObject.Destroy();
            }
        }
    }
}

/// <summary>The floating numbers of one world, reused.</summary>
public sealed class BloodFlyPool
{
    private readonly World _world;
    private readonly Stack<BloodFly> _free = new();
    private Template? _template;
    private GameObject? _layer;

    private BloodFlyPool(World world) => _world = world;

    /// <summary>Objects made so far (live and waiting).</summary>
    public int Created { get; private set; }

    public int Waiting => _free.Count;

    public static BloodFlyPool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<BloodFlyPool>() ?? world.SetService(new BloodFlyPool(world));
    }

    /// <summary>
    /// Shows <paramref name="value"/> (rich text) at a world position under "Canvas_BloodFly", red unless
    /// the text's own tags say otherwise. Returns null when the scene has no layer for numbers.
    /// </summary>
    public BloodFly? Show(string value, Vector3 position, bool bold = false, float sizeBoost = 0)
    {
        var layer = Layer();
        if (layer is null)
        {
            return null;
        }

        BloodFly? fly = null;
        while (_free.Count > 0 && fly is null)
        {
            var f = _free.Pop();
            if (!f.IsDestroyed && !f.GameObject.IsDestroyed && ReferenceEquals(f.Transform.Parent, layer.Transform))
            {
                fly = f;
            }
        }

        if (fly is null)
        {
            _template ??= _world.Resources.LoadTemplate(BloodFly.TemplatePath);
            if (_template is null)
            {
                return null;
            }

            var go = _world.Instantiate(_template, layer.Transform);
            fly = go.GetComponent<BloodFly>();
            if (fly is null)
            {
                go.Destroy();
                return null;
            }

            Created++;
        }

        fly.Pool = this;
        fly.timer = 0;
        fly.GameObject.SetActive(true);
        fly.Transform.SetAsLastSibling();
        fly.Transform.Position = position;
        if (fly.text is { } t)
        {
            t.Value = value;
            t.Color = new Color(1, 0, 0, 1);
            t.Bold = bold;
            t.FontSize = fly.baseFontSize + sizeBoost;
        }

        return fly;
    }

    internal void Release(BloodFly fly)
    {
        fly.GameObject.SetActive(false);
        _free.Push(fly);
    }

    private GameObject? Layer()
    {
        if (_layer is null || _layer.IsDestroyed || !_layer.ActiveInHierarchy)
        {
            _layer = _world.Find("Canvas_BloodFly");
            _free.Clear();
        }

        return _layer;
    }
}
