/*
 * Start caches the hero's transform and triggers the sound, Update copies the hero's position, and
 * FixedUpdate alone counts the time to removal.
 */
using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>The teleport flash: plays the teleport sound on "Enemies", sits on the hero, gone after 1 s.</summary>
public sealed class 传送特效 : Behaviour
{
    public const float Lifetime = 1f;

    public float timer;
    private Transform? _hero;

    protected override void Start()
    {
        _hero = (Find(SceneObjects.Hero) ?? World.FindWithTag(SceneTags.Player))?.Transform;
        var source = Find(SceneObjects.Enemies)?.GetComponent<AudioSource>();
        var clip = World.Resources.Load<AudioClip>(HeroPaths.Sounds + "传送声");
        if (source is not null && clip is not null)
        {
            // This replaces whatever clip the source held; playing there keeps the sound
            // independent of this short-lived object.
            source.Clip = clip;
            source.Play();
        }

        Follow();
    }

    protected override void Update() => Follow();

    protected override void FixedUpdate()
    {
        timer += Time.DeltaTime;
        if (timer > Lifetime)
        {
            World.Destroy(GameObject);
        }
    }

    private void Follow()
    {
        // With no hero found, or once it is destroyed, the flash stays where it is and still
        // expires.
        if (_hero is not null && !_hero.IsDestroyed)
        {
            Transform.Position = _hero.Position;
        }
    }
}
