namespace Tulmar.Game;

// The scoreboard in the middle of the screen, held open with Tab or toggled by its button: each side's rounds won and its
// players with kills and deaths, whether they live, and, for one's own side only, their money and who carries the bomb or a kit.
public sealed partial class TulmarDetonacaoHud
{
    const int LinhasPorLado = 10;
    const float ACadaPlacar = 0.5f, XDoBloco = 305;

    static readonly Color FundoDaMinhaLinha = new(0.24f, 0.10f, 0.035f, 1);
    static readonly Color FundoDaLinhaPar = new(0.085f, 0.09f, 0.10f, 1), FundoDaLinhaImpar = new(0.06f, 0.065f, 0.072f, 1);

    /// <summary>One player's row of the board.</summary>
    sealed class LinhaDoPlacar(SceneObject go, Image fundo, Image faixa, Label nome, Label a, Label m, Label d)
    {
        public SceneObject Go { get; } = go;
        public Image Fundo { get; } = fundo;
        public Image Faixa { get; } = faixa;
        public Label Nome { get; } = nome;
        public Label A { get; } = a;
        public Label M { get; } = m;
        public Label D { get; } = d;

        /// <summary>What the row shows now: a refresh that finds the same builds none of its texts again.</summary>
        public ConteudoDaLinha? Mostrada { get; set; }
    }

    /// <summary>
    /// Everything a row's look is made of: its place in the block, the player and his badge, whether he is the viewer and
    /// alive, his tags (1 the bomb, 2 a defuse kit) or his place in the deathmatch (-1 in the bomb match), his numbers, his
    /// money when it is shown, and whether the badge glyphs are there.
    /// </summary>
    readonly record struct ConteudoDaLinha(
        int Linha, string Apelido, byte Selo, bool SouEu, bool Vivo, int Etiquetas, int Lugar, int Abates, int Mortes, int? Dinheiro, bool ComSelo);

    SceneObject _placar = null!;
    UiRect _listaPlacar = null!;
    Label _plFase = null!, _plPontosIN = null!, _plPontosFT = null!, _plNomeIN = null!, _plNomeFT = null!, _plRodape = null!;
    readonly List<Label> _plDolar = [];
    readonly LinhaDoPlacar[] _linhasIN = new LinhaDoPlacar[LinhasPorLado], _linhasFT = new LinhaDoPlacar[LinhasPorLado];
    readonly List<KeyValuePair<int, InfoDoJogador>> _ordemIN = [], _ordemFT = [];
    Label _ultimoNomeDoBloco = null!;
    bool _placarAberto;
    float _proximoPlacar;

    public bool PlacarAberto => _placar.IsActiveSelf;

    void MontarPlacar()
    {
        var placar = _raiz.AddRect("Placar");
        _placar = placar.Object;
        var painel = Painel(placar, KFundo.WithAlpha(0.95f), default, new(1240, 740));
        Borda(painel.Rect, TulmarUI.Borda, 1);
        _listaPlacar = painel.Rect;
        Img(_listaPlacar, TulmarUI.Laranja, new(0, 366), new(1212, 6));
        var titulo = Fixo(Anton(Txt(_listaPlacar, T("PLACAR", "SCORE"), 46, TulmarUI.Texto, new(-440, 316), new(320, 60)), 4), "PLACAR", "SCORE");
        titulo.Alignment = Alignment.Left;
        _plFase = Txt(_listaPlacar, "", 22, Apagado, new(300, 316), new(560, 40));
        _plFase.Alignment = Alignment.Right;

        _plPontosIN = MontarBlocoDoTime(-XDoBloco, Insurg, T("INSURGENTES", "INSURGENTS"), _linhasIN);
        _plNomeIN = _ultimoNomeDoBloco;
        _plPontosFT = MontarBlocoDoTime(XDoBloco, Tatica, T("FORÇA TÁTICA", "TASK FORCE"), _linhasFT);
        _plNomeFT = _ultimoNomeDoBloco;

        _plRodape = Txt(_listaPlacar, RodapeDoPlacar(mataMata: false), 18, Apagado, new(0, -338), new(900, 30));
        _placar.SetActive(false);
    }

    /// <summary>One side's block centred at x: its header with the title and the rounds won, the column heads and ten rows.</summary>
    Label MontarBlocoDoTime(float x, Color cor, string nome, LinhaDoPlacar[] linhas)
    {
        var cabeca = Painel(_listaPlacar, cor.WithAlpha(0.18f), new(x, 240), new(590, 72));
        Img(cabeca.Rect, cor, new(-292, 0), new(6, 56));
        _ultimoNomeDoBloco = Anton(Txt(cabeca.Rect, nome, 32, cor, new(-110, 0), new(340, 50)), 2);
        _ultimoNomeDoBloco.Alignment = Alignment.Left;
        var pontos = Anton(Txt(cabeca.Rect, "0", 54, TulmarUI.Texto, new(226, 0), new(110, 66)), 0);
        pontos.Alignment = Alignment.Right;

        Fixo(Txt(_listaPlacar, T("JOGADOR", "PLAYER"), 16, Apagado, new(x - 140, 190), new(290, 24), negrito: true), "JOGADOR", "PLAYER").Alignment = Alignment.Left;
        Fixo(Txt(_listaPlacar, T("A", "K"), 16, Apagado, new(x + 140, 190), new(50, 24), negrito: true), "A", "K");
        Fixo(Txt(_listaPlacar, T("M", "D"), 16, Apagado, new(x + 190, 190), new(50, 24), negrito: true), "M", "D");
        _plDolar.Add(Txt(_listaPlacar, "$", 16, Apagado, new(x + 255, 190), new(80, 24), negrito: true));

        for (var i = 0; i < linhas.Length; i++)
        {
            var fundo = Img(_listaPlacar, Color.Clear, new(x, 152 - 48 * i), new(590, 44));
            var r = fundo.Rect;
            var faixa = Img(r, TulmarUI.Laranja, new(-292, 0), new(5, 44));
            var nomeDaLinha = Txt(r, "", 22, Claro, new(-140, 0), new(290, 40));
            nomeDaLinha.Alignment = Alignment.Left;
            var a = Txt(r, "", 22, Claro, new(140, 0), new(50, 40), negrito: true);
            var m = Txt(r, "", 22, Apagado, new(190, 0), new(50, 40));
            var d = Txt(r, "", 20, Dinheiro, new(255, 0), new(80, 40));
            linhas[i] = new LinhaDoPlacar(fundo.Object, fundo, faixa, nomeDaLinha, a, m, d);
            fundo.Object.SetActive(false);
        }

        return pontos;
    }

    /// <summary>In this mode Tab is the scoreboard's: the inventory stays shut, and weapons are chosen with the number keys.</summary>
    static void CalarInventario() => DesligarTeclaDoInventario();

    /// <summary>The scoreboard button's tap: the toggle flips, the board follows it and is refreshed at once.</summary>
    void AlternarPlacar() => Teste_Placar(!_placarAberto);

    /// <summary>
    /// Shows the board while Tab is held or its button's toggle is on (on the podium never); a touch screen has only the
    /// button. An open board is refreshed twice a second.
    /// </summary>
    void QuadroDoPlacar(TulmarDetonacaoPartida p, int eu)
    {
        CalarInventario();
        var aberto = TulmarPerifericos.TemTeclado
            ? (_placarAberto || TulmarTeclas.Segurando(TulmarTeclas.Inventario)) && !p.NoPodio
            : _placar.IsActiveSelf && !p.NoPodio;
        if (aberto != _placar.IsActiveSelf)
        {
            _placar.SetActive(aberto);
            _proximoPlacar = 0;
        }

        if (!aberto || Clock.UnscaledTime < _proximoPlacar) return;

        _proximoPlacar = Clock.UnscaledTime + ACadaPlacar;
        if (p.EhMataMata) PlacarDoMataMata(p, eu);
        else AtualizarPlacar(p, eu);
    }

    void AtualizarPlacar(TulmarDetonacaoPartida p, int eu)
    {
        var meuTime = p.TimeDe(eu);
        MudarNumero(_plPontosIN, p.PlacarDe(TimeDoJogo.Insurgentes));
        MudarNumero(_plPontosFT, p.PlacarDe(TimeDoJogo.ForcaTatica));
        Mudar(_plFase, TextoDaFase(p.Fase, p));
        _ordemIN.Clear();
        _ordemFT.Clear();
        foreach (var par in p.Jogadores)
            (p.TimeDe(par.Value) == TimeDoJogo.Insurgentes ? _ordemIN : _ordemFT).Add(par);
        _ordemIN.Sort(PorAbates);
        _ordemFT.Sort(PorAbates);
        Preencher(_linhasIN, _ordemIN, p, eu, meuTime);
        Preencher(_linhasFT, _ordemFT, p, eu, meuTime);
    }

    /// <summary>Fills a block's rows from its sorted players; past ten nobody is listed.</summary>
    static void Preencher(LinhaDoPlacar[] linhas, List<KeyValuePair<int, InfoDoJogador>> l, TulmarDetonacaoPartida p, int eu, TimeDoJogo meuTime)
    {
        for (var i = 0; i < linhas.Length; i++)
        {
            var ln = linhas[i];
            var mostrar = i < l.Count;
            if (mostrar != ln.Go.IsActiveSelf) ln.Go.SetActive(mostrar);
            if (!mostrar) continue;

            var (id, info) = l[i];
            var meuLado = meuTime != TimeDoJogo.Nenhum && p.TimeDe(info) == meuTime;
            var (bomba, kit) = (meuLado && p.Portador == id, meuLado && info.Kit);
            var vivo = info.Vivo && !info.Aguardando;
            if (!Mostrar(ln, new ConteudoDaLinha(i, info.Apelido, info.Selo, id == eu, vivo, (bomba ? 1 : 0) | (kit ? 2 : 0), -1, info.Abates,
                info.Mortes, meuLado ? info.Dinheiro : null, TulmarSelo.SpriteDoTexto is not null)))
            {
                continue;
            }

            var nome = NomeDaLinha(info, id == eu) + (bomba ? "  <color=#FF4A40>C4</color>" : "") + (kit ? "  <color=#5AA8FF>KIT</color>" : "");
            PintarLinha(ln, i, id == eu, vivo, nome, info.Abates, info.Mortes, meuLado ? $"${info.Dinheiro}" : "");
        }
    }

    /// <summary>Whether a row is to be painted: it shows something else than it did, which it now keeps.</summary>
    static bool Mostrar(LinhaDoPlacar ln, ConteudoDaLinha conteudo)
    {
        if (ln.Mostrada == conteudo) return false;

        ln.Mostrada = conteudo;
        return true;
    }

    /// <summary>A player's name on the board, with his badge: white on one's own row, light beige on the others'.</summary>
    static string NomeDaLinha(InfoDoJogador info, bool souEu) =>
        TulmarSelo.NomeNoTexto(info.Apelido.Length > 0 ? info.Apelido : "?", info.Selo, souEu ? "#FFFFFF" : "#D8D2C8", negrito: true);

    /// <summary>Paints a row: own row orange and marked, the others alternating; the dead and waiting crossed and faded.</summary>
    static void PintarLinha(LinhaDoPlacar ln, int k, bool souEu, bool vivo, string nome, int abates, int mortes, string din)
    {
        ln.Fundo.Color = souEu ? FundoDaMinhaLinha : k % 2 == 0 ? FundoDaLinhaPar : FundoDaLinhaImpar;
        if (ln.Faixa.Object.IsActiveSelf != souEu) ln.Faixa.Object.SetActive(souEu);
        if (TulmarSelo.SpriteDoTexto is { } selo && (ln.Nome.Sprites is not [var usado] || usado != selo)) ln.Nome.Sprites = [selo];

        Mudar(ln.Nome, (vivo ? "" : "<color=#777>† </color>") + nome);
        ln.Nome.Style = souEu ? FontStyle.Bold : FontStyle.Normal;
        ln.Nome.Color = Claro.WithAlpha(vivo ? 1 : 0.6f);
        Mudar(ln.A, $"{abates}");
        Mudar(ln.M, $"{mortes}");
        Mudar(ln.D, din);
    }

    /// <summary>The board's order: most kills first, and of equal kills the fewer deaths.</summary>
    public static int PorAbates(KeyValuePair<int, InfoDoJogador> a, KeyValuePair<int, InfoDoJogador> b) =>
        a.Value.Abates != b.Value.Abates ? b.Value.Abates.CompareTo(a.Value.Abates) : a.Value.Mortes.CompareTo(b.Value.Mortes);

    /// <summary>The footer that reads the short column heads: the money is the own side's in the bomb match; a deathmatch respawns.</summary>
    static string RodapeDoPlacar(bool mataMata) => mataMata
        ? T("A = abates · M = mortes · renasce em 3 s", "K = kills · D = deaths · respawn in 3 s")
        : T("A = abates · M = mortes · $ só do seu time", "K = kills · D = deaths · $ only for your team");
}
