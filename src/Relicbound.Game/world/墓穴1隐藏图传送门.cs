using System.Numerics;
using Relicbound.Engine;

namespace Relicbound.Game.world;

/// <summary>
/// The first crypt's secret spot: the hero standing on it for 5 seconds without stepping off brings the
/// hidden map's NPC "进入深渊墓穴1隐藏地图" out to (1393, 656), and the spot is gone. Anything leaving
/// the spot starts the count again.
/// </summary>
public sealed class 墓穴1隐藏图传送门 : Behaviour
{
    /// <summary>Seconds to stand on the spot.</summary>
    public const float StandSeconds = 5f;

    /// <summary>Where the hidden map's NPC comes out.</summary>
    public static readonly Vector3 NpcPlace = new(1393, 656, 0);

    public GameObject? player;

    public GameObject? 进入深渊墓穴1隐藏地图;

    public float timer;

    protected override void Start()
    {
        player = Find(SceneObjects.Hero);
        进入深渊墓穴1隐藏地图 = World.FindIncludingInactive(TravelNames.Crypt1Npc);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(SceneTags.Player))
        {
            timer += Time.DeltaTime;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => timer = 0;

    protected override void FixedUpdate()
    {
        if (!(timer > 0))
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer > StandSeconds)
        {
            if (进入深渊墓穴1隐藏地图 is { IsDestroyed: false } npc)
            {
                Travel.MoveTo(npc, NpcPlace);
            }

            timer = 0;
            World.Destroy(GameObject);
        }
    }
}
