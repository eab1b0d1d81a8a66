using Relicbound.Engine;
using Relicbound.Game.content.hero;
using Relicbound.Game.player;
using Relicbound.Showcase.Training;

namespace Relicbound.Game.Tests.Player;

public sealed class HeroContentTests
{
    // Rule: every track of the hero's clips finds its part and every event reaches a behaviour on the built hero.
    [Fact]
    public void Hero_clips_fit_the_built_hero()
    {
        var w = HeroWorld.Create();
        var problems = new List<string>();
        w.Hero.GetComponent<Animator>()!.Validate(problems);
        Assert.Empty(problems);
    }

    // Rule: each action's clip carries its events in this order, the closing one last, so every action ends itself.
    [Theory]
    [InlineData(HeroAnimStates.Attack, false, "设置攻击范围,取消攻击范围,SetAttackFalse,setcanmove")]
    [InlineData(HeroAnimStates.Dash, false, "SetAttackBFalse")]
    [InlineData(HeroAnimStates.Arc, false, "D技能,SetAttackDFalse")]
    [InlineData(HeroAnimStates.Pentagram, false, "E技能,SetAttackEFalse")]
    [InlineData(HeroAnimStates.Ultimate, true, "必杀刀光,必杀刀光")]
    [InlineData(HeroAnimStates.Death, false, "角色死亡")]
    [InlineData(HeroAnimStates.Idle, true, "")]
    [InlineData(HeroAnimStates.Run, true, "")]
    public void Action_clips_carry_their_events(string state, bool loops, string events)
    {
        var clip = HeroAnimations.Controller.FindState(state)!.Clip!;
        Assert.Equal(loops, clip.Loop);
        Assert.Equal(events, string.Join(",", clip.Events.Select(e => e.FunctionName)));
        if (!loops && clip.Events.Count > 0)
        {
            Assert.Equal(clip.Length, clip.Events[^1].Time, 3);
        }
    }

    // Rule: the arc slash and the pentagram leave the hero once, then the hero is free again, by the animation alone.
    [Theory]
    [InlineData(HudNames.ArcSlashButton, "弧光斩(Clone)")]
    [InlineData(HudNames.PentagramSlashButton, "五芒斩(Clone)")]
    public void Skill_animation_releases_its_object_and_frees_the_hero(string button, string made)
    {
        var w = HeroWorld.Create();
        w.Step();
        if (button == HudNames.ArcSlashButton)
        {
            w.Hero.弧光斩按键IsDown();
        }
        else
        {
            w.Hero.五芒斩按键IsDown();
        }

        Assert.True(w.Hero.StopMove);
        var seen = 0;
        for (var i = 0; i < 50 && w.Hero.StopMove; i++)
        {
            w.Step();
            seen = Math.Max(seen, w.World.Roots.Count(r => r.Name == made));
        }

        Assert.Equal(1, seen);
        Assert.False(w.Hero.StopMove);
        Assert.Equal(PlayerCtr.待机, w.Hero.ani!.GetInteger("state"));
    }

    // Rule: the hero is "player" tagged "Player"; its first 18 children are the body with the weapon at 3 and the head at 16, the shadow is 18, and the attack area is tagged "AttackArea_Player".
    [Fact]
    public void Hero_children_are_where_the_rules_look()
    {
        var w = HeroWorld.Create();
        var hero = w.Hero.GameObject;
        Assert.Equal("player", hero.Name);
        Assert.Equal("Player", hero.Tag);
        var t = hero.Transform;
        Assert.Equal("我的武器", t.GetChild(3).GameObject.Name);
        Assert.Equal("我的头", t.GetChild(16).GameObject.Name);
        Assert.Equal("我的影子", t.GetChild(18).GameObject.Name);
        for (var i = 0; i < PlayerCtr.身体部件数; i++)
        {
            Assert.NotNull(t.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        }

        Assert.Equal("AttackArea_Player", t.Find(HeroPaths.攻击范围)!.GameObject.Tag);
        Assert.NotNull(t.Find(HeroPaths.攻击范围)!.GameObject.GetComponent<AttackArea_A>());
    }

    // Rule: the rig dresses by an item's label: the sprite library holds every outfit, weapon, shield and cloak label the catalogue can put on.
    [Theory]
    [InlineData("我的衣服", "衣服", "虚空行者")]
    [InlineData("我的头盔", "头盔", "虚空行者")]
    [InlineData("我的武器", "武器", "橙光")]
    [InlineData("我的盾", "盾", "恶魔邪盾")]
    public void Rig_dresses_by_item_label(string part, string category, string label)
    {
        var w = HeroWorld.Create();
        var resolver = w.Hero.Transform.Find(part)!.GameObject.GetComponent<SpriteResolver>()!;
        var before = resolver.GameObject.GetComponent<SpriteRenderer>()!.Sprite;

        Assert.True(resolver.SetCategoryAndLabel(category, HeroRigLayout.LabelFromItemName(label)));
        Assert.NotSame(before, resolver.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    // Rule: the training ground loads headless, its scripted actions reach the dummies through the buttons, and the report carries hero_hp and deaths.
    [Fact]
    public void Training_ground_plays_a_script_and_reports_the_hero()
    {
        var launch = new GameLaunchOptions
        {
            Scene = TrainingGround.SceneIndex,
            Switches = new Dictionary<string, string> { ["script"] = "0.2:right:0.7,1.0:attack,1.8:arc,3.0:pentagram,4.5:hurt:30" },
        };
        var world = GameBootstrap.CreateWorld(new WorldOptions { Random = new SeededRandom(3), Log = new MemoryLog() }, launch);
        Relicbound.Showcase.ShowcaseScenes.Register(world, launch);
        GameBootstrap.Start(world, launch);
        Assert.Equal(TrainingGround.SceneIndex, world.Scenes.ActiveIndex);

        for (var i = 0; i < 6 * 60; i++)
        {
            world.Tick(1f / 60f);
        }

        var enemies = world.Find("Enemies")!.Transform;
        var hits = 0;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            hits += enemies.GetChild(i).GameObject.GetComponent<TrainingDummy>()!.Hits;
        }

        Assert.True(hits >= 2, "the sword and the skills reach the dummies");
        var report = new Dictionary<string, object>();
        GameBootstrap.AddReportFigures(world, report);
        Assert.Equal(TrainingGround.SceneIndex, report["scene"]);
        Assert.True((float)report["hero_hp"] < 100);
        Assert.Equal(0, report["deaths"]);
    }

    // Rule: a script entry that does not read as "T:ACTION[:ARG]" is left out; the rest run in time order.
    [Fact]
    public void Script_entries_parse_in_time_order()
    {
        var steps = TrainingGroundScript.Parse("2:arc, x:attack,1.5:Attack:0.4,bad,3:hurt:oops,0.5:die");
        Assert.Equal(new[] { (0.5, "die"), (1.5, "attack"), (2.0, "arc") }, steps.Select(s => (s.At, s.Action)));
        Assert.Equal(0.4f, steps[1].Arg);
    }
}
