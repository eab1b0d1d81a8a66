/*
 * Builds the whole demo from code. Build paints the sprites into one atlas, creates the two
 * cameras, then hands the atlas to BuildWorld for the physical scene and to BuildHud for the
 * canvas, which also receives the texture the minimap camera draws into. The sprites are computed
 * pixel by pixel through Put and are later fetched by name from the atlas dictionary. After
 * building, motion comes from small behaviours: Drifter steers an orb, Spinner turns a blade, and
 * HudAnimator moves the widgets that BuildHud stored in its properties. Sizes, names and limits
 * are shared between these parts as plain numbers and strings, so a change in one often needs its
 * partner changed too.
 */
using System.Globalization;
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game;

namespace Relicbound.Showcase.Demo;

/// <summary>
/// The engine's show scene, for checking drawing, physics, text and the step figures before the game's
/// own scenes exist: a few hundred orbs with bodies and colliders that push each other, bounce inside
/// walls and light up while inside a trigger ring, sorted by depth; spinning and flipped sprites, sparks,
/// a tilemap ground, a minimap camera drawn into a texture, and a HUD with nine-sliced panels, filled
/// bars, radial cooldowns, a masked list, a focused text field and rich Chinese text.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// BuildWorld deals four orb sprites in turn, so 300 gives 75 of each colour.
    /// </summary>
    public const int OrbCount = 300;

    /// <summary>
    /// The order matters: both halves of the scene look sprites up in the atlas, and the HUD shows
    /// the minimap texture, so these must exist before BuildWorld and BuildHud run. A null world
    /// throws at once.
    /// </summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var atlas = BuildAtlas();

        var cam = world.CreateObject(SceneObjects.MainCamera);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.07f, 0.09f, 0.14f);

        // The same 320 by 180 as the map image in BuildHud, so the picture is shown without being
        // stretched.
        var minimapTexture = new RenderTexture(320, 180) { Name = "小地图" };
        var mini = world.CreateObject("小地图摄像机");
        var miniCam = mini.AddComponent<Camera>();
        miniCam.OrthographicSize = 11f;
        miniCam.Depth = -1;
        miniCam.TargetTexture = minimapTexture;
        miniCam.BackgroundColor = new Color(0.02f, 0.05f, 0.08f, 1f);

        BuildWorld(world, atlas);
        BuildHud(world, atlas, minimapTexture);
    }

    private static void BuildWorld(World world, Dictionary<string, Sprite> atlas)
    {
        // Colliders join the physics that exists when they are added.
        world.Physics2D();

        // Ground as a tilemap: a grass row over rows of earth.
        var ground = world.CreateObject("地面");
        var tiles = ground.AddComponent<TilemapLayer>();
        tiles.SortingOrder = -10;
        tiles.Origin = new Vector2(-16, -9);
        // Rows 0 to 2 become earth and row 3 becomes grass, so the two fills meet without
        // overlapping.
        tiles.Fill(new CellBounds(0, 0, 32, 3), atlas["earth"]);
        tiles.Fill(new CellBounds(0, 3, 32, 1), atlas["grass"]);

        // Sparks rising from the middle of the ground.
        var sparks = world.CreateObject("火花");
        sparks.Transform.Position = new Vector3(0, -5.2f, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Sprite = atlas["spark"];
        emitter.SortingOrder = 20;
        // Room to spare: 60 sparks a second living at most 2.2 seconds make about 132 at once, so
        // the cap does not thin the stream.
        emitter.MaxParticles = 200;
        emitter.EmissionRate = 60;
        emitter.MinLifetime = 1.2f;
        emitter.MaxLifetime = 2.2f;
        emitter.MinSpeed = 2f;
        emitter.MaxSpeed = 4.5f;
        emitter.Direction = 90;
        emitter.Spread = 35;
        emitter.EmitRadius = 0.6f;
        emitter.Gravity = new Vector2(0, -1.5f);
        emitter.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        // Alpha falls to zero over a spark's life, so it fades out instead of vanishing at its
        // end.
        emitter.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        emitter.StartSize = 0.35f;
        emitter.EndSize = 0.1f;
        emitter.Seed = 7;

        // Solid walls around the view keep the orbs in; they bounce off by their own rule below.
        Wall(world, "左墙", new Vector2(-15f, 0), new Vector2(1, 20));
        // Centred at 15 and 1 wide, its inner face is at 14.5. Drifter turns an orb at 13.6, and
        // the largest collider radius is 1.3 × 0.3 = 0.39, so an orb normally turns before it
        // touches. Move the walls and Drifter's limits together.
        Wall(world, "右墙", new Vector2(15f, 0), new Vector2(1, 20));
        Wall(world, "顶", new Vector2(0, 8.5f), new Vector2(32, 1));
        Wall(world, "底", new Vector2(0, -8.5f), new Vector2(32, 1));

        // A trigger ring in the middle: orbs inside it glow.
        var ring = world.CreateObject("光环");
        ring.Transform.Position = new Vector3(0, 0.5f, 0);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = atlas["ring"];
        ringSprite.DrawSize = new Vector2(7, 7);
        ringSprite.SortingOrder = -5;
        var ringBody = ring.AddComponent<Rigidbody2D>();
        ringBody.BodyType = RigidbodyType2D.Static;
        var ringTrigger = ring.AddComponent<CircleCollider2D>();
        // Follows the drawn band: the ring picture has its band at 59 of 128 pixels from the
        // centre, and 59 / 128 × 7 units is about 3.23.
        ringTrigger.Radius = 3.2f;
        ringTrigger.IsTrigger = true;

        string[] orbs = { "orb_gold", "orb_teal", "orb_rose", "orb_violet" };
        for (var i = 0; i < OrbCount; i++)
        {
            var go = world.CreateObject("orb" + i.ToString(CultureInfo.InvariantCulture));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = atlas[orbs[i % orbs.Length]];
            // The orbs share one random stream, drawn in the order size, x, y, velocity x,
            // velocity y. Another draw put in here would shift the values of the orbs that follow.
            var size = world.Random.Range(0.5f, 1.3f);
            sr.DrawSize = new Vector2(size, size);
            // A dimmed tint. Drifter reads it in Start as the colour to return to, and shows
            // white, the sprite's full colours, while the orb is in the ring.
            sr.Color = new Color(0.72f, 0.72f, 0.78f, 1f);
            go.Transform.Position = new Vector3(world.Random.Range(-13f, 13f), world.Random.Range(-7f, 7f), 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(world.Random.Range(-3f, 3f), world.Random.Range(-3f, 3f));
            var collider = go.AddComponent<CircleCollider2D>();
            // Smaller than the picture, whose visible radius is nearly half its size: an orb of
            // size 1 collides at 0.3, so neighbours overlap a little before they push.
            collider.Radius = size * 0.3f;
            // Drifter fetches the body and the renderer from this same object in its Start, so
            // both have to be on it by then.
            go.AddComponent<Drifter>();
        }

        // Spinning blades and a row of arrows, half of them flipped by scale, half by the renderer's flag.
        for (var i = 0; i < 6; i++)
        {
            var blade = world.CreateObject("blade" + i.ToString(CultureInfo.InvariantCulture));
            var sr = blade.AddComponent<SpriteRenderer>();
            sr.Sprite = atlas["blade"];
            sr.SortingOrder = 5;
            sr.Color = new Color(1, 1, 1, 0.55f + 0.075f * i);
            blade.Transform.Position = new Vector3(-10 + i * 4, -5.4f, 0);
            // From 40 degrees a second for the first blade to 165 for the sixth, while the alpha
            // above rises from 0.55 to 0.925.
            blade.AddComponent<Spinner>().DegreesPerSecond = 40 + 25 * i;
        }

        for (var i = 0; i < 4; i++)
        {
            var arrow = world.CreateObject("arrow" + i.ToString(CultureInfo.InvariantCulture));
            var sr = arrow.AddComponent<SpriteRenderer>();
            sr.Sprite = atlas["arrow"];
            sr.SortingOrder = 6;
            // Arrow 1 is mirrored by the flag and arrow 2 by a negative x scale below; arrows 0
            // and 3 stay as drawn, for comparison beside them.
            sr.FlipX = i == 1;
            arrow.Transform.Position = new Vector3(-3 + i * 2, -3.8f, 0);
            if (i == 2)
            {
                arrow.Transform.LocalScale = new Vector3(-1, 1, 1);
            }
        }
    }

    private static void BuildHud(World world, Dictionary<string, Sprite> atlas, RenderTexture minimap)
    {
        var canvasGo = world.CreateObject(SceneObjects.Hud, null, rectTransform: true);
        canvasGo.AddComponent<Canvas>();
        // Added early but filled in through the rest of this method. Its Start focuses Field once,
        // so a field assigned after that would not get the focus.
        var animator = canvasGo.AddComponent<HudAnimator>();

        var title = Child(world, canvasGo, "标题", 900, 80, new Vector2(0, 260));
        var text = title.AddComponent<Text>();
        text.FontSize = 40;
        text.OutlineColor = new Color(0, 0, 0, 0.85f);
        text.Value = "<color=#FA4543>青岚</color> 引擎演示 <b>粗体</b> <size=28><color=#7CFC7C>绿色</color></size>";

        // Status panel: nine-sliced frame, bars, labels.
        var panel = Child(world, canvasGo, "状态面板", 380, 130, new Vector2(-430, -265));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = atlas["panel"];
        panelImage.Type = ImageType.Sliced;
        var name = Child(world, panel, "名字", 340, 30, new Vector2(0, 38));
        var nameText = name.AddComponent<Text>();
        nameText.FontSize = 22;
        nameText.Alignment = TextAnchor.MiddleLeft;
        nameText.Value = "<b>勇者·艾琳</b>  <color=#FFD166><i>Lv.27</i></color>  金币 12,580";
        // Bar hands back the fill image, which the animator then drives. The label is fixed text,
        // so its numbers do not follow the bar.
        animator.Hp = Bar(world, panel, atlas, "生命", new Vector2(0, 2), new Color(0.9f, 0.22f, 0.25f), "生命 3620/5000");
        animator.Mp = Bar(world, panel, atlas, "法力", new Vector2(0, -36), new Color(0.25f, 0.5f, 0.95f), "法力 820/1200");

        // Skill buttons with radial cooldowns.
        string[] keys = { "J", "K", "L", "U", "I" };
        // keys, names and hues are read with the same index, so a new skill needs an entry in all
        // three; a shorter names or hues would throw in the loop.
        string[] names = { "攻击", "冲刺", "弧光斩", "五芒斩", "奥义" };
        Color[] hues =
        {
            new(0.95f, 0.6f, 0.2f), new(0.3f, 0.8f, 0.9f), new(0.6f, 0.45f, 0.95f), new(0.95f, 0.35f, 0.55f), new(1f, 0.85f, 0.3f),
        };
        // One slot per key, filled by the loop below. HudAnimator walks this array without a null
        // check, so no slot may stay empty.
        animator.Cooldowns = new Image[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var button = Child(world, canvasGo, "技能" + keys[i], 84, 84, new Vector2(150 + i * 100, -268));
            var icon = button.AddComponent<Image>();
            icon.Sprite = atlas["skill"];
            icon.Color = hues[i];
            // 76 inside a button of 84 leaves a rim of 4 uncovered while the cooldown runs.
            var cd = Child(world, button, "冷却", 76, 76, Vector2.Zero);
            var cdImage = cd.AddComponent<Image>();
            cdImage.Color = new Color(0.02f, 0.03f, 0.05f, 0.7f);
            cdImage.Type = ImageType.Filled;
            cdImage.FillMethod = FillMethod.Radial360;
            cdImage.FillOrigin = 2;
            cdImage.FillClockwise = false;
            animator.Cooldowns[i] = cdImage;
            var key = Child(world, button, "键", 30, 26, new Vector2(26, 26));
            var keyText = key.AddComponent<Text>();
            keyText.FontSize = 18;
            keyText.Bold = true;
            keyText.OutlineColor = new Color(0, 0, 0, 1);
            keyText.Value = keys[i];
            var label = Child(world, button, "名", 110, 24, new Vector2(0, -56));
            var labelText = label.AddComponent<Text>();
            labelText.FontSize = 17;
            labelText.OutlineColor = new Color(0, 0, 0, 0.9f);
            labelText.Value = names[i];
        }

        // Minimap: what the second camera drew, framed.
        var frame = Child(world, canvasGo, "小地图框", 336, 196, new Vector2(455, 248));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = atlas["panel"];
        frameImage.Type = ImageType.Sliced;
        // The frame is 336 by 196, which leaves 8 on each side of the map.
        var map = Child(world, frame, "小地图", 320, 180, Vector2.Zero);
        map.AddComponent<RawImage>().Texture = minimap;

        // A masked list that scrolls by itself: only the rows inside the mask show.
        var bag = Child(world, canvasGo, "背包", 336, 230, new Vector2(-455, 105));
        var bagImage = bag.AddComponent<Image>();
        bagImage.Sprite = atlas["panel"];
        bagImage.Type = ImageType.Sliced;
        var bagTitle = Child(world, bag, "标题", 300, 32, new Vector2(0, 94));
        var bagTitleText = bagTitle.AddComponent<Text>();
        bagTitleText.FontSize = 22;
        bagTitleText.Bold = true;
        bagTitleText.Value = "背包 <size=16><color=#9AA4B8>(自动滚动)</color></size>";
        var viewport = Child(world, bag, "视口", 300, 170, new Vector2(0, -18));
        viewport.AddComponent<RectMask>();
        // Twelve rows at a pitch of 34 make 408, of which the viewport shows 170, or five rows.
        // HudAnimator repeats these numbers to work out its scroll distance, so change them
        // together.
        var content = Child(world, viewport, "内容", 300, 12 * 34, Vector2.Zero);
        // Anchors and pivot go to the top centre, so position zero lines the list's top up with
        // the viewport's top and a positive y lifts it to reveal lower rows.
        content.RectTransform!.AnchorMin = new Vector2(0.5f, 1f);
        content.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        content.RectTransform.AnchoredPosition = Vector2.Zero;
        string[] items = { "新手木剑", "皮革护甲", "生命药水 ×12", "法力药水 ×8", "精炼铁矿", "暗影披风", "烈焰戒指", "寒冰护符", "远古卷轴", "传说宝箱钥匙", "幸运符", "回城卷轴" };
        // Paired with items by index, twelve entries each; the loop runs over items, so a missing
        // colour here would throw.
        string[] qualities = { "#FFFFFF", "#7CFC7C", "#FFFFFF", "#FFFFFF", "#4FA3FF", "#B06CFF", "#FF9A3C", "#4FA3FF", "#FF5A5A", "#FFD166", "#7CFC7C", "#FFFFFF" };
        for (var i = 0; i < items.Length; i++)
        {
            // Rows are placed from the middle of the 408-high list: the first at 190, the last at
            // 190 − 34 × 11 = −184. A height of 30 at a pitch of 34 leaves a gap of 4.
            var row = Child(world, content, "格" + i.ToString(CultureInfo.InvariantCulture), 296, 30, new Vector2(0, 190 - 34 * i));
            var rowImage = row.AddComponent<Image>();
            rowImage.Color = new Color(1, 1, 1, i % 2 == 0 ? 0.06f : 0.11f);
            var rowText = Child(world, row, "名", 280, 30, Vector2.Zero);
            var t = rowText.AddComponent<Text>();
            t.FontSize = 18;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Value = "<color=" + qualities[i] + ">" + items[i] + "</color>";
        }

        // From here on HudAnimator sets this position every frame, so a position written elsewhere
        // would be overwritten.
        animator.ScrollContent = content.RectTransform;

        // A text field that has the focus, so its caret shows.
        var fieldGo = Child(world, canvasGo, "名字输入框", 336, 46, new Vector2(-455, -72));
        var fieldImage = fieldGo.AddComponent<Image>();
        fieldImage.Sprite = atlas["bar_back"];
        fieldImage.Type = ImageType.Sliced;
        var fieldLabel = Child(world, fieldGo, "文字", 310, 40, Vector2.Zero);
        var fieldText = fieldLabel.AddComponent<Text>();
        fieldText.FontSize = 20;
        fieldText.Alignment = TextAnchor.MiddleLeft;
        var field = fieldGo.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.TargetGraphic = fieldImage;
        field.CharacterLimit = 12;
        // A steady caret, so captures always show it.
        field.CaretBlinkRate = 0;
        // Seven characters with the space, within the limit of 12 set above.
        field.SetTextWithoutNotify("艾琳 Erin");
        animator.Field = field;

        // A wrapped paragraph with Chinese punctuation.
        var notePanel = Child(world, canvasGo, "说明", 336, 190, new Vector2(455, 20));
        var noteImage = notePanel.AddComponent<Image>();
        noteImage.Sprite = atlas["panel"];
        noteImage.Type = ImageType.Sliced;
        var note = Child(world, notePanel, "正文", 300, 160, Vector2.Zero);
        var noteText = note.AddComponent<Text>();
        noteText.FontSize = 19;
        noteText.Alignment = TextAnchor.UpperLeft;
        noteText.LineSpacing = 1.1f;
        noteText.Value = "<color=#FFD166>提示：</color>长按 J 连续攻击，按 K 冲刺躲避。" +
                         "技能冷却结束后图标会重新亮起；背包（B）里可以装备、强化与出售物品。Tab 开启自动战斗。";
    }

    /// <summary>
    /// Makes a static body with a box centred on the given point. It has no renderer, so the wall
    /// itself is not seen.
    /// </summary>
    private static void Wall(World world, string name, Vector2 at, Vector2 size)
    {
        var wall = world.CreateObject(name);
        wall.Transform.Position = new Vector3(at, 0);
        wall.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>
    /// Nests the fill and the label side by side in a sliced back plate and returns the fill, whose
    /// FillAmount the caller drives. The fill is 334 by 22 in a plate of 340 by 28, which leaves an
    /// edge of 3 around it.
    /// </summary>
    private static Image Bar(World world, GameObject parent, Dictionary<string, Sprite> atlas, string name, Vector2 at, Color color, string label)
    {
        var back = Child(world, parent, name + "槽", 340, 28, at);
        var backImage = back.AddComponent<Image>();
        backImage.Sprite = atlas["bar_back"];
        backImage.Type = ImageType.Sliced;
        var fill = Child(world, back, name, 334, 22, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = atlas["bar_fill"];
        fillImage.Color = color;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        var text = Child(world, back, name + "字", 334, 28, Vector2.Zero);
        var t = text.AddComponent<Text>();
        t.FontSize = 17;
        t.OutlineColor = new Color(0, 0, 0, 0.9f);
        t.Value = label;
        return fillImage;
    }

    /// <summary>
    /// Creates a UI object under the parent. Asking for a rect transform is what makes
    /// RectTransform non-null below; a plain object would fail there.
    /// </summary>
    private static GameObject Child(World world, GameObject parent, string name, float w, float h, Vector2 at)
    {
        var go = world.CreateObject(name, parent.Transform, rectTransform: true);
        go.RectTransform!.SetSize(w, h);
        go.RectTransform.AnchoredPosition = at;
        return go;
    }

    // ---- art ------------------------------------------------------------------------------

    private static Dictionary<string, Sprite> BuildAtlas()
    {
        // The names given here are the keys BuildWorld and BuildHud index with, so renaming one
        // without its users throws a missing-key exception when the scene is built.
        var b = new AtlasBuilder("demo", 512);
        b.Add("white", ImageData.Solid(4, 4, new Color32(255, 255, 255, 255)));
        b.Add("orb_gold", Orb(48, new Color(1f, 0.76f, 0.3f)));
        b.Add("orb_teal", Orb(48, new Color(0.25f, 0.85f, 0.8f)));
        b.Add("orb_rose", Orb(48, new Color(0.95f, 0.4f, 0.55f)));
        b.Add("orb_violet", Orb(48, new Color(0.6f, 0.45f, 1f)));
        // The border of 14 is the corner radius 12 plus the edge 2, so slicing keeps the rounded
        // corners whole and stretches just the straight parts. bar_back follows the same sum, 6 +
        // 1 = 7.
        b.Add("panel", RoundRect(48, 48, 12, new Color(0.07f, 0.09f, 0.14f, 0.86f), new Color(0.85f, 0.68f, 0.32f), 2), border: new Vector4(14, 14, 14, 14));
        b.Add("bar_back", RoundRect(32, 16, 6, new Color(0.02f, 0.02f, 0.04f, 0.9f), new Color(0.5f, 0.42f, 0.25f), 1), border: new Vector4(7, 7, 7, 7));
        b.Add("bar_fill", Gradient(64, 16));
        // White inside, so the Image colour of each skill button shows through as its hue.
        b.Add("skill", RoundRect(76, 76, 14, new Color(1, 1, 1, 1), new Color(0.2f, 0.16f, 0.1f), 3));
        b.Add("blade", Blade(96));
        // The pivot sits a quarter along the shaft, so mirroring by scale swings the longer part
        // of the arrow to the other side.
        b.Add("arrow", Arrow(64, 32), pivot: new Vector2(0.25f, 0.5f));
        b.Add("spark", Glow(24));
        b.Add("ring", Ring(128, 5, new Color(0.55f, 0.85f, 1f, 0.8f)));
        b.Add("grass", Tile(45, new Color(0.22f, 0.5f, 0.28f), new Color(0.35f, 0.7f, 0.35f), grassTop: true));
        b.Add("earth", Tile(45, new Color(0.22f, 0.16f, 0.12f), new Color(0.3f, 0.22f, 0.16f), grassTop: false));
        return b.Build().Sprites;
    }

    /// <summary>
    /// Writes one pixel as four bytes, row by row, with the colour multiplied by alpha: (1, 0.5, 0)
    /// at alpha 0.5 becomes 127, 63, 0, 127. Channels are clamped first, so callers may pass values
    /// above 1. x is not checked, and one past the width would land in the next row.
    /// </summary>
    private static void Put(ImageData img, int x, int y, Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        var i = (y * img.Width + x) * 4;
        img.Pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * a * 255);
        img.Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * a * 255);
        img.Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * a * 255);
        img.Pixels[i + 3] = (byte)(a * 255);
    }

    private static ImageData Orb(int size, Color baseColor)
    {
        var img = new ImageData(size, size);
        // One pixel short of the edge, so the soft outline is not cut off by the picture's border.
        var r = size / 2f - 1;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage falls from 1 to 0 across one pixel: half a pixel inside the radius is
                // full, on it is half, half a pixel outside is nothing.
                var cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover <= 0)
                {
                    continue;
                }

                // One light from the upper left, a dark rim.
                var light = Math.Clamp(1.15f - MathF.Sqrt((dx + r * 0.35f) * (dx + r * 0.35f) + (dy + r * 0.35f) * (dy + r * 0.35f)) / (r * 1.6f), 0.35f, 1.1f);
                // The outer 2.5 pixels drop to 45 percent brightness, which separates orbs that
                // overlap.
                var rim = d > r - 2.5f ? 0.45f : 1f;
                var c = new Color(baseColor.R * light * rim, baseColor.G * light * rim, baseColor.B * light * rim, cover);
                Put(img, x, y, c);
            }
        }

        return img;
    }

    /// <summary>
    /// Works by distance: how far a pixel lies outside the rounded outline decides its coverage,
    /// and how far inside it lies decides between edge and fill colour.
    /// </summary>
    private static ImageData RoundRect(int w, int h, float radius, Color fill, Color edge, float edgeWidth)
    {
        var img = new ImageData(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var qx = MathF.Max(MathF.Max(radius - px, px - (w - radius)), 0);
                var qy = MathF.Max(MathF.Max(radius - py, py - (h - radius)), 0);
                // Negative inside, positive outside. With 48 by 48 and radius 12, pixel (0, 0)
                // gives 16.3 − 12 = 4.3 and stays clear, while (24, 0) on the top edge gives 11.5
                // − 12 = −0.5 and is fully covered.
                var outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
                var edgeDist = MathF.Min(MathF.Min(px, w - px), MathF.Min(py, h - py));
                // In the middle block the value above is a flat −radius and says nothing of depth,
                // so the distance to the nearest side is used there.
                var inner = qx > 0 || qy > 0 ? -outside : edgeDist;
                var cover = Math.Clamp(0.5f - outside, 0f, 1f);
                if (cover <= 0)
                {
                    continue;
                }

                // With an edge of 2, pixels 0.5 and 1.5 deep give 0, the edge colour, and one 2.5
                // deep gives 1, the fill.
                var t = Math.Clamp(inner - edgeWidth + 0.5f, 0f, 1f);
                var c = Color.Lerp(edge, fill, t);
                c.A *= cover;
                Put(img, x, y, c);
            }
        }

        return img;
    }

    private static ImageData Ring(int size, float width, Color color)
    {
        var img = new ImageData(size, size);
        // Set in by the full band width, so the band, half of it on each side of this radius,
        // stays inside the picture. BuildWorld's trigger radius rests on this value.
        var r = size / 2f - width;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r);
                var a = Math.Clamp(width * 0.5f - d + 0.5f, 0f, 1f);
                // A faint veil inside the ring, 0.12 at the centre and gone at the band. The
                // larger of band and veil is taken, so they do not add up.
                var haze = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy) / r, 0f, 1f) * 0.12f;
                var c = color;
                c.A = MathF.Max(a * color.A, haze);
                if (c.A > 0)
                {
                    Put(img, x, y, c);
                }
            }
        }

        return img;
    }

    private static ImageData Glow(int size)
    {
        var img = new ImageData(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1 - d, 0f, 1f);
                if (a > 0)
                {
                    // Smooths the linear fall-off at both ends: 0.25 becomes about 0.16, and 0.5
                    // stays 0.5. White, so the emitter's colours decide the tint.
                    Put(img, x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
                }
            }
        }

        return img;
    }

    private static ImageData Tile(int size, Color dark, Color light, bool grassTop)
    {
        var img = new ImageData(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // A fixed speckle pattern, the same every run.
                var n = (x * 73856093) ^ (y * 19349663);
                // Three bits of the hash are tested, so roughly one pixel in eight is a speck.
                // From x = 30 the product above passes the int range and relies on unchecked
                // wrap-around; a checked build would throw there.
                var speck = ((n >> 5) & 7) == 0;
                var c = Color.Lerp(dark, light, speck ? 0.8f : 0.25f);
                // The sine makes the lower edge of the grass wavy, moving it by less than 3 rows
                // around row 8.
                if (grassTop && y < 8 + (int)(3 * MathF.Sin(x * 0.6f)))
                {
                    c = Color.Lerp(light, new Color(0.55f, 0.85f, 0.45f), y / 10f);
                }

                Put(img, x, y, c);
            }
        }

        return img;
    }

    private static ImageData Gradient(int w, int h)
    {
        var img = new ImageData(w, h);
        for (var y = 0; y < h; y++)
        {
            // Runs from 1.15 in the first row to 0.65 in the last. Put clamps what is above 1, so
            // with 16 rows the first five are plain white, a highlight. h must be at least 2, as h
            // − 1 divides. Grey, so Bar's colour tints it.
            var k = 1.15f - 0.5f * y / (h - 1);
            for (var x = 0; x < w; x++)
            {
                Put(img, x, y, new Color(k, k, k, 1));
            }
        }

        return img;
    }

    private static ImageData Blade(int size)
    {
        var img = new ImageData(size, size);
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var ang = MathF.Atan2(dy, dx);
                // Four curved blades around a hub.
                var wave = MathF.Cos(4 * ang + d * 0.08f);
                // The first factor keeps the crests of the wave as blades, full from 0.6 upward.
                // The second cuts them to a circle, fading over the last pixel before 2 short of
                // the border. The distance term in the wave is what bends them.
                var cover = Math.Clamp((wave - 0.35f) * 4f, 0f, 1f) * Math.Clamp(c - 2 - d, 0f, 1f);
                // The hub fills the gaps between the blades near the centre, within 10.6 pixels
                // for a size of 96.
                if (d < c * 0.22f)
                {
                    cover = 1;
                }

                if (cover > 0)
                {
                    var shade = 0.75f + 0.25f * MathF.Sin(ang * 4);
                    Put(img, x, y, new Color(0.8f * shade, 0.88f * shade, 1f * shade, cover));
                }
            }
        }

        return img;
    }

    private static ImageData Arrow(int w, int h)
    {
        var img = new ImageData(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var cy = MathF.Abs(y + 0.5f - h / 2f);
                // The allowed half-height shrinks by 0.8 per column towards the right. At 64 by 32
                // the head spans the full height where it starts, at column 39, and ends two rows
                // high at column 63.
                var head = x > w * 0.6f && cy < (w - x) * 0.8f;
                var shaft = x <= w * 0.6f && cy < h * 0.14f;
                if (head || shaft)
                {
                    Put(img, x, y, new Color(0.95f, 0.9f, 0.6f, 1));
                }
            }
        }

        return img;
    }

    // ---- behaviours -----------------------------------------------------------------------

    /// <summary>Bounces its body off the walls and glows while inside the trigger ring.</summary>
    private sealed class Drifter : Behaviour
    {
        private Rigidbody2D? _body;
        private SpriteRenderer? _sprite;
        private Color _base;
        /// <summary>
        /// How many triggers the orb is in now. The glow starts with the first and ends with the
        /// last, so overlapping triggers would not switch it off early.
        /// </summary>
        private int _inside;

        protected override void Start()
        {
            _body = GetComponent<Rigidbody2D>();
            _sprite = GetComponent<SpriteRenderer>();
            // Read once, so a colour given to the renderer later is lost when the orb next leaves
            // the ring.
            _base = _sprite?.Color ?? Color.White;
        }

        protected override void FixedUpdate()
        {
            if (_body is null)
            {
                return;
            }

            // The walls stop an orb; turning it round is ours. Keep a lively speed after pushes.
            var p = Transform.Position;
            var v = _body.Velocity;
            // The sign test turns an orb just while it heads outward. Without it, one still past
            // the limit on the next step would be turned back out again: at x = 13.8 a speed of 2
            // becomes −2 and is then left alone.
            if ((p.X > 13.6f && v.X > 0) || (p.X < -13.6f && v.X < 0))
            {
                v.X = -v.X;
            }

            if ((p.Y > 7.2f && v.Y > 0) || (p.Y < -7.2f && v.Y < 0))
            {
                v.Y = -v.Y;
            }

            var speed = v.Length();
            if (speed < 1f)
            {
                // Slower than 1 is raised to 1.5 in the same direction. Close to zero there is no
                // direction to divide out, so a fixed push of about 1.1 is given instead.
                v = speed < 1e-4f ? new Vector2(1, 0.5f) : v / speed * 1.5f;
            }

            // v is a copy of the velocity, so the changes take effect only through this write.
            _body.Velocity = v;
        }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            // The count goes up before the null test, so it stays in step with the exits even
            // without a renderer.
            if (++_inside == 1 && _sprite is not null)
            {
                _sprite.Color = Color.White;
                _sprite.SortingOrder = 2;
            }
        }

        protected override void OnTriggerExit2D(Collider2D other)
        {
            if (--_inside == 0 && _sprite is not null)
            {
                _sprite.Color = _base;
                _sprite.SortingOrder = 0;
            }
        }
    }

    /// <summary>Turns its object at a steady rate.</summary>
    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// Scaled by the frame's time, so the rate does not depend on the frame rate: 40 degrees a
        /// second over 0.02 seconds turns it 0.8.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
    }

    /// <summary>Breathes the bars and runs the cooldown sweeps, so fills can be seen moving.</summary>
    private sealed class HudAnimator : Behaviour
    {
        public Image? Hp { get; set; }

        public Image? Mp { get; set; }

        /// <summary>
        /// Empty until BuildHud assigns it, so the loop in Update then does nothing.
        /// </summary>
        public Image[] Cooldowns { get; set; } = Array.Empty<Image>();

        public RectTransform? ScrollContent { get; set; }

        public InputField? Field { get; set; }

        protected override void Start()
        {
            // The event system is added before the field is activated, so it is there when the
            // focus is asked for.
            World.AddEventSystem();
            Field?.ActivateInputField();
        }

        protected override void Update()
        {
            // The motions below are computed from this time alone and keep no state between
            // frames, so a given time gives the same picture.
            var t = Time.Time;
            if (ScrollContent is not null)
            {
                // Down and back up over the rows that do not fit.
                var travel = 12 * 34 - 170;
                // The cosine starts the list at its top, brings it to 238 after about 6.3 seconds
                // and back after 12.6, slowing at both ends.
                ScrollContent.AnchoredPosition = new Vector2(0, travel * (0.5f - 0.5f * MathF.Cos(t * 0.5f)));
            }

            if (Hp is not null)
            {
                // Swings between 0.42 and 0.82. The mana bar goes from 0.25 to 0.85 at another
                // pace, so the two drift apart.
                Hp.FillAmount = 0.62f + 0.2f * MathF.Sin(t * 0.9f);
            }

            if (Mp is not null)
            {
                Mp.FillAmount = 0.55f + 0.3f * MathF.Sin(t * 0.6f + 1);
            }

            for (var i = 0; i < Cooldowns.Length; i++)
            {
                var period = 2.5f + i;
                // The share of the current period that has passed, from 0 up to 1. For i = 2 at t
                // = 10: 11.4 % 4.5 = 2.4, and 2.4 / 4.5 = 0.53, so 0.47 of the cover is left. At
                // the wrap the cover jumps back to full.
                var phase = (t + i * 0.7f) % period / period;
                Cooldowns[i].FillAmount = 1 - phase;
            }
        }
    }
}
