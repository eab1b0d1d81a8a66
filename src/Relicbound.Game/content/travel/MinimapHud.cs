using System.Numerics;
using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.content.art;
using Relicbound.Game.content.ui;
using Relicbound.Game.content.world;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The minimap of a combat map: on the HUD, under the button row at the right, the "+" and "−" buttons
/// and (hidden until "+" is pressed) the mask "遮罩" with the minimap camera's picture and the frame
/// "边框"; in the world the minimap camera "小地图相机" over the hero and the hero's marker "标记" for
/// the zoomed-out view. A combat scene calls <see cref="Build"/> once its scene kit stands.
/// </summary>
public static class MinimapHud
{
    /// <summary>The minimap's picture on the HUD, canvas units.</summary>
    public static readonly Vector2 Size = new(300, 190);

    /// <summary>Where the minimap's top-right corner sits, from the HUD's top-right corner.</summary>
    public static readonly Vector2 Corner = new(-78, -146);

    /// <summary>Render-texture pixels per canvas unit (sharp at full HD).</summary>
    public const int PictureScale = 2;

    /// <summary>Half the height of world the minimap shows.</summary>
    public const float CameraSize = 24f;

    /// <summary>The marker's height over the hero and its size, world units.</summary>
    public const float MarkerHeight = 3.2f;

    public const float MarkerScale = 3f;

    public static GameObject? Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hud = world.FindIncludingInactive(SceneObjects.Hud);
        if (hud is null)
        {
            return null;
        }

        using var scope = world.Construct();
        var texture = new RenderTexture((int)Size.X * PictureScale, (int)Size.Y * PictureScale) { Name = TravelNames.MinimapCamera };

        // The world side: the camera drawing into the picture, and the marker, both hidden until asked for.
        var camGo = world.CreateObject(TravelNames.MinimapCamera);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.TargetTexture = texture;
        cam.Depth = -1;
        cam.BackgroundColor = new Color(0.08f, 0.07f, 0.11f, 1);
        camGo.AddComponent<小地图相机>();
        camGo.SetActive(false);

        var marker = world.CreateObject(TravelNames.Marker);
        var sr = marker.AddComponent<SpriteRenderer>();
        if (world.GetService<EnvArt>() is { } art && art.TryGet(TravelArt.Marker, out var pin))
        {
            sr.Sprite = pin;
        }

        sr.SortingLayerName = WorldLayers.Front;
        marker.Transform.LocalScale = new Vector3(MarkerScale, MarkerScale, 1);
        marker.AddComponent<HeroMarker>().Height = MarkerHeight;

        // The HUD side.
        var root = Ui.Rect(world, TravelNames.Minimap, hud.Transform, Ui.TopRight, Vector2.Zero, Vector2.Zero);
        var mini = root.AddComponent<小地图>();
        var mask = Ui.Rect(world, TravelNames.MinimapMask, root.Transform, Ui.TopRight, Corner, Size);
        mask.AddComponent<RectMask>();
        var picture = Ui.Fill(world, TravelNames.MinimapPicture, mask.Transform);
        var raw = picture.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;
        mask.SetActive(false);

        var frame = Ui.Rect(world, TravelNames.Frame, root.Transform, Ui.TopRight, Corner + new Vector2(10, 10), Size + new Vector2(20, 20));
        var look = Ui.Hud.Skin(frame, TravelUiPainter.MinimapFrame);
        look.Type = ImageType.Sliced;
        look.RaycastTarget = false;
        var caption = Ui.Rect(world, "小地图标题", frame.Transform, Ui.Top, new Vector2(0, 4), new Vector2(120, 26), new Vector2(0.5f, 0.5f));
        Ui.Hud.Skin(caption, "Pill").RaycastTarget = false;
        Ui.Hud.ChildLabel(world, caption.Transform, UiParts.Label, "小地图", 16, colour: new Color(1f, 0.88f, 0.55f, 1), bold: true);
        frame.SetActive(false);

        ZoomButton(world, root.Transform, TravelNames.ZoomInButton, "+", new Vector2(-40, -170), () => mini.放大缩小(1));
        ZoomButton(world, root.Transform, TravelNames.ZoomOutButton, "−", new Vector2(-40, -226), () => mini.放大缩小(-1));
        return root;
    }

    private static void ZoomButton(World world, Transform parent, string name, string caption, Vector2 at, Action click)
    {
        var b = Ui.Hud.Button(world, name, parent, Ui.TopRight, at, new Vector2(48, 48), "Round", caption, 30, click);
        b.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
    }
}
