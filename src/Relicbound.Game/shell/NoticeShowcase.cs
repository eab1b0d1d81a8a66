using Relicbound.Engine;
using Relicbound.Game.character;

namespace Relicbound.Game.shell;

/// <summary>
/// For screenshots of the HUD (the show-notices switch): once a game scene has started, shows the
/// notices of a kill reward and a task payout without crediting anything.
/// </summary>
public sealed class NoticeShowcase : Behaviour
{
    public const string Switch = "show-notices";

    protected override void Start()
    {
        var hud = Find(SceneObjects.Hud)?.GetComponent<Canvas_all>();
        if (hud is not null)
        {
            hud.Reset_tishi_text("经验   +30", "#FFFFFF");
            hud.Reset_tishi_text("金币   +49", "#FFFFFF");
            hud.Reset_tishi_text("钻石   +5", "#FA4543");
            Notices.重要提示(World, "任务完成！获得10钻石！");
        }

        Enabled = false;
    }

    /// <summary>Adds the showcase to every game scene loaded from now on.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += _ =>
        {
            if (world.FindIncludingInactive(SceneObjects.Hud) is not null)
            {
                world.CreateObject("NoticeShowcase").AddComponent<NoticeShowcase>();
            }
        };
    }
}
