using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A server of its own with the structure store up on it: where most tests of a base's structures begin.</summary>
public abstract class ComALoja : IDisposable
{
    protected readonly TestHost _host = new(Modules.Content);
    protected readonly TestNetwork _rede;
    protected readonly TulmarPortasSync _loja;

    /// <param name="emPortugues">The refusals are read in the server's language, whatever language a test before left.</param>
    /// <param name="comoHost">The server plays too, as a host does.</param>
    /// <param name="antes">What the test empties before the store comes up.</param>
    protected ComALoja(bool emPortugues = false, bool comoHost = false, Action? antes = null)
    {
        if (emPortugues) TulmarLocale.Atual = Idioma.PtBr;
        antes?.Invoke();
        _rede = new TestNetwork(_host, asHost: comoHost);
        _loja = Em(_rede);
    }

    /// <summary>The structure store spawned on a test network's server.</summary>
    public static TulmarPortasSync Em(TestNetwork rede) =>
        rede.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();

    public virtual void Dispose() => _host.Dispose();
}
