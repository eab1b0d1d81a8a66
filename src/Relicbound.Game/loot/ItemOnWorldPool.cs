using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// The loot objects of one world, reused: a picked-up or expired piece is switched off and handed out
/// again for the next drop, so a busy map makes no new loot objects once the pool has grown.
/// </summary>
public sealed class ItemOnWorldPool
{
    private readonly World _world;
    private readonly Stack<ItemOnWorld> _free = new();
    private Template? _template;

    private ItemOnWorldPool(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += _ => DropDestroyed();
    }

    /// <summary>Loot objects made so far.</summary>
    public int Created { get; private set; }

    /// <summary>Loot objects waiting to be reused.</summary>
    public int Waiting => _free.Count;

    public static ItemOnWorldPool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ItemOnWorldPool>() ?? world.SetService(new ItemOnWorldPool(world));
    }

    /// <summary>Lays a piece of <paramref name="item"/> on the ground at <paramref name="position"/>.</summary>
    public GameObject? Spawn(Item item, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(item);
        while (_free.Count > 0)
        {
            var loot = _free.Pop();
            if (loot.IsDestroyed || loot.GameObject.IsDestroyed)
            {
                continue;
            }

            loot.thisItem = item;
            loot.Transform.Position = position;
            loot.GameObject.SetActive(true);
            loot.Reset();
            loot.ShowPillar();
            return loot.GameObject;
        }

        _template ??= _world.Resources.LoadTemplate(ItemOnWorld.TemplatePath);
        if (_template is null)
        {
            return null;
        }

        var go = _world.Instantiate(_template, position, 0);
        var fresh = go.GetComponent<ItemOnWorld>();
        if (fresh is null)
        {
            go.Destroy();
            return null;
        }

        Created++;
        fresh.Pool = this;
        fresh.thisItem = item;
        return go;
    }

    internal void Release(ItemOnWorld loot)
    {
        loot.GameObject.SetActive(false);
        _free.Push(loot);
    }

    // The pool outlives scenes; the pieces of a scene that is gone must not stay referenced here, or
    // each one keeps its whole old scene (hero, HUD, panels) alive through its references.
    private void DropDestroyed()
    {
        if (_free.Count == 0)
        {
            return;
        }

        var live = _free.ToArray();
        _free.Clear();
        for (var i = live.Length - 1; i >= 0; i--)
        {
            if (!live[i].IsDestroyed && !live[i].GameObject.IsDestroyed)
            {
                _free.Push(live[i]);
            }
        }
    }
}

/// <summary>The light pillars "Prefab/动画/" + quality + "光柱" of one world, reused like the loot.</summary>
public sealed class PillarPool
{
    private readonly World _world;
    private readonly Dictionary<string, Stack<GameObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> _quality = new();

    private PillarPool(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += _ => DropDestroyed();
    }

    /// <summary>Pillars the pool knows (handed out or waiting), for checks.</summary>
    public int Known => _quality.Count;

    public static PillarPool For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<PillarPool>() ?? world.SetService(new PillarPool(world));
    }

    /// <summary>The template path of a quality's pillar.</summary>
    public static string PathOf(string yanse) => "Prefab/动画/" + yanse + "光柱";

    /// <summary>A pillar of the quality under <paramref name="parent"/> at a world position; null when the quality has none.</summary>
    public GameObject? Take(string yanse, Transform parent, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_free.TryGetValue(yanse, out var stack))
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed)
                {
                    _quality.Remove(go);
                    continue;
                }

                go.Transform.SetParent(parent, true);
                go.Transform.Position = position;
                go.SetActive(true);
                return go;
            }
        }

        var t = _world.Resources.LoadTemplate(PathOf(yanse));
        if (t is null)
        {
            return null;
        }

        var made = _world.Instantiate(t, parent);
        made.Transform.Position = position;
        _quality[made] = yanse;
        return made;
    }

    internal void Release(GameObject pillar)
    {
        if (pillar.IsDestroyed || !_quality.TryGetValue(pillar, out var yanse))
        {
            return;
        }

        pillar.SetActive(false);
        if (!_free.TryGetValue(yanse, out var stack))
        {
            stack = new Stack<GameObject>();
            _free[yanse] = stack;
        }

        stack.Push(pillar);
    }

    // As for the loot: forget the pillars of scenes that are gone, waiting or not (a pillar still shown
    // when its scene went was never released, and would otherwise stay in the quality map for good).
    private void DropDestroyed()
    {
        foreach (var stack in _free.Values)
        {
            var live = stack.ToArray();
            stack.Clear();
            for (var i = live.Length - 1; i >= 0; i--)
            {
                if (!live[i].IsDestroyed)
                {
                    stack.Push(live[i]);
                }
            }
        }

        List<GameObject>? gone = null;
        foreach (var go in _quality.Keys)
        {
            if (go.IsDestroyed)
            {
                (gone ??= new List<GameObject>()).Add(go);
            }
        }

        if (gone is not null)
        {
            foreach (var go in gone)
            {
                _quality.Remove(go);
            }
        }
    }
}
