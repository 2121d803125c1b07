using BrundaleGames;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

/// <summary>
/// The fire pieces in hand. A furnace item in hand, or the manual's campfire plan, shows the ghost: R turns it, one press of F
/// asks the server to place it. Crouched with the hammer, holding F takes a piece apart; aiming at one otherwise opens its
/// screen, also with planks on the shoulder to feed it.
/// </summary>
public sealed class TulmarFornalha : TulmarObraNaMao<TulmarFornalha>
{
    const float LongeDoPeito = 6, EntrePedidos = 0.5f;

    bool _naMao;
    byte _tipoNaMao, _tipo, _fantasmaTipo = 255;
    float _pediuEm = -10;
    KitCharacter? _maosDe;

    /// <summary>A furnace item is chosen, or the manual's plan is the campfire.</summary>
    public static bool Segurando => _i.Exists() && (_i._naMao || TulmarManualNaMao.Plano == TulmarPlano.Fogueira);

    public static bool NaTela => _i.Exists() && _i._modo != Modo.Nada;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    /// <summary>The tool, for the checks that read its panel.</summary>
    public static TulmarFornalha? Instancia => _i;

    protected override string Peca => "Fornalha";

    protected override string NomeDaTela => "TulmarFornalhaNaTela";

    protected override string NomeDoPainel => "Fornalha";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (Graphics.IsAvailable) CriarUnica(nameof(TulmarFornalha));
    }

    /// <summary>A furnace item's action: that kind goes in hand; the same kind again puts it away.</summary>
    public static void Pegar(byte tipo)
    {
        if (!_i.Exists()) return;

        var k = TipoValido(tipo);
        if (_i._naMao && _i._tipoNaMao == k)
        {
            Guardar();
            return;
        }

        TulmarBauNaMao.GuardarSeSegurando();
        if (_i._modo != Modo.Nada || _i.Travada) _i.Apagar();
        (_i._naMao, _i._tipoNaMao, _i._graus) = (true, k, 0);
    }

    /// <summary>Puts the chosen piece away, and the manual too when its plan is the campfire.</summary>
    public static void Guardar()
    {
        if (!_i.Exists()) return;

        _i.Largar();
        if (TulmarManualNaMao.Plano == TulmarPlano.Fogueira) TulmarManualNaMao.Guardar();
    }

    /// <summary>The server placed it: the piece leaves the hands, and a campfire plan is spent rather than put away.</summary>
    public static void Posta()
    {
        if (_i.Exists()) _i.Largar();
        TulmarManualNaMao.Cumprido(TulmarPlano.Fogueira);
    }

    protected override void GuardarPeloPainel() => Guardar();

    void Largar()
    {
        _naMao = false;
        DevolverArma();
        Apagar();
    }

    protected override void OnDisable()
    {
        DevolverArma();
        base.OnDisable();
    }

    /// <summary>
    /// A furnace item is carried in both hands, as a chest is: the weapon goes down while it is out, so that a click fires
    /// nothing, and comes back when the furnace is put away or placed.
    /// </summary>
    void BaixarArma(KitCharacter personagem)
    {
        if (_maosDe == personagem) return;

        DevolverArma();
        if (personagem.Inventory.LockToNothing(this)) _maosDe = personagem;
    }

    void DevolverArma()
    {
        if (_maosDe.Exists()) _maosDe.Inventory.Unlock(this);
        _maosDe = null;
    }

    protected override void OnFrame()
    {
        var personagem = KitCharacter.Local;
        var cam = Camera.Main;
        if (TulmarInventorySync.Local is not { } inventario || !personagem.Exists() || TulmarCombateSync.Local is not { } hub || !cam.Exists())
        {
            if (_naMao || _modo != Modo.Nada || Travada) Largar();
            return;
        }

        if (_naMao && inventario.ContarNoEspelho(TulmarReceitas.IdDo(NomeDoItem(_tipoNaMao))) < 1) Largar();
        if (_naMao)
        {
            BaixarArma(personagem);
            // Held in both hands, the furnace goes away at a weapon key, which draws nothing.
            if (!TulmarTeclas.Digitando && TulmarTeclas.TomouTeclaDeArma())
            {
                Guardar();
                return;
            }
        }

        var comTabuas = hub.TabuasNoOmbro > 0 && !hub.ComTora;
        var ocupado = Ocupado(hub);
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();

        // A piece in hand is only placed: aimed at a piece that stands already, its ghost says why it cannot go there,
        // and opening or taking a piece apart waits until the hands are free.
        if (Segurando)
        {
            if (!ocupado && TulmarTelas.FornalhaAberta == -1) Colocar(raio, peito, cam, personagem, inventario);
            else if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        if (TulmarTelas.FornalhaAberta != -1 || (ocupado && !(comTabuas && SoCarregando())))
        {
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        var segurando = SegurandoAgora(personagem.Interactor.Highlighted.Exists());
        if (ocupado)
        {
            if (_modo is Modo.Por or Modo.Tirar) Apagar();
        }
        else
        {
            var martelo = TulmarBarricadas.MarteloNaMao;
            if (martelo && Tirando(raio, peito, personagem, segurando)) return;
            if (!martelo && _modo == Modo.Tirar) Apagar();
        }

        if (!Usando(raio, peito, personagem, segurando) && (_modo != Modo.Nada || Travada)) Apagar();
    }

    void Colocar(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem, TulmarInventorySync inventario)
    {
        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GuardarPlano))
        {
            Guardar();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        Pondo(_naMao ? _tipoNaMao : Fogueira, raio, peito, cam, personagem, inventario);
    }

    /// <summary>
    /// Whatever else has the player's hands or screen: driving, a book, a panel, a keypad, the chest tool, a raid charge, whose use
    /// key sticks it and must not open the furnace as well, wood in the arms.
    /// </summary>
    static bool Ocupado(TulmarCombateSync hub) =>
        TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarBauNaMao.Segurando || TulmarBombaNaMao.TomaOUso
        || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto || TulmarTecladoDeSenha.Aberto || TulmarCarregarTora.Carregando
        || hub.ComTora;

    /// <summary>Busy only because of the planks on the shoulder, which may still go into a furnace through its screen.</summary>
    static bool SoCarregando() =>
        !TulmarCarro.Dirigindo.Exists() && !TulmarManualNaMao.Aberto && !TulmarBauNaMao.Segurando && !TulmarReservaNaTela.Aberto
        && !TulmarLivroDaBancadaUso.Aberto && !TulmarTecladoDeSenha.Aberto;

    bool Tirando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        var perto = TulmarFornalhasDesenho.Tem(_id, out var alvo) && Horizontal(peito, alvo.Go.Position) <= TulmarCombateSync.AlcanceTirarFornalha * TulmarCombateSync.AlcanceTirarFornalha;
        if (_modo == Modo.Tirar && Continuar(perto, SegundosTirar[_tipo], () => TulmarCombateSync.Local!.TerminarTirarFornalha(_id)))
        {
            if (perto) TulmarRealce.Mostrar(alvo.Go, TulmarRealce.Laranja);
            Painel();
            return true;
        }

        if (!TulmarBarricarAqui.AgachadoAgora)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        var id = TulmarFornalhasDesenho.NaMira(raio, peito, AlcanceUsar);
        if (id < 0 || !TulmarFornalhasDesenho.Tem(id, out var fornalha))
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        (_modo, _id, _tipo) = (Modo.Tirar, id, TipoValido(fornalha.Dados.Tipo));
        EsconderFantasma();
        _valida = TulmarFornalhasDesenho.Minha(id) && !fornalha.Dados.Acesa;
        _motivo = _valida ? ""
            : !TulmarFornalhasDesenho.Minha(id) ? T("Só a equipe da base desmonta a fornalha", "Only the base team can take the furnace apart")
            // The server refuses a lit piece; say so before the hold rather than after it.
            : _tipo == Fogueira ? T("Apague a fogueira antes de desmontar", "Put the campfire out before taking it apart")
            : T("Apague a fornalha antes de desmontar", "Put the furnace out before taking it apart");
        if (segurando) Comecar(algoNaMira: false, 0, () => TulmarCombateSync.Local!.ComecarTirarFornalha(id), arrancando: true);
        TulmarRealce.Mostrar(fornalha.Go, TulmarRealce.Laranja);
        Painel();
        return true;
    }

    bool Usando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        if (Travada || TulmarBandeira.Usando) return false;

        var id = TulmarFornalhasDesenho.NaMira(raio, peito, AlcanceUsar);
        if (id < 0 || personagem.Interactor.Highlighted.Exists() || !TulmarFornalhasDesenho.Tem(id, out var fornalha))
        {
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        (_modo, _id, _tipo, _motivo, _valida) = (Modo.Usar, id, TipoValido(fornalha.Dados.Tipo), "", true);
        EsconderFantasma();
        if (segurando && !_f.EsperaSoltar)
        {
            _f.Parar();
            Apagar();
            TulmarTelas.AbrirFornalha(id);
        }
        else
        {
            Painel();
        }

        return true;
    }

    void Pondo(byte tipo, Ray raio, Vector3 peito, Camera cam, KitCharacter personagem, TulmarInventorySync inventario)
    {
        (_modo, _tipo) = (Modo.Por, tipo);
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31), Triggers.Ignore))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = _graus + cam.Object.Angles.Y + 180;
        _valida = Verificar(tipo, hit, peito, yaw, personagem, inventario, out _motivo);
        if (TulmarPisoLivre.Chao(_ponto, out var chao, out _)) _ponto.Y = chao;
        if (_fantasmaTipo != tipo)
        {
            RefazerFantasma();
            _fantasmaTipo = tipo;
        }

        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho, Vector3.One);
        if (_valida && !TulmarTeclas.Digitando && TulmarTeclas.UsarApertou && Clock.UnscaledTime - _pediuEm > EntrePedidos)
        {
            // The press that places the piece must not also open it once it stands under the aim.
            _pediuEm = Clock.UnscaledTime;
            _f.Parar();
            if (tipo == Fogueira) TulmarCombateSync.Local!.PorFogueira(_ponto, yaw);
            else TulmarCombateSync.Local!.PorFornalha(tipo, _ponto, yaw);
        }

        Painel();
    }

    bool Verificar(byte tipo, RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, TulmarInventorySync inventario, out string motivo)
    {
        if (!TulmarPisoLivre.ChaoParaMovel(hit)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!Avaliar(tipo, _ponto, yaw, personagem.Object, true, out motivo)) return false;

        var bandeira = TulmarBandeirasDesenho.AreaEm(_ponto);
        if (tipo == Fogueira)
        {
            if (bandeira >= 0 && !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Área de outra base", "Another base's area"), out motivo);

            var lenhas = inventario.ContarNoEspelho(TulmarReceitas.IdDo(NomeLenha));
            if (lenhas < LenhasDaFogueira)
            {
                return Nao(string.Format(T("Precisa de {0} lenhas ({1}/{0}): machado na tora", "Needs {0} firewood ({1}/{0}): axe on a log"), LenhasDaFogueira, lenhas),
                    out motivo);
            }
        }
        else
        {
            if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
            if (FornalhasDa(bandeira, out _) > PorBandeira - 1)
            {
                return Nao(string.Format(T("Esta base já tem {0} fornalhas", "This base already has {0} furnaces"), PorBandeira), out motivo);
            }
        }

        return TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona) || Nao(zona ?? "", out motivo);
    }

    /// <summary>The ghost: the template's near meshes only, without its flames.</summary>
    protected override void MontarFantasma(SceneObject raiz, Material material)
    {
        if (TulmarFornalhasDesenho.PrefabDo(_tipo) is not { } modelo)
        {
            raiz.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
            return;
        }

        foreach (var filho in modelo.Root.Children) Copiar(filho, raiz, material);
        if (modelo.Root.Get<MeshRenderer>() is { Mesh: { } malha } && malha.Name.EndsWith("_LOD1", StringComparison.Ordinal))
            raiz.Add(new MeshRenderer { Mesh = malha, Material = material });
    }

    static void Copiar(SceneObject original, SceneObject pai, Material material)
    {
        if (original.Name == "Fogo") return;

        var copia = new SceneObject(original.Name, pai)
        {
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        if (original.Get<MeshRenderer>() is { Mesh: { } malha } && (malha.Name.EndsWith("_LOD1", StringComparison.Ordinal) || original.Name.EndsWith("_LOD1", StringComparison.Ordinal)))
            copia.Add(new MeshRenderer { Mesh = malha, Material = material });
        foreach (var filho in original.Children) Copiar(filho, copia, material);
    }

    protected override EstadoDaObra Estado()
    {
        var nome = TulmarFornalhaRegra.Nome(_tipo);
        var minusculo = nome.ToLowerInvariant();
        var segundos = SegundosTirar[_tipo];
        if (_modo == Modo.Tirar)
        {
            var falta = (int)MathF.Ceiling(MathF.Max(0, segundos - _f.Segundos));
            var (texto, cor) = Travada ? (T("Desmontando a ", "Taking apart the ") + minusculo + " · " + falta + " s", "#FFA25A")
                : !_valida ? (_motivo, "#FF3B30")
                : _tipo == Fogueira ? (string.Format(T("Segure para desmontar a fogueira (volta {0} lenhas)", "Hold to take the campfire apart ({0} firewood back)"),
                    LenhasDeVoltaDaFogueira), "#FFA25A")
                : (string.Format(T("Segure para desmontar a {0} (volta para a mochila)", "Hold to take apart the {0} (back to your backpack)"), minusculo), "#FFA25A");
            return new EstadoDaObra
            {
                Status = texto,
                Cor = cor,
                Rotulo = T("DESMONTAR", "TAKE APART"),
                Tecla = _valida ? TulmarLegendaDeTeclas.Desfazer : TulmarLegendaDeTeclas.NaoDa,
                CorDoBotao = _valida ? TulmarTabuaLivre.BotaoLaranja : TulmarTabuaLivre.BotaoApagado,
                Enche = Travada ? _f.Fracao(segundos) : -1,
                Segundos = segundos,
            };
        }

        if (_modo == Modo.Usar)
        {
            var acesa = TulmarFornalhasDesenho.Tem(_id, out var f) && f.Dados.Acesa;
            return new EstadoDaObra
            {
                Status = nome + (acesa ? T(" (acesa)", " (lit)") : "") + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} abrir", "{F} open")) : ""),
                Cor = acesa ? "#FFA25A" : "#9A9A9A",
                Rotulo = T("ABRIR", "OPEN"),
                Tecla = TulmarLegendaDeTeclas.Pode,
                CorDoBotao = Color.Clear,
                Segundos = 0,
                SoAperta = true,
            };
        }

        return new EstadoDaObra
        {
            Status = !_valida ? nome + ": " + _motivo
                : nome + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} pôr aqui", "{F} place here")) : T(" · pode pôr aqui", " · can place here")),
            Cor = _valida ? "#7CFF8A" : "#FF3B30",
            Rotulo = T("PÔR AQUI", "PLACE HERE"),
            Tecla = _valida ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa,
            CorDoBotao = _valida ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado,
            Segundos = 0,
            SoAperta = true,
            Girar = true,
            Guardar = true,
        };
    }
}

/// <summary>The furnace items' action: that furnace goes in hand.</summary>
public sealed class TulmarSegurarFornalha : TulmarSegurarNaMao
{
    protected override int Tipo(ItemStack stack) => TipoDoItem(stack.Item?.Id ?? 0);

    protected override void Pegar(int tipo) => TulmarFornalha.Pegar((byte)tipo);
}
