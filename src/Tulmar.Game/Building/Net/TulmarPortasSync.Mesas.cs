namespace Tulmar.Game;

// The workbenches: eight slots in each cupboard's area, created and removed by the hub's requests, drawn on every client.
public sealed partial class TulmarPortasSync
{
    const int NumerosDaMesa = 6;

    public static int MesasPostas, MesasTiradas, MesasQuebradas;

    void IniciarMesas() => Mesas.Mudou += MudouMesa;

    static void MudouMesa(SyncOperation op, int id, MesaRede m, bool asServer) =>
        RegistroDePecas.Seguir(op, id, m, TulmarMesasDesenho.Por, TulmarMesasDesenho.Tirar, TulmarMesasDesenho.Zerar);

    void MesasAoComecarNoCliente() => Mesas.DesenharTodos(TulmarMesasDesenho.Por);

    public bool MesaEm(int id, out MesaRede mesa) => Mesas.Ler(id, out mesa);

    /// <summary>Whether this player may place a bench at the point, and the id of the lowest free slot of his base.</summary>
    public bool CabeMesa(string quem, Vector3 p, out int id, out string texto) =>
        CabeNaBase(quem, p, Mesas.Tem, TulmarMesaRegra.PorBandeira, "Esta base já tem " + TulmarMesaRegra.PorBandeira + " mesas de trabalho", out id, out texto);

    /// <summary>Creates a bench while its cupboard stands; health is kept between 1 and full.</summary>
    public void NovaMesa(int id, Vector3 p, float yaw, float vida, long desde)
    {
        if (!Bandeiras.DoServidor(TulmarMesaRegra.BandeiraDa(id), out _)) return;

        var servidor = new MesaServidor { Vida = Math.Clamp(vida, 1, TulmarMesaRegra.Vida), Desde = desde };
        Mesas.Por(id, new MesaRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw) }, servidor);
        MesasPostas++;
    }

    /// <summary>Removes a bench: its book ends (a running job is refunded), its drawer falls to the ground, then its records.</summary>
    public void TirarMesa(int id)
    {
        LivroDaMesaSaiu(id);
        LargarGaveta(id);
        if (Mesas.Tirar(id)) MesasTiradas++;
    }

    /// <summary>A base's eight bench slots as a save keeps them: present, x, y, z, packed yaw and health each; an empty slot stays zero.</summary>
    public void MesasParaGravar(int bandeira, out float[] numeros, out long[] desdes)
    {
        (numeros, desdes) = (new float[TulmarMesaRegra.PorBandeira * NumerosDaMesa], new long[TulmarMesaRegra.PorBandeira]);
        for (var vaga = 0; vaga < TulmarMesaRegra.PorBandeira; vaga++)
        {
            var id = TulmarMesaRegra.Chave(bandeira, vaga);
            if (!Mesas.Ler(id, out var m) || !Mesas.DoServidor(id, out var s)) continue;

            var o = vaga * NumerosDaMesa;
            (numeros[o], numeros[o + 1], numeros[o + 2], numeros[o + 3], numeros[o + 4], numeros[o + 5]) = (1, m.Pos.X, m.Pos.Y, m.Pos.Z, m.Giro, s.Vida);
            desdes[vaga] = s.Desde;
        }
    }

    /// <summary>
    /// A base's benches read back from the form <see cref="MesasParaGravar"/> writes: each slot marked present comes back where it
    /// stood, with its health and protection start; a read bench is not counted as placed.
    /// </summary>
    public void MesasLidas(int bandeira, float[]? dados, long[]? desdes)
    {
        if (dados is null) return;

        for (var vaga = 0; vaga < TulmarMesaRegra.PorBandeira && dados.Length >= (vaga + 1) * NumerosDaMesa; vaga++)
        {
            var o = vaga * NumerosDaMesa;
            if (!(dados[o] >= 0.5f)) continue;

            var id = TulmarMesaRegra.Chave(bandeira, vaga);
            var onde = new Vector3(Finito(dados[o + 1]), Finito(dados[o + 2]), Finito(dados[o + 3]));
            NovaMesa(id, onde, Finito(dados[o + 4]) * 360 / 65536, Finito(dados[o + 5]), desdes is not null && desdes.Length > vaga ? desdes[vaga] : 0);
            if (Mesas.DoServidor(id, out _)) MesasPostas--;
        }
    }
}
