namespace Tulmar.Game;

// The house pieces on the server: outlines, filled slots and the health they add, removal with whatever falls with a piece,
// the furniture that a fall leaves in the air, and outlines nobody filled for two hours.
public sealed partial class TulmarPortasSync
{
    public static int PecasDaCasaQuebradas, PecasDaCasaApodrecidas, PecasQueCairamNaQuebra, PecasVencidas, MoveisSemApoio;
    public static int PecasLidasDoBanco, DesmontesRecusadosPorTempo;

    const float EntreVencimentos = 60, EntreGravacoesDaBase = 30;

    static readonly List<int> _caemNaQuebra = [], _semApoio = [], _removerNaQuebra = [];

    readonly Dictionary<long, float> _postaEm = [];
    readonly List<PecaRede> _pecasQueSairam = [];
    float _proximoVencimentoBase;

    // The pieces' save schedule. There is no save back end, so nothing switches it on and it stays idle.
    bool _persistirBase, _gravandoBase;
    float _proximaGravacaoBase;

    /// <summary>A piece changed since the server started; a save back end would read it.</summary>
    public bool MudouBase { get; private set; }

    /// <summary>The placement key of a slot of a structure: the kind in bits 48-55, the id in 8-39, the slot's low byte in 0-7.</summary>
    public static long ChaveDaPeca(byte tipo, int id, int vaga) => ((long)tipo << 48) | ((long)(uint)id << 8) | (byte)vaga;

    public void MarcarPosta(byte tipo, int id, int vaga) => _postaEm[ChaveDaPeca(tipo, id, vaga)] = Clock.Time;

    public void MarcarTrechoPosto(int trecho)
    {
        if (!Trechos.Ler(trecho, out var dados)) return;

        for (var vaga = 0; vaga < 7; vaga++)
            if ((dados.Cheias & (1 << vaga)) != 0) MarcarPosta(PecaEstaca, trecho, vaga);
    }

    /// <summary>The take-apart window of a placed structure never closes.</summary>
    public bool AindaDesmonta(byte tipo, int id, int vaga, out string? texto)
    {
        texto = null;
        return true;
    }

    public bool TrechoAindaDesmonta(int trecho, out string? texto)
    {
        texto = null;
        return true;
    }

    public bool PecaAindaDesmonta(int id, out string? texto)
    {
        texto = null;
        return Casas.Tem(id);
    }

    /// <summary>One slot's share of the full health of the tier's wall material.</summary>
    public static float VidaPorVaga(byte tipo, byte nivel)
    {
        var vagas = TulmarBaseRegra.VagasDo(tipo);
        return vagas == 0 ? 0 : TulmarExplosivos.VidaCheia(TulmarNiveis.Parede(nivel)) / vagas;
    }

    /// <summary>A piece is only as strong as the slots filled so far.</summary>
    public static float CheiaDaPecaRede(PecaRede p) => VidaPorVaga(p.Tipo, p.Nivel) * p.Quantas;

    public float CheiaDaPeca(int id) => Casas.Ler(id, out var p) ? CheiaDaPecaRede(p) : 0;

    public float VidaDaPecaAgora(int id)
    {
        if (!Casas.Ler(id, out var p) || p.Quantas == 0) return 0;

        var cheia = CheiaDaPecaRede(p);
        return Casas.DoServidor(id, out var servidor) && servidor.Vida > 0 ? MathF.Min(servidor.Vida, cheia) : cheia;
    }

    public bool VidaDaPecaEm(int id, out float fracao, out Vector3 onde)
    {
        (fracao, onde) = (0, Vector3.Zero);
        if (!Casas.Ler(id, out var p) || p.Quantas == 0) return false;

        (fracao, onde) = (VidaDaPecaAgora(id) / MathF.Max(CheiaDaPecaRede(p), 1), p.Pos);
        return true;
    }

    public bool PecaEm(int id, out PecaRede p) => Casas.Ler(id, out p);

    public bool AlcapaoEm(int teto, out AlcapaoRede alcapao) => Alcapoes.Ler(teto, out alcapao);

    public bool PortaCasaEm(int parede, out PortaCasaRede porta) => PortasCasa.Ler(parede, out porta);

    public string? DonoDaPeca(int id) => Casas.DoServidor(id, out var servidor) ? servidor.Dono : null;

    /// <summary>Registers a new empty wooden outline; the caller has validated the place.</summary>
    public int NovaPeca(PecaRede p, string quem)
    {
        p.Cheias = 0;
        p.Nivel = 0;
        var servidor = new PecaDaCasaServidor { Dono = quem, Marcada = Clock.UnixSeconds, Desde = Clock.UnixSeconds };
        var id = Casas.Por(p, servidor);
        if (id < 0) return -1;

        TulmarBaseDesenho.Por(id, p);
        MudouBase = true;
        return id;
    }

    /// <summary>Fills one slot: it adds exactly one slot of health, to a damaged piece too.</summary>
    public bool EncherVaga(int id, int vaga)
    {
        if (!Casas.Ler(id, out var p) || vaga < 0 || vaga >= p.Vagas || p.Cheia(vaga)) return false;

        var antes = VidaDaPecaAgora(id);
        p.Cheias |= (ushort)(1 << vaga);
        Casas.DoServidor(id, out var servidor);
        servidor!.Marcada = 0;
        Casas.Por(id, p, servidor);
        servidor.Vida = MathF.Min(antes + VidaPorVaga(p.Tipo, p.Nivel), CheiaDaPecaRede(p));
        MarcarPosta(PecaCasa, id, vaga);
        TulmarBaseDesenho.Por(id, p);
        MudouBase = true;
        return true;
    }

    /// <summary>Removes one piece with the hatch or door set in it, and notes it for the support check.</summary>
    public bool DesfazerPeca(int id)
    {
        if (!Casas.Ler(id, out var p)) return false;

        AlcapaoAoSairTeto(id, "teto saiu");
        PortaCasaAoSairParede(id, "parede saiu");
        _pecasQueSairam.Add(p);
        Casas.Tirar(id);
        TulmarBaseDesenho.Tirar(id);
        MudouBase = true;
        return true;
    }

    /// <summary>Damage to a filled piece; at none left it breaks with what leans on it. False for none, an outline or no damage.</summary>
    public bool DanoNaPeca(int id, float dano, out float resta)
    {
        resta = 0;
        if (dano <= 0 || !Casas.Ler(id, out var p) || p.Quantas == 0) return false;

        var cheia = CheiaDaPecaRede(p);
        var vida = VidaDaPecaAgora(id) - dano;
        MudouBase = true;
        MarcarAtaque(p.Pos, TulmarRaidRegra.AlvoCasa);
        if (vida > 0)
        {
            Casas.DoServidor(id, out var servidor);
            servidor!.Vida = vida;
            resta = vida / MathF.Max(cheia, 1);
            return true;
        }

        if (_apodrecendo) PecasDaCasaApodrecidas++;
        else PecasDaCasaQuebradas++;
        QuebrarComOQueCai(id);
        return true;
    }

    /// <summary>An attack at a point of a base: the repair hold-back, the raid alert and the cupboard's last-attack stamp.</summary>
    public void MarcarAtaque(Vector3 p, byte alvo)
    {
        if (_apodrecendo) return;

        RegistrarDano(p);
        AvisarRaid(p, alvo);
        var base_ = BaseDaPeca(p);
        if (base_ >= 0 && Bandeiras.DoServidor(base_, out var bandeira)) bandeira.UltimoAtaque = Clock.UnixSeconds;
    }

    /// <summary>Breaks a piece and every piece that loses its support with it; broken pieces give nothing back.</summary>
    public void QuebrarComOQueCai(int id)
    {
        TulmarBaseRegra.CaemJunto(id, _caemNaQuebra);
        _removerNaQuebra.Clear();
        _removerNaQuebra.Add(id);
        _removerNaQuebra.AddRange(_caemNaQuebra);
        var caiu = 0;
        foreach (var peca in _removerNaQuebra)
            if (DesfazerPeca(peca)) caiu++;
        if (caiu - 1 > 0) PecasQueCairamNaQuebra += caiu - 1;
        ConferirMoveisSemApoio();
    }

    /// <summary>Knocks down the furniture that stood on or beside the pieces removed since the last check.</summary>
    public void ConferirMoveisSemApoio()
    {
        if (_pecasQueSairam.Count == 0 || !IsServer || !_pronto)
        {
            _pecasQueSairam.Clear();
            return;
        }

        var torresCaidas = new List<Vector3>();
        Coletar(_torres, (_, t) => Perto(t.Pos) && !NoChao(t.Pos));
        foreach (var id in _semApoio)
        {
            if (Torres.Ler(id, out var torre)) torresCaidas.Add(torre.Pos);
            TirarTorre(id);
            MoveisSemApoio++;
        }

        Coletar(_baus, (_, b) => Perto(b.Pos) && !BauApoiado(b));
        foreach (var id in _semApoio)
        {
            TirarBau(id, true);
            MoveisSemApoio++;
            Log.Info($"[Base] baú {id} sem apoio: quebrou (o que tinha caiu).");
        }

        Coletar(_camas, (_, c) => Perto(c.Pos) && !NoChao(c.Pos));
        foreach (var id in _semApoio)
        {
            TirarCama(id);
            MoveisSemApoio++;
        }

        Coletar(_mesas, (_, m) => Perto(m.Pos) && !NoChao(m.Pos));
        foreach (var id in _semApoio)
        {
            TirarMesa(id);
            MoveisSemApoio++;
        }

        Coletar(_fornalhas, (_, f) => Perto(f.Pos) && !NoChao(f.Pos));
        foreach (var id in _semApoio)
        {
            TirarFornalha(id, true);
            MoveisSemApoio++;
        }

        Coletar(_bandeiras, (_, b) => Perto(b.Pos) && !NoChao(b.Pos));
        foreach (var id in _semApoio) ArmarioSemApoio(id);

        Coletar(_bandeiras, (_, b) => b.TemEnfeite && Perto(b.Enfeite) && !NoChao(b.Enfeite));
        foreach (var id in _semApoio)
        {
            if (!Bandeiras.Ler(id, out var bandeira)) continue;

            bandeira.TemEnfeite = false;
            Bandeiras.Por(id, bandeira);
            _mudouBandeiras = true;
            MoveisSemApoio++;
        }

        ItensSemApoio();
        _pecasQueSairam.Clear();
        foreach (var onde in torresCaidas) _pecasQueSairam.Add(new PecaRede { Pos = onde });

        bool Perto(Vector3 p) => PertoDoQueSaiu(p, _pecasQueSairam);
    }

    void Coletar<T>(SyncDictionary<int, T> colecao, Func<int, T, bool> semApoio)
    {
        _semApoio.Clear();
        foreach (var (id, dados) in colecao)
            if (semApoio(id, dados)) _semApoio.Add(id);
    }

    /// <summary>Outlines marked more than two hours ago and never filled fall, with whatever leaned on them.</summary>
    public void VencerEsquemasDaBase()
    {
        var agora = Clock.UnixSeconds;
        List<int>? vencidas = null;
        foreach (var (id, servidor) in Casas.NoServidor)
        {
            if (servidor.Marcada < 1 || agora - servidor.Marcada <= VenceEsquemaBase) continue;
            if (Casas.Ler(id, out var p) && p.Cheias == 0) (vencidas ??= []).Add(id);
        }

        if (vencidas is null) return;

        foreach (var id in vencidas)
        {
            if (!Casas.Tem(id)) continue;

            PecasVencidas++;
            QuebrarComOQueCai(id);
        }
    }

    void IniciarBase() => _pecasBase.Changed += MudouPecaBase;

    void MudouPecaBase(SyncOperation operacao, int id, PecaRede p, bool comoServidor)
    {
        if (operacao is SyncOperation.Add or SyncOperation.Set) TulmarBaseDesenho.Por(id, p);
        else if (operacao == SyncOperation.Remove) TulmarBaseDesenho.Tirar(id);
    }

    void BaseAoComecarNoCliente()
    {
        foreach (var (id, p) in _pecasBase) TulmarBaseDesenho.Por(id, p);
        if (_pecasBase.Count > 0) Log.Info("[CasaDeToras] cliente: " + _pecasBase.Count + " peça(s) recebidas.");
    }

    void BaseAoPararServidor()
    {
        AlcapoesAoPararServidor();
        PortasCasaAoPararServidor();
        Casas.ZerarServidor();
        _postaEm.Clear();
        _pecasQueSairam.Clear();
        (_persistirBase, _gravandoBase) = (false, false);
    }

    void AtualizarBase()
    {
        TulmarBaseDesenho.Atualizar();
        TulmarMoveisDeLonge.Atualizar();
        if (!IsServer || !_pronto) return;

        if (_pecasQueSairam.Count > 0) ConferirMoveisSemApoio();
        if (Clock.UnscaledTime >= _proximoVencimentoBase)
        {
            _proximoVencimentoBase = Clock.UnscaledTime + EntreVencimentos;
            VencerEsquemasDaBase();
        }

        if (_persistirBase && MudouBase && !_gravandoBase && Clock.UnscaledTime >= _proximaGravacaoBase)
            _proximaGravacaoBase = Clock.UnscaledTime + EntreGravacoesDaBase;
    }

    /// <summary>A save back end would write the pieces here; there is none.</summary>
    public void GravarBase(bool agora) => _ = agora;

    public void LerBaseDoBanco() => PecasLidasDoBanco += 0;

    /// <summary>For test tools: every placement stamp grows older.</summary>
    public void Teste_EnvelhecerPecas(float segundos)
    {
        foreach (var chave in _postaEm.Keys.ToList()) _postaEm[chave] -= segundos;
    }
}
