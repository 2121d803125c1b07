using System.Globalization;

namespace Tulmar.Game;

// What a base without a cupboard leaves behind, and the questions about masts that the server can answer for others.
// Nothing in the game asks them yet: they are the server's side of taking over an abandoned base and of telling whether an
// account flies its clan somewhere.
public sealed partial class TulmarPortasSync
{
    /// <summary>How far around the point a take-over reaches, on the ground.</summary>
    public const float AlcanceDaTomada = 16;

    /// <summary>Structures passed to a new owner by <see cref="TomarPecas"/> since the server started.</summary>
    public static int PecasTomadas;

    /// <summary>
    /// Passes to a player the palisade sections, nailed planks and map-door barricades within 16 m of a point that someone
    /// else built or that nobody owns; gives how many changed hands.
    /// </summary>
    public int TomarPecas(Vector3 ponto, string quem)
    {
        bool perto(Vector3 onde) => Vector2.Distance(new(onde.X, onde.Z), new(ponto.X, ponto.Z)) <= AlcanceDaTomada;
        var trechos = 0;
        foreach (var (id, trecho) in Trechos.NoServidor)
        {
            if (trecho.Dono == quem || !Trechos.Ler(id, out var rede) || !perto(rede.Pos)) continue;

            trecho.Dono = quem;
            trechos++;
        }

        if (trechos > 0) MudouPalicada = true;

        var tabuas = 0;
        foreach (var (id, tabua) in Tabuas.NoServidor)
        {
            if (tabua.Dono == quem || !Tabuas.Ler(id, out var rede) || !perto(rede.Pos)) continue;

            tabua.Dono = quem;
            tabuas++;
        }

        var portas = 0;
        for (var vaga = 0; vaga < Vagas; vaga++)
        {
            if (_barricadas[vaga] == 0 || _dono.GetValueOrDefault(vaga) == quem || !TulmarBarricadas.Alvo(vaga, out var alvo, out _)
                || !perto(alvo))
            {
                continue;
            }

            _dono[vaga] = quem;
            portas++;
        }

        var n = trechos + tabuas + portas;
        if (n == 0) return 0;

        PecasTomadas += n;
        Log.Info($"[Bandeira] servidor: {n} peca(s) passaram para {quem} (base sem bandeira tomada).");
        return n;
    }

    /// <summary>Whether an account owns a cupboard whose mast shows a clan.</summary>
    public static bool ContaComClaNoMastro(long conta)
    {
        if (DoServidor is not { } loja) return false;

        var dono = "conta " + conta.ToString(CultureInfo.InvariantCulture);
        foreach (var (id, b) in loja.Bandeiras.NoServidor)
        {
            if (b.Dono == dono && loja.Bandeiras.Ler(id, out var d) && d.Cla > 0) return true;
        }

        return false;
    }

    /// <summary>The ids of every cupboard the server holds.</summary>
    public int[] IdsDasBandeiras() => [.. Bandeiras.NoServidor.Keys];
}
