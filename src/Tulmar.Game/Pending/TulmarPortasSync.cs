namespace Tulmar.Game;

public sealed partial class TulmarPortasSync
{
    void IniciarTabuas() { }

    void TabuasAoComecarNoCliente() { }

    void AtualizarTabuas() { }

    public bool Autorizado(byte tipo, int alvo, string quem) =>
        Cadeado(tipo, alvo) is not { } cadeado || cadeado.Autorizados.Contains(quem, StringComparer.Ordinal);

    public bool TentarSenha(byte tipo, int alvo, string quem, string senha)
    {
        if (Cadeado(tipo, alvo) is not { } cadeado || !string.Equals(senha, cadeado.Senha, StringComparison.Ordinal)) return false;
        if (cadeado.Autorizados.Contains(quem, StringComparer.Ordinal)) return true;
        if (cadeado.Autorizados.Count >= MaxAutorizados) cadeado.Autorizados.RemoveAt(0);
        cadeado.Autorizados.Add(quem);
        return true;
    }

    public void AutorizacoesDe(string quem, out int[] mastros, out int[] portas, out int[] portoes)
    {
        bool Lista(CadeadoServidor? cadeado) => cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true;
        mastros = [.. Bandeiras.NoServidor.Where(par => Lista(par.Value.Cadeado)).Select(par => par.Key)];
        portas = [.. _cadeadoDaPorta.Where(par => Lista(par.Value)).Select(par => par.Key)];
        portoes = [.. _cadeadoDoPortao.Where(par => Lista(par.Value)).Select(par => par.Key)];
    }

    public int[] AutorizacoesDeAlcapoes(string quem) =>
    [
        .. Alcapoes.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => par.Key),
        .. PortasCasa.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => ~par.Key),
    ];

    public int[] AutorizacoesDeBaus(string quem) =>
        [.. Baus.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => par.Key)];

    int TabuasDosMoveis(int bandeira) => 0;

    void ProtegerMoveisDaBandeira(int bandeira, long selo) { }

    public void TirarTabua(int id) { }
}
