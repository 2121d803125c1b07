using static Tulmar.Game.TulmarServidoresOficiais;

namespace Tulmar.Game;

/// <summary>
/// The worlds that a server which does not answer the lobby's question was found not to run. Such a server is joined as
/// running the lobby tab's mode; when it runs another world the client is sent back to the lobby, and the next join of that
/// server takes the next world instead of the same one again, so that joining again gets the player in.
/// </summary>
public static class TulmarMundosRecusados
{
    static readonly string[] Modos = [ModoSobrevivencia, ModoDetonacao, ModoConflito];

    static readonly Dictionary<(string Endereco, ushort Porta), HashSet<string>> _naoRoda = [];

    /// <summary>The server at an address does not run a mode's world: a client that loaded it was sent back.</summary>
    public static void NaoRoda(string endereco, ushort porta, string modo)
    {
        if (!_naoRoda.TryGetValue((endereco, porta), out var modos)) _naoRoda[(endereco, porta)] = modos = [];
        modos.Add(modo);
    }

    /// <summary>
    /// The mode to take a silent server to run: the tab's, unless the server was found not to run it; then the first other
    /// that it was not found not to run. Once every world was refused, the server may have changed: the tab's again.
    /// </summary>
    public static string ModoDoCalado(string endereco, ushort porta, string? modoDaAba)
    {
        modoDaAba ??= ModoSobrevivencia;
        if (!_naoRoda.TryGetValue((endereco, porta), out var modos)) return modoDaAba;

        foreach (var modo in Modos.Prepend(modoDaAba))
            if (!modos.Contains(modo)) return modo;

        modos.Clear();
        return modoDaAba;
    }

    /// <summary>A server as the lobby joins it: with the mode it announced, or the one <see cref="ModoDoCalado"/> takes.</summary>
    public static ServidorEncontrado ComModo(ServidorEncontrado s, string? modoDaAba) =>
        s.Modo is null ? s with { Modo = ModoDoCalado(s.Endereco, s.Porta, modoDaAba) } : s;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _naoRoda.Clear();
}
