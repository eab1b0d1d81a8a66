using Relicbound.Engine;
using Relicbound.Engine.UI;

namespace Relicbound.Game.world;

/// <summary>
/// The minimap's two buttons. "+" opens the minimap (its camera's picture in the masked frame); "+"
/// again, with the minimap open, marks the hero and zooms the main view out to size 50; "−" always
/// returns the view to size 8 and closes the minimap.
/// </summary>
public sealed class 小地图 : Behaviour
{
    /// <summary>The main view's size in play.</summary>
    public const float NormalSize = 8f;

    /// <summary>The main view's size zoomed out.</summary>
    public const float ZoomedOutSize = 50f;

    public GameObject? 遮罩GO;

    public GameObject? 小地图相机GO;

    public GameObject? CM1GO;

    public GameObject? 标记GO;

    public GameObject? 边框GO;

    public RectTransform? 遮罩TR;

    protected override void Start()
    {
        遮罩GO = FindNear(TravelNames.MinimapMask);
        小地图相机GO = FindNear(TravelNames.MinimapCamera);
        CM1GO = FindNear(TravelNames.FollowCamera);
        标记GO = FindNear(TravelNames.Marker);
        边框GO = FindNear(TravelNames.Frame);
        遮罩TR = 遮罩GO?.RectTransform;
        if (标记GO is not null)
        {
            var sr = 标记GO.GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.Enabled = true;
            }

            var img = 标记GO.GetComponent<Image>();
            if (img is not null)
            {
                img.Enabled = true;
            }

            标记GO.SetActive(false);
        }
    }

    /// <summary>The buttons' handler: k = 1 for "+", k = −1 for "−".</summary>
    public void 放大缩小(int k)
    {
        if (k == 1)
        {
            if (遮罩GO is not null && !遮罩GO.ActiveSelf)
            {
                小地图相机GO?.SetActive(true);
                遮罩GO.SetActive(true);
                边框GO?.SetActive(true);
            }
            else if (遮罩GO is not null)
            {
                标记GO?.SetActive(true);
                SetViewSize(ZoomedOutSize);
            }

            return;
        }

        if (k == -1)
        {
            SetViewSize(NormalSize);
            标记GO?.SetActive(false);
            边框GO?.SetActive(false);
            小地图相机GO?.SetActive(false);
            遮罩GO?.SetActive(false);
        }
    }

    /// <summary>
    /// An object by name: under the minimap itself first, then among the scene's top objects, then
    /// anywhere (other panels have a dimmer "遮罩" and the task pointer a "标记" of their own).
    /// </summary>
    private GameObject? FindNear(string name)
    {
        var own = Below(Transform, name);
        if (own is not null)
        {
            return own;
        }

        foreach (var root in World.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        return World.FindIncludingInactive(name);
    }

    private static GameObject? Below(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c.GameObject;
            }

            var deeper = Below(c, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private void SetViewSize(float size)
    {
        var cam = CM1GO?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = size;
        }
    }
}
