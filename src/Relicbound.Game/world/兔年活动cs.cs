using Relicbound.Engine;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// The event map's entrance: the hero ("player") walking in shows its entry button (child 0), walking
/// out hides it; the button takes the hero to the event map at (0, 0).
/// </summary>
public sealed class 兔年活动cs : Behaviour
{
    public config? configData;

    protected override void Start() => configData = World.Resources.Load<config>("SO/config");

    protected override void OnTriggerEnter2D(Collider2D other) => ShowButton(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => ShowButton(other, false);

    /// <summary>The entry button's handler.</summary>
    public void 进入活动地图()
    {
        // A build without the event map keeps the arrival point, as the portals do.
        if (configData is not null && World.Scenes.Has(SceneIndex.EventMap))
        {
            Travel.SetArrival(configData, 0, 0);
        }

        Travel.LoadScene(World, SceneIndex.EventMap);
    }

    private void ShowButton(Collider2D other, bool shown)
    {
        if (other.GameObject.Name == SceneObjects.Hero && Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(shown);
        }
    }
}
