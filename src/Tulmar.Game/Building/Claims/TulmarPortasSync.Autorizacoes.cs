namespace Tulmar.Game;

// Who a code lock lets through, by player key: its list grows with each right code, and each player is told the lists he is on.
public sealed partial class TulmarPortasSync
{
    /// <summary>Whether a lock lets a player key through; a target without a lock lets everyone.</summary>
    public bool Autorizado(byte tipo, int alvo, string quem) =>
        Cadeado(tipo, alvo) is not { } cadeado || cadeado.Autorizados.Contains(quem, StringComparer.Ordinal);

    /// <summary>A right code puts the player key on the lock's list; a full list lets its oldest go.</summary>
    public bool TentarSenha(byte tipo, int alvo, string quem, string senha)
    {
        if (Cadeado(tipo, alvo) is not { } cadeado || !string.Equals(senha, cadeado.Senha, StringComparison.Ordinal)) return false;
        if (cadeado.Autorizados.Contains(quem, StringComparer.Ordinal)) return true;
        if (cadeado.Autorizados.Count >= MaxAutorizados) cadeado.Autorizados.RemoveAt(0);
        cadeado.Autorizados.Add(quem);
        return true;
    }

    /// <summary>The cupboard masts, map doors and gates whose locks list a player key.</summary>
    public void AutorizacoesDe(string quem, out int[] mastros, out int[] portas, out int[] portoes)
    {
        bool Lista(CadeadoServidor? cadeado) => cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true;
        mastros = [.. Bandeiras.NoServidor.Where(par => Lista(par.Value.Cadeado)).Select(par => par.Key)];
        portas = [.. _cadeadoDaPorta.Where(par => Lista(par.Value)).Select(par => par.Key)];
        portoes = [.. _cadeadoDoPortao.Where(par => Lista(par.Value)).Select(par => par.Key)];
    }

    /// <summary>The hatches and house doors (as the complement of the wall's id) whose locks list a player key.</summary>
    public int[] AutorizacoesDeAlcapoes(string quem) =>
    [
        .. Alcapoes.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => par.Key),
        .. PortasCasa.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => ~par.Key),
    ];

    /// <summary>The chests whose locks list a player key.</summary>
    public int[] AutorizacoesDeBaus(string quem) =>
        [.. Baus.NoServidor.Where(par => par.Value.Cadeado?.Autorizados.Contains(quem, StringComparer.Ordinal) == true).Select(par => par.Key)];
}
