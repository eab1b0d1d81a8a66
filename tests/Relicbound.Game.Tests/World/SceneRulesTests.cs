/*
 * Pins down which scenes count as hidden maps and checks that the sources describing them agree.
 * The name rule in SceneRules is tried on sample names first. Then a hand-written index list
 * serves as the expected answer for the Hidden flags of the map catalogue and the forest designs,
 * and for the name rule applied to every registered scene. Adding or renaming a hidden map
 * therefore means updating the list here as well.
 */
using Relicbound.Engine;
using Relicbound.Game.content;
using Relicbound.Game.content.scenes;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.WorldTravel;

/// <summary>A hidden map is a scene whose name contains "隐藏", and every part of the game asks that one rule.</summary>
public sealed class SceneRulesTests
{
    /// <summary>The hidden maps of the scene table, by index.</summary>
    private static readonly int[] s_hiddenScenes =
    {
        SceneIndex.IceLand2Hidden, SceneIndex.DesertRuins2Hidden, SceneIndex.DesertRuins3Hidden,
        SceneIndex.ForestDepths1Hidden, SceneIndex.ForestDepths2Hidden, SceneIndex.ForestDepths3Hidden,
        SceneIndex.AbyssCrypt1Hidden, SceneIndex.AbyssCrypt2Hidden, SceneIndex.AbyssCrypt3Hidden,
        SceneIndex.IceLand1Hidden, SceneIndex.IceLand3Hidden, SceneIndex.DesertRuins1Hidden,
        SceneIndex.SkullIslandHidden, SceneIndex.DoctorsRoom,
    };

    /// <summary>
    /// The two characters must stand together and in order: a space between them or another
    /// character in the middle makes the name ordinary. Null and empty names are ordinary too, and
    /// must not throw.
    /// </summary>
    [Theory]
    [InlineData("森林之深1隐藏地图", true)]
    [InlineData("骷髅岛隐藏地图", true)]
    [InlineData("实验室隐藏地图", true)] // the doctor's room
    [InlineData("隐藏", true)]
    [InlineData("隐藏地图之前", true)] // anywhere in the name
    [InlineData("森林之深1", false)]
    [InlineData("村庄", false)]
    [InlineData("开始界面", false)]
    [InlineData("海底遗迹", false)]
    [InlineData("隐 藏地图", false)]
    [InlineData("隐地图藏", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_hidden_map_is_a_scene_whose_name_contains_the_hidden_mark(string? sceneName, bool hidden)
    {
        Assert.Equal(hidden, SceneRules.IsHiddenMap(sceneName));
    }

    [Fact]
    public void The_map_plan_the_forest_designs_and_the_scene_list_agree_with_the_scene_tables_hidden_maps()
    {
        // The fixed counts make a map added or dropped show up here, even if its flag is
        // consistent.
        Assert.Equal(14, s_hiddenScenes.Length);
        Assert.Equal(30, ContentCatalog.Maps.Count);
        foreach (var map in ContentCatalog.Maps)
        {
            // Comparing the two booleans catches both directions: a listed scene not flagged
            // hidden, and a flagged one missing from the list.
            Assert.True(s_hiddenScenes.Contains(map.SceneIndex) == map.Hidden, $"{map.SceneIndex} {map.Name}");
        }

        foreach (var index in ForestPlan.Scenes)
        {
            Assert.True(s_hiddenScenes.Contains(index) == ForestPlan.For(index).Hidden, $"forest design {index}");
        }

        var world = new World(new WorldOptions { Log = new MemoryLog(), Platform = new HeadlessPlatform(Path.GetTempPath()) });
        GameScenes.Register(world);
        ForestScenes.Register(world);
        // Without this an empty registry would let the loop below pass without checking a single
        // name.
        Assert.NotEmpty(world.Scenes.All);
        foreach (var scene in world.Scenes.All)
        {
            Assert.True(s_hiddenScenes.Contains(scene.Index) == SceneRules.IsHiddenMap(scene.Name), $"scene {scene.Index} {scene.Name}");
        }
    }
}
