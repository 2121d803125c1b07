using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// Rounds that a raider's game sees pass an opening of a house and meet a piece beyond it: through an empty window or doorway at
/// the wall across the room, and at the seam where two walls meet at a corner. Whatever piece the round meets first on the
/// server's own colliders, the one that the client's round met along the same line, takes the round: the server counts it and
/// the piece's health falls, as the client's mark says.
/// </summary>
public sealed class TiroPelaAberturaTests : IDisposable
{
    readonly Arena _arena = new();
    readonly TulmarPortasSync _loja;

    public TiroPelaAberturaTests() =>
        _loja = _arena.Net.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();

    public void Dispose() => _arena.Dispose();

    int Parede(byte tipo, Vector3 pos, float yaw = 0) =>
        _loja.Casas.Por(new PecaRede { Pos = pos, Tipo = tipo, Giro = PecaRede.Empacotar(yaw), Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1) },
            new TulmarPortasSync.PecaDaCasaServidor());

    /// <summary>
    /// From each spot, a round at each aim point: the piece and slot that the line meets first, and whether the server counted a
    /// round on it. Lines that meet no piece are left out.
    /// </summary>
    List<string> NaoContados((Vector3 Pe, Vector3[] Alvos)[] tiros, out int contados)
    {
        var falhas = new List<string>();
        contados = 0;
        foreach (var (pe, alvos) in tiros)
        {
            var bia = _arena.Join(pe, weapon: "AK74");
            foreach (var alvo in alvos)
            {
                var olho = bia.Eye;
                if (!Physics.Raycast(olho, (alvo - olho).Normalized, out var hit, 40, Layers.Mask(Layers.Default))
                    || hit.Object.GetInParents<TulmarGolpeNaBase>() is not { } peca) continue;

                var (antes, vida) = (TulmarCombateSync.TirosNaCasaAceitos, _loja.VidaDaPecaAgora(peca.Id));
                bia.Own.PedirTiroNaPeca(peca.Id, (byte)peca.Vaga);
                _arena.Host.Run(0.3);
                if (TulmarCombateSync.TirosNaCasaAceitos > antes && _loja.VidaDaPecaAgora(peca.Id) < vida) contados++;
                else falhas.Add($"from {pe} at {alvo}: piece {peca.Id} slot {peca.Vaga} at {hit.Point}, {_arena.Host.Log.LastOrDefault(entry => entry.Message.Contains("RECUSA", StringComparison.Ordinal)).Message}");
            }

            bia.Health.AjustarVida(-1000, "teste");
        }

        return falhas;
    }

    [Fact]
    public void RoundsThroughAWindowAndADoorwayCountOnTheWallAcrossTheRoom()
    {
        // A window wall and a doorway wall side by side facing +z, and a plain wall across the room behind each.
        var (janela, porta) = (Parede(TulmarBaseRegra.ParedeJanela, Vector3.Zero), Parede(TulmarBaseRegra.ParedePorta, new Vector3(3, 0, 0)));
        var (fundoJanela, fundoPorta) = (Parede(TulmarBaseRegra.Parede, new Vector3(0, 0, -3)), Parede(TulmarBaseRegra.Parede, new Vector3(3, 0, -3)));
        _arena.Host.Run(0.5);

        static Vector3[] Grade(float x0, float[] ys) => [.. ((float[])[-0.45f, -0.25f, 0, 0.25f, 0.45f]).SelectMany(x => ys.Select(y => new Vector3(x0 + x, y, 0)))];
        var naJanela = Grade(0, [1.15f, 1.5f, 1.95f]);
        var naPorta = Grade(3, [0.4f, 1.2f, 1.9f]);
        var falhas = NaoContados(
        [
            (new Vector3(0, 0, 4), naJanela), (new Vector3(-1.5f, 0, 5), naJanela), (new Vector3(1.4f, 0, 8), naJanela),
            (new Vector3(3, 0, 4), naPorta), (new Vector3(4.6f, 0, 6), naPorta), (new Vector3(2, 0, 10), naPorta),
        ], out var contados);

        Assert.True(falhas.Count == 0, $"{falhas.Count} rounds not counted ({contados} counted): {string.Join("; ", falhas.Take(8))}");
        Assert.True(_loja.VidaDaPecaAgora(fundoJanela) < TulmarPortasSync.CheiaDaPecaRede(_loja.PecaEm(fundoJanela, out var a) ? a : default));
        Assert.True(_loja.VidaDaPecaAgora(fundoPorta) < TulmarPortasSync.CheiaDaPecaRede(_loja.PecaEm(fundoPorta, out var b) ? b : default));
        Assert.True(_loja.PecaEm(janela, out _) && _loja.PecaEm(porta, out _));
    }

    [Fact]
    public void RoundsAtTheSeamOfTwoWallsAtACornerCountOnTheWallTheyMeet()
    {
        // Two plain walls meeting at the corner (1.5, 0, 0): one along x facing +z, the other along z facing +x.
        Parede(TulmarBaseRegra.Parede, Vector3.Zero);
        Parede(TulmarBaseRegra.Parede, new Vector3(1.5f, 0, -1.5f), 90);
        _arena.Host.Run(0.5);

        Vector3[] canto = [.. ((float[])[0.3f, 1.2f, 2.4f]).SelectMany(y => ((float[])[-0.1f, 0, 0.1f]).Select(d => new Vector3(1.5f + d, y, d)))];
        var falhas = NaoContados([(new Vector3(5, 0, 5), canto), (new Vector3(2.2f, 0, 6), canto), (new Vector3(6, 0, 1), canto)], out var contados);

        Assert.True(falhas.Count == 0, $"{falhas.Count} rounds not counted ({contados} counted): {string.Join("; ", falhas.Take(8))}");
    }

    /// <summary>
    /// A box in a room whose middle hides behind the end of a wall while its far end shows past it: a round at that end counts
    /// on the box, and one at a box wholly behind the wall does not.
    /// </summary>
    [Fact]
    public void ARoundAtABoxSeenOnlyByItsEndPastAWallCounts()
    {
        Parede(TulmarBaseRegra.Parede, Vector3.Zero);
        var bandeira = _loja.NovaBandeira(new Vector3(-40, 0, 0), 0, "apelido Ana");
        var (visto, escondido) = (TulmarBauRegra.Chave(bandeira, 0), TulmarBauRegra.Chave(bandeira, 1));
        _loja.NovoBau(visto, TulmarBauRegra.Pequeno, new Vector3(-0.9f, 0, -1), 0, null, -1, 0, null);
        _loja.NovoBau(escondido, TulmarBauRegra.Pequeno, new Vector3(0.6f, 0, -1), 0, null, -1, 0, null);
        _arena.Host.Run(0.5);
        var bia = _arena.Join(new Vector3(-2.5f, 0, 3), weapon: "AK74");
        var cheio = _loja.VidaDoBauAgora(visto);

        bia.Own.PedirTiroNoBau(visto);
        _arena.Host.Run(0.3);
        bia.Own.PedirTiroNoBau(escondido);
        _arena.Host.Run(0.3);

        Assert.True(_loja.VidaDoBauAgora(visto) < cheio, "the round at the end of the box that shows past the wall was refused");
        Assert.Equal(cheio, _loja.VidaDoBauAgora(escondido));
    }
}
