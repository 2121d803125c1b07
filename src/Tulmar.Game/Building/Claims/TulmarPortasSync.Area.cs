namespace Tulmar.Game;

// The base areas, kept current from the store's own collections on the server and on every client alike.
public sealed partial class TulmarPortasSync
{
    /// <summary>What the frame's own step may spend on the area: a large build or merge goes on over the next frames.</summary>
    const double FatiaDaAreaMs = 1.5;

    /// <summary>Full builds so far, and positions merged one by one instead; they decide nothing.</summary>
    public static int AreasMontadas, PecasSemMontar;

    readonly System.Diagnostics.Stopwatch _relogioDaArea = new();

    readonly TulmarAreaDaBase _area = new();
    readonly List<Vector3> _pecasNovasDaArea = [];
    bool _precisaMontarArea = true;
    float _montarAreaDepois;
    int _versaoDaArea;

    /// <summary>Grows whenever a claim or a base's standing changes; the outline redraws on it.</summary>
    public int VersaoDaArea => _versaoDaArea;

    public int DonaDaArea(Vector3 p) => GarantirArea().Dona(p);

    public bool NaArea(int id, Vector3 p) => GarantirArea().Dentro(id, p);

    public int BaseDaPeca(Vector3 p) => GarantirArea().DaPeca(p);

    public int NaFaixaDeOutra(Vector3 p, float folga, Func<int, bool>? ehMinha) => GarantirArea().NaFaixa(p, folga, ehMinha);

    public int BasePerto(Vector3 p, float ate) => GarantirArea().Perto(p, ate);

    public float DistanciaDaBase(int id, Vector3 p, float alcance) => GarantirArea().Distancia(id, p, alcance);

    public IReadOnlyList<Vector2>? NosDaBase(int id) => GarantirArea().Nos(id);

    /// <summary>True while the area has work it could do now: a build begun or due, or pieces waiting to be merged.</summary>
    bool AreaPorFazer =>
        _lancando || _area.Montando || (_precisaMontarArea && Clock.UnscaledTime >= _montarAreaDepois) || _pecasNovasDaArea.Count > 0;

    /// <summary>How many structures one step of a build lays into the model: a map holds thousands.</summary>
    const int PecasLancadasPorPasso = 512;

    /// <summary>Where the structures stood when the build began, laid into the model a share a step.</summary>
    readonly List<Vector3> _aLancar = [];
    int _lancadas;
    bool _lancando;

    /// <summary>
    /// The model, brought up to date first: a build begun in earlier frames is finished, a full build runs when one is due,
    /// else the pieces that arrived are merged.
    /// </summary>
    TulmarAreaDaBase GarantirArea()
    {
        while (AreaPorFazer) PassoDaArea(int.MaxValue);
        return _area;
    }

    /// <summary>
    /// The frame's share of the area's work, on every peer: a build or a burst of new pieces (a late joiner gets thousands at
    /// once) goes on over several frames, and any question asked meanwhile finishes it first.
    /// </summary>
    void AtualizarArea()
    {
        _relogioDaArea.Restart();
        while (AreaPorFazer && _relogioDaArea.Elapsed.TotalMilliseconds < FatiaDaAreaMs) PassoDaArea(32);
    }

    /// <summary>One step: begin a due build, flood one cupboard of a build under way, or merge up to so many new pieces.</summary>
    void PassoDaArea(int quantas)
    {
        if (_lancando)
        {
            LancarPecas(quantas == int.MaxValue ? int.MaxValue : PecasLancadasPorPasso);
        }
        else if (_area.Montando)
        {
            if (!_area.MontarUm()) TerminarMontagem();
        }
        else if (_precisaMontarArea && Clock.UnscaledTime >= _montarAreaDepois)
        {
            ComecarMontagem();
        }
        else
        {
            var n = Math.Min(quantas, _pecasNovasDaArea.Count);
            for (var i = 0; i < n; i++)
            {
                if (_area.AdicionarPeca(_pecasNovasDaArea[i])) _versaoDaArea++;
            }

            _pecasNovasDaArea.RemoveRange(0, n);
            PecasSemMontar += n;
        }
    }

    void IniciarAreaDaBase()
    {
        _bandeiras.Changed += (operacao, id, dados, _) => MudouArmarioDaArea(operacao, id, dados);
        _pecasBase.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _trechos.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _tabuas.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _torres.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
    }

    void MudouPecaDaArea(SyncOperation operacao, Vector3 onde)
    {
        if (operacao == SyncOperation.Add)
        {
            _pecasNovasDaArea.Add(onde);
            _chegadasDesdeOQuadro++;
        }
        else if (operacao != SyncOperation.Set)
        {
            PedirMontagem(MontarNoMaximoACada);
        }
    }

    /// <summary>So many structures arriving between two frames are a burst: a saved map loaded, or laid at once.</summary>
    const int ChegadaEmMassa = 1024;

    int _chegadasDesdeOQuadro;

    /// <summary>
    /// On the server, a frame that took in a burst of structures collects the young generations before it goes on: what came
    /// with them (records, colliders, the lists that hold them) is promoted while that frame is long anyway. Left alone, the
    /// next young collection promoted it in a frame of play, 17 to 30 ms on a core for 6000 pieces.
    /// </summary>
    void RecolherDepoisDaChegada()
    {
        var emMassa = _chegadasDesdeOQuadro >= ChegadaEmMassa;
        _chegadasDesdeOQuadro = 0;
        if (emMassa && IsServer && !Collector.WholeHeapRunning) GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    void MudouArmarioDaArea(SyncOperation operacao, int id, BandeiraRede dados)
    {
        if (operacao == SyncOperation.Set && !_precisaMontarArea && _area.TemArmario(id, dados.Pos))
        {
            _area.Viva(id, dados.Equipe != 0);
            _versaoDaArea++;
            return;
        }

        // A cupboard added, moved or taken away is felt at the very next question, even while the removals' batch waits.
        _precisaMontarArea = true;
        _montarAreaDepois = 0;
    }

    /// <summary>A removal's build waits the batch's time; more removals meanwhile keep the first one's time.</summary>
    void PedirMontagem(float espera)
    {
        if (_precisaMontarArea) return;

        _precisaMontarArea = true;
        _montarAreaDepois = Clock.UnscaledTime + espera;
    }

    /// <summary>
    /// Begins a build from the structures and cupboards as they stand now: the cupboards go into an empty model at once, the
    /// structures' places are noted and laid into it a share a step (a map holds thousands), and the claims are flooded by
    /// the steps that follow. What arrives meanwhile waits to be merged after the build, as it does while the claims flood.
    /// </summary>
    void ComecarMontagem()
    {
        _precisaMontarArea = false;
        _montarAreaDepois = 0;
        _pecasNovasDaArea.Clear();
        _area.Limpar();
        _aLancar.Clear();
        foreach (var peca in _pecasBase.Values) _aLancar.Add(peca.Pos);
        foreach (var trecho in _trechos.Values) _aLancar.Add(trecho.Pos);
        foreach (var tabua in _tabuas.Values) _aLancar.Add(tabua.Pos);
        foreach (var torre in _torres.Values) _aLancar.Add(torre.Pos);
        foreach (var (id, bandeira) in _bandeiras) _area.Armario(id, bandeira.Pos, bandeira.Equipe != 0);
        (_lancadas, _lancando) = (0, true);
    }

    /// <summary>Lays so many of the noted structures into the model; the last share begins the flood of the claims.</summary>
    void LancarPecas(int quantas)
    {
        var ate = (int)Math.Min(_aLancar.Count, (long)_lancadas + quantas);
        for (; _lancadas < ate; _lancadas++) _area.Peca(_aLancar[_lancadas]);
        if (_lancadas < _aLancar.Count) return;

        (_lancando, _lancadas) = (false, 0);
        _aLancar.Clear();
        _area.ComecarMontagem();
    }

    void TerminarMontagem()
    {
        AreasMontadas++;
        _versaoDaArea++;
    }
}
