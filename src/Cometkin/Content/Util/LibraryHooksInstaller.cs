using Cometkin.Engine;
using QfPoolManager;
using Quillfen.Util;

/// <summary>Hands the maker's library what it takes from the game: the pools for positioned sounds.</summary>
public sealed class LibraryHooksInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host) => QfSoundManager.objectPool = new PooledCopies();
}
