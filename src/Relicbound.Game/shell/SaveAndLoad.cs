using Relicbound.Engine;

namespace Relicbound.Game.shell;

/// <summary>The simple save and load of the save buttons: six record files, then the town.</summary>
public sealed class SaveAndLoad : Behaviour
{
    public void SaveGame() => SaveSystem.For(World).SaveSimple();

    public void LoadGame() => SaveSystem.For(World).LoadSimple(thenLoadTown: true);
}
