using System.Collections;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.player;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// One teleport pad of a set of four ("传送台1" to "传送台4"). The hero standing on it for a second,
/// within 2 units, is moved to the paired pad (1 ↔ 4, 2 ↔ 3), whose trigger then ignores it for 2
/// seconds so that no jump back follows at once. Stepping off within the second cancels the jump.
/// </summary>
public sealed class 传送台2 : Behaviour
{
    /// <summary>Seconds on the pad before the jump.</summary>
    public const float ChargeSeconds = 1f;

    /// <summary>Seconds the arrival pad (or the hero) ignores contacts after a jump.</summary>
    public const float GuardSeconds = 2f;

    /// <summary>The hero must still be nearer than this to the pad when the second is up.</summary>
    public const float Reach = 2f;

    public GameObject? playerGO;

    /// <summary>The hero is standing on this pad.</summary>
    public bool is传送;

    public config? configData;

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        playerGO = Find(SceneObjects.Hero);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != SceneObjects.Hero)
        {
            return;
        }

        playerGO = other.GameObject;
        var flash = World.Resources.LoadTemplate(HeroPaths.传送特效);
        if (flash is not null)
        {
            World.Instantiate(flash, Transform);
        }

        is传送 = true;
        StartCoroutine(传送());

        // An old players' word: the two laboratory bosses count as long dead.
        var cfg = configData;
        if (cfg is not null && cfg.BOSS死亡时间.Count > SceneIndex.DoctorsRoom && cfg.BOSS死亡时间[SceneIndex.DoctorsRoom] != 0
            && cfg.回收条件 == "蓝色" && cfg.注册地址 == "芜湖市")
        {
            cfg.BOSS死亡时间[SceneIndex.Laboratory] = 1;
            cfg.BOSS死亡时间[SceneIndex.DoctorsRoom] = 1;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Name == SceneObjects.Hero)
        {
            is传送 = false;
        }
    }

    /// <summary>The pad a pad leads to, by name; null for a pad of another name.</summary>
    public static string? PairOf(string pad) => Array.IndexOf(TravelNames.Pads, pad) switch
    {
        0 => TravelNames.Pads[3],
        1 => TravelNames.Pads[2],
        2 => TravelNames.Pads[1],
        3 => TravelNames.Pads[0],
        _ => null,
    };

    private IEnumerator 传送()
    {
        yield return new WaitForSeconds(ChargeSeconds);
        var hero = playerGO;
        if (!is传送 || hero is null || hero.IsDestroyed || Vector3.Distance(hero.Transform.Position, Transform.Position) >= Reach)
        {
            yield break;
        }

        var pair = PairOf(GameObject.Name);
        if (pair is null)
        {
            // A pad outside the set moves nothing: the hero's own collider rests for the guard.
            var own = hero.GetComponent<CapsuleCollider2D>();
            if (own is not null)
            {
                own.Enabled = false;
                yield return new WaitForSeconds(GuardSeconds);
                own.Enabled = true;
            }

            is传送 = false;
            yield break;
        }

        var target = Destination(pair);
        if (target is null)
        {
            yield break;
        }

        var at = target.Transform.Position;
        Travel.MoveTo(hero, new Vector3(at.X, at.Y, 1));
        var capsule = target.GetComponent<CapsuleCollider2D>();
        if (capsule is not null)
        {
            capsule.Enabled = false;
        }

        yield return new WaitForSeconds(GuardSeconds);
        if (capsule is not null && !capsule.IsDestroyed)
        {
            capsule.Enabled = true;
        }

        is传送 = false;
    }

    /// <summary>The paired pad: among this pad's siblings first, else anywhere in the scene.</summary>
    private GameObject? Destination(string name)
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var c = parent.GetChild(i).GameObject;
                if (c.Name == name)
                {
                    return c;
                }
            }
        }

        return World.Find(name);
    }
}
