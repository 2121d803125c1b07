namespace Tulmar.Game;

// The watch towers: eight slots in each cupboard's area, created and removed by the hub's requests, drawn everywhere.
public sealed partial class TulmarPortasSync
{
    public static int TorresPostas, TorresTiradas, TorresQuebradas;

    void IniciarTorres() => Torres.Ligar(TulmarTorresDesenho.Por, TulmarTorresDesenho.Tirar, TulmarTorresDesenho.Zerar);

    void TorresAoComecarNoCliente() => Torres.DesenharTodos(TulmarTorresDesenho.Por);

    public bool TorreEm(int id, out TorreRede torre) => Torres.Ler(id, out torre);

    /// <summary>Whether this player may place a tower at the point, and the id of the lowest free slot of his base.</summary>
    public bool CabeTorre(string quem, Vector3 p, out int id, out string texto) =>
        CabeNaBase(quem, p, Torres.Tem, TulmarTorreRegra.PorBandeira, "torres", out id, out texto);

    /// <summary>Creates a tower while its cupboard stands; a health of 0 or less is full.</summary>
    public void NovaTorre(int id, Vector3 p, float yaw, float vida, long desde)
    {
        if (!Bandeiras.DoServidor(TulmarTorreRegra.BandeiraDa(id), out _)) return;

        var servidor = new TorreServidor { Vida = vida <= 0 ? VidaDaTorre : MathF.Min(vida, VidaDaTorre), Desde = desde };
        Torres.Por(id, new TorreRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw) }, servidor);
        TorresPostas++;
    }

    /// <summary>How many towers stand in a base's eight slots.</summary>
    int TorresDaBandeira(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < TulmarTorreRegra.PorBandeira; vaga++)
            if (Torres.Tem(TulmarTorreRegra.Chave(bandeira, vaga))) n++;
        return n;
    }

    /// <summary>A base that falls takes its towers with it.</summary>
    void TirarTorresDaBandeira(int bandeira)
    {
        for (var vaga = 0; vaga < TulmarTorreRegra.PorBandeira; vaga++) TirarTorre(TulmarTorreRegra.Chave(bandeira, vaga));
    }

    public void TirarTorre(int id)
    {
        if (Torres.Tirar(id)) TorresTiradas++;
    }
}
