using Relicbound.Engine;
using Relicbound.Engine.UI;
using Relicbound.Game.records;

namespace Relicbound.Game.world;

/// <summary>
/// A walk-in portal: touching it changes the scene at once. "森林之深" leads to 森林之深2 at (554, 304),
/// "村庄" to the town at (0, 0); a portal of any other name does nothing.
/// </summary>
public sealed class 传送门 : Behaviour
{
    public const string 森林之深 = "森林之深";
    public const string 村庄 = "村庄";

    /// <summary>Optional label that shows the portal's own name.</summary>
    public Text? 传送门text;

    public config? configData;

    protected override void Start()
    {
        configData = World.Resources.Load<config>("SO/config");
        if (传送门text is not null)
        {
            传送门text.Value = GameObject.Name;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(SceneTags.Player) || configData is null)
        {
            return;
        }

        var (scene, x, y) = GameObject.Name switch
        {
            森林之深 => (SceneIndex.ForestDepths2, 554f, 304f),
            村庄 => (SceneIndex.Town, 0f, 0f),
            _ => (-1, 0f, 0f),
        };
        if (scene < 0)
        {
            return;
        }

        // A scene missing from this build's list is not entered, and the arrival point stays.
        if (!World.Scenes.Has(scene))
        {
            Travel.LoadScene(World, scene);
            return;
        }

        Travel.SetArrival(configData, x, y);
        Travel.LoadScene(World, scene);
    }
}
