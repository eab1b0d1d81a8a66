/*
 * Covers what a gain of experience, gold or diamonds does to the hero and the HUD, and what each
 * level unlocks. A test changes PlayerSO first and then calls reset_Canvas_all with the gained
 * amounts, which refreshes the HUD, makes the notices and raises the level when the experience
 * suffices. The amounts serve the notices and are not added to the record again: seven diamonds
 * gained show as 7, not 14. Town starts the HUD from the records, so the hero's starting level is
 * set before it.
 */
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using Relicbound.Game.records;
using Relicbound.Game.shell;
using Relicbound.Game.Tests.Shell;

namespace Relicbound.Game.Tests.Character;

public sealed class LevellingTests : IDisposable
{
    private readonly GameHarness _h = new();

    public LevellingTests() => NewGame.重置一切(_h.World);

    public void Dispose() => _h.Dispose();

    private PlayerSO P => _h.Rec<PlayerSO>("SO/Player");

    private config Cfg => _h.Rec<config>("SO/config");

    private Canvas_all Town()
    {
        _h.Load(23);
        _h.Step();
        // Let the scene's own start notices go.
        _h.World.StepSeconds(4.2f);
        return _h.Get<Canvas_all>("Canvas_all");
    }

    /// <summary>The texts of the notices made since the last step, oldest first.</summary>
    private List<string> NewNotices()
    {
        // A timer of 0 marks a notice that has not lived through a step, so this must be called
        // before the world steps again. Children are read in order, which gives oldest first.
        var bg = _h.Obj("tishi_bg").Transform;
        var list = new List<string>();
        for (var i = 0; i < bg.ChildCount; i++)
        {
            var n = bg.GetChild(i).GetComponent<tishi_text>();
            if (n is not null && n.timer == 0)
            {
                list.Add(bg.GetChild(i).GetComponentInChildren<Text>()!.Value);
            }
        }

        return list;
    }

    /// <summary>
    /// The rows sit at the edges of the bands, where the need jumps: 20 per level up to level 20
    /// (20 x 20 = 400), then 50 per level from 21 (21 x 50 = 1050).
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(20, 400)]
    [InlineData(21, 1050)]
    [InlineData(40, 2000)]
    [InlineData(41, 4100)]
    [InlineData(51, 8100)]
    [InlineData(80, 11000)]
    [InlineData(81, 81000)]
    [InlineData(91, 191000)]
    [InlineData(101, 2010000)]
    [InlineData(131, 6310000)]
    [InlineData(141, 64100000)]
    [InlineData(150, 65000000)]
    public void TheExperienceTableByLevel(int level, int need) => Assert.Equal(need, LevelRules.升级所需经验(level));

    [Fact]
    public void ALevelUpAtExactlyTheRequirementEmptiesTheBarAndPaysItsRewards()
    {
        P.lv = 20;
        var hud = Town();
        // Set after Town, so that the call below is the one that finds the requirement met.
        P.jingyan = 400;
        // Taken before the call, because the level-up writes its rewards into the same record.
        var (gongji, xueliang, huixue) = (P.gongji, P.xueliang, P.huixue);
        hud.reset_Canvas_all(0, 0, 0);
        Assert.Equal(21f, P.lv);
        Assert.Equal(0f, P.jingyan);
        Assert.Equal((gongji + 1, xueliang + LevelRules.每级血量, huixue + 2), (P.gongji, P.xueliang, P.huixue));
        Assert.Equal(0f, _h.Get<Image>("经验条").FillAmount);
        Assert.Equal("Lv.21", _h.TextOf("等级"));
        Assert.Equal(new[]
        {
            "<color=#FA4543>等级提升至   21</color>",
            "<color=#FA4543>攻击+1</color>",
            "<color=#FA4543>回血+2</color>",
            "<color=#FA4543>血量+30</color>",
        }, NewNotices());

        // Right after the level-up the text still shows the old requirement; the next call the new one.
        Assert.Equal("0/400", _h.TextOf("经验text"));
        hud.reset_Canvas_all(0, 0, 0);
        Assert.Equal("0/1050", _h.TextOf("经验text"));
    }

    [Fact]
    public void OneLevelPerCallAndTheOverflowIsLost()
    {
        P.lv = 20;
        var hud = Town();
        // Far more than the 400 needed at level 20. The remaining 4600 would also cover the 1050
        // of level 21, yet only one level is gained and the rest is dropped.
        P.jingyan = 5000;
        hud.reset_Canvas_all(5000, 0, 0);
        Assert.Equal(21f, P.lv);
        Assert.Equal(0f, P.jingyan);
        // The gain is announced ahead of the level-up notices.
        Assert.Equal("<color=#FFFFFF>经验   +5000</color>", NewNotices()[0]);
        hud.reset_Canvas_all(0, 0, 0);
        Assert.Equal(21f, P.lv);
    }

    [Fact]
    public void Level150NeverLevelsAndTheBarOverfills()
    {
        P.lv = 150;
        var hud = Town();
        // Well above the 65,000,000 of level 150, so the ratio in baifenbi passes 1 while the
        // image's fill stops at 1.
        P.jingyan = 200_000_000;
        hud.reset_Canvas_all(0, 0, 0);
        Assert.Equal(150f, P.lv);
        Assert.Equal(200_000_000f, P.jingyan);
        Assert.True(hud.baifenbi > 1);
        Assert.Equal(1f, _h.Get<Image>("经验条").FillAmount);
    }

    /// <summary>
    /// With small gains hidden, 48 stays silent and 49 is the first of these amounts to show. With
    /// the option off even 1 shows, but a gain of 0 never does.
    /// </summary>
    [Theory]
    [InlineData(30f, true, false)]
    [InlineData(48f, true, false)]
    [InlineData(49f, true, true)]
    [InlineData(30f, false, true)]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    public void TheGoldNoticeThreshold(float gold, bool hideSmall, bool shown)
    {
        Cfg.是否屏蔽1金币提示 = hideSmall;
        var hud = Town();
        P.jinbi += gold;
        hud.reset_Canvas_all(0, gold, 0);
        var notices = NewNotices();
        Assert.Equal(shown, notices.Contains("<color=#FFFFFF>金币   +" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>"));
        // The count also rules out a notice of any other kind, such as one for the zero experience
        // passed along.
        Assert.Equal(shown ? 1 : 0, notices.Count);
        Assert.Equal(P.jinbi.ToString(System.Globalization.CultureInfo.InvariantCulture), _h.TextOf("金币数量"));
    }

    [Fact]
    public void DiamondGainsShowInRed()
    {
        var hud = Town();
        P.zuanshi += 7;
        hud.reset_Canvas_all(0, 0, 7);
        Assert.Equal(new[] { "<color=#FA4543>钻石   +7</color>" }, NewNotices());
        Assert.Equal("7", _h.TextOf("钻石数量"));
    }

    /// <summary>
    /// A locked skill has its button disabled, its mask filled completely and the mask's child
    /// showing; an unlocked one is the reverse of all three.
    /// </summary>
    private void AssertSkill(string name, bool enabled)
    {
        var b = _h.Obj(name);
        var mask = b.Transform.GetChild(0);
        Assert.Equal(enabled, b.GetComponent<Button>()!.Enabled);
        Assert.Equal(enabled ? 0f : 1f, mask.GetComponent<Image>()!.FillAmount);
        Assert.Equal(!enabled, mask.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The hint depends on progress: with 解锁格兰镇 set the last hint wins whatever the island flag
    /// says, which is why the last two rows agree.
    /// </summary>
    [Theory]
    [InlineData(false, false, "50级解锁:大秘境(奖励丰厚)")]
    [InlineData(true, false, "解锁格兰镇：击杀机械霸王龙")]
    [InlineData(true, true, "解锁海底遗迹：击杀博士")]
    [InlineData(false, true, "解锁海底遗迹：击杀博士")]
    public void ReachingLevel40UnlocksTheUltimateWithItsHintOrTheOverride(bool island, bool town, string hint)
    {
        P.lv = 39;
        Cfg.解锁骷髅岛 = island;
        Cfg.解锁格兰镇 = town;
        var hud = Town();
        AssertSkill("必杀按键", false);
        AssertSkill("五芒斩按键", true);
        P.jingyan = LevelRules.升级所需经验(39);
        hud.reset_Canvas_all(0, 0, 0);
        Assert.Equal(40f, P.lv);
        AssertSkill("必杀按键", true);
        Assert.Equal(hint, Cfg.解锁提示文字);
        Assert.Equal(hint, _h.TextOf("解锁"));
    }

    [Fact]
    public void LevelsWithoutAnUnlockKeepTheHintAndLevel100OpensTheThirdCrypt()
    {
        var hud = Town();
        // Set after Town, so the HUD's own start cannot replace it before level 41 is tried.
        Cfg.解锁提示文字 = "当前提示";
        hud.解锁(41);
        Assert.Equal("当前提示", _h.TextOf("解锁"));
        Assert.False(Cfg.解锁墓穴3);
        // Calls the unlock step directly; the hero's level stays as it was.
        hud.解锁(100);
        Assert.True(Cfg.解锁墓穴3);
        Assert.Equal("解锁骷髅岛：击杀万恶之源", _h.TextOf("解锁"));
    }

    [Theory]
    [InlineData(4, false, false, false, false)]
    [InlineData(5, true, false, false, false)]
    [InlineData(25, true, true, true, false)]
    [InlineData(40, true, true, true, true)]
    public void TheHudEnablesTheSkillsOfTheHerosLevelWhenItStarts(int level, bool dash, bool arc, bool penta, bool ultimate)
    {
        // Level 25 lies past the unlocks at 5, 10 and 20 but short of 40, so only the ultimate
        // stays locked.
        P.lv = level;
        Town();
        AssertSkill("攻击按键", true);
        AssertSkill("冲刺按键", dash);
        AssertSkill("弧光斩按键", arc);
        AssertSkill("五芒斩按键", penta);
        AssertSkill("必杀按键", ultimate);
    }

    [Theory]
    [InlineData(false, false, 69)]
    [InlineData(true, false, 207)]
    [InlineData(false, true, 421)]
    [InlineData(true, true, 421)]
    public void TheHotbarWidensWithTheGiftPacks(bool vip2, bool vip3, float width)
    {
        // Set after the reset, which clears the gift packs.
        Cfg.vip2 = vip2;
        Cfg.vip3 = vip3;
        Town();
        // 207 is three times the 69 of a single slot. vip3 alone decides the full width of 421,
        // with or without vip2.
        Assert.Equal(width, _h.Obj("快捷栏").RectTransform!.Size.X);
    }

    [Fact]
    public void TheLevelUpGlowAppearsOnTheHero()
    {
        var hud = Town();
        // Exactly what level 1 needs, so the next call levels the hero up.
        P.jingyan = 20;
        hud.reset_Canvas_all(0, 0, 0);
        var glow = _h.World.FindIncludingInactive("升级特效(Clone)");
        Assert.NotNull(glow);
        // The glow's position is compared after a step, to three decimals.
        _h.Step();
        Assert.Equal(_h.Obj("player").Transform.Position.X, glow!.Transform.Position.X, 3);
    }
}
