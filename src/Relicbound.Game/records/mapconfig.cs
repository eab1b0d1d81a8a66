/*
 * Carries one map's spawn and drop settings as plain data; its lists start empty and its numbers
 * at zero.
 */
using Relicbound.Engine;

namespace Relicbound.Game.records;

/// <summary>How one combat map is populated.</summary>
public sealed class mapconfig : DataRecord
{
    /// <summary>
    /// Entries may be null, so check each before use.
    /// </summary>
    public List<Item?> 副本掉落 = new();
    public List<string> 刷怪坐标 = new();
    public List<string> 怪物prefab = new();
    public List<string> BOSS坐标 = new();
    public List<string> BOSSprefab = new();
    public float 刷新速度;
    public float 最大刷怪数;
    public float BOSS复活CD;
    public float 刷新范围;
    public int 地图id;
}
