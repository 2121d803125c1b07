using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The screen of one container at a time (a chest of a base, a bench's drawer), built inside the inventory's surroundings
/// panel beside the player's own inventory, so that items can be dragged between them. The server owns the contents: the
/// screen mirrors the last list it sent, sends every change as a request, and redraws when the next list arrives. While no
/// container is open it shows the aim pill that names the chest in view and opens it.
/// </summary>
public sealed partial class TulmarBauUI : Component
{
    public const float SegundosGuardar = 1.5f, Alcance = 3.6f;

    const float GraceDoInventario = 0.6f, DuracaoDoAviso = 3, AlturaDoPeito = 1.4f, EmpurraoMinimo = 0.5f, FolgaDoInspector = 8;

    static TulmarBauUI? _i;
    static bool _gancho;

    int _id = TulmarBauRegra.Nenhum, _versao = -1;
    byte _tipo;
    SlotDeRede[] _itens = [];
    bool _refazer;
    float _abriuEm, _avisoAte;
    InventarioAoLado _inventario;
    int _quadros;
    string _motivo = "-";
    Func<Vector3?>? _onde;
    float _alcance = Alcance;
    Vector2 _tamanhoMontado;
    int _inspEmpurrou;
    UiRect? _meio, _insp;
    bool _inspMovido, _inspProcurado;
    Vector2 _inspAntes;
    readonly ArredoresCobertos _arredores = new();
    string? _tituloProprio;

    public static int Aberto => _i.Exists() ? _i._id : TulmarBauRegra.Nenhum;

    public static int ItensMostrados => _i.Exists() ? _i._itens.Length : 0;

    public static int VersaoMostrada => _i.Exists() ? _i._versao : -1;

    public static byte TipoAberto => _i.Exists() ? _i._tipo : TulmarBauRegra.Pequeno;

    /// <summary>What the surroundings' tab says while the container is laid over it; null while none is open.</summary>
    public static string? NomeDaAba => Aberto == TulmarBauRegra.Nenhum ? null
        : _i!._tipo == TulmarBauRegra.PortaMalas ? T("Porta-malas", "Trunk") : T("Baú", "Box");

    public static IReadOnlyList<SlotDeRede> Itens => _i.Exists() ? _i._itens : [];

    public static string Estado => !_i.Exists() ? "sem TulmarBauUI"
        : "id " + _i._id + " · painel " + (!_i._painel.Exists()
            ? "null (Arredores achado: " + Bool(Live.First<TulmarArredoresUI>(includeInactive: true) is not null) + ")"
            : "ativo " + Bool(_i._painel.Object.IsActive) + " (pai " + _i._painel.Object.Parent?.Name + " ativo "
                + Bool(_i._painel.Object.Parent?.IsActive == true) + "), " + _i._painel.Width.ToString("0.00") + " x "
                + _i._painel.Height.ToString("0.00") + ", casa " + _i._casa + " px");

    public static string Motivo => !_i.Exists() ? "-" : _i._motivo + " (" + _i._quadros + " quadros, objeto ativo " + Bool(_i.Enabled && _i.Object.IsActive) + ")";

    public static bool GradeNaTela => _i.Exists() && _i._painel.Exists() && _i._painel.Object.IsActive && _i._casa > 4;

    public static float Casa => _i.Exists() ? _i._casa : 0;

    public static string Inspector => !_i.Exists() ? "-"
        : !_i._insp.Exists() ? "Inspector não achado (meio " + Bool(_i._meio.Exists()) + ")"
        : "Inspector x " + _i._insp.WorldBounds.X.ToString("0") + " · inventário x " + (_i._meio?.WorldBounds.X ?? 0).ToString("0")
            + " · empurrado " + _i._inspEmpurrou + "x";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarBauUI)).Add<TulmarBauUI>();

        // A new engine forgets the drag hooks, and the new screen subscribes its own.
        _gancho = false;
        TulmarAbrirDrop.AbrirOBau -= AbrirDrop;
        TulmarAbrirDrop.AbrirOBau += AbrirDrop;
    }

    /// <summary>Opens an open supply crate's chest, while this client shows that crate.</summary>
    public static void AbrirDrop((int Id, Vector3 Onde, string Titulo) drop)
    {
        if (!_i.Exists() || !TulmarCombateSync.Local.Exists() || drop.Id == -1) return;

        var (id, onde) = (drop.Id, drop.Onde);
        _i.Abrindo(id, TulmarBauRegra.Suprimento, TulmarAirDropRede.AlcanceDoBau, () => TulmarAirDropRede.IdDoBauNoCliente == id ? onde : null);
        _i._tituloProprio = drop.Titulo;
    }

    /// <summary>Opens a chest of a base that is drawn here.</summary>
    public static void Abrir(int id)
    {
        if (!_i.Exists() || !TulmarBausDesenho.Tem(id, out var bau) || !TulmarCombateSync.Local.Exists()) return;

        _i.Abrindo(id, bau.Dados.Tipo, Alcance, () => TulmarBausDesenho.Tem(id, out var b) ? b.Dados.Pos : null);
    }

    /// <summary>
    /// Opens the drawer of a bench that is drawn here. The bench's book reads from farther than the drawer opens, so a player
    /// beyond the drawer's reach is told to come closer rather than shown a bag without it.
    /// </summary>
    public static void AbrirGaveta(int mesa)
    {
        if (!_i.Exists() || !TulmarMesasDesenho.Tem(mesa, out var bancada) || !TulmarCombateSync.Local.Exists()) return;

        var eu = KitCharacter.Local;
        if (eu.Exists() && Vector3.DistanceSquared(eu.Position, bancada.Dados.Pos) > Alcance * Alcance)
        {
            TulmarAvisos.Curto(TulmarLocale.T("Chegue mais perto da mesa", "Move closer to the bench"));
            return;
        }

        _i.Abrindo(TulmarBauRegra.IdDaGaveta(mesa), TulmarBauRegra.GavetaDaMesa, Alcance,
            () => TulmarMesasDesenho.Tem(mesa, out var m) ? m.Dados.Pos : null);
    }

    /// <summary>The server's contents of a container; only those of the one on screen are kept.</summary>
    public static void Receber(int id, SlotDeRede[]? itens, int versao)
    {
        if (!_i.Exists() || id != _i._id) return;

        (_i._itens, _i._versao, _i._refazer) = (itens ?? [], versao, true);
    }

    /// <summary>The server closed the container for this player.</summary>
    public static void FechadoPeloServidor(int id)
    {
        if (_i.Exists() && id == _i._id) _i.Fechar(false);
    }

    /// <summary>
    /// Shows a refusal on the panel's notice line; false when it cannot, and the caller shows a short notice. Before the
    /// contents arrive the panel is not the container's yet: a refused opening closes it at once, so its text goes there.
    /// </summary>
    public static bool Aviso(string texto)
    {
        if (!_i.Exists() || _i._id == TulmarBauRegra.Nenhum || !_i._aviso.Exists() || _i._versao < 0) return false;

        _i.MostrarAviso(texto);
        return true;
    }

    public static void FecharAgora()
    {
        if (_i.Exists() && _i._id != TulmarBauRegra.Nenhum) _i.Fechar(true);
    }

    void Abrindo(int id, byte tipo, float alcance, Func<Vector3?> onde)
    {
        if (_id != TulmarBauRegra.Nenhum && _id != id) Fechar(true);

        (_id, _tipo, _onde, _alcance, _tituloProprio) = (id, tipo, onde, alcance, null);
        (_itens, _versao, _refazer, _abriuEm) = ([], -1, true, Clock.UnscaledTime);
        AbrirInventario();
        TulmarCombateSync.Local?.AbrirBau(id);
    }

    void AbrirInventario()
    {
        FecharCartao();
        TerminarArrasto();
        TulmarLayoutDoInventario.Guardar(true);
        TulmarArredoresUI.Coberto = true;
        _inventario.Abrir();
    }

    void Fechar(bool avisarServidor)
    {
        if (_id != TulmarBauRegra.Nenhum && avisarServidor) TulmarCombateSync.Local?.FecharBau(_id);

        (_id, _versao, _itens, _onde) = (TulmarBauRegra.Nenhum, -1, [], null);
        TerminarArrasto();
        FecharCartao();
        EsconderMarca();
        _painel.OrNull()?.Object.SetActive(false);
        _arredores.Descobrir();
        DevolverInspector();
        TulmarLayoutDoInventario.Guardar(false);
        TulmarArredoresUI.Coberto = false;
    }

    protected override void OnFrame()
    {
        if (!_gancho)
        {
            _gancho = true;
            ItemDragHandler.AoSoltarForaDeCasa += (origem, pilha, alvo) => _i.OrNull()?.AoSoltarDaMochila(origem, pilha, alvo);
        }

        if (_id == TulmarBauRegra.Nenhum)
        {
            Pilula();
            return;
        }

        EsconderPilula();
        _quadros++;
        if (Clock.UnscaledTime - _abriuEm <= GraceDoInventario) _inventario.Quadro();
        else if (!TelaDoInventario.Aberta)
        {
            _motivo = "inventario fechou";
            Fechar(true);
            return;
        }

        var eu = KitCharacter.Local;
        if (_onde?.Invoke() is not { } onde || !eu.Exists() || Vector3.DistanceSquared(eu.Position, onde) > _alcance * _alcance)
        {
            _motivo = "longe ou sumiu";
            Fechar(true);
            return;
        }

        if (!MontarPainel())
        {
            _motivo = "sem Arredores";
            return;
        }

        _motivo = "desenhando";
        if (!_painel!.Object.IsActiveSelf)
        {
            _painel.Object.SetActive(true);
            _painel.Object.MakeLastSibling();
        }

        _arredores.Cobrir(_painel);
        var tamanho = new Vector2(_painel.Width, _painel.Height);
        if (Vector2.DistanceSquared(tamanho, _tamanhoMontado) >= 1e-10f) _refazer = true;
        // Another player's move sends the list again at any time: a stack pressed but not yet let go keeps its view, or the
        // release would land on a new one and the tap would open nothing.
        if (_refazer && !_arrasto && !TulmarUI.Apertando)
        {
            _refazer = false;
            Refazer();
        }

        if (_aviso.Exists() && _aviso.Text != "" && Clock.UnscaledTime > _avisoAte) MostrarAviso("");
        Quadro();
    }

    protected override void OnLateFrame()
    {
        // In tabs the inspector and the container never show together.
        if (_id != TulmarBauRegra.Nenhum && _painel.Exists() && _painel.Object.IsActive && !TulmarLayoutDoInventario.EmAbas) AjustarInspector();
    }

    void MostrarAviso(string texto)
    {
        if (!_aviso.Exists() || !_avisoFundo.Exists()) return;

        _aviso.SetLiteral(TulmarLocale.Traduzir(texto));
        _avisoAte = Clock.UnscaledTime + DuracaoDoAviso;
        _avisoFundo.Object.SetActive(texto != "");
        _avisoFundo.Object.MakeLastSibling();
    }

    /// <summary>Keeps the inventory's item inspector clear of the container panel while it shows.</summary>
    void AjustarInspector()
    {
        if (!_inspProcurado)
        {
            _inspProcurado = true;
            var acima = _painel?.Object;
            for (var i = 0; i < 4 && acima is not null; i++) acima = acima.Parent;
            _meio = acima?.Find("MiddleGroup/Inventory")?.Rect;
            _insp = _meio?.Object.Find("Inspector")?.Rect;
        }

        if (!_insp.Exists() || !_insp.Object.IsActive || !_meio.Exists()) return;

        var x = _meio.WorldBounds.X + FolgaDoInspector - _insp.WorldBounds.X;
        if (x <= EmpurraoMinimo) return;

        if (!_inspMovido) (_inspAntes, _inspMovido) = (_insp.AnchoredPosition, true);
        _insp.Object.Position += new Vector3(x, 0, 0);
        _inspEmpurrou++;
    }

    void DevolverInspector()
    {
        if (_inspMovido && _insp.Exists()) _insp.AnchoredPosition = _inspAntes;
        _inspMovido = false;
    }

    static string Bool(bool b) => b ? "True" : "False";

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
