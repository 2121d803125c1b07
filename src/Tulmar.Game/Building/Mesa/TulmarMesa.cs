using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The workbench in hand. With the hammer and the manual's plan on the bench, holding use for 10 s on a good spot builds one;
/// crouched with the hammer, 10 s on a bench of the player's base takes it apart; aiming at a bench otherwise opens its book.
/// </summary>
public sealed class TulmarMesa : TulmarObraNaMao
{
    const float SeguraAte = 7, TirarAte = 4.7f, LongeDoPeito = 6;

    static TulmarMesa? _i;

    public static bool NaTela => _i.Exists() && _i._modo != Modo.Nada;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    /// <summary>The tool, for the checks that read its panel.</summary>
    public static TulmarMesa? Instancia => _i;

    protected override string Peca => "Mesa";

    protected override string NomeDaTela => "TulmarMesaNaTela";

    protected override string NomeDoPainel => "Mesa";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarMesa)).Add<TulmarMesa>();
    }

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar() => _i.OrNull()?.CancelarPeloServidor();

    /// <summary>Loose planks near a point, as the client knows them.</summary>
    public static int TabuasPerto(Vector3 ponto)
    {
        var n = 0;
        foreach (var tabua in TulmarTabuaSolta.NoCliente)
        {
            if (!tabua.Exists()) continue;

            var d = tabua.Position - ponto;
            if (d.X * d.X + d.Z * d.Z <= 9 && MathF.Abs(d.Y) <= 2.5f) n++;
        }

        return n;
    }

    public static string NaGaveta(int id) =>
        TulmarPortasSync.Instancia?.MesaEm(id, out var mesa) == true && TulmarMesasDesenho.Minha(id) && mesa.NaGaveta > 0
            ? " · " + mesa.NaGaveta + T(" no baú da mesa", " in the bench chest")
            : "";

    protected override void OnFrame()
    {
        if (!PodeAgir(out var personagem, out var cam))
        {
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        var segurando = SegurandoAgora(personagem.Interactor.Highlighted.Exists());
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.ScreenRay(new Vector2(cam.PixelWidth, cam.PixelHeight) / 2);
        var martelo = TulmarBarricadas.MarteloNaMao;

        if (martelo && Tirando(raio, peito, personagem, segurando)) return;
        if (!martelo && _modo == Modo.Tirar) Apagar();
        if (Usando(raio, peito, personagem, segurando)) return;

        if (martelo && TulmarManualNaMao.Plano == TulmarPlano.Mesa && !TulmarBandeira.Usando) Montando(raio, peito, cam, personagem, segurando);
        else if (_modo != Modo.Nada || Travada) Apagar();
    }

    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarCarregarTora.Carregando && !TulmarRodaDaCasa.Aberta
            && !TulmarBauNaMao.Segurando && !TulmarFornalha.Segurando && !TulmarReservaNaTela.Aberto && !TulmarTecladoDeSenha.Aberto;
    }

    bool Tirando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        var perto = TulmarMesasDesenho.Tem(_id, out var alvo) && Horizontal(personagem.Position, alvo.Go.Position) <= TirarAte * TirarAte;
        if (_modo == Modo.Tirar && Continuar(perto, TulmarMesaRegra.SegundosTirar, () => TulmarCombateSync.Local!.TerminarTirarMesa(_id)))
        {
            if (perto) TulmarRealce.Mostrar(alvo.Go, TulmarRealce.Laranja);
            Painel();
            return true;
        }

        if (!personagem.Motion.IsCrouched)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        var id = TulmarMesasDesenho.NaMira(raio, peito, TulmarMesaRegra.AlcanceUsar);
        if (id < 0)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        (_modo, _id) = (Modo.Tirar, id);
        EsconderFantasma();
        _valida = TulmarMesasDesenho.Minha(id);
        _motivo = _valida ? "" : T("Só a equipe da base desmonta a mesa", "Only the base team can take the bench apart");
        Comecar(algoNaMira: false, 0, () => TulmarCombateSync.Local!.ComecarTirarMesa(id), arrancando: true);
        if (TulmarMesasDesenho.Tem(id, out var mesa)) TulmarRealce.Mostrar(mesa.Go, TulmarRealce.Laranja);
        Painel();
        return true;
    }

    bool Usando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        if (Travada) return false;

        var id = TulmarCombateSync.Local!.TabuasNoOmbro == 0 && !TulmarBandeira.Usando ? TulmarMesasDesenho.NaMira(raio, peito, TulmarMesaRegra.AlcanceUsar) : -1;
        if (id < 0 || personagem.Interactor.Highlighted.Exists())
        {
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        (_modo, _id, _motivo, _valida) = (Modo.Usar, id, "", true);
        EsconderFantasma();
        if (segurando && !_f.EsperaSoltar)
        {
            _f.Parar();
            Apagar();
            TulmarLivroDaBancadaUso.Abrir(id);
        }
        else
        {
            Painel();
        }

        return true;
    }

    void Montando(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem, bool segurando)
    {
        if (_modo == Modo.Por && Continuar(Horizontal(_ponto, peito) <= SeguraAte * SeguraAte, TulmarMesaRegra.SegundosPor, () => TulmarCombateSync.Local!.TerminarPorMesa(_ponto, _yawTravado)))
        {
            if (Travada) MostrarFantasma(_ponto, _yawTravado, Verde, TulmarMesaRegra.Escala);
            Painel();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        _modo = Modo.Por;
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + TulmarMesaRegra.AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31)))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = _graus + cam.Object.Angles.Y + 180;
        _valida = Verificar(hit, peito, yaw, personagem, out _motivo);
        if (TulmarPisoLivre.Chao(_ponto, out var chao, out _)) _ponto.Y = chao;
        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho, TulmarMesaRegra.Escala);
        Comecar(personagem.Interactor.Highlighted.Exists(), yaw, () => TulmarCombateSync.Local!.ComecarPorMesa());
        Painel();
    }

    bool Verificar(RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        if (!TulmarPisoLivre.ChaoParaMovel(hit)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!TulmarMesaRegra.Avaliar(_ponto, yaw, personagem.Object, true, out motivo)) return false;

        var bandeira = TulmarBandeirasDesenho.AreaEm(_ponto);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
        if (TulmarMesaRegra.MesasDa(bandeira) > TulmarMesaRegra.PorBandeira - 1)
        {
            return Nao(T("Esta base já tem " + TulmarMesaRegra.PorBandeira + " mesas de trabalho", "This base already has " + TulmarMesaRegra.PorBandeira + " workbenches"),
                out motivo);
        }

        if (!TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona)) return Nao(zona ?? "", out motivo);
        if (TabuasPerto(personagem.Position) < TulmarMesaRegra.TabuasParaPor)
        {
            return Nao(T("Solte " + TulmarMesaRegra.TabuasParaPor + " tábuas no chão perto de você", "Drop " + TulmarMesaRegra.TabuasParaPor + " planks on the ground near you"),
                out motivo);
        }

        var pregos = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        if (pregos < TulmarMesaRegra.PregosParaPor) return Nao(T("Faltam pregos", "Not enough nails") + " (" + pregos + "/" + TulmarMesaRegra.PregosParaPor + ")", out motivo);

        return true;
    }

    protected override void MontarFantasma(SceneObject raiz, Material material) =>
        raiz.Add(new MeshRenderer { Mesh = TulmarBarricadasConfig.Carregar()?.Mesa ?? Primitives.Cube, Material = material });

    protected override EstadoDaObra Estado()
    {
        if (_modo != Modo.Usar)
        {
            return EstadoComum(_modo == Modo.Tirar ? TulmarMesaRegra.SegundosTirar : TulmarMesaRegra.SegundosPor,
                T("Montando a mesa", "Building the bench"), T("Desmontando a mesa", "Taking the bench apart"),
                string.Format(T("Segure para desmontar a mesa (volta {0} tábuas)", "Hold to take the bench apart ({0} planks back)"), TulmarMesaRegra.TabuasDeVolta),
                T("Pode montar a mesa de trabalho aqui", "You can build the workbench here"));
        }

        return new EstadoDaObra
        {
            Status = T("Mesa de trabalho", "Workbench") + NaGaveta(_id)
                + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} abrir o livro", "{F} open the book")) : ""),
            Cor = "#FFA25A",
            Rotulo = T("ABRIR O LIVRO", "OPEN THE BOOK"),
            Tecla = TulmarLegendaDeTeclas.Pode,
            CorDoBotao = Color.Clear,
            Segundos = 0,
            SoAperta = true,
        };
    }
}
