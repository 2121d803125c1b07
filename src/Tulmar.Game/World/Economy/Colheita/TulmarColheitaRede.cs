namespace Tulmar.Game;

/// <summary>
/// One kind of gathering bush, both halves. The server keeps the picked bushes with the time of the pick, lets them grow back
/// and tells every client each change; a client mirrors that set, asks for all of it once its player exists, and shows only the
/// unpicked bushes near the viewer from a small pool. A bush is named everywhere by its index in the kind's positions.
/// </summary>
public abstract class TulmarColheitaRede : NetworkService
{
    public const float SegundosParaVoltar = 1800;
    public const float Alcance = 3.5f;
    public const float DesnivelMaximo = 3;
    public const float Celula = 32;
    const float ConferirACada = 5;
    const float OlharACada = 0.4f;

    readonly HashSet<int> _semFruta = [];
    readonly Dictionary<long, List<int>> _grade = new(TulmarChaveDeCelula.Mistura);
    readonly Dictionary<int, SceneObject> _visiveis = [];
    readonly Stack<SceneObject> _livres = new();
    readonly List<int> _perto = [];
    readonly List<int> _tirar = [];
    bool _pediuLista, _temGrade;
    int _versaoDaGrade = -1;
    float _conferir, _olhar;

    bool[]? _naZona;
    Vector3[]? _ondeNaZona;
    Scene? _cenaDoFiltro;
    int _versaoDoFiltro;

    /// <summary>Bushes with ground in the conflict zone; -1 when there is no filter.</summary>
    public int NaZona { get; private set; } = -1;

    public int Colhidas { get; private set; }

    public int Voltas => Volta.Voltas;

    /// <summary>What is picked, on the server, and the records that tell the clients.</summary>
    TulmarQueVolta Volta => field ??= NovaVolta();

    /// <summary>The picked set that speaks this kind's own records.</summary>
    protected abstract TulmarQueVolta NovaVolta();

    /// <summary>When above 0 it replaces the regrow time: for tests.</summary>
    public float VoltaDeTeste { get; set; }

    /// <summary>When set it replaces the viewer's position: for tests.</summary>
    public Vector3? OlhoDeTeste { get; set; }

    public int Visiveis => _visiveis.Count;

    /// <summary>The log's tag, e.g. "[Algodao]".</summary>
    protected abstract string Prefixo { get; }

    protected abstract float RaioDeVer { get; }

    protected abstract float RaioDoPerto { get; }

    protected abstract int MaxVisiveis { get; }

    /// <summary>The bush positions of the kind's asset, or null while it cannot be found.</summary>
    protected abstract IReadOnlyList<Vector3>? PosicoesDoAsset { get; }

    protected abstract Mesh? Malha { get; }

    protected abstract Mesh? MalhaDeLonge { get; }

    protected abstract string TextoDeNaoExiste(int id);

    protected abstract string RecusaDeColhida { get; }

    protected abstract string LinhaDaZona(int n, int total);

    protected abstract string LinhaDaLista(int n);

    /// <summary>Builds a bush object with its mesh children and its use spot.</summary>
    protected abstract SceneObject Montar();

    /// <summary>Places a taken bush object at the bush and sizes its use spot.</summary>
    protected abstract void Colocar(SceneObject objeto, int id);

    /// <summary>The renderers whose mesh follows the distance.</summary>
    protected abstract IEnumerable<MeshRenderer> Desenhos(SceneObject objeto);

    public int Quantas => PosicoesDoAsset?.Count ?? 0;

    protected override void OnAttach(NetworkManager rede)
    {
        Esquecer();
        Volta.Ligar(rede, AoMudar, AoReceberLista);
        rede.Client.StateChanged += estado =>
        {
            if (estado == ConnectionState.Started) return;
            _pediuLista = false;
            _semFruta.Clear();
            TirarTodos();
        };
    }

    protected override void OnDetach(NetworkManager rede) => Esquecer();

    void Esquecer()
    {
        _pediuLista = false;
        Volta.Esquecer();
        _semFruta.Clear();
        TirarTodos();
    }

    protected override void OnFrame()
    {
        if (Network is not { } rede) return;

        if (rede.IsServer && Volta.Foram.Count > 0 && Clock.Time >= _conferir)
        {
            _conferir = Clock.Time + ConferirACada;
            DevolverAsVencidas();
        }

        if (!rede.IsClient || !rede.Client.IsStarted) return;

        if (!_pediuLista && !rede.IsServer && TulmarInventorySync.Local.Exists())
        {
            _pediuLista = true;
            Volta.PedirLista();
        }

        if (Clock.UnscaledTime < _olhar) return;
        _olhar = Clock.UnscaledTime + OlharACada;
        Olhar();
    }

    // ---- the zone filter and positions

    void Filtro()
    {
        if (!TulmarModo.Conflito)
        {
            if (_naZona is not null) ZerarFiltro();
            return;
        }

        if (_naZona is not null && _cenaDoFiltro == Scenes.Active) return;
        if (PosicoesDoAsset is not { } pontos) return;

        NaZona = TulmarChaoDaZona.Filtrar(pontos, TulmarChaoDaZona.FolgaDaPlanta, out _naZona, out _ondeNaZona);
        _cenaDoFiltro = Scenes.Active;
        _versaoDoFiltro++;
        Log.Info(LinhaDaZona(NaZona, pontos.Count));
    }

    public void ZerarFiltro()
    {
        (_naZona, _ondeNaZona, _cenaDoFiltro) = (null, null, null);
        _versaoDoFiltro++;
        NaZona = -1;
    }

    public bool Existe(int id)
    {
        if (PosicoesDoAsset is not { } pontos || id < 0 || id >= pontos.Count) return false;

        Filtro();
        return _naZona is null || _naZona[id];
    }

    /// <summary>Where a valid bush stands: on the zone's ground when the zone filtered it.</summary>
    public Vector3 Onde(int id)
    {
        Filtro();
        return _ondeNaZona is { } ondes ? ondes[id] : PosicoesDoAsset![id];
    }

    /// <summary>How far the zone filter moved a bush up or down.</summary>
    public float Assentou(int id) => _ondeNaZona is { } ondes ? ondes[id].Y - PosicoesDoAsset![id].Y : 0;

    public IReadOnlyList<Vector3> Posicoes()
    {
        Filtro();
        return _ondeNaZona ?? PosicoesDoAsset ?? [];
    }

    // ---- the server

    /// <summary>Whether a player whose body is at <paramref name="corpo"/> may pick a bush; the refusal is for the log.</summary>
    public bool PodeColherAqui(int id, Vector3 corpo, string semDados, out string? recusa)
    {
        recusa = null;
        if (TulmarModo.SemMundo || PosicoesDoAsset is null) recusa = semDados;
        else if (!Existe(id)) recusa = TextoDeNaoExiste(id) + (TulmarModo.Conflito ? " na Zona" : "");
        else if (Volta.Foi(id)) recusa = RecusaDeColhida;
        else
        {
            var onde = Onde(id);
            var longe = Vector2.DistanceSquared(corpo.XZ, onde.XZ);
            if (longe > Alcance * Alcance || MathF.Abs(corpo.Y - onde.Y) > DesnivelMaximo)
                recusa = $"longe ({MathF.Sqrt(longe).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} m)";
        }

        return recusa is null;
    }

    public void Marcar(int id)
    {
        Volta.Marcar(id);
        Colhidas++;
    }

    public bool ColhidaNoServidor(int id) => Volta.Foi(id);

    public bool NoEspelho(int id) => _semFruta.Contains(id);

    public void DevolverAsVencidas()
    {
        var espera = VoltaDeTeste > 0 ? VoltaDeTeste : SegundosParaVoltar;
        Volta.Devolver(_ => espera);
    }

    // ---- the client

    void AoMudar(int id, bool voltou)
    {
        if (voltou)
        {
            _semFruta.Remove(id);
            return;
        }

        _semFruta.Add(id);
        Tirar(id);
    }

    void AoReceberLista(int[] ids)
    {
        foreach (var id in ids)
        {
            _semFruta.Add(id);
            Tirar(id);
        }

        Log.Info(LinhaDaLista(ids.Length));
    }

    static long Chave(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    static int CelulaDe(float x) => (int)MathF.Floor(x / Celula);

    void MontarGrade()
    {
        _grade.Clear();
        _temGrade = true;
        _versaoDaGrade = _versaoDoFiltro;
        var pontos = Posicoes();
        for (var id = 0; id < pontos.Count; id++)
        {
            if (!Existe(id)) continue;

            var chave = Chave(CelulaDe(pontos[id].X), CelulaDe(pontos[id].Z));
            if (!_grade.TryGetValue(chave, out var lista)) _grade[chave] = lista = [];
            lista.Add(id);
        }
    }

    /// <summary>
    /// Shows the nearest unpicked bushes around the viewer and hides the rest. A scene that is neither world has none, and
    /// never asks for the island's positions: that would generate the whole island.
    /// </summary>
    public void Olhar()
    {
        if (TulmarModo.SemMundo)
        {
            TirarTodos();
            return;
        }

        if (PosicoesDoAsset is null || Malha is null || App.IsHeadless) return;

        var pontos = Posicoes();
        if (!_temGrade || _versaoDaGrade != _versaoDoFiltro)
        {
            TirarTodos();
            MontarGrade();
        }

        Vector3? olho = OlhoDeTeste ?? KitCharacter.Local.OrNull()?.Position ?? Camera.Main?.Position;
        if (olho is not { } v)
        {
            TirarTodos();
            return;
        }

        _perto.Clear();
        var r = RaioDeVer;
        for (var cx = CelulaDe(v.X - r); cx <= CelulaDe(v.X + r); cx++)
        {
            for (var cz = CelulaDe(v.Z - r); cz <= CelulaDe(v.Z + r); cz++)
            {
                if (!_grade.TryGetValue(Chave(cx, cz), out var lista)) continue;
                foreach (var id in lista)
                {
                    if (!_semFruta.Contains(id) && Vector3.DistanceSquared(pontos[id], v) <= r * r) _perto.Add(id);
                }
            }
        }

        if (_perto.Count > MaxVisiveis)
        {
            _perto.Sort((a, b) => Vector3.DistanceSquared(pontos[a], v).CompareTo(Vector3.DistanceSquared(pontos[b], v)));
            _perto.RemoveRange(MaxVisiveis, _perto.Count - MaxVisiveis);
        }

        _tirar.Clear();
        foreach (var id in _visiveis.Keys)
        {
            if (!_perto.Contains(id)) _tirar.Add(id);
        }

        foreach (var id in _tirar) Tirar(id);

        foreach (var id in _perto)
        {
            if (!_visiveis.TryGetValue(id, out var objeto)) _visiveis[id] = objeto = Pegar(id);
            var malha = Vector3.DistanceSquared(pontos[id], v) <= RaioDoPerto * RaioDoPerto || MalhaDeLonge is null ? Malha : MalhaDeLonge;
            foreach (var desenho in Desenhos(objeto))
            {
                if (desenho.Mesh != malha) desenho.Mesh = malha;
            }
        }
    }

    SceneObject Pegar(int id)
    {
        SceneObject objeto;
        if (_livres.Count == 0) objeto = Montar();
        else
        {
            objeto = _livres.Pop();
            objeto.SetActive(true);
        }

        objeto.Name = $"{Prefixo} {id}";
        Colocar(objeto, id);
        if (objeto.GetInChildren<TulmarColheitaAqui>(includeInactive: true) is { } aqui) aqui.Id = id;
        return objeto;
    }

    public void Tirar(int id)
    {
        if (!_visiveis.Remove(id, out var objeto) || !objeto.Exists()) return;

        if (objeto.GetInChildren<TulmarColheitaAqui>(includeInactive: true) is { } aqui) aqui.Id = -1;
        objeto.SetActive(false);
        _livres.Push(objeto);
    }

    public void TirarTodos()
    {
        foreach (var id in _visiveis.Keys.ToList()) Tirar(id);
    }

    /// <summary>The shown object of a bush, or null: for tests.</summary>
    public SceneObject? VisivelDoTeste(int id) => _visiveis.GetValueOrDefault(id);

    /// <summary>A mesh child of a bush object.</summary>
    protected static MeshRenderer Desenho(SceneObject pai, string nome, Material? material)
    {
        var filho = pai.AddChild(nome);
        return filho.Add(new MeshRenderer { Material = material, Shadows = ShadowCasting.Off });
    }

    /// <summary>The use spot of a bush object, always its last child.</summary>
    protected static T Uso<T>(SceneObject pai) where T : TulmarColheitaAqui, new()
    {
        var spot = pai.AddChild("Q_Usar");
        spot.Layer = Layers.Interaction;
        spot.Add(new BoxCollider { IsTrigger = true });
        return spot.Add<T>();
    }
}
