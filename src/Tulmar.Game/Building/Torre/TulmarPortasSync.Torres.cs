namespace Tulmar.Game;

// The watch towers: eight slots in each cupboard's area, created and removed by the hub's requests, drawn everywhere.
public sealed partial class TulmarPortasSync
{
    public static int TorresPostas, TorresTiradas, TorresQuebradas;

    /// <summary>The saved floats of one tower: present, the position, the packed yaw and the health.</summary>
    const int NumerosPorTorre = 6;

    void IniciarTorres() => Torres.Mudou += MudouTorre;

    static void MudouTorre(SyncOperation op, int id, TorreRede t, bool asServer) =>
        RegistroDePecas.Seguir(op, id, t, TulmarTorresDesenho.Por, TulmarTorresDesenho.Tirar, TulmarTorresDesenho.Zerar);

    void TorresAoComecarNoCliente() => Torres.DesenharTodos(TulmarTorresDesenho.Por);

    public bool TorreEm(int id, out TorreRede torre) => Torres.Ler(id, out torre);

    /// <summary>Whether this player may place a tower at the point, and the id of the lowest free slot of his base.</summary>
    public bool CabeTorre(string quem, Vector3 p, out int id, out string texto) =>
        CabeNaBase(quem, p, Torres.Tem, TulmarTorreRegra.PorBandeira, "Esta base já tem " + TulmarTorreRegra.PorBandeira + " torres", out id, out texto);

    /// <summary>Creates a tower while its cupboard stands; a health of 0 or less is full, and any other keeps at least 1.</summary>
    public void NovaTorre(int id, Vector3 p, float yaw, float vida, long desde)
    {
        if (!Bandeiras.DoServidor(TulmarTorreRegra.BandeiraDa(id), out _)) return;

        var servidor = new TorreServidor { Vida = vida <= 0 ? VidaDaTorre : Math.Clamp(vida, 1, VidaDaTorre), Desde = desde };
        Torres.Por(id, new TorreRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw) }, servidor);
        TorresPostas++;
    }

    /// <summary>A tower's share of its full health.</summary>
    public bool VidaDaTorreEm(int id, out float fracao)
    {
        var tem = Torres.DoServidor(id, out var s);
        fracao = tem ? s!.Vida / VidaDaTorre : 0;
        return tem;
    }

    /// <summary>
    /// A cupboard's towers as a save keeps them, with the cupboard: six numbers for each of its eight slots (present, position,
    /// packed yaw, health; all zero for an empty slot) and each slot's stamp.
    /// </summary>
    public void TorresParaGravar(int bandeira, out float[] dados, out long[] desdes)
    {
        dados = new float[TulmarTorreRegra.PorBandeira * NumerosPorTorre];
        desdes = new long[TulmarTorreRegra.PorBandeira];
        for (var vaga = 0; vaga < TulmarTorreRegra.PorBandeira; vaga++)
        {
            var id = TulmarTorreRegra.Chave(bandeira, vaga);
            if (!Torres.Ler(id, out var t) || !Torres.DoServidor(id, out var s)) continue;

            var i = vaga * NumerosPorTorre;
            (dados[i], dados[i + 1], dados[i + 2], dados[i + 3], dados[i + 4], dados[i + 5]) = (1, t.Pos.X, t.Pos.Y, t.Pos.Z, t.Giro, s.Vida);
            desdes[vaga] = s.Desde;
        }
    }

    /// <summary>Puts a cupboard's saved towers back in their slots; they were placed before, so they do not count as placed now.</summary>
    public void TorresLidas(int bandeira, float[] dados, long[] desdes)
    {
        var lidas = 0;
        for (var vaga = 0; vaga < TulmarTorreRegra.PorBandeira && (vaga + 1) * NumerosPorTorre <= dados.Length; vaga++)
        {
            var i = vaga * NumerosPorTorre;
            if (!(dados[i] >= 0.5f)) continue;

            var antes = TorresPostas;
            NovaTorre(TulmarTorreRegra.Chave(bandeira, vaga), new Vector3(dados[i + 1], dados[i + 2], dados[i + 3]), dados[i + 4] * 360 / 65536,
                dados[i + 5], vaga < desdes.Length ? desdes[vaga] : 0);
            lidas += TorresPostas - antes;
        }

        TorresPostas -= lidas;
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
