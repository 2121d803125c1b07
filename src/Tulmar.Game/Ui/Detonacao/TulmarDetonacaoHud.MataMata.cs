using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The same HUD in a deathmatch room: one's own kills against the leader's, the partida's clock, one ranking for everybody, a
// free weapon shop for the first steps after each spawn, and the podium of the best three.
public sealed partial class TulmarDetonacaoHud
{
    const int LugaresPorBloco = 6;
    const float AncoraDepoisDeNascer = 0.5f, SaltoDeAncora = 15, SaltoNoInicio = 2;

    bool _mmVivoAntes, _mmTemBase, _mmLojaFechada;
    Vector3 _mmBase;
    float _mmBaseEm, _mmFixadaEm;

    static bool EhArma(Produto produto) => produto.Tipo is not (Tipo.Equipamento or Tipo.Granada);

    bool _mmArrumado;

    /// <summary>A deathmatch room drives the same HUD: its own top bar, the free shop, the ranking and the podium.</summary>
    void QuadroDoMataMata(TulmarDetonacaoPartida p, bool temEu, InfoDoJogador info, bool vivo)
    {
        if (!_mmArrumado) ArrumarParaMataMata(true);
        var eu = TulmarDetonacaoPartida.MeuId;
        _lojaDoMataMata = LojaDoMataMata(vivo) && !p.NoPodio;

        // The buy button stands while the free shop is open, so that a touch screen can open it too.
        if (_lojaDoMataMata != _botaoComprar.IsActiveSelf) _botaoComprar.SetActive(_lojaDoMataMata);
        DesenharTopoDoMataMata(p, temEu, info);
        AtualizarLoja(p, temEu ? info : null);
        AtualizarPlacar(p);
        Mudar(_dica, Dica(p, eu, info, TimeDoJogo.Nenhum));
        AtualizarPodio(p);
        AtualizarObservador(p, eu, TimeDoJogo.Nenhum, vivo, false);
        AtualizarNomes(p, eu, TimeDoJogo.Nenhum);
        AtualizarRadio(mataMata: true);
        AtualizarArmas(p, eu, vivo);
    }

    /// <summary>The top bar's two sides become the player and the leader; the bomb match's pieces step aside.</summary>
    void ArrumarParaMataMata(bool mataMata)
    {
        _mmArrumado = mataMata;
        (_rotIN.Text, _rotFT.Text) = mataMata ? (T("VOCÊ", "YOU"), T("LÍDER", "LEADER")) : (T("INSURGENTES", "INSURGENTS"), T("FORÇA TÁTICA", "TACTICAL FORCE"));
        (_rotIN.Color, _rotFT.Color, _placarIN.Color, _placarFT.Color) = mataMata ? (Claro, TulmarUI.Ouro, Claro, TulmarUI.Ouro) : (Insurg, Tatica, Insurg, Tatica);
        (_vivosIN.Text, _vivosFT.Text) = ("", "");
        foreach (var cabeca in _cabecasDoDinheiro) cabeca.Object.SetActive(!mataMata);
        _plRodape.Text = RodapeDoPlacar(mataMata);
        (_tituloIN.Color, _tituloFT.Color) = mataMata ? (TulmarUI.Ouro, TulmarUI.Ouro) : (Insurg, Tatica);
        if (_divisorias is [var esquerda, var direita])
            (esquerda.Color, direita.Color) = mataMata ? (TulmarUI.Ouro.WithAlpha(0.6f), TulmarUI.Ouro.WithAlpha(0.6f)) : (Insurg.WithAlpha(0.6f), Tatica.WithAlpha(0.6f));
        if (_pilulaDinheiro.IsActiveSelf == mataMata) _pilulaDinheiro.SetActive(!mataMata);
        foreach (var peca in new[] { _botaoIniciar, _botaoAcao, _fundoBarra.Object })
            if (peca.IsActiveSelf) peca.SetActive(false);
    }

    void DesenharTopoDoMataMata(TulmarDetonacaoPartida partida, bool tenho, InfoDoJogador info)
    {
        var lider = partida.Jogadores.Values.Aggregate((InfoDoJogador?)null, (melhor, outro) => outro.Abates > (melhor?.Abates ?? 0) ? outro : melhor);
        Mudar(_placarIN, tenho ? $"{info.Abates}" : "0");
        Mudar(_placarFT, $"{lider?.Abates ?? 0}");
        Mudar(_relogio, partida.NoPodio ? Relogio(partida.SegundosDoPodio) : partida.MataMataValendo ? Relogio(partida.SegundosDoMataMata) : "--:--");
        Mudar(_estado, partida.NoPodio ? T("FIM DA PARTIDA", "MATCH OVER")
            : partida.Jogadores.Count < 2 ? T("esperando o 2º jogador", "waiting for a 2nd player")
            : T("PRIMEIRO A ", "FIRST TO ") + TulmarDetonacaoPartida.MataMataAbates + T(" ABATES", " KILLS"));
        Mudar(_vivosFT, lider is { Apelido.Length: > 0 } quem && quem.Abates > 0 ? RichText.Literal(Curto(quem.Apelido)) : "");
    }

    /// <summary>The free shop stays open from a spawn until the player walks off its point.</summary>
    bool LojaDoMataMata(bool vivo)
    {
        if (!vivo || KitCharacter.Local is not { } corpo)
        {
            (_mmVivoAntes, _mmTemBase, _mmLojaFechada) = (false, false, false);
            return false;
        }

        if (!_mmVivoAntes) (_mmVivoAntes, _mmBaseEm) = (true, Clock.UnscaledTime + AncoraDepoisDeNascer);
        if (!_mmTemBase)
        {
            if (Clock.UnscaledTime < _mmBaseEm) return false;
            (_mmTemBase, _mmBase, _mmFixadaEm) = (true, corpo.Position, Clock.UnscaledTime);
        }

        var longe = Vector2.Distance(corpo.Position.XZ, _mmBase.XZ);

        // A jump this large so soon is the spawn's own teleport arriving late: the anchor follows it.
        if (longe > SaltoDeAncora && Clock.UnscaledTime - _mmFixadaEm < SaltoNoInicio) (_mmBase, longe) = (corpo.Position, 0);
        if (longe > TulmarDetonacaoPartida.MataMataRaioDaCompra) _mmLojaFechada = true;
        return !_mmLojaFechada;
    }

    /// <summary>The deathmatch ranking, best first: places 1 to 6 in the left block, 7 to 12 in the right one.</summary>
    void PlacarDoMataMata(TulmarDetonacaoPartida partida)
    {
        var todos = partida.Jogadores.ToList();
        todos.Sort(PorAbates);
        Mudar(_plFase, partida.NoPodio
            ? T("FIM DA PARTIDA · nova em ", "MATCH OVER · next in ") + Maths.CeilToInt(partida.SegundosDoPodio) + " s"
            : T("TODOS CONTRA TODOS · primeiro a ", "FREE FOR ALL · first to ") + TulmarDetonacaoPartida.MataMataAbates);
        Mudar(_tituloIN, T("1º AO 6º", "1ST TO 6TH"));
        Mudar(_tituloFT, T("7º AO 12º", "7TH TO 12TH"));
        for (var i = 0; i < 2 * LinhasPorLado; i++)
        {
            var (linha, k) = i < LinhasPorLado ? (_linhasIN[i], i) : (_linhasFT[i - LinhasPorLado], i - LinhasPorLado);
            var lugar = i < LinhasPorLado ? k : k + LugaresPorBloco;
            if (k >= LugaresPorBloco || lugar >= todos.Count)
            {
                linha.Nome.Text = linha.Abates.Text = linha.Mortes.Text = linha.Dinheiro.Text = "";
                continue;
            }

            var (id, info) = todos[lugar];
            linha.Nome.Text = MarcaDoLugar(lugar) + RichText.Literal(Curto(info.Apelido.Length > 0 ? info.Apelido : "?"));
            (linha.Abates.Text, linha.Mortes.Text, linha.Dinheiro.Text) = ($"{info.Abates}", $"{info.Mortes}", "");
            var cor = id == TulmarDetonacaoPartida.MeuId ? TulmarUI.Ouro : info.Vivo && !info.Aguardando ? TulmarUI.Texto : TulmarUI.Fraco;
            linha.Nome.Color = linha.Abates.Color = linha.Mortes.Color = cor;
        }

        DoisBlocos(todos.Count > LugaresPorBloco);
        _placar.Size = new(_placar.Size.X, AlturaDoPlacar + Math.Clamp(todos.Count, 1, LugaresPorBloco) * AlturaDaLinha);
    }

    /// <summary>"1º" in gold, "2º" in silver, "3º" in bronze, the later places in grey.</summary>
    public static string MarcaDoLugar(int lugar) => lugar switch
    {
        0 => "<color=#FFCB3D>1º</color>  ",
        1 => "<color=#C9CED6>2º</color>  ",
        2 => "<color=#CD7F45>3º</color>  ",
        _ => $"<color=#777>{lugar + 1}º</color>  ",
    };

    public static string Curto(string s) => s.Length <= 12 ? s : s[..12];

    public static string Relogio(float s)
    {
        if (s < 0) return "--:--";
        var n = Maths.CeilToInt(s);
        return $"{n / 60}:{n % 60:00}";
    }
}
