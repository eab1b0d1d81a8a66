using Relicbound.Engine;
using Relicbound.Game.loot;
using Relicbound.Game.records;

namespace Relicbound.Game.daily;

/// <summary>
/// The yard root "我的院子": when the town starts it raises what the yard record holds, the house of
/// slot 20 under its own name and every building of slots 0–19 as "建造物" + slot, each from its
/// template "Prefab/建造物/" + name at its recorded position. A slot whose template or position cannot
/// be read is left empty in the scene and kept in the record.
/// </summary>
public sealed class 院子 : Behaviour
{
    public 我的院子? 我的院子;

    protected override void Start()
    {
        我的院子 = World.Resources.Load<我的院子>(YardNames.Record);
        var yard = 我的院子;
        if (yard is null)
        {
            return;
        }

        var house = 建造物.房子位置;
        if (house < yard.建造物list.Count && house < yard.坐标list.Count)
        {
            Raise(yard.建造物list[house], yard.坐标list[house], yard.建造物list[house]);
        }

        for (var i = 0; i < house && i < yard.建造物list.Count && i < yard.坐标list.Count; i++)
        {
            if (yard.建造物list[i].Length > 0)
            {
                Raise(yard.建造物list[i], yard.坐标list[i], YardRules.BuildingName(i));
            }
        }
    }

    private void Raise(string building, string position, string objectName)
    {
        if (building.Length == 0 || !YardRules.TryParsePosition(position, out var at))
        {
            return;
        }

        var template = World.Resources.LoadTemplate(建造物.TemplateFolder + building);
        if (template is null)
        {
            return;
        }

        var go = World.Instantiate(template, at, 0, Transform);
        go.Transform.Position = at;
        go.Name = objectName;
    }
}
