/*
 * Builds the character window once and then keeps the hero's picture in it current. Build lays out
 * the tree under a canvas that starts disabled, calling SlotAt for each equipment slot and making
 * one row per entry of the stat table. The manager component on the root supplies the close
 * handler and receives the name text. The picture is a behaviour on the doll's stage: while the
 * canvas is enabled, its LateUpdate finds the hero, gathers the rig's renderers again when the
 * hero's object count changes, and has Mirror copy them into a reused list of images.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.character;
using static Relicbound.Game.content.panels.PanelUi;
using static Relicbound.Game.content.ui.Ui;

namespace Relicbound.Game.content.panels;

/// <summary>
/// The character panel "Canvas_player": the nine slots "面板" + slot kind around a live picture of the
/// hero, and the stat texts found by their tags ("panel_lv" …) beside them. Each slot's parent is its
/// quality frame and its first child the enhancement label.
/// </summary>
public static class PlayerPanel
{
    public const int SortingOrder = 21;
    /// <summary>
    /// The width holds both columns: 22 margin, 360 doll, 252 stats and 22 margin make 656, leaving
    /// 4 between them. Widening either column means widening this too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(660, 556);
    private const float Frame = 80;

    private static readonly string[] s_left = { "头盔", "衣服", "披风", "鞋子" };
    private static readonly string[] s_right = { "武器", "盾", "项链", "戒指", "法宝" };

    /// <summary>
    /// Rows appear in this order, and each tag goes on the row's value text, not on its caption.
    /// Ten rows fit the 470 high column; an eleventh would start at -450 and end at -484, past its
    /// bottom.
    /// </summary>
    private static readonly (string Tag, string Label)[] s_stats =
    {
        ("panel_gongji", "攻击"), ("panel_xueliang", "血量"), ("panel_gongsu", "攻速"), ("panel_yisu", "移速"),
        ("panel_baoji", "暴击"), ("panel_baoshang", "暴伤"), ("panel_xixue", "吸血"), ("panel_huixue", "回血"),
        ("panel_baolv", "爆率"), ("panel_bianshi", "鞭尸"),
    };

    public static GameObject Build(World world, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Held until Build returns, so the whole tree is created inside this scope.
        using var scope = world.Construct();
        var root = Canvas(world, SceneObjects.PlayerPanel, SortingOrder, enabled: false, parent);
        // Added before the panel is filled, because the close button takes its handler from this
        // component and the name label is stored in it.
        var mgr = root.AddComponent<Manager_PlayerPanel>();
        var panel = Panel(world, "角色面板", root.Transform, Left, new Vector2(28, 12), PanelSize, "角色");
        panel.AddComponent<拖拽>();
        Close(world, panel.Transform, mgr.面板开关);

        // The doll: slots left and right of the hero's picture.
        var doll = Rect(world, "纸娃娃", panel.Transform, TopLeft, new Vector2(22, -58), new Vector2(360, 470));
        Look.Skin(doll, "PanelInset");
        var stage = Rect(world, "人物", doll.Transform, Top, new Vector2(0, -20), new Vector2(168, 330), new Vector2(0.5f, 1));
        var floor = Rect(world, "影子", stage.Transform, Bottom, new Vector2(0, 10), new Vector2(130, 26));
        // The glow picture is tinted black to serve as a shadow. Aspect keeping, which the look
        // turns on for pictures, is switched off so that it stretches to the flat 130 by 26 box.
        Look.Picture(floor, PanelArt.For(world).Skin("Glow"), new Color(0, 0, 0, 0.45f)).PreserveAspect = false;
        stage.AddComponent<角色预览>();

        for (var i = 0; i < s_left.Length; i++)
        {
            // Four slots at a step of 120 start at -14, -134, -254 and -374, so the last ends at
            // -454, inside the 470 high doll.
            SlotAt(world, doll.Transform, s_left[i], new Vector2(14, -14 - i * (Frame + 40)));
        }

        for (var i = 0; i < s_right.Length; i++)
        {
            // Five slots need the tighter step of 92: the last starts at -382 and ends at -462.
            // The x of 266 mirrors the left column's margin of 14.
            SlotAt(world, doll.Transform, s_right[i], new Vector2(360 - 14 - Frame, -14 - i * (Frame + 12)));
        }

        var name = Look.LabelAt(world, doll.Transform, PlayerPanelNames.HeroName, Bottom, new Vector2(0, 84), new Vector2(180, 28), "昵称: ", 18, TextAnchor.MiddleCenter, PanelUi.Cream);
        name.Wrap = false;
        mgr.panel_name_text = name;
        var lv = Look.LabelAt(world, doll.Transform, "等级", Bottom, new Vector2(0, 112), new Vector2(180, 30), "Lv.1", 24, TextAnchor.MiddleCenter, GoldText, bold: true);
        lv.GameObject.Tag = "panel_lv";

        // The stats.
        var stats = Rect(world, "属性", panel.Transform, TopRight, new Vector2(-22, -58), new Vector2(252, 470));
        Look.Skin(stats, "PanelInset");
        Look.LabelAt(world, stats.Transform, "属性标题", Top, new Vector2(0, -10), new Vector2(220, 30), "角色属性", 20, TextAnchor.MiddleCenter, GoldText, bold: true);
        for (var i = 0; i < s_stats.Length; i++)
        {
            var y = -50 - i * 40;
            var row = Rect(world, "行" + s_stats[i].Label, stats.Transform, Top, new Vector2(0, y), new Vector2(228, 34), new Vector2(0.5f, 1));
            if (i % 2 == 0)
            {
                Look.Skin(row, "PanelInset", new Color(1, 1, 1, 0.5f));
            }

            Look.LabelAt(world, row.Transform, "名", Left, new Vector2(12, 0), new Vector2(80, 30), s_stats[i].Label, 19, colour: Muted);
            var value = Look.LabelAt(world, row.Transform, "值", Right, new Vector2(-12, 0), new Vector2(130, 30), "0", 19, TextAnchor.MiddleRight, Cream, bold: true);
            value.Wrap = false;
            value.GameObject.Tag = s_stats[i].Tag;
        }

        return root;
    }

    /// <summary>
    /// Makes one slot as a frame with the button inset by 8 inside it. The silhouette of the slot
    /// kind is both the first picture and the component's NoneSprite.
    /// </summary>
    private static void SlotAt(World world, Transform doll, string buwei, Vector2 at)
    {
        var frame = Rect(world, "框" + buwei, doll, TopLeft, at, new Vector2(Frame, Frame));
        Look.Skin(frame, "SlotFrame", Color.White);
        var slot = Fill(world, Manager_PlayerPanel.NameOf(buwei), frame.Transform, 8);
        var art = PanelArt.For(world);
        Look.Picture(slot, art.Silhouette(buwei), raycast: true).PreserveAspect = true;
        slot.AddComponent<Button>().Colors = new ColorBlock
        {
            Normal = new Color(0.93f, 0.93f, 0.93f, 1),
            Highlighted = Color.White,
            Pressed = new Color(0.8f, 0.8f, 0.8f, 1),
            Disabled = new Color(0.6f, 0.6f, 0.6f, 0.6f),
            ColorMultiplier = 1,
        };
        // Must stay the first object created under the slot, since its position as child 0 is
        // relied on.
        var enh = Rect(world, "强化", slot.Transform, TopLeft, new Vector2(-4, 6), new Vector2(50, 22));
        Look.Label(enh, "", 16, TextAnchor.UpperLeft, new Color(0.55f, 1f, 0.45f, 1), bold: true).Wrap = false;
        enh.SetActive(false);
        var sp = slot.AddComponent<Slot_panel>();
        sp.NoneSprite = art.Silhouette(buwei);
    }
}

/// <summary>
/// A live picture of the hero on the character panel: every sprite of the hero's rig is mirrored into an
/// image at the same place, angle, flip and drawing order, scaled to fit, so the panel shows the current
/// outfit, weapon glow and the special looks exactly as the world draws them.
/// </summary>
internal sealed class 角色预览 : Behaviour
{
    /// <summary>Canvas units per world unit in the picture.</summary>
    public float Scale = 62f;

    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<Image> _images = new();
    private readonly List<int> _order = new();
    private GameObject? _hero;
    private Canvas? _canvas;
    /// <summary>
    /// Descendant count at the last gathering; -1 can't match a real count, so it forces a new one.
    /// </summary>
    private int _childCount = -1;

    protected override void Start() => _canvas = GetComponentInParent<Canvas>();

    protected override void LateUpdate()
    {
        if (_canvas is not { Enabled: true })
        {
            return;
        }

        if (_hero is null || _hero.IsDestroyed)
        {
            _hero = Find(SceneObjects.Hero);
            _childCount = -1;
        }

        if (_hero is null)
        {
            return;
        }

        var count = CountDeep(_hero.Transform);
        if (count != _childCount)
        {
            _childCount = count;
            _renderers.Clear();
            // Inactive parts are gathered too, so a part that is switched on later is already in
            // the list; Mirror checks visibility each frame.
            _hero.GetComponentsInChildren(_renderers, includeInactive: true);

            // Only the rig and what hangs on its parts (the weapon's glow): no health bar, no effects.
            for (var i = _renderers.Count - 1; i >= 0; i--)
            {
                // The loop runs from the end so that RemoveAt does not shift entries still to be
                // checked.
                if (!OnRig(_renderers[i].Transform, _hero.Transform))
                {
                    _renderers.RemoveAt(i);
                }
            }
        }

        Mirror();
    }

    private void Mirror()
    {
        var hero = _hero!.Transform.Position;
        var layers = World.Render;
        _order.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            _order.Add(i);
        }

        // Insertion sort by layer and order: stable and without allocation.
        for (var i = 1; i < _order.Count; i++)
        {
            var v = _order[i];
            var kv = Key(_renderers[v], layers);
            var j = i - 1;
            // The strict comparison leaves equal keys in the order they were gathered.
            while (j >= 0 && Key(_renderers[_order[j]], layers) > kv)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = v;
        }

        var rect = GameObject.RectTransform!;
        // The hero's own position lands 30 units above the stage's lower edge. At a scale of 62, a
        // part 1.5 world units higher is drawn 93 units above that.
        var baseY = rect.Rect.YMin + 30;
        for (var n = 0; n < _order.Count; n++)
        {
            var r = _renderers[_order[n]];
            var img = ImageAt(n);
            var sprite = r.Sprite;
            if (r.IsDestroyed || !r.IsVisible || sprite is null)
            {
                img.Enabled = false;
                continue;
            }

            img.Enabled = true;
            img.Sprite = sprite;
            img.Color = r.Color;
            var t = r.Transform;
            var p = t.Position - hero;
            var lossy = t.LossyScale;
            var size = r.DrawSize ?? sprite.WorldSize;
            var rt = img.RectTransform;
            rt.Pivot = sprite.Pivot;
            // The size uses absolute scale because mirroring is carried by the signs in LocalScale
            // below.
            rt.SizeDelta = new Vector2(size.X * MathF.Abs(lossy.X), size.Y * MathF.Abs(lossy.Y)) * Scale;
            rt.LocalPosition = new Vector3(p.X * Scale, baseY + p.Y * Scale, 0);
            rt.LocalRotation = t.Rotation;
            // A flipped sprite under a negative scale gives -1 * -1 = 1, so the two cancel. Zero
            // counts as 1 because MathF.Sign(0) would give 0.
            var fx = (r.FlipX ? -1 : 1) * MathF.Sign(lossy.X == 0 ? 1 : lossy.X);
            var fy = (r.FlipY ? -1 : 1) * MathF.Sign(lossy.Y == 0 ? 1 : lossy.Y);
            rt.LocalScale = new Vector3(fx, fy, 1);
        }

        // With fewer renderers than before, say 9 after 12, images 9 to 11 are hidden and kept for
        // reuse.
        for (var n = _order.Count; n < _images.Count; n++)
        {
            _images[n].Enabled = false;
        }
    }

    /// <summary>
    /// Images belong to drawing positions, not to renderers: new ones are appended as children in
    /// the order Mirror asks for them, from 0 upwards.
    /// </summary>
    private Image ImageAt(int n)
    {
        while (_images.Count <= n)
        {
            var go = World.CreateObject("部件" + _images.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform, rectTransform: true);
            var rt = go.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            var img = go.AddComponent<Image>();
            img.RaycastTarget = false;
            _images.Add(img);
        }

        return _images[n];
    }

    /// <summary>
    /// Layers lie 2^32 apart, so layer 2 with order -5 still sorts after layer 1 with order 1000.
    /// </summary>
    private static long Key(SpriteRenderer r, RenderSettings layers) => ((long)layers.LayerIndex(r.SortingLayerName) << 32) + r.SortingOrder + int.MaxValue / 2;

    /// <summary>
    /// Climbs from the renderer's object and accepts it if it or an ancestor below the hero has a
    /// SpriteResolver. The hero itself is not tested, as that could let everything under it
    /// through.
    /// </summary>
    private static bool OnRig(Transform t, Transform hero)
    {
        for (var p = t; p is not null && !ReferenceEquals(p, hero); p = p.Parent)
        {
            if (p.GameObject.GetComponent<SpriteResolver>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Counts all descendants, not just direct children, so an object added deep in the rig also
    /// triggers a new gathering.
    /// </summary>
    private static int CountDeep(Transform t)
    {
        var n = t.ChildCount;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountDeep(t.GetChild(i));
        }

        return n;
    }
}
