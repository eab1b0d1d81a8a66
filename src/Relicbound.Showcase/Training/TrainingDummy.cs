using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game;
using Relicbound.Game.content.hero;
using Relicbound.Game.content.world;
using Relicbound.Game.player;

namespace Relicbound.Showcase.Training;

/// <summary>
/// A straw dummy of the training ground. It takes the hero's hits the way an enemy does (only colliders
/// tagged "AttackArea_Player"; the hitting object's name picks the skill multiplier), shows the number,
/// wobbles and flashes red, and never falls. A dummy that strikes back hits a hero standing close every
/// 1.5 s, so the hero's own damage numbers can be seen too.
/// </summary>
public sealed class TrainingDummy : Behaviour
{
    public const float StrikeInterval = 1.5f;
    public const float StrikeRange = 2.6f;
    public const float StrikeDamage = 12;

    /// <summary>Hits taken since the scene started.</summary>
    public int Hits { get; private set; }

    /// <summary>Damage taken since the scene started.</summary>
    public float DamageTaken { get; private set; }

    public bool StrikesBack { get; set; }

    private readonly Dictionary<(int Kind, float Value), string> _texts = new();
    private PlayerCtr? _hero;
    private SpriteRenderer? _body;
    private Transform? _pivot;
    private GameObject? _canvas;
    private float _shake;
    private float _strikeTimer;

    public static GameObject Build(World world, Transform parent, string name, Vector2 position, bool strikesBack)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name, parent);
        go.Transform.Position = new Vector3(position, 0);
        var shadow = world.CreateObject("影子", go.Transform);
        var ssr = shadow.AddComponent<SpriteRenderer>();
        ssr.Sprite = TrainingGroundArt.Get("DummyShadow");
        ssr.SortingLayerName = WorldLayers.GroundDecor;
        ssr.SortingOrder = 5;
        var pivot = world.CreateObject("身体", go.Transform);
        var sr = pivot.AddComponent<SpriteRenderer>();
        sr.Sprite = TrainingGroundArt.Get("Dummy");
        // Among the actors at the hero's order, so the two sort by depth.
        sr.SortingLayerName = WorldLayers.Actors;
        sr.SortingOrder = HeroTemplate.SortingOrder;
        if (strikesBack)
        {
            sr.Color = new Color(1f, 0.82f, 0.82f, 1);
        }

        var hitbox = go.AddComponent<CapsuleCollider2D>();
        hitbox.IsTrigger = true;
        hitbox.Size = new Vector2(0.9f, 2f);
        hitbox.Offset = new Vector2(0, 1.1f);
        var dummy = go.AddComponent<TrainingDummy>();
        dummy.StrikesBack = strikesBack;
        return go;
    }

    protected override void Start()
    {
        _hero = Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        _pivot = Transform.Find("身体");
        _body = _pivot?.GameObject.GetComponent<SpriteRenderer>();
        _canvas = Find(SceneObjects.FloatingNumbers);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.GameObject.CompareTag(SceneTags.HeroAttack))
        {
            return;
        }

        var hero = _hero ??= Find(SceneObjects.Hero)?.GetComponent<PlayerCtr>();
        if (hero is null || !hero.Enabled)
        {
            return;
        }

        // The enemy's rule for a hit: the roll, then the multiplier the hitting object's name asks for.
        var attack = hero.playerSO.gongji + hero.playerSO.套装攻击;
        var a = hero.最终攻击();
        switch (other.GameObject.Name)
        {
            case "五芒斩(Clone)":
            case "爆炸后(Clone)":
            case "猛龙(Clone)":
                a *= 10;
                break;
            case "弧光斩(Clone)" when a == attack:
                a = 2 * a * (1 + 0.01f * hero.playerSO.baoshang);
                break;
        }

        Hits++;
        DamageTaken += a;
        _shake = 0.35f;
        Show(MathF.Ceiling(a), attack);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (_shake > 0)
        {
            _shake = MathF.Max(0, _shake - dt);
        }

        if (!StrikesBack || _hero is null || _hero.isDie)
        {
            return;
        }

        _strikeTimer += dt;
        if (_strikeTimer < StrikeInterval)
        {
            return;
        }

        _strikeTimer = 0;
        var d = Vector3.Distance(_hero.Transform.Position, Transform.Position);
        if (d < StrikeRange)
        {
            _shake = 0.2f;
            _hero.GetHurt(-StrikeDamage);
            _hero.BloodFly(-StrikeDamage, "#FFFFFF");
        }
    }

    protected override void Update()
    {
        if (_pivot is null)
        {
            return;
        }

        // A struck dummy rocks on its post and blushes red for a moment.
        var k = _shake / 0.35f;
        _pivot.LocalRotation = k > 0 ? 14 * k * MathF.Sin(_shake * 55) : 0;
        if (_body is not null)
        {
            var baseColour = StrikesBack ? new Color(1f, 0.82f, 0.82f, 1) : Color.White;
            _body.Color = k > 0 ? Color.Lerp(baseColour, new Color(1f, 0.45f, 0.45f, 1), k) : baseColour;
        }
    }

    /// <summary>The enemy's number: "-  n" for a plain or plain ten-fold hit, a bold "暴击" for anything else.</summary>
    private void Show(float n, float attack)
    {
        if (_canvas is null || _canvas.IsDestroyed)
        {
            return;
        }

        var plain = n == MathF.Ceiling(attack) || n == MathF.Ceiling(10 * attack);
        var key = (plain ? 0 : 1, n);
        if (!_texts.TryGetValue(key, out var text))
        {
            var s = n.ToString(CultureInfo.InvariantCulture);
            text = plain ? "-  " + s : "<color=#DC1973>暴击  -" + s + "</color>";
            if (_texts.Count > 256)
            {
                _texts.Clear();
            }

            _texts[key] = text;
        }

        // Successive numbers fan out a little so a flurry of hits stays readable.
        var p = Transform.Position;
        var fan = new Vector3((Hits % 3 - 1) * 0.45f, Hits % 4 * 0.32f, 0);
        var label = Relicbound.Game.player.BloodFly.Show(World, _canvas.Transform, null, text, new Vector3(p.X + 1.2f, p.Y + 3, 0) + fan);
        if (label is not null)
        {
            label.Color = new Color(1, 0, 0, 1);
            label.Bold = !plain;
            if (!plain)
            {
                label.FontSize += 4;
            }
        }
    }
}
