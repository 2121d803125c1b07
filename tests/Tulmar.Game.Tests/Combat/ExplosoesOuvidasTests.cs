namespace Tulmar.Game.Tests;

/// <summary>What each client makes of the server's word of a blast.</summary>
public sealed class ExplosoesOuvidasTests
{
    // Several clients run in one process in tests and in the benchmark's players. A hub that came up on one client after
    // another client's had registered the blast's handler on its own again, and that client showed every blast twice.
    [Fact]
    public void Each_client_of_one_process_shows_each_blast_once()
    {
        using var partida = new Partida();
        var jogadores = Enumerable.Range(0, 3).Select(i => partida.Entrar(corpo: Partida.ComHub, onde: new Vector3(i * 3, 0, 0))).ToArray();
        partida.Esperar();

        var clarões = 0;
        void Contar(Vector3 _) => clarões++;
        TulmarCombateSync.AoEstourarLuz += Contar;
        try
        {
            partida.Rede.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = new(3, 0, 5), Tipo = TulmarGranadas.TipoLuz, Quem = -1 });
            partida.Esperar();
        }
        finally
        {
            TulmarCombateSync.AoEstourarLuz -= Contar;
        }

        Assert.Equal(jogadores.Length, clarões);
    }
}
