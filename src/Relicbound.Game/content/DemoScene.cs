/*
 * Fills a world with a camera, 300 drifting copies of one generated sprite and a canvas with a
 * rich-text title. Build creates everything in a single pass; after that each sprite's private
 * Drifter picks a velocity in Start and moves its object on the fixed step.
 */
using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.content;

/// <summary>
/// The engine's show scene: a few hundred moving sprites and a rich-text label, for checking drawing,
/// text and the step figures before the game's own scenes exist.
/// </summary>
public static class DemoScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cam = world.CreateObject("主摄像机");
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;

        var builder = new AtlasBuilder("demo");
        builder.Add("dot", ImageData.Solid(32, 32, new Color32(255, 200, 80, 255)));
        // The 300 renderers share this one sprite, so the atlas is built once, before the loop.
        var (sprites, _) = builder.Build();
        var dot = sprites["dot"];
        for (var i = 0; i < 300; i++)
        {
            var go = world.CreateObject("dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = dot;
            go.AddComponent<Drifter>();
            // These ranges lie within Drifter's limits of 14 and 7.5, so no sprite begins beyond
            // an edge.
            go.Transform.Position = new Vector3(world.Random.Range(-13f, 13f), world.Random.Range(-7f, 7f), 0);
        }

        var canvasGo = world.CreateObject("Canvas_all", null, rectTransform: true);
        canvasGo.AddComponent<Canvas>();
        var label = world.CreateObject("标题", canvasGo.Transform, rectTransform: true);
        label.RectTransform!.SetSize(900, 80);
        label.RectTransform.AnchoredPosition = new Vector2(0, 260);
        var text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = "<color=#FA4543>青岚</color> 引擎演示 <b>粗体</b> <size=28><color=green>绿色</color></size>";
    }

    /// <summary>Moves a sprite around and bounces it off the view's edges.</summary>
    private sealed class Drifter : Behaviour
    {
        private Vector2 _v;

        protected override void Start() => _v = new Vector2(World.Random.Range(-3f, 3f), World.Random.Range(-3f, 3f));

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p += new Vector3(_v * Time.FixedDeltaTime, 0);
            // The step past the limit is kept and only the sign flips: with a step of 0.06, 13.98
            // becomes 14.04, and the next step brings it back to 13.98.
            if (MathF.Abs(p.X) > 14)
            {
                _v.X = -_v.X;
            }

            if (MathF.Abs(p.Y) > 7.5f)
            {
                _v.Y = -_v.Y;
            }

            Transform.Position = p;
        }
    }
}
