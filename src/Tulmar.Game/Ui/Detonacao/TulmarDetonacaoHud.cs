namespace Tulmar.Game;

/// <summary>
/// The bomb match on screen: the score and the clock at the top, the money, the notices, the prompt for the use key and the
/// progress of a plant or a defuse. It reads the match's synchronized state and asks nothing of the server but the held key.
/// </summary>
public sealed partial class TulmarDetonacaoHud : Component
{
    public const string Nome = "TulmarDetonacaoHud";

    const float SegundosDoAviso = 3.5f;
    const float DistanciaDoDesarme = 2.2f;

    /// <summary>The kit's drop-weapon action, which drops the bomb while it is in hand.</summary>
    static readonly string Largar = $"fen{(int)KitButton.Drop}";

    public static readonly Color CorInsurgentes = Color.Hex(0xE0A040), CorForcaTatica = Color.Hex(0x6FA8DC);
    static readonly Color Painel = new(0.05f, 0.06f, 0.07f, 0.72f);

    Label _placarIN = null!, _placarFT = null!, _relogio = null!, _fase = null!, _dinheiro = null!, _lado = null!;
    Label _aviso = null!, _dica = null!, _acaoTexto = null!;
    Image _barra = null!;
    UiRect _acao = null!;
    float _avisoAte;
    bool _segurando, _lojaDoMataMata, _bombaNaMao;

    public static TulmarDetonacaoHud? Instancia { get; private set; }

    /// <summary>The last notice shown, for checks.</summary>
    public string UltimoAviso { get; private set; } = "";

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarDetonacaoPartida.ComecouNoCliente -= Garantir;
        TulmarDetonacaoPartida.ComecouNoCliente += Garantir;
    }

    public static void Garantir()
    {
        if (App.IsHeadless || Instancia.Exists()) return;
        new SceneObject(Nome).Add<TulmarDetonacaoHud>();
    }

    protected override void OnCreate()
    {
        Instancia = this;
        var tela = Canvas.Overlay(Object, sortOrder: 70, match: 1).Rect;
        MontarTopo(tela);
        MontarBaixo(tela);
        _aviso = Texto(tela, 44, Color.White, Anchor.Center, new(0, 210), new(1400, 120));
        _aviso.Font = TulmarUI.Anton;
        _dica = Texto(tela, 26, Color.White, Anchor.Center, new(0, -150), new(900, 40));
        _acao = tela.AddRect("Acao").Place(Anchor.Center, new(0, -200), new(420, 18));
        _acao.AddImage("Trilho", Color.Black.WithAlpha(0.55f)).Rect.Stretch();
        _barra = _acao.AddImage("Barra", TulmarUI.Ouro);
        _barra.Rect.Place(Anchor.Left, default, new(0, 18), Anchor.Left);
        _acaoTexto = Texto(_acao, 22, Color.White, Anchor.Top, new(0, 30), new(420, 30));
        _acao.Object.SetActive(false);
        MontarPlacar(tela);
        MontarLoja(tela);
        MontarMundo();
        TulmarDetonacaoPartida.AoAviso += AoAviso;
    }

    protected override void OnDestroy()
    {
        TulmarDetonacaoPartida.AoAviso -= AoAviso;
        if (Instancia == this) Instancia = null;
    }

    void MontarTopo(UiRect tela)
    {
        var topo = tela.AddRect("Topo").Place(Anchor.Top, new(0, -16), new(520, 92), Anchor.Top);
        topo.AddImage("Fundo", Painel).Rect.Stretch();
        topo.AddImage("FaixaIN", CorInsurgentes).Rect.Place(Anchor.Left, default, new(8, 92), Anchor.Left);
        topo.AddImage("FaixaFT", CorForcaTatica).Rect.Place(Anchor.Right, default, new(8, 92), Anchor.Right);
        _placarIN = Texto(topo, 52, CorInsurgentes, Anchor.Left, new(70, 8), new(100, 64));
        _placarFT = Texto(topo, 52, CorForcaTatica, Anchor.Right, new(-70, 8), new(100, 64));
        _relogio = Texto(topo, 48, Color.White, Anchor.Center, new(0, 8), new(220, 64));
        foreach (var numero in new[] { _placarIN, _placarFT, _relogio }) numero.Font = TulmarUI.Anton;
        _fase = Texto(topo, 20, TulmarUI.Fraco, Anchor.Bottom, new(0, 14), new(500, 26));
    }

    void MontarBaixo(UiRect tela)
    {
        var canto = tela.AddRect("Dinheiro").Place(Anchor.BottomLeft, new(24, 150), new(300, 86), Anchor.BottomLeft);
        canto.AddImage("Fundo", Painel).Rect.Stretch();
        _dinheiro = Texto(canto, 42, TulmarUI.Verde, Anchor.Left, new(150, 10), new(280, 50));
        _dinheiro.Font = TulmarUI.Anton;
        _lado = Texto(canto, 20, TulmarUI.Fraco, Anchor.Left, new(150, -26), new(280, 26));
    }

    static Label Texto(UiRect pai, float tamanho, Color cor, Vector2 ancora, Vector2 pos, Vector2 caixa)
    {
        var rotulo = pai.AddLabel("Texto", "", tamanho, cor);
        rotulo.Rect.Place(ancora, pos, caixa);
        (rotulo.OutlineWidth, rotulo.OutlineColor, rotulo.Wraps) = (0.18f, Color.Black.WithAlpha(0.7f), false);
        return rotulo;
    }

    protected override void OnFrame()
    {
        if (TulmarDetonacaoPartida.Instancia is not { } partida) return;

        var eu = TulmarDetonacaoPartida.MeuId;
        var tenho = partida.TemInfo(eu, out var info);
        var meuTime = tenho ? partida.TimeDe(info) : TimeDoJogo.Nenhum;
        _dinheiro.Text = tenho ? $"$ {info.Dinheiro}" : "";
        _lado.Text = tenho ? TulmarDetonacaoPartida.NomeDoTime(meuTime) + (partida.Portador == eu ? T(" · você leva a bomba", " · you carry the bomb") : "")
            + (info.Kit ? T(" · kit", " · kit") : "") : "";
        _lado.Color = meuTime == TimeDoJogo.Insurgentes ? CorInsurgentes : CorForcaTatica;
        _lojaDoMataMata = partida.EhMataMata && LojaDoMataMata(tenho && info.Vivo && !info.Aguardando) && !partida.NoPodio;
        if (partida.EhMataMata) DesenharTopoDoMataMata(partida, tenho, info);
        else DesenharTopo(partida);
        if (_avisoAte > 0 && Clock.UnscaledTime > _avisoAte) (_aviso.Text, _avisoAte) = ("", 0);
        _aviso.Enabled = !LojaAberta && !PlacarAberto;

        DesenharAcao(partida);
        _dica.Text = Dica(partida, eu, info, meuTime);
        SegurarUsar(partida, tenho && info.Vivo);
        SegurarBomba(partida, eu, tenho && info.Vivo);
        if (partida.SalaLigada && partida.Lider == eu && TulmarTeclas.Apertou(TulmarTeclas.DetIniciar)) partida.PedirIniciar();
        AtualizarPlacar(partida);
        AtualizarLoja(partida, tenho ? info : null);
        DesenharMundo(partida);
    }

    void DesenharTopo(TulmarDetonacaoPartida partida)
    {
        _placarIN.Text = $"{partida.PlacarDe(TimeDoJogo.Insurgentes)}";
        _placarFT.Text = $"{partida.PlacarDe(TimeDoJogo.ForcaTatica)}";
        var plantada = partida.Fase == FaseDaPartida.BombaPlantada;
        var segundos = plantada ? partida.SegundosDaBomba : partida.SegundosDaFase;
        var inteiros = Maths.CeilToInt(segundos);
        _relogio.Text = partida.Fase == FaseDaPartida.Aquecimento && segundos <= 0 ? "—" : $"{inteiros / 60}:{inteiros % 60:00}";
        _relogio.Color = plantada ? TulmarUI.LaranjaClaro : Color.White;
        _fase.Text = partida.Fase switch
        {
            FaseDaPartida.Aquecimento when segundos > 0 => T("A PARTIDA VAI COMEÇAR", "THE MATCH IS ABOUT TO START"),
            FaseDaPartida.Aquecimento => T("AQUECIMENTO · ESPERANDO JOGADORES", "WARM-UP · WAITING FOR PLAYERS"),
            FaseDaPartida.Congelado => T("RODADA {0} · TEMPO DE COMPRA", "ROUND {0} · BUY TIME").Replace("{0}", $"{partida.Rodada}"),
            FaseDaPartida.Rodada => T("RODADA {0}", "ROUND {0}").Replace("{0}", $"{partida.Rodada}"),
            FaseDaPartida.BombaPlantada => T("BOMBA PLANTADA NO {0}", "BOMB PLANTED ON {0}").Replace("{0}", partida.Sitio == 1 ? "A" : "B"),
            FaseDaPartida.FimDaRodada => T("FIM DA RODADA", "ROUND OVER"),
            FaseDaPartida.TrocaDeLado => T("TROCA DE LADO", "SWITCHING SIDES"),
            _ => T("FIM DA PARTIDA", "MATCH OVER"),
        };
    }

    void DesenharAcao(TulmarDetonacaoPartida partida)
    {
        var ativa = partida.AcaoTipo != 0;
        _acao.Object.SetActive(ativa);
        if (!ativa) return;

        _barra.Rect.Size = new(420 * partida.ProgressoDaAcao, 18);
        _acaoTexto.Text = partida.AcaoTipo == TulmarDetonacaoPartida.AcaoPlantar ? T("Plantando a bomba...", "Planting the bomb...")
            : T("Desarmando a bomba...", "Defusing the bomb...");
    }

    string Dica(TulmarDetonacaoPartida partida, int eu, InfoDoJogador info, TimeDoJogo meuTime)
    {
        if (!info.Vivo || partida.AcaoTipo != 0 || KitCharacter.Local is not { } eu_) return "";
        if (partida.EhMataMata)
        {
            return _lojaDoMataMata && !LojaAberta
                ? T("Troque de arma agora — a loja fecha quando você sair daqui", "Switch weapons now — the shop closes once you move away")
                    + $" · {TulmarTeclas.NomeEmNegrito(TulmarTeclas.DetComprar)}"
                : "";
        }


        var tecla = TulmarTeclas.NomeEmNegrito(TulmarTeclas.IdDeUsar);
        var onde = eu_.Position;
        if (partida.Fase == FaseDaPartida.Rodada && partida.Portador == eu && partida.SitioEm(onde) is not 0 and var sitio)
            return T("Segure {0} para plantar a bomba no {1}", "Hold {0} to plant the bomb on {1}").Replace("{0}", tecla).Replace("{1}", sitio == 1 ? "A" : "B");
        if (partida.Fase == FaseDaPartida.BombaPlantada && meuTime == TimeDoJogo.ForcaTatica
            && Vector3.Distance(onde, partida.BombaPos) <= DistanciaDoDesarme)
            return T("Segure {0} para desarmar", "Hold {0} to defuse").Replace("{0}", tecla);
        if (_bombaNaMao)
            return T("Bomba na mão · {0} larga", "Bomb in hand · {0} drops it").Replace("{0}", TulmarTeclas.NomeEmNegrito(Largar));
        if (partida.SalaLigada && partida.Lider == eu && partida.LiderPodeIniciar)
            return T("{0}: iniciar a partida", "{0}: start the match").Replace("{0}", TulmarTeclas.NomeEmNegrito(TulmarTeclas.DetIniciar));
        if (partida.CompraAberta && partida.NaAreaDeCompra(onde, meuTime) && !LojaAberta)
            return T("{0}: loja", "{0}: shop").Replace("{0}", TulmarTeclas.NomeEmNegrito(TulmarTeclas.DetComprar));
        return "";
    }

    /// <summary>The carrier takes the bomb in hand with 5, and drops it with the key that drops a weapon.</summary>
    void SegurarBomba(TulmarDetonacaoPartida partida, int eu, bool vivo)
    {
        var leva = vivo && partida.Portador == eu && partida.Bomba == EstadoDaBomba.Carregada && !LojaAberta;
        if (!leva)
        {
            _bombaNaMao = false;
            return;
        }

        if (Input.Pressed(Key.Alpha5)) _bombaNaMao = !_bombaNaMao;
        else if (TulmarTeclas.Apertou(TulmarTeclas.Arma1) || TulmarTeclas.Apertou(TulmarTeclas.Arma2) || TulmarTeclas.Apertou(TulmarTeclas.Arma3))
            _bombaNaMao = false;
        if (!_bombaNaMao || !TulmarTeclas.Apertou(Largar)) return;

        _bombaNaMao = false;
        partida.LargarBomba();
    }

    void SegurarUsar(TulmarDetonacaoPartida partida, bool vivo)
    {
        var agora = vivo && !LojaAberta && TulmarTeclas.UsarSegurando;
        if (agora == _segurando) return;

        _segurando = agora;
        partida.Acao(agora);
    }

    void AoAviso(AvisoDaPartida aviso)
    {
        var texto = TextoDoAviso(aviso);
        if (texto == "") return;

        (_aviso.Text, UltimoAviso, _avisoAte) = (texto, texto, Clock.UnscaledTime + SegundosDoAviso);
    }

    static string TextoDoAviso(AvisoDaPartida a) => a.Aviso switch
    {
        Aviso.RodadaComecou => T("RODADA {0}", "ROUND {0}").Replace("{0}", a.Extra) + "\n<size=55%>" + (MeuLado() == TimeDoJogo.Insurgentes
            ? T("Insurgentes: plantem a bomba no A ou no B", "Insurgents: plant the bomb on A or B")
            : T("Força Tática: defendam os bombs", "Task Force: defend the bombsites")),
        Aviso.Vitoria => T("{0} VENCEM A RODADA", "{0} WIN THE ROUND").Replace("{0}", TulmarDetonacaoPartida.NomeDoTime(a.Time).ToUpperInvariant())
            + "\n<size=55%>" + Motivo(a.Motivo),
        Aviso.BombaPlantada => T("BOMBA PLANTADA NO {0}", "BOMB PLANTED ON {0}").Replace("{0}", a.Extra),
        Aviso.BombaDesarmada => T("BOMBA DESARMADA", "BOMB DEFUSED") + (a.Extra == "" ? "" : $"\n<size=55%>{RichText.Literal(a.Extra)}"),
        Aviso.TrocaDeLado => T("TROCA DE LADO", "SWITCHING SIDES") + $"\n<size=55%>$ {a.Extra}",
        Aviso.FimDaPartida => a.Time == TimeDoJogo.Nenhum ? T("EMPATE", "DRAW")
            : T("{0} VENCEM A PARTIDA", "{0} WIN THE MATCH").Replace("{0}", TulmarDetonacaoPartida.NomeDoTime(a.Time).ToUpperInvariant()),
        Aviso.PartidaComeca => T("A PARTIDA COMEÇA EM {0} s", "THE MATCH STARTS IN {0} s").Replace("{0}", a.Extra),
        Aviso.BombaExplodiu => T("A BOMBA EXPLODIU", "THE BOMB EXPLODED"),
        Aviso.Pegou => T("{0} pegou a bomba", "{0} picked up the bomb").Replace("{0}", RichText.Literal(a.Extra)),
        Aviso.Largou => T("A bomba está no chão", "The bomb is on the ground"),
        Aviso.Prorrogacao => T("PRORROGAÇÃO {0}", "OVERTIME {0}").Replace("{0}", a.Extra.Split('|')[0])
            + $"\n<size=55%>$ {a.Extra.Split('|').ElementAtOrDefault(1)}",
        Aviso.Mensagem => "<size=60%>" + RichText.Literal(TulmarLocale.Traduzir(a.Extra)),
        _ => "",
    };

    static TimeDoJogo MeuLado() => TulmarDetonacaoPartida.Instancia?.TimeDe(TulmarDetonacaoPartida.MeuId) ?? TimeDoJogo.Nenhum;

    static string Motivo(Motivo motivo) => motivo switch
    {
        Game.Motivo.Eliminacao => T("o outro time foi eliminado", "the other team was eliminated"),
        Game.Motivo.Bomba => T("a bomba explodiu", "the bomb exploded"),
        Game.Motivo.Desarme => T("a bomba foi desarmada", "the bomb was defused"),
        _ => T("o tempo acabou", "time ran out"),
    };

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
