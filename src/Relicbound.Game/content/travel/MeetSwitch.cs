using Relicbound.Engine;
using Relicbound.Game.world;

namespace Relicbound.Game.content.travel;

/// <summary>
/// The <c>--meet NAME</c> switch, for screenshots and checks: in the first scene that has a figure of
/// that name, right after the hero has started, the hero is put at the figure, so its dialog (or shop,
/// or floor list) opens as if the hero had walked there.
/// </summary>
public sealed class MeetSwitch : Behaviour
{
    public const string SwitchName = "meet";
    public const string ObjectName = "相遇开关";

    public string Figure = "";

    private bool _pending = true;

    public static MeetSwitch? Install(World world, IReadOnlyDictionary<string, string> switches)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(switches);
        if (!switches.TryGetValue(SwitchName, out var name) || string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var go = world.CreateObject(ObjectName);
        go.DontDestroyOnLoad = true;
        var meet = go.AddComponent<MeetSwitch>();
        meet.Figure = name.Trim();
        return meet;
    }

    protected override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index) => _pending = true;

    protected override void FixedUpdate()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        var hero = World.Find(SceneObjects.Hero);
        var figure = World.FindIncludingInactive(Figure);
        if (hero is null || figure is null)
        {
            return;
        }

        Travel.MoveTo(hero, figure.Transform.Position);
        GameObject.Destroy();
    }
}
