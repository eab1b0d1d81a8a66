/*
 * Checks what a scene load does to components that have not been stepped yet: a kept object still
 * starts once and steps normally, and a destroyed one does neither.
 */
using Relicbound.Engine;

namespace Relicbound.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private sealed class Counter : Behaviour
    {
        public int Starts;
        public int Steps;

        protected internal override void Start() => Starts++;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void An_object_kept_across_a_load_before_its_first_step_still_starts_and_steps()
    {
        var world = new World();
        world.Scenes.Register(new SceneDefinition(1, "one", w => w.CreateObject("scenery")));
        var kept = world.CreateObject("kept");
        // The mark has to be set before LoadNow, since the load decides what survives.
        kept.DontDestroyOnLoad = true;
        var counter = kept.AddComponent<Counter>();

        world.Scenes.LoadNow(1);
        world.Step(3);

        Assert.Equal(1, counter.Starts);
        Assert.Equal(3, counter.Steps);
    }

    [Fact]
    public void An_object_destroyed_by_a_load_before_its_first_step_never_starts()
    {
        var world = new World();
        world.Scenes.Register(new SceneDefinition(1, "one", w => w.CreateObject("scenery")));
        // The test keeps the component reference, so its counts stay readable after its object is
        // gone.
        var counter = world.CreateObject("gone").AddComponent<Counter>();

        world.Scenes.LoadNow(1);
        world.Step(2);

        Assert.Equal(0, counter.Starts);
        Assert.Equal(0, counter.Steps);
    }
}
