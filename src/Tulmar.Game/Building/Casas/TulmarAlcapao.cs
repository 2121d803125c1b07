namespace Tulmar.Game;

/// <summary>
/// The hatch tool: with the hammer and the manual's hatch chosen it seats a hatch in the corner of the ceiling under the aim;
/// aimed at a hatch, F opens or closes it and a ladder hangs down; crouched with the hammer it takes the hatch out.
/// </summary>
public sealed class TulmarAlcapao : TulmarFerramentaDaCasa<TulmarAlcapao, TulmarAlcapao.Modo>
{
    public enum Modo { Nada, Por, Usar, Desmontar }

    int _teto = -1, _canto;
    SceneObject? _fantasma;
    MeshRenderer? _rFantasma;

    protected override (string Tela, string Raiz) Nomes => ("TulmarAlcapaoNaTela", "Alcapao");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => CriarUnica(nameof(TulmarAlcapao));

    /// <summary>
    /// The tool has its target under the aim: a hatch it opens or takes out, or, with the hatch plan out, a ceiling it would cut
    /// one into (or a hatch being seated). The house tool leaves the aim to it then: the same held F would otherwise take apart
    /// the ceiling that the hatch goes into.
    /// </summary>
    public static bool Mirando => _i.Exists() && (_i._modo is Modo.Usar or Modo.Desmontar || (_i._modo == Modo.Por && _i._teto >= 0));

    protected override void OnFrame()
    {
        var plano = TulmarManualNaMao.Plano;
        if (Afastada(out var personagem, out var hub, out var camera) || (plano != TulmarPlano.CasaAlcapao && TulmarAlcapoes.Quantos == 0))
        {
            if (_modo != Modo.Nada) Apagar();
            return;
        }

        var (segurando, apertou) = Entrada();
        var (peito, raio, martelo) = Mirar(personagem, camera);
        if (martelo && personagem.Motion.IsCrouched && TulmarAlcapoes.NaMira(raio, peito, TulmarAlcapaoRegra.AlcanceUsar, out var alvo))
        {
            Desmontar(alvo, segurando);
            return;
        }

        if (martelo && plano == TulmarPlano.CasaAlcapao)
        {
            Por(raio, peito, segurando);
            return;
        }

        var madeira = hub.ComTora || hub.TabuasNoOmbro > 0;
        if (!madeira && !_travada && !TulmarBandeira.PondoComMartelo && TulmarAlcapoes.NaMira(raio, peito, TulmarAlcapaoRegra.AlcanceUsar, out var teto))
        {
            Usar(teto, apertou);
            return;
        }

        if (_modo != Modo.Nada) Apagar();
    }

    protected override void Apagar()
    {
        base.Apagar();
        (_modo, _teto) = (Modo.Nada, -1);
    }

    void Trocar(Modo modo, int teto)
    {
        if (_modo == modo && _teto == teto) return;

        Destravar();
        (_modo, _teto) = (modo, teto);
    }

    /// <summary>What the aim stops at: everything solid but characters, zombies' hit boxes and what rays ignore, so that a ceiling
    /// behind the ground or a wall is not offered.</summary>
    static readonly int Mira = ~Layers.Mask(Layers.IgnoredByRays, Layers.Character, Layers.ZombieHitbox);

    /// <summary>The ceiling under the aim and the corner whose quarter the aim meets.</summary>
    static bool TetoNaMira(Ray raio, Vector3 peito, out int teto, out int canto, out PecaRede peca)
    {
        (teto, canto, peca) = (-1, 0, default);
        var longe = Vector3.Distance(raio.Origin, peito) + TulmarAlcapaoRegra.AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Mira, Triggers.Ignore)) return false;
        if (hit.Collider.Object.Get<TulmarGolpeNaBase>() is not { } golpe || !TulmarBaseDesenho.Tem(golpe.Id, out var desenhada)) return false;
        if (desenhada.Dados.Tipo != TulmarBaseRegra.Teto) return false;

        (teto, peca) = (golpe.Id, desenhada.Dados);
        canto = TulmarAlcapaoRegra.CantoMaisPerto(peca, hit.Point);
        return true;
    }

    void Por(Ray raio, Vector3 peito, bool segurando)
    {
        if (_modo != Modo.Por)
        {
            Destravar();
            _modo = Modo.Por;
        }

        var perto = TulmarBaseDesenho.Tem(_teto, out var alvo) && Vector3.Distance(alvo.Dados.Pos, peito) <= TulmarAlcapaoRegra.LongeDaTrava;
        if (SeguirPondo(segurando, perto, TulmarAlcapaoRegra.SegundosPor, () => TulmarCombateSync.Local!.TerminarPorAlcapao(_teto, _canto)))
        {
            MostrarFantasma(alvo!.Dados, _canto, Verde);
            PainelPor();
            return;
        }

        if (!TetoNaMira(raio, peito, out _teto, out _canto, out var peca))
        {
            // Crouched with no ceiling under the aim, the hammer takes apart the piece the player looks at, and its strip speaks.
            if (TulmarBaseDeToras.Desmontando)
            {
                Apagar();
                return;
            }

            (_valida, _motivo) = (false, T("Mire num teto pronto (de cima ou de baixo)", "Aim at a finished ceiling (from above or below)"));
            EsconderFantasma();
            PainelPor();
            return;
        }

        var centro = TulmarAlcapaoRegra.CentroNoMundo(peca, _canto);
        _valida = TulmarAlcapaoRegra.PodePor(_teto, peca, out _motivo);
        if (_valida && RecusaDoLugar(centro) is { } recusa) (_valida, _motivo) = (false, recusa);
        else if (_valida && TulmarMesa.TabuasPerto(KitCharacter.Local!.Position) < TulmarAlcapaoRegra.TabuasParaPor)
            (_valida, _motivo) = (false, T("Solte " + TulmarAlcapaoRegra.TabuasParaPor + " tábuas no chão perto de você", "Drop " + TulmarAlcapaoRegra.TabuasParaPor + " planks near you")
                + TulmarTabuaSolta.LongeDemais(KitCharacter.Local!.Position, TulmarAlcapaoRegra.TabuasParaPor));
        else if (_valida && (TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.CordaId) ?? 0) < TulmarAlcapaoRegra.CordasParaPor)
            (_valida, _motivo) = (false, T("Falta 1 corda", "Need 1 rope"));

        MostrarFantasma(peca, _canto, _valida ? Verde : Vermelho);
        Comecar(segurando, () => TulmarCombateSync.Local!.ComecarPorAlcapao());
        PainelPor();
    }

    void PainelPor()
    {
        var status = _travada
            ? Bola(CorVerde) + T("Pondo o alçapão", "Placing the hatch") + " · " + (int)MathF.Ceiling(MathF.Max(0, TulmarAlcapaoRegra.SegundosPor - _segurando)) + " s"
            : _valida
                ? Bola(CorVerde) + T("Alçapão neste canto", "Hatch in this corner") + "  <color=#B8B8B8>· " + TulmarAlcapaoRegra.TabuasParaPor
                    + T(" tábuas + 1 corda · mire outro canto para trocar", " planks + 1 rope · aim at another corner to move it") + "</color>"
                : Bola(CorVermelha) + _motivo;
        PainelSegurando(status, T("PÔR", "PLACE"), TulmarAlcapaoRegra.SegundosPor);
    }

    void Usar(int teto, bool apertou)
    {
        Trocar(Modo.Usar, teto);
        EsconderFantasma();
        if (!TulmarAlcapoes.Tem(teto, out var alcapao))
        {
            Apagar();
            return;
        }

        // In Spanish the hatch is feminine, where the phrase table's "fechado" answers for masculine things.
        UsarComCadeado(new Fechavel(teto, TulmarPortasSync.AlvoAlcapao, T("Alçapão", "Hatch"), T("Alçapão trancado", "Hatch locked"),
            TulmarCadeados.AlcapaoTrancadoParaMim(teto), alcapao.Dados.Cadeado != 0, alcapao.Aberto,
            alcapao.Aberto ? T("aberto (a escada desceu)", "open (ladder down)") : TulmarLocale.T("fechado", "closed", "cerrada"), () => TulmarCombateSync.Local?.AlternarAlcapao(teto)), apertou);
    }

    void Desmontar(int teto, bool segurando)
    {
        Trocar(Modo.Desmontar, teto);
        EsconderFantasma();
        DesmontarSegurando(TulmarCadeados.AlcapaoTemCadeado(teto), segurando, TulmarAlcapaoRegra.SegundosDesmontar,
            () => TulmarCombateSync.Local!.ComecarDesmontarAlcapao(teto), () => TulmarCombateSync.Local!.TerminarDesmontarAlcapao(teto),
            T("Desmontar o alçapão (volta " + TulmarAlcapaoRegra.TabuasDeVolta + " tábuas)", "Take the hatch apart (" + TulmarAlcapaoRegra.TabuasDeVolta + " planks back)"));
    }

    void MostrarFantasma(PecaRede teto, int canto, Color cor)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[AlcapaoFantasma]", Object) { Layer = Layers.IgnoredByRays };
            _rFantasma = PecaDoFantasma(_fantasma, "f", TulmarAlcapoes.MalhaDaTampa, TulmarFantasma.NovoMaterial());
        }

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation) = (teto.Pos, TulmarBaseRegra.Giro(teto.Yaw));
        _rFantasma!.Object.LocalPosition = TulmarAlcapaoRegra.Centro(canto) + new Vector3(0, 0.03f, 0);
        _rFantasma.Object.LocalScale = new Vector3(1.02f, 1.6f, 1.02f);
        _rFantasma.Material!.Color = cor;
    }

    protected override void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);
}
