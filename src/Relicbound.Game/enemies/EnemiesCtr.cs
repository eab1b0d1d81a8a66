using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content;
using Relicbound.Game.records;

namespace Relicbound.Game.enemies;

/// <summary>
/// The spawner on "Enemies": reads the map record, fills the map's drop panel, keeps ordinary enemies
/// coming up to the map's limit and brings the bosses back once their respawn time has passed since the
/// recorded death time, showing a countdown meanwhile. Every enemy it makes is a child of "Enemies".
/// </summary>
public sealed class EnemiesCtr : Behaviour
{
    public const string 掉落SlotPath = "Prefab/UI/掉落SlotBG";

    public float CreatTime;
    public GameObject? sword_man;

    /// <summary>This map's record; the town's spawner is given its record by the scene.</summary>
    public mapconfig? mapData;

    public config? configData;
    public int 地图index;
    public float 计时器;
    public Text? BOSS复活时间TMP;

    private readonly List<Vector2> _spawnPoints = new();
    private readonly Dictionary<string, Template?> _templates = new(StringComparer.Ordinal);

    /// <summary>Enemies and bosses made so far (a pooled enemy can be the same object as an earlier one).</summary>
    public int SpawnCount { get; private set; }

    /// <summary>The kind (template name) of <see cref="sword_man"/>.</summary>
    public string? LastSpawnKind { get; private set; }

    protected override void Awake()
    {
        var world = World;
        // The enemies share this object's sound source, at the effect volume.
        var voice = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        configData = world.Resources.Load<config>("SO/config");
        if (configData is not null)
        {
            voice.Volume = configData.其他音量;
        }

        地图index = world.Scenes.ActiveIndex;
        BOSS复活时间TMP = world.FindIncludingInactive(HudNames.BossCountdown)?.GetComponent<Text>();
        if (地图index != SceneIndex.Town)
        {
            mapData = world.Resources.Load<mapconfig>("SO/map/" + world.Scenes.ActiveName) ?? mapData;
        }

        var map = mapData;
        if (map is null)
        {
            return;
        }

        ParsePoints(map.刷怪坐标, _spawnPoints);
        CreatTime = map.刷新速度;
        FillDropPanel(map);
        计时器 = 2.8f;
    }

    protected override void Start()
    {
        if (DeathTime() == 0)
        {
            复活BOSS();
        }
    }

    protected override void FixedUpdate()
    {
        var map = mapData;
        if (map is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        CreatTime -= dt;
        if (CreatTime < 0 && Transform.ChildCount < map.最大刷怪数)
        {
            C_Enemies();
        }

        计时器 += dt;
        if (计时器 > 3)
        {
            计时器 = 0;
            if (DeathTime() != 0)
            {
                复活BOSS();
            }
        }
    }

    /// <summary>Spawns one ordinary enemy: a random template at a random spawn point.</summary>
    public void C_Enemies()
    {
        var map = mapData;
        if (map is null)
        {
            return;
        }

        CreatTime = map.刷新速度;
        if (map.怪物prefab.Count == 0 || _spawnPoints.Count == 0)
        {
            return;
        }

        var world = World;
        var name = map.怪物prefab[world.Random.Range(0, map.怪物prefab.Count - 1)];
        var at = _spawnPoints[world.Random.Range(0, _spawnPoints.Count - 1)];
        if (!_templates.TryGetValue(name, out var t))
        {
            t = world.Resources.LoadTemplate("Prefab/enemy/" + name);
            _templates[name] = t;
        }

        if (t is null)
        {
            return;
        }

        sword_man = TemplatePool.For(world).Take(t, Transform);
        sword_man.Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        LastSpawnKind = name;
        SpawnCount++;
    }

    /// <summary>Spawns the bosses when their time has come, else shows how long they stay away.</summary>
    public void 复活BOSS()
    {
        var map = mapData;
        var cfg = configData;
        if (map is null || cfg is null)
        {
            return;
        }

        var world = World;
        var now = world.Clock.UtcNowSeconds;
        long d = DeathTime();
        if (map.BOSSprefab.Count > 0)
        {
            if (map.BOSS复活CD < now - d)
            {
                SpawnBoss(map.BOSSprefab[0], 0);
                d = 0;
                SetDeathTime(0);
                if (地图index != SceneIndex.AbyssCrypt3Hidden && 地图index != SceneIndex.SkullIslandHidden && 地图index < SceneIndex.DoctorsRoom && BOSS复活时间TMP is not null)
                {
                    BOSS复活时间TMP.Value = string.Empty;
                }
            }
            else if (BOSS复活时间TMP is not null)
            {
                BOSS复活时间TMP.Value = Countdown(map.BOSS复活CD - (now - d));
            }
        }

        if (map.BOSSprefab.Count >= 2 && now - map.BOSS复活CD > d)
        {
            SpawnBoss(map.BOSSprefab[1], 1);
        }
    }

    /// <summary>"BOSS复活:" + hours + "小时" + minutes + "分" + seconds + "秒", without the hours part when it is 0.</summary>
    public static string Countdown(float remaining)
    {
        var hours = MathF.Floor(remaining / 3600);
        var minutes = MathF.Floor(remaining / 60 % 60);
        var seconds = remaining % 60;
        var text = "BOSS复活:";
        if (hours != 0)
        {
            text += Num(hours) + "小时";
        }

        return text + Num(minutes) + "分" + Num(seconds) + "秒";
    }

    private void SpawnBoss(string name, int index)
    {
        var world = World;
        var t = world.Resources.LoadTemplate("Prefab/enemy/boss/" + name);
        if (t is null)
        {
            return;
        }

        var p = Vector2.Zero;
        var points = mapData!.BOSS坐标;
        if (index < points.Count && TryParsePoint(points[index], out var at))
        {
            p = at;
        }

        sword_man = world.Instantiate(t, Transform);
        sword_man.Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        LastSpawnKind = name;
        SpawnCount++;
    }

    private uint DeathTime()
    {
        var list = configData?.BOSS死亡时间;
        return list is not null && 地图index >= 0 && 地图index < list.Count ? list[地图index] : 0;
    }

    private void SetDeathTime(uint value)
    {
        var list = configData?.BOSS死亡时间;
        if (list is not null && 地图index >= 0 && 地图index < list.Count)
        {
            list[地图index] = value;
        }
    }

    private void FillDropPanel(mapconfig map)
    {
        if (map.副本掉落.Count == 0)
        {
            return;
        }

        var world = World;
        var title = world.FindIncludingInactive(HudNames.MapDropsTitle)?.GetComponent<Text>();
        if (title is not null)
        {
            title.Value = map.Name + "掉落：";
        }

        // The slots go under "副本掉落", or under its grid when the panel lays them out in one.
        var panel = world.FindIncludingInactive(HudNames.MapDropsGrid) ?? world.FindIncludingInactive(HudNames.MapDrops);
        var slot = world.Resources.LoadTemplate(掉落SlotPath);
        if (panel is null || slot is null)
        {
            return;
        }

        foreach (var item in map.副本掉落)
        {
            var go = world.Instantiate(slot, panel.Transform);
            go.Transform.LocalScale = Vector3.One;
            var first = go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject : null;
            var s = first?.GetComponent<character.Slot_掉落>();
            if (s is not null)
            {
                s.SlotItem = item;
            }
        }
    }

    /// <summary>Parses "x,y" entries (invariant decimals); malformed entries are skipped.</summary>
    public static void ParsePoints(List<string> entries, List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var e in entries)
        {
            if (TryParsePoint(e, out var p))
            {
                into.Add(p);
            }
        }
    }

    /// <summary>Parses one "x,y" entry: two invariant decimals separated by one comma.</summary>
    public static bool TryParsePoint(string entry, out Vector2 point)
    {
        point = default;
        var parts = entry.Split(',');
        if (parts.Length != 2 ||
            !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
