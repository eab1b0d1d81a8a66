using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.loot;

/// <summary>
/// Placing a yard building from the backpack or the hotbar: only in the town while the hero stands in the
/// yard area. The house has its own place (entry 20 of the yard lists, the old house goes); other buildings
/// take the first free entry of 0–19. The yard itself rebuilds from these lists when the town loads.
/// </summary>
public static class 建造物
{
    public const int 房子位置 = 20;
    public const string TemplateFolder = "Prefab/建造物/";

    /// <summary>Whether a position lies in the yard area.</summary>
    public static bool 在院子里(Vector3 p) => p.X > -17 && p.X < 20 && p.Y > -21 && p.Y < 5;

    /// <summary>Places the building held in slot <paramref name="k"/> of <paramref name="bag"/> and takes the unit from the slot once it is used.</summary>
    public static void 从格子放置(World world, 我的院子? yard, Inventory? bag, int k, Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (放置(world, yard, item))
        {
            BagRules.TakeOne(bag, k, item);
        }
    }

    /// <summary>
    /// Places <paramref name="item"/> at the hero; returns whether the unit is used (also when all twenty
    /// places are taken and nothing is built). Outside the town or the yard nothing happens.
    /// </summary>
    public static bool 放置(World world, 我的院子? yard, Item item)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(item);
        var hero = world.Find(SceneObjects.Hero);
        if (yard is null || hero is null || world.Scenes.ActiveIndex != SceneIndex.Town)
        {
            return false;
        }

        var at = hero.Transform.Position;
        if (!在院子里(at))
        {
            return false;
        }

        Grow(yard.建造物list, 房子位置 + 1);
        Grow(yard.坐标list, 房子位置 + 1);
        var n = item.Name;
        var coord = PanelLinks.Num(at.X) + "|" + PanelLinks.Num(at.Y);
        if (n.Contains("房子", StringComparison.Ordinal))
        {
            var old = world.Find(yard.建造物list[房子位置]);
            if (old is not null && yard.建造物list[房子位置].Length > 0)
            {
                world.Destroy(old);
            }

            Create(world, n, n, at);
            yard.建造物list[房子位置] = n;
            yard.坐标list[房子位置] = coord;
            return true;
        }

        for (var p = 0; p < 房子位置; p++)
        {
            if (yard.建造物list[p].Length == 0)
            {
                Create(world, n, "建造物" + PanelLinks.Num(p), at);
                yard.建造物list[p] = n;
                yard.坐标list[p] = coord;
                return true;
            }
        }

        return true;
    }

    private static void Create(World world, string resource, string name, Vector3 at)
    {
        var template = world.Resources.LoadTemplate(TemplateFolder + resource);
        if (template is null)
        {
            return;
        }

        var parent = world.Find(SceneObjects.Yard);
        var go = world.Instantiate(template, new Vector3(at.X, at.Y, 0), 0, parent?.Transform);
        go.Transform.Position = new Vector3(at.X, at.Y, 0);
        go.Name = name;
    }

    private static void Grow(List<string> list, int count)
    {
        while (list.Count < count)
        {
            list.Add("");
        }
    }
}
