namespace Tulmar.Game;

// The nailed planks: the map holds at most ten thousand, whoever nailed them; each client draws them as they arrive.
public sealed partial class TulmarPortasSync
{
    /// <summary>Nailed planks need no save of their own: the timer would re-arm every 30 s if they had one.</summary>
    const float SegundosEntreGravacoesDasTabuas = 30;

    /// <summary>Planks read back from a store; there is none, so it stays 0.</summary>
    public static int TabuasLidasDoBanco { get; private set; }

    bool _tabuasMudaram;
    float _gravarTabuasEm = float.MaxValue;

    void IniciarTabuas() => Tabuas.Mudou += MudouTabua;

    static void MudouTabua(SyncOperation op, int id, TabuaRede t, bool asServer) =>
        RegistroDePecas.Seguir(op, id, t, TulmarTabuasDesenho.Por, TulmarTabuasDesenho.Tirar);

    /// <summary>A joining client draws every plank that stands, silently; what comes after is heard.</summary>
    void TabuasAoComecarNoCliente()
    {
        Tabuas.DesenharAoEntrar(TulmarTabuasDesenho.Por, som => TulmarTabuasDesenho.ComSom = som);
        if (Tabuas.Quantos > 0) Log.Info($"[Tabuas] cliente: {Tabuas.Quantos} tabua(s) livres recebidas.");
    }

    void AtualizarTabuas()
    {
        TulmarTabuasDesenho.Atualizar();
        if (!IsServer || Clock.UnscaledTime < _gravarTabuasEm) return;

        _gravarTabuasEm = Clock.UnscaledTime + SegundosEntreGravacoesDasTabuas;
        GravarTabuas((int)Clock.UnscaledTime);
    }

    /// <summary>Whether the map has room for one more plank.</summary>
    public bool CabeTabua(string quem, out string texto) => Tabuas.Cabe("tábuas", out texto);

    /// <summary>Nails a plank for a player and draws it at once; gives its id.</summary>
    public int NovaTabua(Vector3 centro, Quaternion giro, string quem)
    {
        var id = Tabuas.PorEDesenhar(new TabuaRede { Pos = centro, Giro = TabuaRede.Empacotar(giro), Racha = 0 }, new TabuaServidor { Dono = quem, Desde = 0 },
            TulmarTabuasDesenho.Por);
        if (id < 0) return id;

        _tabuasMudaram = true;
        MarcarPosta(PecaTabua, id, 0);
        return id;
    }

    public bool TabuaEm(int id, out Vector3 centro)
    {
        var tem = Tabuas.Ler(id, out var t);
        centro = tem ? t.Pos : Vector3.Zero;
        return tem;
    }

    /// <summary>Who nailed the plank; none when the server keeps no record of it.</summary>
    public string? DonoDaTabua(int id) => Tabuas.DoServidor(id, out var s) ? s.Dono : null;

    public int TabuasDe(string quem) => Tabuas.NoServidor.Values.Count(s => s.Dono == quem);

    /// <summary>Takes a plank off the map: both records and its drawing. False when there was none.</summary>
    public bool TirarTabua(int id)
    {
        if (!Tabuas.Tem(id)) return false;

        Tabuas.Tirar(id);
        TulmarTabuasDesenho.Tirar(id);
        _tabuasMudaram = true;
        return true;
    }

    /// <summary>
    /// Whether a plank stands in a restricted building zone, which neither decays nor counts in a base's upkeep. Worked out
    /// once from the zone at its place and kept in its record.
    /// </summary>
    public bool NaZonaRestrita(TabuaServidor s, Vector3 p)
    {
        if (s.Restrita < 0) s.Restrita = (sbyte)(TulmarZonasDeConstrucao.TipoEm(p, out _) != 0 ? 1 : 0);
        return s.Restrita == 1;
    }

    /// <summary>Planks live as long as the server: there is nothing to write, only the change to forget.</summary>
    public void GravarTabuas(int agora)
    {
        if (_tabuasMudaram) _tabuasMudaram = false;
    }

    /// <summary>Planks are never stored, so none are ever read back.</summary>
    public void LerTabuasDoBanco() => _ = TabuasLidasDoBanco;

    /// <summary>A nailed plank that counts in a base's upkeep: it stands, and not in a restricted zone.</summary>
    bool TabuaDaManutencao(int id, TabuaServidor s, out Vector3 pos)
    {
        pos = Tabuas.Ler(id, out var t) ? t.Pos : default;
        return Tabuas.Tem(id) && !NaZonaRestrita(s, pos);
    }

    /// <summary>The cupboard's own furniture keeps the base's protection stamp: its towers, furnaces and the chests inside it.</summary>
    void ProtegerMoveisDaBandeira(int bandeira, long selo)
    {
        for (var vaga = 0; vaga < TulmarTorreRegra.PorBandeira; vaga++)
            if (Torres.DoServidor(TulmarTorreRegra.Chave(bandeira, vaga), out var torre)) torre.Desde = selo;
        foreach (var (id, fornalha) in Fornalhas.NoServidor)
            if (TulmarFornalhaRegra.BandeiraDa(id) == bandeira) fornalha.Desde = selo;
        foreach (var (id, bau) in Baus.NoServidor)
            if (Baus.Ler(id, out var b) && BaseDaPeca(b.Pos) == bandeira) bau.Desde = selo;
    }
}
