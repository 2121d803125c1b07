using System.Diagnostics;
using System.Globalization;

namespace Tulmar.Game;

// The upkeep: what a base holds and costs a day, its reserve, and the pass every ten minutes that charges each base and
// then lets what is not paid for decay and what is paid for heal.
public sealed partial class TulmarPortasSync
{
    /// <summary>The first pass comes this long after the server starts.</summary>
    const float PrimeiraManutencao = 60;

    readonly float[] _custo = new float[TulmarManutencao.Materiais];
    readonly List<int> _idsBandeiras = [];
    readonly List<Manutencao> _manutencoes = [];
    readonly Dictionary<int, ContagemDaBase> _contagens = [];
    bool _comContagens;
    float _proximaManutencao, _ultimaManutencao;
    bool _apodrecendo;

    // The tiered house pieces and map doors of the base counted last, read right after the count.
    int _pecasPedra, _pecasMetal, _pecasAco, _portasPedra, _portasMetal, _portasAco;

    public static int CobrancasDeManutencao, PecasPerdendoVida, PecasCurando;

    /// <summary>How long the last pass took, in milliseconds.</summary>
    public static double UltimaManutencaoMs { get; private set; }

    /// <summary>What a base holds that upkeep pays for, counted by where each piece stands.</summary>
    public record struct ContagemDaBase(
        int Estacas, int Tabuas, int EstacasPedra, int EstacasMetal, int EstacasAco, int TorasDaCasa, int TabuasDaCasa, int PecasPedra,
        int PecasMetal, int PecasAco, int PortasPedra = 0, int PortasMetal = 0, int PortasAco = 0, int TabuasDasPortas = 0);

    /// <summary>
    /// One kind of structure in the upkeep pass, as a row: its register's server records, where each stands, the material its
    /// tier is paid in (the wooden form's when untiered) with a second one it also needs, its full health, its wear by tier,
    /// and its damage path. A kind whose pieces belong to a cupboard by id rather than by area says so.
    /// </summary>
    public sealed record Manutencao(
        string Nome,
        Func<IEnumerable<(int Id, PecaNoServidor Peca, Vector3 Onde)>> Pecas,
        Func<int, PecaNoServidor, int> Material,
        int Segundo,
        Func<int, PecaNoServidor, float> Cheia,
        Action<int, float> Dano)
    {
        public bool ComDesgaste { get; init; }

        /// <summary>The cupboard a piece belongs to by its id; none: by the area it stands in.</summary>
        public Func<int, int>? BandeiraDe { get; init; }

        /// <summary>
        /// For a kind a map holds thousands of: its ids in the order <see cref="Pecas"/> gives them, and one of them looked up
        /// as <see cref="Pecas"/> would give it (false for one it leaves out), so that the pass gathers them a share a step.
        /// </summary>
        public (Func<IEnumerable<int>> Ids, LerPeca Ler)? AosPoucos { get; init; }
    }

    /// <summary>One piece of a kind as the upkeep walks it; false when the pass leaves it out or it is gone.</summary>
    public delegate bool LerPeca(int id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out PecaNoServidor peca, out Vector3 onde);

    /// <summary>Adds a kind to the upkeep pass; every kind of structure registers itself once, when the store wakes.</summary>
    public void ManutencaoDe(Manutencao tipo) => _manutencoes.Add(tipo);

    void ManutencaoAoComecarServidor()
    {
        AvancoDeTeste = 0;
        _ultimaManutencao = Clock.UnscaledTime;
        _proximaManutencao = _ultimaManutencao + PrimeiraManutencao;
        if (_manutencoes.Count == 0) ManutencaoDosMeus();
    }

    /// <summary>
    /// The kinds whose rows live here: house pieces (paid in logs for walls, planks for floors, ceilings and stairs, or their
    /// tier's material) and nailed planks, the many that the pass walks a share at a time; workbenches, watch towers and
    /// furnaces, a step each. Stakes and map-door barricades have a health per stake or layer and keep steps of their own in
    /// the pass. Campfires belong to no cupboard and never decay.
    /// </summary>
    void ManutencaoDosMeus()
    {
        ManutencaoDe(new Manutencao("casa", CasasDaManutencao,
            (id, _) => Casas.Ler(id, out var p)
                ? MaterialDoNivel(p.Nivel, TulmarBaseRegra.DeTabua(p.Tipo) ? TulmarManutencao.Tabuas : TulmarManutencao.Toras)
                : TulmarManutencao.Toras,
            -1, (id, _) => CheiaDaPeca(id),
            (id, dano) => DanoNaPeca(id, dano * (Casas.Ler(id, out var p) ? TulmarNiveis.Desgaste(p.Nivel) : 0), out _))
        {
            AosPoucos = (() => Casas.NoServidor.Keys, LerCasa),
        });
        ManutencaoDe(new Manutencao("tabua", TabuasDaManutencao,
            (_, _) => TulmarManutencao.Tabuas, TulmarManutencao.Pregos, (_, _) => VidaDaTabua, (id, dano) => DanoNaTabua(id, dano, out _)));
        _dasMesas = new Manutencao("mesa", MesasDaManutencao,
            (_, _) => TulmarManutencao.Tabuas, TulmarManutencao.Pregos, (_, _) => TulmarMesaRegra.Vida,
            (id, dano) => DanoNaMesa(id, dano, out _))
        { BandeiraDe = TulmarMesaRegra.BandeiraDa };
        _dasTorres = new Manutencao("torre", TorresDaManutencao,
            (_, _) => TulmarManutencao.Toras, TulmarManutencao.Corda, (_, _) => VidaDaTorre, (id, dano) => DanoNaTorre(id, dano, out _))
        { BandeiraDe = TulmarTorreRegra.BandeiraDa };
        _dasFornalhas = new Manutencao("fornalha", FornalhasDaManutencao,
            (_, _) => TulmarManutencao.Tabuas, TulmarManutencao.Pregos,
            (_, f) => TulmarFornalhaRegra.Vida[TulmarFornalhaRegra.TipoValido(((FornalhaServidor)f).Tipo)],
            (id, dano) => DanoNaFornalha(id, dano, out _))
        { BandeiraDe = TulmarFornalhaRegra.BandeiraDa };
    }

    // Each kind's pieces as the pass walks them, in the order of the server's records. They are loops of the store's own
    // rather than chains of the library's queries, which were compiled for these element types on the main thread in the
    // frame of a fresh server's first pass (1.6 to 2.5 ms of it on a core), where the store's own methods are compiled ahead.

    IEnumerable<(int, PecaNoServidor, Vector3)> CasasDaManutencao()
    {
        foreach (var (id, peca) in Casas.NoServidor)
        {
            if (Casas.Ler(id, out var p) && p.Cheias != 0) yield return (id, peca, p.Pos);
        }
    }

    IEnumerable<(int, PecaNoServidor, Vector3)> TabuasDaManutencao()
    {
        foreach (var (id, tabua) in Tabuas.NoServidor)
        {
            if (TabuaDaManutencao(id, tabua, out _)) yield return (id, tabua, Tabuas.Ler(id, out var t) ? t.Pos : default);
        }
    }

    IEnumerable<(int, PecaNoServidor, Vector3)> MesasDaManutencao()
    {
        foreach (var (id, mesa) in Mesas.NoServidor) yield return (id, mesa, Mesas.Ler(id, out var m) ? m.Pos : default);
    }

    IEnumerable<(int, PecaNoServidor, Vector3)> TorresDaManutencao()
    {
        foreach (var (id, torre) in Torres.NoServidor) yield return (id, torre, Torres.Ler(id, out var t) ? t.Pos : default);
    }

    IEnumerable<(int, PecaNoServidor, Vector3)> FornalhasDaManutencao()
    {
        foreach (var (id, fornalha) in Fornalhas.NoServidor) yield return (id, fornalha, Fornalhas.Ler(id, out var f) ? f.Pos : default);
    }

    /// <summary>A filled house piece, as the pass walks it.</summary>
    bool LerCasa(int id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out PecaNoServidor peca, out Vector3 onde)
    {
        (peca, onde) = (null, default);
        if (!Casas.DoServidor(id, out var servidor) || !Casas.Ler(id, out var p) || p.Cheias == 0) return false;

        (peca, onde) = (servidor, p.Pos);
        return true;
    }

    /// <summary>The kinds that belong to a cupboard by their id, a few to each base, so that each is one step of the pass.</summary>
    Manutencao? _dasMesas, _dasTorres, _dasFornalhas;

    delegate void PassoDeUmTipo(long agora, float parte, ref int curando);

    /// <summary>Workbenches: short of planks or nails they wear, else they heal once no attack came for a while.</summary>
    void ManutencaoDasMesas(long agora, float parte, ref int curando) => PassarInteiro(_dasMesas, agora, parte, ref curando);

    /// <summary>Watch towers: short of logs or rope they wear, else they heal once no attack came for a while.</summary>
    void ManutencaoDasTorres(long agora, float parte, ref int curando) => PassarInteiro(_dasTorres, agora, parte, ref curando);

    /// <summary>Furnaces: short of planks or nails they wear, else they heal once no attack came for a while.</summary>
    void ManutencaoDasFornalhas(long agora, float parte, ref int curando) => PassarInteiro(_dasFornalhas, agora, parte, ref curando);

    /// <summary>All of one kind's pieces at once; what decays is added to <see cref="PecasPerdendoVida"/>.</summary>
    void PassarInteiro(Manutencao? tipo, long agora, float parte, ref int curando)
    {
        if (tipo is null) return;

        _daVez.Clear();
        _daVez.AddRange(tipo.Pecas());
        var perdendo = PecasPerdendoVida;
        for (var de = 0; de < _daVez.Count;) de = PassarTipo(tipo, de, _daVez.Count, agora, parte, ref perdendo, ref curando);
        PecasPerdendoVida = perdendo;
        _daVez.Clear();
    }

    /// <summary>What the scheduled pass may spend in one frame by default, and how many pieces one of its steps walks.</summary>
    const double FatiaPadraoDaManutencaoMs = 2;

    const int PecasPorPasso = 128, BandeirasPorPasso = 4, PecasPorVarredura = 512, PecasPorColeta = 512;

    /// <summary>The scheduled pass under way, carried on frame by frame; none between passes.</summary>
    IEnumerator<bool>? _passeEmCurso;

    readonly Stopwatch _relogioDaFatia = new();
    double _somaDoPasse;

    /// <summary>The longest frame's share of the last scheduled pass, in milliseconds.</summary>
    public static double PiorFatiaDaManutencaoMs { get; private set; }

    /// <summary>
    /// The time on a core of that longest share, in milliseconds, where the system tells it (-1 elsewhere): a share long on the
    /// clock and short here waited for a core in the middle of its steps.
    /// </summary>
    public static double PiorFatiaNoNucleoMs { get; private set; }

    /// <summary>Of that longest share, the time that the thread spent compiling code as it first ran, in milliseconds.</summary>
    public static double PiorFatiaCompilandoMs { get; private set; }

    /// <summary>The longest single step of the last scheduled pass, in milliseconds.</summary>
    public static double PiorPassoDaManutencaoMs { get; private set; }

    /// <summary>Which step of the last scheduled pass was the longest, counting from 1, and how many steps it had.</summary>
    public static int PiorPassoDaManutencao { get; private set; }

    public static int PassosDaManutencao => _passosDoPasse;

    static int _passosDoPasse;

    /// <summary>
    /// What the scheduled pass may spend in one frame, in milliseconds. A share far smaller than a full map's pass makes sure
    /// that the pass goes over frames on any machine.
    /// </summary>
    public double FatiaDaManutencaoMs { get; set; } = FatiaPadraoDaManutencaoMs;

    /// <summary>The scheduled passes that this server has finished; the bench waits on it.</summary>
    public int PassesEspalhados { get; private set; }

    void AtualizarManutencao()
    {
        if (!IsServer) return;

        if (_passeEmCurso is null)
        {
            if (Clock.UnscaledTime < _proximaManutencao) return;

            var agora = Clock.UnscaledTime;
            _proximaManutencao = agora + TulmarManutencao.IntervaloDeCobranca;
            var dt = MathF.Min(agora - _ultimaManutencao, TulmarManutencao.AtrasoMaximo);
            _ultimaManutencao = agora;
            (_passeEmCurso, _somaDoPasse, PiorFatiaDaManutencaoMs, PiorPassoDaManutencaoMs, _passosDoPasse) = (Passe(Agora, dt), 0, 0, 0, 0);
            (PiorFatiaNoNucleoMs, PiorFatiaCompilandoMs) = (0, 0);
        }

        // A pass is a row of small steps: the frame runs steps until its share is spent, and the next frame goes on.
        // A step that answers false ends the frame's share.
        _relogioDaFatia.Restart();
        var (noNucleo, compilando) = (ThreadClock.Milliseconds(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
        var (vivo, basta, antes) = (true, false, 0.0);
        while (vivo && !basta && antes < FatiaDaManutencaoMs)
        {
            vivo = _passeEmCurso.MoveNext();
            basta = vivo && !_passeEmCurso.Current;
            _passosDoPasse++;
            var depois = _relogioDaFatia.Elapsed.TotalMilliseconds;
            if (depois - antes > PiorPassoDaManutencaoMs) (PiorPassoDaManutencaoMs, PiorPassoDaManutencao) = (depois - antes, _passosDoPasse);
            antes = depois;
        }

        var fatia = _relogioDaFatia.Elapsed.TotalMilliseconds;
        if (fatia > PiorFatiaDaManutencaoMs)
        {
            var compilou = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compilando;
            PiorFatiaNoNucleoMs = ThreadClock.Milliseconds() - noNucleo ?? -1;
            (PiorFatiaDaManutencaoMs, PiorFatiaCompilandoMs) = (fatia, compilou.TotalMilliseconds);
        }

        // Only the scheduled pass's frames run the clock: a pass run at once never stops a step for it.
        _relogioDaFatia.Stop();
        _somaDoPasse += fatia;
        if (vivo) return;

        _passeEmCurso.Dispose();
        _passeEmCurso = null;
        UltimaManutencaoMs = _somaDoPasse;
        PassesEspalhados++;
    }

    /// <summary>For tests and the bench: the next scheduled pass is due at the coming frame.</summary>
    public void ManutencaoJa() => _proximaManutencao = Clock.UnscaledTime;

    /// <summary>For tests and diagnostics: runs the passes of some hours at once, the clock moving ten minutes each.</summary>
    public string AvancarManutencao(float horas)
    {
        var passos = (int)MathF.Ceiling(horas * 3600 / TulmarManutencao.IntervaloDeCobranca);
        for (var i = 0; i < passos; i++)
        {
            AvancoDeTeste += (long)TulmarManutencao.IntervaloDeCobranca;
            PassarManutencao(Agora, TulmarManutencao.IntervaloDeCobranca);
        }

        return RelatorioDaManutencao();
    }

    /// <summary>One pass at once: charge every base that has players, then decay or heal every structure and cupboard.</summary>
    public void PassarManutencao(long agora, float dt)
    {
        // A scheduled pass under way ends first: both walk the same lists.
        if (_passeEmCurso is { } emCurso)
        {
            while (emCurso.MoveNext()) { }
            emCurso.Dispose();
            _passeEmCurso = null;
        }

        var relogio = Stopwatch.StartNew();
        using var passe = Passe(agora, dt);
        while (passe.MoveNext()) { }
        UltimaManutencaoMs = relogio.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The pass as steps, each a small bounded piece of work; between two steps anything else may happen (a piece goes, a hit
    /// lands), so every step looks its records up again. Decay is marked only while a step deals it.
    /// </summary>
    IEnumerator<bool> Passe(long agora, float dt)
    {
        CobrancasDeManutencao++;

        // The charge counts every base by the area, so the area is brought up to date first. The area has a share of every
        // frame of its own, so the pass adds one step to it and leaves the rest of the frame's share to the frames: a frame
        // that gave the area both shares whole spent twice the area's on a first layout.
        while (AreaPorFazer)
        {
            PassoDaArea(32);
            yield return false;
        }

        // One sweep counts every base; the charge then goes a few bases a step, from that count.
        _idsBandeiras.Clear();
        _idsBandeiras.AddRange(Bandeiras.NoServidor.Keys);
        foreach (var _ in Varredura(-1, _contagens, PecasPorVarredura)) yield return true;
        _comContagens = true;
        try
        {
            yield return true;

            for (var de = 0; de < _idsBandeiras.Count; de += BandeirasPorPasso)
            {
                Cobrar(de, Math.Min(_idsBandeiras.Count, de + BandeirasPorPasso), agora, dt);
                yield return true;
            }
        }
        finally
        {
            _comContagens = false;
            _contagens.Clear();
        }

        var parte = dt / TulmarManutencao.SegundosDeQueda;
        var (perdendo, curando) = (0, 0);
        foreach (var tipo in _manutencoes)
        {
            _daVez.Clear();

            // Gathering a kind's pieces is a step of its own; thousands of them are gathered so many a step, from a copy of
            // their ids, since the records may change between two steps.
            if (tipo.AosPoucos is var (ids, ler))
            {
                _idsDaVez.Clear();
                _idsDaVez.AddRange(ids());
                yield return true;

                for (var de = 0; de < _idsDaVez.Count; de += PecasPorColeta)
                {
                    for (var k = de; k < Math.Min(_idsDaVez.Count, de + PecasPorColeta); k++)
                    {
                        if (ler(_idsDaVez[k], out var peca, out var onde)) _daVez.Add((_idsDaVez[k], peca, onde));
                    }

                    yield return true;
                }

                _idsDaVez.Clear();
            }
            else
            {
                _daVez.AddRange(tipo.Pecas());
                yield return true;
            }

            for (var de = 0; de < _daVez.Count;)
            {
                using (Apodrecer()) de = PassarTipo(tipo, de, Math.Min(_daVez.Count, de + PecasPorPasso), agora, parte, ref perdendo, ref curando);
                yield return true;
            }
        }

        _daVez.Clear();
        foreach (var passo in (PassoDeUmTipo[])[ManutencaoDasMesas, ManutencaoDasTorres, ManutencaoDasFornalhas])
        {
            using (Apodrecer())
            {
                PecasPerdendoVida = perdendo;
                passo(agora, parte, ref curando);
                perdendo = PecasPerdendoVida;
            }

            yield return true;
        }

        using (Apodrecer()) ManutencaoDasEstacas(agora, parte, ref perdendo, ref curando);
        yield return true;

        using (Apodrecer()) perdendo += ManutencaoDasPortas(parte, ref curando);
        yield return true;

        using (Apodrecer())
        {
            // The chests keep their own step, which counts what rots straight into the pass's total.
            PecasPerdendoVida = perdendo;
            ManutencaoDosBaus(agora, parte, ref curando);
            perdendo = PecasPerdendoVida;
            PassarBandeiras(agora, parte, ref perdendo, ref curando);
        }

        (PecasPerdendoVida, PecasCurando) = (perdendo, curando);
    }

    /// <summary>
    /// Marks what a step of the pass deals as decay until the step ends, however it ends: decay is no attack, so it marks no
    /// cupboard as attacked, starts no raid, and no padlock takes it first.
    /// </summary>
    Apodrecimento Apodrecer()
    {
        _apodrecendo = true;
        return new Apodrecimento(this);
    }

    readonly struct Apodrecimento(TulmarPortasSync dono) : IDisposable
    {
        readonly TulmarPortasSync _dono = dono;

        public void Dispose() => _dono._apodrecendo = false;
    }

    /// <summary>Charges some of the bases that have players for what they hold, by the pass's count.</summary>
    void Cobrar(int de, int ate, long agora, float dt)
    {
        for (var k = de; k < ate; k++)
        {
            var id = _idsBandeiras[k];
            if (!Bandeiras.DoServidor(id, out var b) || b.Equipe.Count == 0 || !Bandeiras.Tem(id)) continue;

            var custo = CalcularCusto(id, b);
            for (var i = 0; i < TulmarManutencao.Materiais; i++)
                TulmarManutencao.Cobrar(ref b.Reserva[i], ref b.Credito[i], custo[i], dt, agora, ref b.Faltou[i]);
            MostrarReserva(id, b);
        }
    }

    /// <summary>The cupboards themselves: short of logs or rope they wear, else they heal when no attack came for a while.</summary>
    void PassarBandeiras(long agora, float parte, ref int perdendo, ref int curando)
    {
        foreach (var id in _idsBandeiras)
        {
            if (!Bandeiras.DoServidor(id, out var b)) continue;

            if (TulmarManutencao.Apodrece(true, b.Desde, b.Faltou[TulmarManutencao.Toras], b.Faltou[TulmarManutencao.Corda], agora))
            {
                DanoNaBandeira(id, parte * TulmarBandeiraRegra.Vida, out _);
                perdendo++;
            }
            else if (agora - b.UltimoAtaque >= TulmarManutencao.SemAtaqueParaCurar && b.Vida < TulmarBandeiraRegra.Vida)
            {
                b.Vida = MathF.Min(TulmarBandeiraRegra.Vida, b.Vida + parte * TulmarBandeiraRegra.Vida);
                curando++;
            }
        }
    }

    readonly List<(int Id, PecaNoServidor Peca, Vector3 Onde)> _daVez = [];
    readonly List<int> _idsDaVez = [];
    readonly List<long> _idsEstacas = [];

    public static int PortasApodrecendo;

    /// <summary>
    /// The stakes, one by one: a wooden one is paid in logs and rope, a tiered one in its tier's material. A gate passes a
    /// stake's decay to the whole gate once, however many of its stakes decay.
    /// </summary>
    void ManutencaoDasEstacas(long agora, float parte, ref int perdendo, ref int curando)
    {
        _idsEstacas.Clear();
        foreach (var (id, t) in Trechos.Rede)
        {
            if (t.Cheias == 0) continue;

            var coberta = Bandeiras.DoServidor(BaseDaPeca(t.Pos), out var b);
            var material = MaterialDoNivel(t.Nivel, TulmarManutencao.Toras);
            var (faltouA, faltouB) = coberta ? (b!.Faltou[material], t.Nivel == 0 ? b.Faltou[TulmarManutencao.Corda] : 0) : (0, 0);
            var s = Trechos.DoServidor(id, out var servidor) ? servidor : null;
            var cheia = TulmarNiveis.VidaDaEstaca(t.Nivel);
            for (var vaga = 0; vaga < 7; vaga++)
            {
                if (!t.Cheia(vaga)) continue;

                if (TulmarManutencao.Apodrece(coberta, s?.DesdeDaEstaca[vaga] ?? 0, faltouA, faltouB, agora))
                {
                    _idsEstacas.Add(((long)id << 8) | (uint)vaga);
                    if (t.EPortao) break;
                }
                else if (coberta && s is not null && agora - b!.UltimoAtaque >= TulmarManutencao.SemAtaqueParaCurar && s.Vidas[vaga] > 0
                    && s.Vidas[vaga] < cheia)
                {
                    s.Vidas[vaga] = MathF.Min(cheia, s.Vidas[vaga] + parte * cheia);
                    curando++;
                }
            }
        }

        foreach (var chave in _idsEstacas)
        {
            var (id, vaga) = ((int)(chave >> 8), (int)(chave & 0xFF));
            var nivel = Trechos.Ler(id, out var t) ? t.Nivel : (byte)0;
            DanoNaEstaca(id, vaga, parte * TulmarNiveis.VidaDaEstaca(nivel) * TulmarNiveis.Desgaste(nivel), out _);
            perdendo++;

            // A section whose last stake rotted away goes with it.
            if (Trechos.Ler(id, out t) && t.Cheias == 0 && DesfazerTrecho(id)) EsquemasVencidos++;
        }

        // Sections marked out and never filled go two hours after they were first seen empty.
        _idsVazios.Clear();
        foreach (var (id, t) in Trechos.Rede)
        {
            if (t.Cheias != 0 || !Trechos.DoServidor(id, out var s)) continue;

            if (s.Marcado == 0) s.Marcado = agora;
            else if (agora - s.Marcado >= VenceEsquemaBase) _idsVazios.Add(id);
        }

        foreach (var id in _idsVazios)
        {
            if (DesfazerTrecho(id)) EsquemasVencidos++;
        }
    }

    readonly List<int> _idsVazios = [];

    /// <summary>Palisade sections that the upkeep took away, since the server started.</summary>
    public static int EsquemasVencidos;

    /// <summary>Whether a point lies in a cupboard's base.</summary>
    public bool DaBase(int id, Vector3 b) => BaseDaPeca(b) == id;

    /// <summary>
    /// The barricades on map doors inside a base: short of their material they lose layers, else a worn top layer heals.
    /// Doors outside every base neither decay nor heal.
    /// </summary>
    int ManutencaoDasPortas(float parte, ref int curando)
    {
        var apodrecendo = 0;
        for (var vaga = 0; vaga < _barricadas.Count; vaga++)
        {
            if (_barricadas[vaga] == 0 || !TulmarBarricadas.Alvo(vaga, out var onde, out _)) continue;
            if (!Bandeiras.DoServidor(BaseDaPeca(onde), out var b)) continue;

            var nivel = _materialDaPorta.GetValueOrDefault(vaga);
            var camada = CamadaDaPorta(vaga);
            if (b.Faltou[MaterialDoNivel(nivel, TulmarManutencao.Tabuas)] != 0)
            {
                DanoNoServidor(vaga, camada * 3 * parte * TulmarNiveis.Desgaste(nivel), out _, out _);
                apodrecendo++;
            }
            else if (Agora - b.UltimoAtaque >= TulmarManutencao.SemAtaqueParaCurar && _vida.TryGetValue(vaga, out var topo) && topo < camada)
            {
                _vida[vaga] = MathF.Min(camada, topo + camada * parte);
                curando++;
            }
        }

        PortasApodrecendo = apodrecendo;
        return apodrecendo;
    }

    /// <summary>
    /// Decays or heals some pieces of one kind; gives where the next step starts. A piece that breaks can bring down what it
    /// held, which costs far more than the others, so a scheduled step that has spent its frame's share ends there.
    /// </summary>
    int PassarTipo(Manutencao tipo, int de, int ate, long agora, float parte, ref int perdendo, ref int curando)
    {
        for (var k = de; k < ate; k++)
        {
            if (k > de && _relogioDaFatia.IsRunning && _relogioDaFatia.Elapsed.TotalMilliseconds > FatiaDaManutencaoMs) return k;

            var (id, peca, onde) = _daVez[k];
            var dona = tipo.BandeiraDe?.Invoke(id) ?? BaseDaPeca(onde);
            var coberta = Bandeiras.DoServidor(dona, out var b);
            if (!coberta && tipo.BandeiraDe is not null) continue;

            var material = tipo.Material(id, peca);
            var (faltouA, faltouB) = coberta ? (b!.Faltou[material], tipo.Segundo >= 0 ? b.Faltou[tipo.Segundo] : 0) : (0, 0);
            var cheia = tipo.Cheia(id, peca);
            if (TulmarManutencao.Apodrece(coberta, peca.Desde, faltouA, faltouB, agora))
            {
                tipo.Dano(id, parte * cheia * (tipo.ComDesgaste ? TulmarNiveis.Desgaste(peca.Nivel) : 1));
                perdendo++;
            }
            else if (coberta && agora - b!.UltimoAtaque >= TulmarManutencao.SemAtaqueParaCurar && peca.Vida > 0 && peca.Vida < cheia)
            {
                peca.Vida = MathF.Min(cheia, peca.Vida + parte * cheia);
                curando++;
            }
        }

        return ate;
    }

    /// <summary>The reserve material of a tier: stone, scrap, steel, or the wooden form's own.</summary>
    public static int MaterialDoNivel(byte nivel, int madeira) => nivel switch
    {
        1 => TulmarManutencao.Pedra,
        2 => TulmarManutencao.Sucata,
        3 => TulmarManutencao.Aco,
        _ => madeira,
    };

    /// <summary>What a base holds that upkeep pays for; within a pass, from the one sweep that counted every base at once.</summary>
    public ContagemDaBase ContarPecas(int centro)
    {
        if (_comContagens) return _contagens.GetValueOrDefault(centro);

        foreach (var _ in Varredura(centro, _contagemAvulsa, int.MaxValue)) { }
        var c = _contagemAvulsa.GetValueOrDefault(centro);
        _contagemAvulsa.Clear();
        return c;
    }

    readonly Dictionary<int, ContagemDaBase> _contagemAvulsa = [];
    readonly List<PecaRede> _casasDaVarredura = [];

    /// <summary>
    /// Counts, in one walk over the store's collections, what every base holds (or only the one given): each piece asks once
    /// which base its point belongs to. The house pieces, the bulk of a map, are walked so many at a step.
    /// </summary>
    IEnumerable<bool> Varredura(int so, Dictionary<int, ContagemDaBase> destino, int porPasso)
    {
        destino.Clear();
        foreach (var t in Trechos.Rede.Values)
        {
            if (t.Cheias == 0 || Conta(t.Pos) is not { } dona) continue;

            ref var c = ref Contagem(destino, dona);
            var n = t.Quantas;
            _ = t.Nivel switch
            {
                3 => c.EstacasAco += n,
                2 => c.EstacasMetal += n,
                1 => c.EstacasPedra += n,
                _ => c.Estacas += n,
            };
        }

        foreach (var (id, s) in Tabuas.NoServidor)
            if (TabuaDaManutencao(id, s, out var pos) && Conta(pos) is { } dona) Contagem(destino, dona).Tabuas++;
        foreach (var torre in Torres.Rede.Values)
        {
            if (Conta(torre.Pos) is not { } dona) continue;

            ref var c = ref Contagem(destino, dona);
            (c.Estacas, c.Tabuas) = (c.Estacas + 4, c.Tabuas + 10);
        }

        // Map doors barricaded inside a base: a wooden one costs two planks a layer, a tiered one its tier's door.
        for (var vaga = 0; vaga < _barricadas.Count; vaga++)
        {
            if (_barricadas[vaga] == 0 || !TulmarBarricadas.Alvo(vaga, out var onde, out _) || Conta(onde) is not { } dona) continue;

            ref var c = ref Contagem(destino, dona);
            _ = _materialDaPorta.GetValueOrDefault(vaga) switch
            {
                3 => c.PortasAco++,
                2 => c.PortasMetal++,
                1 => c.PortasPedra++,
                _ => c.TabuasDasPortas += 2 * _barricadas[vaga],
            };
        }

        _casasDaVarredura.Clear();
        _casasDaVarredura.AddRange(Casas.Rede.Values);
        for (var k = 0; k < _casasDaVarredura.Count; k++)
        {
            if (k > 0 && k % porPasso == 0) yield return true;

            var p = _casasDaVarredura[k];
            if (p.Cheias == 0 || Conta(p.Pos) is not { } dona) continue;

            ref var c = ref Contagem(destino, dona);
            _ = p.Nivel switch
            {
                3 => c.PecasAco++,
                2 => c.PecasMetal++,
                1 => c.PecasPedra++,
                _ => TulmarBaseRegra.DeTabua(p.Tipo) ? c.TabuasDaCasa += p.Quantas : c.TorasDaCasa += p.Quantas,
            };
        }

        _casasDaVarredura.Clear();
        foreach (var id in Bandeiras.NoServidor.Keys)
        {
            if (so >= 0 && id != so) continue;

            ref var c = ref Contagem(destino, id);
            c.Tabuas += MesasDaBandeira(id) * TulmarMesaRegra.ContaComoTabuas + TabuasDasFornalhas(id);
        }

        int? Conta(Vector3 p)
        {
            var dona = BaseDaPeca(p);
            return dona >= 0 && (so < 0 || dona == so) ? dona : null;
        }
    }

    static ref ContagemDaBase Contagem(Dictionary<int, ContagemDaBase> destino, int id) =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(destino, id, out _);

    /// <summary>The house of a base: logs and planks of its wooden pieces, and its stone, metal and steel pieces in the fields.</summary>
    public void ContarCasa(int centro, out int toras, out int tabuas) => ContarCasa(ContarPecas(centro), out toras, out tabuas);

    void ContarCasa(in ContagemDaBase c, out int toras, out int tabuas)
    {
        (_pecasPedra, _pecasMetal, _pecasAco) = (c.PecasPedra, c.PecasMetal, c.PecasAco);
        (toras, tabuas) = (c.TorasDaCasa, c.TabuasDaCasa);
    }

    /// <summary>The map doors barricaded in a base: planks of the wooden ones, and its stone, metal and steel doors in the fields.</summary>
    public void ContarPortas(int centro, out int tabuas) => ContarPortas(ContarPecas(centro), out tabuas);

    void ContarPortas(in ContagemDaBase c, out int tabuas)
    {
        (_portasPedra, _portasMetal, _portasAco) = (c.PortasPedra, c.PortasMetal, c.PortasAco);
        tabuas = c.TabuasDasPortas;
    }

    /// <summary>What a base costs a day, per material; the array is the store's and holds until the next count.</summary>
    public float[] CalcularCusto(int id, BandeiraServidor b) => CalcularCusto(ContarPecas(id), b, comPortas: true);

    float[] CalcularCusto(in ContagemDaBase c, BandeiraServidor b, bool comPortas)
    {
        ContarCasa(c, out var toras, out var tabuas);
        var tabuasDasPortas = 0;
        if (comPortas) ContarPortas(c, out tabuasDasPortas);
        else (_portasPedra, _portasMetal, _portasAco) = (0, 0, 0);

        TulmarManutencao.CustoPorDia(c.Estacas, c.Tabuas, b.Equipe.Count, _custo, toras, tabuas + tabuasDasPortas, c.EstacasMetal,
            c.EstacasAco, _pecasMetal, _pecasAco, c.EstacasPedra, _pecasPedra, _portasPedra, _portasMetal, _portasAco);
        return _custo;
    }

    /// <summary>The cloth and the hours every client sees, from the cost counted last.</summary>
    void MostrarReserva(int id, BandeiraServidor b)
    {
        var horas = TulmarManutencao.HorasDeReserva(b.Reserva, b.Credito, _custo);
        var pano = TulmarManutencao.Pano(horas);
        var inteiras = (ushort)Math.Min(MathF.Floor(horas), ushort.MaxValue);
        if (Bandeiras.Ler(id, out var d) && (d.Pano != pano || d.Horas != inteiras)) Bandeiras.Mudar(id, r => r with { Pano = pano, Horas = inteiras });
    }

    /// <summary>The reserve as the panel shows it; false without the cupboard.</summary>
    public bool LerReserva(int id, int[] mostrar, int[] inteiros, int[] maximo, float[] gasto, out int horas)
    {
        horas = 0;
        if (!Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id)) return false;

        var custo = CalcularCusto(id, b);
        for (var i = 0; i < TulmarManutencao.Materiais; i++)
        {
            mostrar[i] = TulmarManutencao.Mostrar(b.Reserva[i], b.Credito[i]);
            inteiros[i] = b.Reserva[i];
            maximo[i] = TulmarManutencao.Maximo(custo[i]);
            gasto[i] = custo[i];
        }

        horas = (int)MathF.Floor(TulmarManutencao.HorasDeReserva(b.Reserva, b.Credito, custo));
        return true;
    }

    /// <summary>How many more units of a material fit: five days of what the base costs.</summary>
    public int EspacoNaReserva(int id, int material, out float gasto)
    {
        gasto = 0;
        if (!Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id) || (uint)material >= TulmarManutencao.Materiais) return 0;

        gasto = CalcularCusto(id, b)[material];
        return TulmarManutencao.Espaco(TulmarManutencao.Mostrar(b.Reserva[material], b.Credito[material]), gasto);
    }

    public int InteirosNaReserva(int id, int material) =>
        Bandeiras.DoServidor(id, out var b) && (uint)material < TulmarManutencao.Materiais ? b.Reserva[material] : 0;

    /// <summary>Puts whole units in; gives the hours the reserve now lasts. The caller tests the room first.</summary>
    public int GuardarNaReserva(int id, int material, int n)
    {
        if (n < 1 || !Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id) || (uint)material >= TulmarManutencao.Materiais) return 0;

        b.Reserva[material] += n;
        var custo = CalcularCusto(id, b);
        MostrarReserva(id, b);
        return (int)MathF.Floor(TulmarManutencao.HorasDeReserva(b.Reserva, b.Credito, custo));
    }

    /// <summary>Takes whole units out; false, and nothing taken, when fewer are there.</summary>
    public bool TirarDaReserva(int id, int material, int n)
    {
        if (n <= 0 || !Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id) || (uint)material >= TulmarManutencao.Materiais) return false;
        if (b.Reserva[material] < n) return false;

        b.Reserva[material] -= n;
        CalcularCusto(id, b);
        MostrarReserva(id, b);
        return true;
    }

    /// <summary>A cupboard's health share and where it stands.</summary>
    public bool VidaDaBandeiraEm(int id, out float fracao, out Vector3 onde)
    {
        (fracao, onde) = (0, default);
        if (!Bandeiras.DoServidor(id, out _) || !Bandeiras.Ler(id, out var d)) return false;

        (fracao, onde) = (FracaoGeral(GeralBandeira, id), d.Pos);
        return true;
    }

    /// <summary>The upkeep in text: the test clock, the last pass, and each base with its reserve, cost and health.</summary>
    public string RelatorioDaManutencao()
    {
        var texto = new System.Text.StringBuilder();
        var cultura = CultureInfo.InvariantCulture;
        texto.Append(cultura, $"relogio de teste: +{AvancoDeTeste / 3600.0:F1} h; cobrancas {CobrancasDeManutencao}; perdendo vida na ultima: {PecasPerdendoVida}; curando: {PecasCurando}\n");
        foreach (var (id, b) in Bandeiras.NoServidor)
        {
            if (!Bandeiras.Ler(id, out var d)) continue;

            // The line's costs leave the map doors out: it reads what the base's own building costs.
            var c = ContarPecas(id);
            var custo = CalcularCusto(c, b, comPortas: false);
            texto.Append(cultura, $"bandeira {id}: {c.Estacas} estacas, {c.Tabuas} tabuas, metal {c.EstacasMetal}e/{_pecasMetal}p, aco {c.EstacasAco}e/{_pecasAco}p, equipe {b.Equipe.Count}; toras/tabuas/pregos/corda/sucata/aco:");
            for (var i = 0; i < TulmarManutencao.Materiais; i++)
                texto.Append(cultura, $" {TulmarManutencao.Mostrar(b.Reserva[i], b.Credito[i])}({custo[i]:0.##}/dia)");
            texto.Append(cultura, $"; {d.Horas} h; pano {d.Pano}; vida {b.Vida / TulmarBandeiraRegra.Vida * 100:F1}%\n");
        }

        var (estacas, menorEstaca, vazios) = (0, 1f, 0);
        foreach (var (id, t) in Trechos.Rede)
        {
            if (t.Cheias == 0)
            {
                vazios++;
                continue;
            }

            var cheia = VidaDaEstacaDo(id);
            for (var vaga = 0; vaga < 7; vaga++)
            {
                if (!t.Cheia(vaga)) continue;

                estacas++;
                menorEstaca = MathF.Min(menorEstaca, VidaDaEstacaAgora(id, vaga) / cheia);
            }
        }

        var menorTabua = 1f;
        foreach (var s in Tabuas.NoServidor.Values) menorTabua = MathF.Min(menorTabua, (s.Vida <= 0 ? VidaDaTabua : s.Vida) / VidaDaTabua);
        texto.Append(cultura, $"no mapa: {estacas} estacas (menor vida {menorEstaca * 100:F1}%), {Tabuas.NoServidor.Count} tabuas (menor vida {menorTabua * 100:F1}%), ");
        texto.Append(cultura, $"{vazios} esquematicos vazios; vencidos ate agora: {EsquemasVencidos}\n");

        return texto.ToString();
    }
}
