using System.Linq.Expressions;
using System.Reflection;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// What the enemies need of the hero controller <c>PlayerCtr</c> on the hero object: its damage roll
/// <c>最终攻击()</c>, its health entry <c>GetHurt(HurtNum)</c>, its floating numbers
/// <c>BloodFly(HurtNum, color)</c>, the flag <c>isDie</c> and the auto-battle target <c>锁定的怪物</c>.
/// The enemy code talks to the hero only through this class, so binding it to the controller directly
/// is a change in this one file. Until then the members are bound by name, once per controller, to
/// compiled accessors (no reflection or boxing per call).
/// </summary>
public sealed class HeroLink
{
    private const string ControllerTypeName = "PlayerCtr";

    private readonly Func<float>? _roll;
    private readonly Action<float>? _getHurt;
    private readonly Action<float, string>? _bloodFly;
    private readonly Func<bool>? _isDie;
    private readonly Action? _clearTarget;
    private readonly PlayerSO? _player;
    private readonly World _world;

    private HeroLink(GameObject hero, Behaviour? controller, PlayerSO? player)
    {
        Object = hero;
        Controller = controller;
        _player = player;
        _world = hero.World;
        if (controller is null)
        {
            return;
        }

        var type = controller.GetType();
        var self = Expression.Constant(controller);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var roll = type.GetMethod("最终攻击", flags, Type.EmptyTypes);
        if (roll is not null && roll.ReturnType == typeof(float))
        {
            _roll = Expression.Lambda<Func<float>>(Expression.Call(self, roll)).Compile();
        }

        var hurt = type.GetMethod("GetHurt", flags, new[] { typeof(float) });
        var v = Expression.Parameter(typeof(float), "v");
        if (hurt is not null)
        {
            _getHurt = Expression.Lambda<Action<float>>(Expression.Call(self, hurt, v), v).Compile();
        }

        var fly = type.GetMethod("BloodFly", flags, new[] { typeof(float), typeof(string) });
        var c = Expression.Parameter(typeof(string), "c");
        if (fly is not null)
        {
            _bloodFly = Expression.Lambda<Action<float, string>>(Expression.Call(self, fly, v, c), v, c).Compile();
        }

        if (type.GetField("isDie", flags) is { } die && die.FieldType == typeof(bool))
        {
            _isDie = Expression.Lambda<Func<bool>>(Expression.Field(self, die)).Compile();
        }

        if (type.GetField("锁定的怪物", flags) is { } target && !target.FieldType.IsValueType)
        {
            _clearTarget = Expression.Lambda<Action>(
                Expression.Assign(Expression.Field(self, target), Expression.Default(target.FieldType))).Compile();
        }
    }

    /// <summary>The hero object (tag "Player").</summary>
    public GameObject Object { get; }

    /// <summary>The hero controller, or null when the hero object carries none (bare test heroes).</summary>
    public Behaviour? Controller { get; }

    /// <summary>
    /// The link to the hero of a world: the object tagged "Player" (or named "player"). One link per hero
    /// object, shared by every enemy; null when the scene has no hero.
    /// </summary>
    public static HeroLink? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hero = world.FindWithTag("Player") ?? world.Find("player");
        if (hero is null)
        {
            return null;
        }

        var cache = world.GetService<HeroLinkCache>() ?? world.SetService(new HeroLinkCache());
        if (cache.Link is { } known && ReferenceEquals(known.Object, hero) && !hero.IsDestroyed &&
            (known.Controller is null || !known.Controller.IsDestroyed) && ReferenceEquals(known.Controller, FindController(hero)))
        {
            return known;
        }

        cache.Link = new HeroLink(hero, FindController(hero), world.Resources.Load<PlayerSO>("SO/Player"));
        return cache.Link;
    }

    private static Behaviour? FindController(GameObject hero)
    {
        var comps = hero.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed && b.GetType().Name == ControllerTypeName)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The hero's damage roll: attack plus set bonus, critical with the hero's chance.</summary>
    public float 最终攻击()
    {
        if (_roll is not null)
        {
            return _roll();
        }

        // No controller: the same roll straight from the hero record.
        var p = _player;
        if (p is null)
        {
            return 0;
        }

        var r = _world.Random.Range(0, 99);
        var a = p.gongji + p.套装攻击;
        return p.baoji > r ? a * 2 * (p.baoshang + 100) / 100 : a;
    }

    /// <summary>The hero's one entry for health changes (negative is damage).</summary>
    public void GetHurt(float hurtNum) => _getHurt?.Invoke(hurtNum);

    /// <summary>A floating number over the hero.</summary>
    public void BloodFly(float hurtNum, string color) => _bloodFly?.Invoke(hurtNum, color);

    /// <summary>The hero is dead (no controller: never).</summary>
    public bool isDie => _isDie?.Invoke() ?? false;

    /// <summary>Drops the hero's auto-battle target.</summary>
    public void 清除锁定() => _clearTarget?.Invoke();

    private sealed class HeroLinkCache
    {
        public HeroLink? Link;
    }
}
