using System.Numerics;
using Relicbound.Engine;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The travel props a map places, one call each: the set of four teleport pads with their lights
/// (<see cref="PadSet"/>, the laboratory's), the first crypt's secret spot with its hidden NPC
/// (<see cref="Crypt1Entrance"/>), and the third crypt's coffin with its lid and hidden NPC
/// (<see cref="Crypt3Entrance"/>). The NPCs stand under an "NPC" group, so the travel layer gives them
/// their dialog when the scene is brought to life. Built without the scenery art (tests) the props
/// carry no pictures and behave the same.
/// </summary>
public static class TravelProps
{
    /// <summary>A pad's trigger: a flat capsule over the pad's plate.</summary>
    public static readonly Vector2 PadTrigger = new(2.2f, 1.0f);

    /// <summary>The secret spot's trigger.</summary>
    public static readonly Vector2 SpotTrigger = new(1.6f, 0.8f);

    /// <summary>The figure the crypts' hidden-map NPCs wear.</summary>
    public const string CryptFigure = "figure/gravekeeper";

    /// <summary>
    /// The pad set: the parent "传送台" with the lights, its console as child 0 at <paramref name="console"/>,
    /// and the pads "传送台1" … "传送台4" as children 1 to 4 at <paramref name="pads"/> (1 and 4 lead to one
    /// another, so do 2 and 3).
    /// </summary>
    public static GameObject PadSet(World world, Vector2 console, IReadOnlyList<Vector2> pads, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(pads);
        if (pads.Count != TravelNames.Pads.Length)
        {
            throw new ArgumentException("A pad set has four pads.", nameof(pads));
        }

        var art = world.GetService<EnvArt>();
        using var scope = world.Construct();
        var set = world.CreateObject(TravelNames.PadSet, parent);
        var lights = set.AddComponent<传送台>();
        lights.传送台亮 = Picture(art, TravelArt.PadLit);
        lights.传送台暗 = Picture(art, TravelArt.PadDark);

        var desk = world.CreateObject(TravelNames.PadConsole, set.Transform);
        desk.Transform.Position = new Vector3(console, 0);
        Draw(desk, Picture(art, TravelArt.PadConsole), WorldLayers.Actors, WorldLayers.ActorOrder);

        for (var i = 0; i < pads.Count; i++)
        {
            var pad = world.CreateObject(TravelNames.Pads[i], set.Transform);
            pad.Transform.Position = new Vector3(pads[i], 0);
            Draw(pad, lights.传送台暗, WorldLayers.GroundDecor, 5);
            var capsule = pad.AddComponent<CapsuleCollider2D>();
            capsule.IsTrigger = true;
            capsule.Size = PadTrigger;
            capsule.Direction = CapsuleDirection2D.Horizontal;
            pad.AddComponent<传送台2>();
        }

        return set;
    }

    /// <summary>
    /// The first crypt's secret spot at <paramref name="spot"/> (a cracked slab; stand on it for 5 seconds)
    /// and the hidden map's NPC waiting out of reach at <paramref name="npcWaits"/> until the spot calls it
    /// out to (1393, 656).
    /// </summary>
    public static GameObject Crypt1Entrance(World world, Vector2 spot, Vector2 npcWaits, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = world.GetService<EnvArt>();
        using var scope = world.Construct();
        var go = world.CreateObject(TravelNames.Crypt1Spot, parent);
        go.Transform.Position = new Vector3(spot, 0);
        Draw(go, Picture(art, TravelArt.CryptSlab), WorldLayers.GroundDecor, 4);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = SpotTrigger;
        go.AddComponent<墓穴1隐藏图传送门>();
        Npc(world, art, TravelNames.Crypt1Npc, npcWaits, parent);
        return go;
    }

    /// <summary>
    /// The third crypt's coffin standing at <paramref name="coffin"/> (its lid "棺材板" on top) with the
    /// controller "控制13隐藏地图入口", and the hidden map's NPC waiting below the floor at (939, 635.5);
    /// the coffin belongs where the NPC rises, its ground point by (939, 574.1) so that the NPC stands in it.
    /// </summary>
    public static GameObject Crypt3Entrance(World world, Vector2 coffin, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = world.GetService<EnvArt>();
        using var scope = world.Construct();
        var go = world.CreateObject(TravelNames.Coffin, parent);
        go.Transform.Position = new Vector3(coffin, 0);
        var group = go.AddComponent<SortingGroup>();
        group.SortingLayerName = WorldLayers.Actors;
        group.SortingOrder = WorldLayers.ActorOrder;
        Draw(go, Picture(art, TravelArt.Coffin), WorldLayers.Actors, 0);
        var lid = world.CreateObject(TravelNames.CoffinLid, go.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        Draw(lid, Picture(art, TravelArt.CoffinLid), WorldLayers.Actors, 1);

        world.CreateObject(TravelNames.Crypt3Entrance, parent).AddComponent<控制13隐藏地图入口>();
        var shut = 控制13隐藏地图入口.NpcShut;
        Npc(world, art, TravelNames.Crypt3Npc, new Vector2(shut.X, shut.Y), parent);
        return go;
    }

    private static void Npc(World world, EnvArt? art, string name, Vector2 at, Transform? parent)
    {
        var group = world.CreateObject(TravelLayer.FiguresGroup, parent);
        var npc = world.CreateObject(name, group.Transform);
        npc.Transform.Position = new Vector3(at, 0);
        Draw(npc, Picture(art, CryptFigure), WorldLayers.Actors, WorldLayers.ActorOrder);
    }

    private static Sprite? Picture(EnvArt? art, string name) => art is not null && art.TryGet(name, out var s) ? s : null;

    private static void Draw(GameObject go, Sprite? sprite, string layer, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
    }
}
