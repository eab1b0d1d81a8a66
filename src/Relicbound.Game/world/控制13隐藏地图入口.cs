using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The third crypt's coffin. Once per visit of the scene, when its boss 护墓幽灵 is back (or within 2
/// seconds of coming back), the lid slides aside for 3 seconds and the hidden map's NPC
/// "进入深渊墓穴3隐藏地图" rises into the open coffin; 8 seconds later the lid slides shut again, and at 12
/// seconds the NPC sinks back out of reach. While the boss is away nothing moves.
/// </summary>
public sealed class 控制13隐藏地图入口 : Behaviour
{
    /// <summary>The map record of the third crypt (its boss's respawn time).</summary>
    public const string MapPath = "SO/map/深渊墓穴3";

    /// <summary>Where the NPC stands while the coffin is open.</summary>
    public static readonly Vector3 NpcOpen = new(939, 574.5f, 0);

    /// <summary>Where the NPC goes once the coffin has shut.</summary>
    public static readonly Vector3 NpcShut = new(939, 635.5f, 0);

    public float timer;

    public config? configData;

    public mapconfig? mapData;

    public GameObject? 棺材板;

    public GameObject? 隐藏地图传送门;

    /// <summary>The sequence has run in this visit.</summary>
    public bool 执行完毕;

    protected override void Start()
    {
        mapData = World.Resources.Load<mapconfig>(MapPath);
        configData = World.Resources.Load<config>("SO/config");
        棺材板 = World.FindIncludingInactive(TravelNames.CoffinLid);
        隐藏地图传送门 = World.FindIncludingInactive(TravelNames.Crypt3Npc);
    }

    /// <summary>True while the boss of the third crypt is back, or will be within 2 seconds.</summary>
    public static bool BossBackOrNearly(config cfg, mapconfig map, long now)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        ArgumentNullException.ThrowIfNull(map);
        var died = cfg.BOSS死亡时间.Count > SceneIndex.AbyssCrypt3 ? cfg.BOSS死亡时间[SceneIndex.AbyssCrypt3] : 0u;
        return map.BOSS复活CD < now - died + 2;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        if (!(timer > 1) || 执行完毕 || configData is null || mapData is null)
        {
            return;
        }

        if (!BossBackOrNearly(configData, mapData, World.Clock.UtcNowSeconds))
        {
            timer = 0;
            return;
        }

        if (timer > 1 && timer < 4)
        {
            Slide(-dt);
            if (隐藏地图传送门 is { IsDestroyed: false } npc)
            {
                Travel.MoveTo(npc, NpcOpen);
            }
        }

        if (timer > 9 && timer < 12)
        {
            Slide(dt);
        }

        if (timer > 12)
        {
            if (隐藏地图传送门 is { IsDestroyed: false } npc)
            {
                Travel.MoveTo(npc, NpcShut);
            }

            timer = 0;
            执行完毕 = true;
        }
    }

    private void Slide(float dx)
    {
        if (棺材板 is { IsDestroyed: false } lid)
        {
            var p = lid.Transform.Position;
            lid.Transform.Position = new Vector3(p.X + dx, p.Y, p.Z);
        }
    }
}
