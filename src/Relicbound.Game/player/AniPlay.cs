using Relicbound.Engine;

namespace Relicbound.Game.player;

/// <summary>Starts a prop's "att" animation while the input button "Jump" is held (it is never set back).</summary>
public sealed class AniPlay : Behaviour
{
    public const string InputButton = "Jump";

    private Animator? _ani;

    protected override void Start() => _ani = GetComponent<Animator>();

    protected override void Update()
    {
        if (_ani is not null && World.Input.GetAction(InputButton))
        {
            _ani.SetBool("att", true);
        }
    }
}
