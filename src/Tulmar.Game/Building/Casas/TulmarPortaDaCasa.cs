namespace Tulmar.Game;

/// <summary>
/// The house-door tool: with the hammer and the manual's door or shutters chosen it hangs them in the opening under the aim;
/// aimed at a hung door it opens, closes or asks its code; crouched with the hammer it takes it down; with the upgrade entry
/// it raises or mends it.
/// </summary>
public sealed class TulmarPortaDaCasa : TulmarFerramentaDaCasa<TulmarPortaDaCasa, TulmarPortaDaCasa.Modo>
{
    public enum Modo { Nada, Por, Usar, Desmontar, Melhorar }

    const float AlcanceDoMelhorar = 3.8f, SoltaDoPor = 8;

    static float SegundosMelhorar => TulmarNiveis.SegundosMelhorar;

    bool _janela, _consertoC;
    int _parede = -1;
    string _custoC = "";
    SceneObject? _fantasma;
    readonly MeshRenderer?[] _rFantasma = new MeshRenderer?[3];

    protected override (string Tela, string Raiz) Nomes => ("TulmarPortaDaCasaNaTela", "PortaDaCasa");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => CriarUnica(nameof(TulmarPortaDaCasa));

    /// <summary>
    /// The tool has its target under the aim: a hung door it opens, takes down or upgrades, or, with the door plan out, an
    /// opening it would hang one in (or a door being hung). The house and palisade tools leave the aim to it then; with the plan
    /// out and no opening under the aim, the hammer's crouched take-apart is free to work the piece the player looks at.
    /// </summary>
    public static bool Mirando => _i.Exists() && (_i._modo is Modo.Usar or Modo.Desmontar or Modo.Melhorar || (_i._modo == Modo.Por && _i._parede >= 0));

    protected override void OnFrame()
    {
        var plano = TulmarManualNaMao.Plano;
        if (Afastada(out var personagem, out var hub, out var camera)
            || (plano is not (TulmarPlano.PortaDaCasa or TulmarPlano.JanelaDaCasa) && TulmarPortasDaCasa.Quantas == 0))
        {
            if (_modo != Modo.Nada) Apagar();
            return;
        }

        var (segurando, apertou) = Entrada();
        var (peito, raio, martelo) = Mirar(personagem, camera);
        var madeira = hub.ComTora || hub.TabuasNoOmbro > 0;

        if (martelo && personagem.Motion.IsCrouched && TulmarPortasDaCasa.NaMira(raio, peito, TulmarPortaDaCasaRegra.AlcanceUsar, out var alvo))
        {
            Desmontar(alvo, segurando);
            return;
        }

        if (_modo == Modo.Desmontar) Apagar();
        // The plan stays chosen after a door hangs, while the player still looks at it: the door he just hung opens and closes
        // as any other, and the next opening takes the next door.
        var portaPosta = !madeira && !(_travada && _modo == Modo.Por)
            && TulmarPortasDaCasa.NaMira(raio, peito, TulmarPortaDaCasaRegra.AlcanceUsar, out _);
        if (martelo && plano is (TulmarPlano.PortaDaCasa or TulmarPlano.JanelaDaCasa) && !portaPosta)
        {
            Por(raio, peito, segurando, plano == TulmarPlano.JanelaDaCasa);
            return;
        }

        if (martelo && plano == TulmarPlano.Melhorar)
        {
            var parede = _travada && _modo == Modo.Melhorar ? _parede : TulmarPortasDaCasa.NaMira(raio, peito, AlcanceDoMelhorar, out var mirada) ? mirada : -1;
            if (parede >= 0)
            {
                Melhorar(parede, segurando);
                return;
            }
        }

        if (_modo is Modo.Melhorar or Modo.Por) Apagar();
        // What the crosshair rests on nearer by (a plank or log on the floor at the door's foot) takes the use key: one press
        // never both picks it up and swings the door. So does the cupboard's plan in hand, whose ghost stands behind the door.
        if (!madeira && !_travada && !personagem.Interactor.Highlighted.Exists() && !TulmarBandeira.PondoComMartelo
            && PortaParaUsar(raio, peito, out var porta))
        {
            Usar(porta, apertou);
            return;
        }

        if (_modo != Modo.Nada) Apagar();
    }

    /// <summary>
    /// The hung door that the use key opens or closes from here: within reach under the aim, unless a cupboard or a chest takes
    /// the key there, a cupboard standing behind an open door or a chest beside its leaf that the crosshair meets first. The
    /// door's aim box is wider than its leaf, so that an open leaf stays easy to aim at; without this one press would both swing
    /// the door and open the chest (or join the cupboard) that the player looks at.
    /// </summary>
    public static bool PortaParaUsar(Ray raio, Vector3 peito, out int parede) =>
        TulmarPortasDaCasa.NaMira(raio, peito, TulmarPortaDaCasaRegra.AlcanceUsar, out parede)
        && TulmarBandeirasDesenho.NaMira(raio, peito, TulmarBandeiraRegra.AlcanceUsar) < 0
        && TulmarBausDesenho.NaMira(raio, peito, TulmarBauRegra.AlcanceAbrir) < 0;

    protected override void Apagar()
    {
        base.Apagar();
        (_modo, _parede) = (Modo.Nada, -1);
    }

    void Trocar(Modo modo, int parede)
    {
        if (_modo == modo && _parede == parede) return;

        Destravar();
        (_modo, _parede) = (modo, parede);
    }

    void Por(Ray raio, Vector3 peito, bool segurando, bool janela)
    {
        if (_modo != Modo.Por || _janela != janela)
        {
            Destravar();
            (_modo, _janela) = (Modo.Por, janela);
        }

        var perto = TulmarBaseDesenho.Tem(_parede, out var alvo) && Vector3.Distance(TulmarPortaDaCasaRegra.Centro(alvo.Dados), peito) <= SoltaDoPor;
        if (SeguirPondo(segurando, perto, TulmarPortaDaCasaRegra.SegundosPor, () => TulmarCombateSync.Local!.TerminarPorPortaCasa(_parede)))
        {
            MostrarFantasma(alvo!.Dados, janela, Verde);
            PainelPor();
            return;
        }

        if (!VaoNaMira(raio, peito, TulmarPortaDaCasaRegra.AlcancePor, janela, out _parede, out var parede))
        {
            // Crouched with no opening under the aim, the hammer takes apart the piece the player looks at: its strip
            // speaks, not a line asking for an opening he is not after.
            if (TulmarBaseDeToras.Desmontando)
            {
                Apagar();
                return;
            }

            _valida = false;
            _motivo = janela ? T("Mire no vão de uma parede com janela", "Aim at a window wall's opening") : T("Mire no vão de uma parede com porta", "Aim at a doorway wall's opening");
            EsconderFantasma();
            PainelPor();
            return;
        }

        _valida = TulmarPortaDaCasaRegra.PodePor(_parede, parede, janela, out _motivo);
        var centro = TulmarPortaDaCasaRegra.Centro(parede);
        if (_valida && RecusaDoLugar(centro) is { } recusa) (_valida, _motivo) = (false, recusa);
        if (_valida) _valida = TemOMaterial(janela, out _motivo);

        // An opening that holds a door already shows that door: a red leaf over it, as over the one just hung, only hides it.
        // The panel says why nothing more goes there.
        if (TulmarPortasDaCasa.Tem(_parede, out _)) EsconderFantasma();
        else MostrarFantasma(parede, janela, _valida ? Verde : Vermelho);
        Comecar(segurando, () => TulmarCombateSync.Local!.ComecarPorPortaCasa());

        PainelPor();
    }

    static bool TemOMaterial(bool janela, out string motivo)
    {
        motivo = "";
        var tabuas = TulmarPortaDaCasaRegra.Tabuas(janela);
        var pregos = TulmarPortaDaCasaRegra.Pregos(janela);
        var temPregos = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        if (TulmarMesa.TabuasPerto(KitCharacter.Local!.Position) < tabuas)
            motivo = T("Solte " + tabuas + " tábuas no chão perto de você", "Drop " + tabuas + " planks near you")
                + TulmarTabuaSolta.LongeDemais(KitCharacter.Local!.Position, tabuas);
        else if (temPregos < pregos) motivo = T("Faltam pregos (", "Need nails (") + temPregos + "/" + pregos + ")";
        else if ((TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.ArameId) ?? 0) < 1) motivo = T("Falta 1 arame (a dobradiça)", "Need 1 wire (the hinge)");
        return motivo == "";
    }

    void PainelPor()
    {
        var status = _travada
            ? Bola(CorVerde) + (_janela ? T("Pondo as venezianas", "Fitting the shutters") : T("Pondo a porta", "Hanging the door")) + " · "
                + (int)MathF.Ceiling(MathF.Max(0, TulmarPortaDaCasaRegra.SegundosPor - _segurando)) + " s"
            : _valida
                ? Bola(CorVerde) + (_janela ? T("Venezianas neste vão", "Shutters in this opening") : T("Porta neste vão", "Door in this opening")) + "  <color=#B8B8B8>· " + TulmarPortaDaCasaRegra.Tabuas(_janela) + T(" tábuas + ", " planks + ")
                    + TulmarPortaDaCasaRegra.Pregos(_janela) + T(" pregos + 1 arame", " nails + 1 wire") + "</color>"
                : Bola(CorVermelha) + _motivo;
        PainelSegurando(status, T("PÔR", "PLACE"), TulmarPortaDaCasaRegra.SegundosPor);
    }

    /// <summary>The opening of a doorway (or window) wall under the aim, within reach of the chest.</summary>
    public static bool VaoNaMira(Ray raio, Vector3 peito, float alcance, bool janela, out int id, out PecaRede parede)
    {
        (id, parede) = (-1, default);
        var melhor = float.MaxValue;
        var tipo = janela ? TulmarBaseRegra.ParedeJanela : TulmarBaseRegra.ParedePorta;
        var (centro, meia) = janela
            ? (new Vector3(0, TulmarPortaDaCasaRegra.BaseJanela + TulmarPortaDaCasaRegra.AlturaJanela / 2, 0), new Vector3(0.7f, (TulmarPortaDaCasaRegra.AlturaJanela + 0.2f) / 2, 0.35f))
            : (new Vector3(0, TulmarPortaDaCasaRegra.Altura / 2, 0), new Vector3(0.65f, TulmarPortaDaCasaRegra.Altura / 2, 0.3f));
        foreach (var (chave, peca) in TulmarBaseDesenho.Todas)
        {
            var d = peca.Dados;
            if (d.Tipo != tipo || Vector3.Distance(TulmarPortaDaCasaRegra.Centro(d), peito) > alcance + 2) continue;
            if (!TulmarPortasDaCasa.NaCaixa(raio, d, centro, meia, out var t) || t >= melhor) continue;
            if (Vector3.Distance(raio.Origin + raio.Direction.Normalized * t, peito) > alcance) continue;

            (melhor, id, parede) = (t, chave, d);
        }

        return id >= 0;
    }

    void Usar(int parede, bool apertou)
    {
        Trocar(Modo.Usar, parede);
        EsconderFantasma();
        if (!TulmarPortasDaCasa.Tem(parede, out var porta))
        {
            Apagar();
            return;
        }

        var nome = TulmarPortaDaCasaRegra.Nome(porta.Janela);
        UsarComCadeado(new Fechavel(parede, TulmarPortasSync.AlvoPortaCasa, nome, nome + T(" trancada", " locked"), TulmarCadeados.PortaCasaTrancadaParaMim(parede),
            porta.Dados.Cadeado != 0, porta.Aberta, porta.Aberta ? T("aberta", "open") : T("fechada", "closed"), () => TulmarCombateSync.Local?.AlternarPortaCasa(parede)),
            apertou);
    }

    void Desmontar(int parede, bool segurando)
    {
        Trocar(Modo.Desmontar, parede);
        EsconderFantasma();
        if (!TulmarPortasDaCasa.Tem(parede, out var porta))
        {
            Apagar();
            return;
        }

        var nome = TulmarPortaDaCasaRegra.Nome(porta.Janela).ToLowerInvariant();
        var tabuas = TulmarPortaDaCasaRegra.Tabuas(porta.Janela);
        DesmontarSegurando(TulmarCadeados.PortaCasaTemCadeado(parede), segurando, TulmarPortaDaCasaRegra.SegundosDesmontar,
            () => TulmarCombateSync.Local!.ComecarDesmontarPortaCasa(parede), () => TulmarCombateSync.Local!.TerminarDesmontarPortaCasa(parede),
            T("Desmontar a " + nome + " (volta " + tabuas + " tábuas)", "Take the " + nome + " apart (" + tabuas + " planks back)"));
    }

    void Melhorar(int parede, bool segurando)
    {
        Trocar(Modo.Melhorar, parede);
        EsconderFantasma();
        if (!TulmarPortasDaCasa.Tem(parede, out var porta))
        {
            Apagar();
            return;
        }

        var nome = TulmarPortaDaCasaRegra.Nome(porta.Janela);
        var nivel = porta.Dados.Nivel;
        var proximo = TulmarNiveis.Proximo(nivel, true);
        if (_travada)
        {
            if (!segurando) Destravar();
            else if (Avancar(SegundosMelhorar, pregando: true)) TulmarCombateSync.Local!.TerminarMelhorar(TulmarPortasSync.MelhorarPortaCasa, parede);
        }

        if (!_travada)
        {
            (_valida, _motivo) = (true, "");
            var temParede = TulmarBaseDesenho.Tem(parede, out var peca);
            var (pode, porque) = (false, "");
            _consertoC = temParede && TulmarConserto.Avaliar(TulmarPortasSync.MelhorarPortaCasa, parede, peca!.Dados.Pos, out pode, out porque, out _custoC);
            if (_consertoC && !pode) (_valida, _motivo) = (false, porque);
            else if (!_consertoC) (_valida, _motivo) = Checar(porta, temParede ? peca!.Dados.Pos : null, proximo);

            Comecar(segurando, () => TulmarCombateSync.Local!.ComecarMelhorar(TulmarPortasSync.MelhorarPortaCasa, parede));
        }

        var status = _travada
            ? Bola(CorVerde) + (_consertoC ? T("Consertando", "Repairing") : T("Melhorando", "Upgrading")) + " · " + nome + " · "
                + (int)MathF.Ceiling(MathF.Max(0, SegundosMelhorar - _segurando)) + " s"
            : !_valida ? Bola(CorVermelha) + nome + " · " + TulmarNiveis.Nome(nivel) + " · " + _motivo
            : _consertoC ? Bola(CorVerde) + nome + " · " + TulmarConserto.Porcento + " → 100%  <color=#B8B8B8>· " + _custoC + "</color>"
            : Bola(CorVerde) + nome + " · " + TulmarNiveis.Nome(nivel) + " → " + TulmarNiveis.Nome(proximo) + "  <color=#B8B8B8>· " + TulmarNiveis.TextoDoCusto(true, proximo) + "</color>";
        PainelSegurando(status, _consertoC ? T("CONSERTAR", "REPAIR") : T("MELHORAR", "UPGRADE"), SegundosMelhorar);
    }

    static (bool, string) Checar(TulmarPortasDaCasa.Porta porta, Vector3? onde, byte proximo)
    {
        if (porta.Dados.Nivel >= TulmarNiveis.Maximo) return (false, T("já é de AÇO", "already STEEL"));
        if (porta.Aberta) return (false, T("feche antes", "close it first"));
        if (onde is not { } p || TulmarBandeirasDesenho.AreaEm(p) is var area && (area < 0 || !TulmarBandeirasDesenho.Minha(area)))
            return (false, T("só na área do seu armário", "only inside your cupboard area"));

        TulmarCombateSync.CustoDe(TulmarPortasSync.MelhorarPortaCasa, proximo, false, out var sucata, out var aco, out var pregos);
        foreach (var (precisa, item, texto) in (ReadOnlySpan<(int, int, string)>)
            [(sucata, TulmarReceitas.IdDo("Ferro"), T("falta ferro (", "need iron (")), (aco, TulmarReceitas.IdDo(TulmarNiveis.ItemAco), T("falta aço (", "need steel (")),
             (pregos, TulmarInventorySync.PregosId, T("faltam pregos (", "need nails ("))])
        {
            if (precisa <= 0) continue;

            var tem = TulmarInventorySync.Local?.ContarNoEspelho(item) ?? 0;
            if (tem < precisa) return (false, texto + tem + "/" + precisa + ")");
        }

        return (true, "");
    }

    void MostrarFantasma(PecaRede parede, bool janela, Color cor)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = new SceneObject("[PortaFantasma]", Object) { Layer = Layers.IgnoredByRays };
            var material = TulmarFantasma.NovoMaterial();
            for (var i = 0; i < 3; i++)
            {
                var peca = _rFantasma[i] = PecaDoFantasma(_fantasma, "f" + i, i == 0 ? TulmarPortasDaCasa.Malha : TulmarPortasDaCasa.MalhaJanela, material);
                var filho = peca.Object;
                filho.LocalPosition = i == 0 ? TulmarPortaDaCasaRegra.Dobradica : TulmarPortaDaCasaRegra.DobradicaJanela(i - 1);
                filho.LocalRotation = i == 0 ? Quaternion.Identity : Quaternion.FromYaw(TulmarPortaDaCasaRegra.GiroJanela(i - 1, 0));
            }
        }

        _fantasma.SetActive(true);
        (_fantasma.Position, _fantasma.Rotation) = (parede.Pos, TulmarBaseRegra.Giro(parede.Yaw));
        for (var i = 0; i < 3; i++)
        {
            _rFantasma[i]!.Object.SetActive(i == 0 ? !janela : janela);
            _rFantasma[i]!.Material!.Color = cor;
        }
    }

    protected override void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);
}
