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

    bool _mmArrumado;
    readonly List<KeyValuePair<int, InfoDoJogador>> _ordemMM = [];
    readonly TextoGuardado<(string Rotulo, string Apelido)> _mmRotuloDoLider = new();
    readonly TextoGuardado<(string Primeiro, string Abates)> _mmPrimeiroA = new();
    readonly TextoGuardado<string> _mmTodosContraTodos = new(), _mmRodapeDaLoja = new();
    static RelogioLido? _relogioLido;

    /// <summary>The clock's last text, for the frames of the same second.</summary>
    sealed record RelogioLido(int Segundos, string Texto);

    /// <summary>
    /// A text made of a few parts, made again only when one of them changed, so that a frame that finds the same parts, as
    /// nearly every frame does, builds no string.
    /// </summary>
    sealed class TextoGuardado<TPartes> where TPartes : IEquatable<TPartes>
    {
        TPartes? _partes;
        string? _texto;

        public string De(TPartes partes, Func<TPartes, string> fazer)
        {
            if (_texto is null || !partes.Equals(_partes)) (_partes, _texto) = (partes, fazer(partes));
            return _texto;
        }
    }

    /// <summary>A deathmatch room drives the same HUD: its own top bar, the free shop, the ranking and the podium.</summary>
    void QuadroDoMataMata(TulmarDetonacaoPartida p, int eu, bool temEu, InfoDoJogador info, bool vivo)
    {
        if (!_mmArrumado) ArrumarParaMataMata(true);

        // Of equal kills the one met first in the table stays the leader; nobody leads before the first kill.
        var (lider, melhor) = ((InfoDoJogador?)null, 0);
        foreach (var outro in p.Jogadores.Values)
            if (outro.Abates > melhor) (lider, melhor) = (outro, outro.Abates);
        MudarNumero(_placarIN, temEu ? info.Abates : 0);
        MudarNumero(_placarFT, lider?.Abates ?? 0);
        Mudar(_rotFT, _mmRotuloDoLider.De((T("LÍDER", "LEADER"), lider?.Apelido ?? ""),
            static partes => partes.Apelido.Length > 0 ? partes.Rotulo + " · " + RichText.Literal(Curto(partes.Apelido)) : partes.Rotulo));
        Mudar(_relogio, p.NoPodio ? Relogio(p.SegundosDoPodio) : p.MataMataValendo ? Relogio(p.SegundosDoMataMata) : "--:--");
        Mudar(_estado, p.NoPodio ? T("FIM DA PARTIDA", "MATCH OVER")
            : p.Jogadores.Count < 2 ? T("esperando o 2º jogador", "waiting for a 2nd player")
            : _mmPrimeiroA.De((T("PRIMEIRO A ", "FIRST TO "), T(" ABATES", " KILLS")),
                static partes => partes.Primeiro + TulmarDetonacaoPartida.MataMataAbates + partes.Abates));
        Mudar(_vivosIN, "");
        Mudar(_vivosFT, "");
        foreach (var peca in (ReadOnlySpan<SceneObject>)[_botaoIniciar, _botaoAcao, _fundoBarra.Object])
            if (peca.IsActiveSelf) peca.SetActive(false);

        // The buy button stands while the free shop is open, so that a touch screen can open it too.
        _lojaDoMataMata = LojaDoMataMata(vivo) && !p.NoPodio;
        TeclaDeCompra(_lojaDoMataMata);
        if (HoraDoMenu()) MenuDoMataMata();
        QuadroDoPlacar(p, eu);
        if (_lojaDoMataMata && vivo && _mensagem.Text.Length == 0 && !LojaAberta)
            Mudar(_mensagem, T("Troque de arma agora — a loja fecha quando você sair daqui", "Switch weapons now — the shop closes once you move away"), false);

        AtualizarPodio(p);
        AtualizarObservador(p, eu, TimeDoJogo.Nenhum, vivo, false);
        AtualizarNomes(p, eu, TimeDoJogo.Nenhum);
        AtualizarArmas(p, eu, vivo);
        AtualizarRadio(mataMata: true);
    }

    /// <summary>The pieces of the bomb match turn to the deathmatch, or back: the top bar, the money, the board's titles and heads.</summary>
    void ArrumarParaMataMata(bool mm)
    {
        _mmArrumado = mm;
        if (_rotIN.Exists()) (_rotIN.Text, _rotIN.Color) = mm ? (T("VOCÊ", "YOU"), Claro) : (T("INSURGENTES", "INSURGENTS"), Insurg);
        if (_rotFT.Exists()) (_rotFT.Text, _rotFT.Color) = mm ? (T("LÍDER", "LEADER"), Claro) : (T("FORÇA TÁTICA", "TASK FORCE"), Tatica);
        if (_placarIN.Exists()) _placarIN.Color = mm ? TulmarUI.Laranja : Insurg;
        if (_placarFT.Exists()) _placarFT.Color = mm ? Claro : Tatica;
        if (_pilulaDinheiro.Exists() && _pilulaDinheiro.IsActiveSelf == mm) _pilulaDinheiro.SetActive(!mm);
        Mudar(_plNomeIN, mm ? T("1º AO 6º", "1ST TO 6TH") : T("INSURGENTES", "INSURGENTS"));
        Mudar(_plNomeFT, mm ? T("7º AO 12º", "7TH TO 12TH") : T("FORÇA TÁTICA", "TASK FORCE"));
        Mudar(_plRodape, RodapeDoPlacar(mm));
        MenuParaMataMata(mm);
        foreach (var dolar in _plDolar)
            if (dolar.Exists() && dolar.Object.IsActiveSelf == mm) dolar.Object.SetActive(!mm);
    }

    /// <summary>
    /// The free shop's window in this life: it opens on a spawn and closes for good once the player walks more than the buy
    /// radius off the point where he stood half a second after it.
    /// </summary>
    bool LojaDoMataMata(bool vivo)
    {
        var agora = Clock.UnscaledTime;
        if (!vivo)
        {
            _mmVivoAntes = false;
            return false;
        }

        if (!_mmVivoAntes) (_mmVivoAntes, _mmTemBase, _mmLojaFechada, _mmBaseEm) = (true, false, false, agora + AncoraDepoisDeNascer);
        if (KitCharacter.Local is not { } corpo) return false;

        if (_mmTemBase)
        {
            var d = Vector2.Distance(corpo.Position.XZ, _mmBase.XZ);

            // A jump this large so soon is the spawn's own teleport arriving late: the anchor follows it.
            if (d > SaltoDeAncora && agora - _mmFixadaEm < SaltoNoInicio) (_mmBase, _mmFixadaEm) = (corpo.Position, agora);
            else if (d > TulmarDetonacaoPartida.MataMataRaioDaCompra) _mmLojaFechada = true;
        }
        else if (agora >= _mmBaseEm) (_mmTemBase, _mmBase, _mmFixadaEm) = (true, corpo.Position, agora);

        return !_mmLojaFechada;
    }

    /// <summary>The deathmatch ranking, best first: places 1 to 6 in the left block, 7 to 12 in the right one.</summary>
    void PlacarDoMataMata(TulmarDetonacaoPartida p, int eu)
    {
        Mudar(_plPontosIN, "");
        Mudar(_plPontosFT, "");
        Mudar(_plFase, p.NoPodio
            ? T("FIM DA PARTIDA · nova em ", "MATCH OVER · next in ") + Maths.CeilToInt(p.SegundosDoPodio) + " s"
            : _mmTodosContraTodos.De(T("TODOS CONTRA TODOS · primeiro a ", "FREE FOR ALL · first to "),
                static inicio => inicio + TulmarDetonacaoPartida.MataMataAbates));
        _ordemMM.Clear();
        _ordemMM.AddRange(p.Jogadores);
        _ordemMM.Sort(PorAbates);
        for (var i = 0; i < LinhasPorLado; i++)
        {
            foreach (var (linhas, primeiro) in (ReadOnlySpan<(LinhaDoPlacar[], int)>)[(_linhasIN, 0), (_linhasFT, LugaresPorBloco)])
            {
                if (i < LugaresPorBloco) LinhaDoMataMata(linhas[i], i, primeiro + i, eu);
                else if (linhas[i].Go.IsActiveSelf) linhas[i].Go.SetActive(false);
            }
        }
    }

    /// <summary>A board row as place pos of the ranking, hidden when nobody holds that place.</summary>
    void LinhaDoMataMata(LinhaDoPlacar linha, int k, int pos, int eu)
    {
        var mostrar = pos >= 0 && pos < _ordemMM.Count;
        if (mostrar != linha.Go.IsActiveSelf) linha.Go.SetActive(mostrar);
        if (!mostrar) return;

        var (id, info) = _ordemMM[pos];
        var vivo = info.Vivo && !info.Aguardando;
        if (!Mostrar(linha, new ConteudoDaLinha(k, info.Apelido, info.Selo, id == eu, vivo, 0, pos, info.Abates, info.Mortes, null, TulmarSelo.SpriteDoTexto is not null)))
            return;

        PintarLinha(linha, k, id == eu, vivo, MarcaDoLugar(pos) + NomeDaLinha(info, id == eu), info.Abates, info.Mortes, "");
    }

    /// <summary>"1º" in gold, "2º" in silver, "3º" in bronze, the later places in grey.</summary>
    public static string MarcaDoLugar(int lugar) => lugar switch
    {
        0 => "<color=#FFCB3D>1º</color>  ",
        1 => "<color=#C9CED6>2º</color>  ",
        2 => "<color=#CD7F45>3º</color>  ",
        _ => $"<color=#777>{lugar + 1}º</color>  ",
    };

    /// <summary>Writes a text and keeps it for a message's few seconds, or for a moment when it is to be renewed every frame.</summary>
    void Mudar(Label t, string s, bool comoMensagem)
    {
        Mudar(t, s);
        _mensagemAte = Clock.UnscaledTime + (comoMensagem ? SegundosDaMensagem : 0.3f);
    }

    public static string Curto(string s) => s.Length <= 12 ? s : s[..12];

    /// <summary>The clock of the top bar, read in every frame: the text of the same second is the one made for it before.</summary>
    public static string Relogio(float s)
    {
        if (s < 0) return "--:--";
        var n = Maths.CeilToInt(s);
        if (_relogioLido is { } lido && lido.Segundos == n) return lido.Texto;

        var texto = $"{n / 60}:{n % 60:00}";
        _relogioLido = new RelogioLido(n, texto);
        return texto;
    }
}
