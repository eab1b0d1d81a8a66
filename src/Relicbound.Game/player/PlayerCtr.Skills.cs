using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.player;

/// <summary>Attacks and skills: the damage roll, the five entry points, the animation events and the cooldowns.</summary>
public sealed partial class PlayerCtr
{
    // ---- damage roll -------------------------------------------------------------------------------

    /// <summary>
    /// The hero's damage roll, made by the enemy for every hit: the attack, or with a chance of
    /// <c>baoji</c> percent 2·(1 + <c>baoshang</c>/100) times it.
    /// </summary>
    public float 最终攻击()
    {
        var r = World.Random.Range(0, 99);
        var a = playerSO.gongji + playerSO.套装攻击;
        return playerSO.baoji > r ? a * 2 * (playerSO.baoshang + 100) / 100 : a;
    }

    // ---- entry points --------------------------------------------------------------------------------

    /// <summary>Basic attack (hand-held: step 8 starts it only when the last one is over).</summary>
    public void 攻击按键IsDown()
    {
        if (isDie)
        {
            return;
        }

        SetAttackFalse();
        SetAnimSpeed(Math.Clamp(playerSO.gongsu / 100f, 0.5f, 4.5f));
        StopMove = true;
        ACDfinish = false;
        StartAction(普攻);
    }

    /// <summary>Dash: three times the speed along the facing until the dash animation ends.</summary>
    public void 冲刺按键IsDown()
    {
        if (!BCDfinish || StopMove || isDie)
        {
            return;
        }

        SetAttackFalse();
        BCDfinish = false;
        AttackBing = true;
        StopMove = true;
        StartAction(冲刺);
        var shoes = playerSO.Item_xiezi;
        attackB_Cd = shoes?.itemName switch
        {
            "充能战靴" => shoes.充能lv == 10 ? 0.5f : 1f,
            "绝影" => 0.5f,
            _ => playerSO.attackB_Cd,
        };
        ShowMask(冲刺遮罩image, 1);
        播放音效("咻");
    }

    /// <summary>Arc slash: the animation releases a flying blade (<see cref="D技能"/>).</summary>
    public void 弧光斩按键IsDown()
    {
        if (!DCDfinish || StopMove || isDie)
        {
            return;
        }

        SetAttackFalse();
        StopMove = true;
        DCDfinish = false;
        attackD_Cd = playerSO.attackD_Cd;
        StartAction(弧光斩状态);
        ShowMask(弧光斩遮罩image, 1);
    }

    /// <summary>Pentagram slash: the animation releases a star around the hero (<see cref="E技能"/>).</summary>
    public void 五芒斩按键IsDown()
    {
        if (!ECDfinish || StopMove || isDie)
        {
            return;
        }

        SetAttackFalse();
        StopMove = true;
        ECDfinish = false;
        attackE_Cd = playerSO.attackE_Cd;
        StartAction(五芒斩状态);
        ShowMask(五芒斩遮罩image, 1);
    }

    /// <summary>Ultimate: three invulnerable seconds of slashes (<see cref="必杀刀光"/>).</summary>
    public void 必杀按键IsDown()
    {
        if (StopMove || configData.必杀剩余时间 != 0 || isDie)
        {
            return;
        }

        configData.必杀剩余时间 = playerSO.attackbisha_Cd;
        SetAttackFalse();
        is无敌 = true;
        StopMove = true;
        // No clamp: the ultimate runs at the raw attack speed.
        SetAnimSpeed(playerSO.gongsu / 100f);
        StartAction(必杀);
        ShowMask(必杀遮罩image, 1);
        if (AS is not null)
        {
            AS.Pitch = playerSO.gongsu / 100f;
        }
    }

    // ---- animation events ------------------------------------------------------------------------------

    public void 设置攻击范围() => SetAttackArea(true);

    public void 取消攻击范围() => SetAttackArea(false);

    public void setcanmove()
    {
        SetAttackArea(false);
        StopMove = false;
    }

    /// <summary>Ends the basic attack (also called by every action that cuts it).</summary>
    public void SetAttackFalse()
    {
        SetAnimSpeed(1);
        SetAttackArea(false);
        ACDfinish = true;
    }

    /// <summary>Ends the dash; the dash button lets go of its hold, so one press gives one dash.</summary>
    public void SetAttackBFalse()
    {
        SetAttackArea(false);
        AttackBing = false;
        StopMove = false;
        Btimer = 1;
        SetAnim(待机, false);
        if (冲刺按键?.GetComponent<Selectable>() is { } bt)
        {
            bt.Interactable = true;
        }
    }

    public void SetAttackDFalse()
    {
        StopMove = false;
        SetAnim(待机, false);
    }

    public void SetAttackEFalse()
    {
        StopMove = false;
        SetAnim(待机, false);
    }

    /// <summary>Releases the arc slash two units above the hero, flying the way the hero faces.</summary>
    public void D技能()
    {
        if (弧光斩obj is not null)
        {
            var p = Transform.Position;
            var go = World.Instantiate(弧光斩obj, new Vector3(p.X, p.Y + 2, 1), 0);
            go.Transform.LocalScale = new Vector3(Transform.LocalScale.X, 1, 1);
        }

        播放音效("D技能");
    }

    /// <summary>Releases the pentagram around the hero.</summary>
    public void E技能()
    {
        if (五芒斩obj is not null)
        {
            var p = Transform.Position;
            World.Instantiate(五芒斩obj, new Vector3(p.X, p.Y + 1, 1), 0);
        }

        播放音效("E技能");
    }

    /// <summary>One slash of the ultimate, a little off the hero's centre.</summary>
    public void 必杀刀光()
    {
        if (必杀obj is not null)
        {
            var p = Transform.Position;
            var u = World.Random.Range(-0.2f, 0.2f);
            var v = World.Random.Range(0.2f, 1f);
            var go = World.Instantiate(必杀obj, new Vector3(p.X + u, p.Y + v, 1), 0);
            var s = go.Transform.LocalScale;
            go.Transform.LocalScale = new Vector3(Transform.LocalScale.X * MathF.Abs(s.X), s.Y, s.Z);
        }

        播放音效("必杀声音");
    }

    // ---- timers ------------------------------------------------------------------------------------

    private void 必杀计时(float dt)
    {
        var cd = playerSO.attackbisha_Cd;
        if (configData.必杀剩余时间 > 0)
        {
            configData.必杀剩余时间 -= dt;
            ShowMask(必杀遮罩image, configData.必杀剩余时间 / cd);
            if (configData.必杀剩余时间 < 0)
            {
                configData.必杀剩余时间 = 0;
                HideMask(必杀遮罩image);
            }
        }

        // Three seconds after the start the ultimate ends. A cooldown of three seconds or less could
        // never be three seconds past its start, so such an ultimate ends at once instead of holding
        // the hero invulnerable and unmovable for good.
        if (is无敌 && (configData.必杀剩余时间 < cd - 3 || cd <= 3))
        {
            if (AS is not null)
            {
                AS.Pitch = 1;
            }

            StopMove = false;
            is无敌 = false;
            SetAnimSpeed(1);
            SetAnim(待机, false);
        }
    }

    private void 攻击计时(float dt)
    {
        if (!ACDfinish && StopMove)
        {
            AttackingTimer += dt;
        }
        else if (AttackingTimer > 0)
        {
            AttackingTimer -= dt;
            if (AttackingTimer < 0)
            {
                AttackingTimer = 0;
            }
        }
    }

    private void 技能冷却(float dt)
    {
        Cool(ref BCDfinish, ref attackB_Cd, playerSO.attackB_Cd, 冲刺遮罩image, dt);
        Cool(ref DCDfinish, ref attackD_Cd, playerSO.attackD_Cd, 弧光斩遮罩image, dt);
        Cool(ref ECDfinish, ref attackE_Cd, playerSO.attackE_Cd, 五芒斩遮罩image, dt);
    }

    private static void Cool(ref bool ready, ref float remaining, float full, Image? mask, float dt)
    {
        if (ready)
        {
            return;
        }

        if (remaining > 0)
        {
            remaining -= dt;
            // Relative to the record's cooldown, also when the shoes shortened this one.
            if (mask is not null)
            {
                mask.FillAmount = remaining / full;
            }
        }

        // A cooldown of 0 is ready in the next step rather than never.
        if (remaining <= 0)
        {
            remaining = 0;
            ready = true;
            HideMask(mask);
        }
    }

    private static void ShowMask(Image? mask, float fill)
    {
        if (mask is null)
        {
            return;
        }

        if (!mask.GameObject.ActiveSelf)
        {
            mask.GameObject.SetActive(true);
        }

        mask.FillAmount = fill;
    }

    private static void HideMask(Image? mask)
    {
        if (mask is not null && mask.GameObject.ActiveSelf)
        {
            mask.GameObject.SetActive(false);
        }
    }

    private void SetAttackArea(bool on)
    {
        if (AttackArea_A is not null && AttackArea_A.Enabled != on)
        {
            AttackArea_A.Enabled = on;
        }
    }
}
