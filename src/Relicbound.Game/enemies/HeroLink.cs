using Relicbound.Engine;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// What the enemies need of the hero: the controller <see cref="PlayerCtr"/> on the object tagged
/// "Player" — its damage roll, its health entry, its floating numbers, <c>isDie</c> and the auto-battle
/// target. The enemy code reaches the hero only through here, so a scene whose hero carries no
/// controller (a bare figure) still fights: the roll then comes straight from the hero's record.
/// </summary>
public sealed class HeroLink
{
    private readonly PlayerSO? _player;
    private readonly World _world;

    private HeroLink(GameObject hero, PlayerCtr? controller, PlayerSO? player)
    {
        Object = hero;
        Controller = controller;
        _player = player;
        _world = hero.World;
    }

    /// <summary>The hero object (tag "Player").</summary>
    public GameObject Object { get; }

    /// <summary>The hero controller, or null for a bare hero figure.</summary>
    public PlayerCtr? Controller { get; }

    /// <summary>The link to the hero of a world, shared by every enemy; null when the scene has no hero.</summary>
    public static HeroLink? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hero = world.FindWithTag(SceneTags.Player) ?? world.Find(SceneObjects.Hero);
        if (hero is null)
        {
            return null;
        }

        var cache = world.GetService<HeroLinkCache>() ?? world.SetService(new HeroLinkCache());
        var ctr = hero.GetComponent<PlayerCtr>();
        if (cache.Link is { } known && ReferenceEquals(known.Object, hero) && ReferenceEquals(known.Controller, ctr))
        {
            return known;
        }

        cache.Link = new HeroLink(hero, ctr, world.Resources.Load<PlayerSO>("SO/Player"));
        return cache.Link;
    }

    /// <summary>The hero's damage roll: attack plus set bonus, critical with the hero's chance.</summary>
    public float 最终攻击()
    {
        if (Controller is { IsDestroyed: false } c)
        {
            return c.最终攻击();
        }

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
    public void GetHurt(float hurtNum) => Alive()?.GetHurt(hurtNum);

    /// <summary>A floating number over the hero.</summary>
    public void BloodFly(float hurtNum, string color) => Alive()?.BloodFly(hurtNum, color);

    /// <summary>The hero is dead (a bare figure never is).</summary>
    public bool isDie => Alive()?.isDie ?? false;

    /// <summary>Drops the hero's auto-battle target.</summary>
    public void 清除锁定()
    {
        if (Alive() is { } c)
        {
            c.锁定的怪物 = null;
        }
    }

    private PlayerCtr? Alive() => Controller is { IsDestroyed: false } c ? c : null;

    private sealed class HeroLinkCache
    {
        public HeroLink? Link;
    }
}
