/*
 * Checks which scenery turns see-through when the hero stands behind it. Four trees differ in
 * depth, height or sideways distance, so each of the three that stay opaque fails a different
 * condition. The hero then moves and the faded tree must recover.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;

namespace Relicbound.Game.Tests.Scenery;

public sealed class SeeThroughSceneryTests
{
    private static SpriteRenderer Tree(World w, Transform group, float x, float y, float heightUnits)
    {
        var go = w.CreateObject("tree", group);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // At 45 pixels per unit the 90-pixel width is 2 units, and a height of 5 gives 225 pixels.
        // The pivot at the middle of the foot makes a tree at (0, -1) cover x from -1 to 1.
        sr.Sprite = new Sprite("tree", new TexturePage("p", new ImageData(1, 1)), new Rect(0, 0, 90, heightUnits * 45), new Vector2(0.5f, 0), 45);
        sr.SortingLayerName = WorldLayers.Actors;
        return sr;
    }

    [Fact]
    public void Only_tall_scenery_standing_in_front_of_the_hero_fades_and_it_comes_back_when_the_hero_leaves()
    {
        var w = new World();
        var root = w.CreateObject("world");
        var group = w.CreateObject("景物", root.Transform).Transform;
        var front = Tree(w, group, 0, -1, 5);    // nearer than the hero, over its body
        var behind = Tree(w, group, 0, 1, 5);    // farther: the hero is drawn over it
        var low = Tree(w, group, 0.5f, -0.5f, 1); // a bush in front: too low to hide the hero
        var aside = Tree(w, group, 6, -1, 5);    // in front, but not over the hero
        var fade = root.AddComponent<SeeThroughScenery>();
        fade.Source = group;
        var hero = w.CreateObject("player");
        hero.Transform.Position = new Vector3(0, 0, 0);

        // A full second lets the fade finish before the alpha is compared.
        w.StepSeconds(1);
        Assert.Equal(3, fade.TallCount);
        Assert.Equal(SeeThroughScenery.SeenThroughAlpha, front.Color.A, 3);
        Assert.Equal((1f, 1f, 1f), (behind.Color.A, low.Color.A, aside.Color.A));

        // At y = -3 the hero is nearer than the front tree, whose foot is at -1, so nothing hides
        // it any more.
        hero.Transform.Position = new Vector3(0, -3, 0);
        w.StepSeconds(1);
        Assert.Equal(1f, front.Color.A);
    }
}
