namespace Tulmar.Game;

// The scoreboard, held open with the inventory key: each side's players with kills, deaths and whether they live. A player
// sees his own side's money only.
public sealed partial class TulmarDetonacaoHud
{
    const int LinhasPorLado = 8;
    const float AlturaDoPlacar = 150 + AcimaDosBlocos + AlturaDoRodape, AcimaDosBlocos = 36, AlturaDoRodape = 34, AlturaDaLinha = 50, LarguraDoBloco = 620;

    UiRect _placar = null!;
    Label _tituloIN = null!, _tituloFT = null!;
    Label _plFase = null!, _plRodape = null!;
    Label[] _cabecasDoDinheiro = [];
    Image[] _divisorias = [];
    UiRect _blocoIN = null!, _blocoFT = null!;
    readonly Linha[] _linhasIN = new Linha[LinhasPorLado], _linhasFT = new Linha[LinhasPorLado];

    readonly record struct Linha(Label Nome, Label Abates, Label Mortes, Label Dinheiro);

    public bool PlacarAberto => _placar.Object.IsActiveSelf;

    void MontarPlacar(UiRect tela)
    {
        _placar = tela.AddRect("Placar").Place(Anchor.Top, new(0, -150), new(1240, 560), Anchor.Top);
        _placar.AddImage("Fundo", new Color(0.04f, 0.05f, 0.06f, 0.95f)).Rect.Stretch();
        TulmarUI.Contorno(_placar, TulmarUI.Borda);
        _plFase = Texto(_placar, 22, TulmarUI.Fraco, Anchor.Top, new(0, -24), new(900, 32));
        _plRodape = Texto(_placar, 18, TulmarUI.Fraco, Anchor.Bottom, new(0, AlturaDoRodape / 2 + 4), new(900, 30));
        _plRodape.Text = RodapeDoPlacar(mataMata: false);
        (_blocoIN, _tituloIN, var dinheiroIN, var linhaIN) = Coluna(_placar, -LarguraDoBloco / 2, CorInsurgentes, _linhasIN);
        (_blocoFT, _tituloFT, var dinheiroFT, var linhaFT) = Coluna(_placar, LarguraDoBloco / 2, CorForcaTatica, _linhasFT);
        (_cabecasDoDinheiro, _divisorias) = ([dinheiroIN, dinheiroFT], [linhaIN, linhaFT]);
        _placar.Object.SetActive(false);
    }

    /// <summary>A block of the board: its title, the column heads (the money head is returned too), the rule under them and its rows.</summary>
    static (UiRect Bloco, Label Titulo, Label CabecaDoDinheiro, Image Divisoria) Coluna(UiRect placar, float x, Color cor, Linha[] linhas)
    {
        var bloco = placar.AddRect("Bloco").Place(Anchor.Top, new(x, -AcimaDosBlocos), new(LarguraDoBloco, 560), Anchor.Top);
        var titulo = Texto(bloco, 34, cor, Anchor.Top, new(0, -40), new(580, 48));
        titulo.Font = TulmarUI.Anton;
        var cabecas = Celulas(bloco, 0, -84, 18, TulmarUI.Fraco, T("JOGADOR", "PLAYER"), T("A", "K"), T("M", "D"), "$");
        var divisoria = bloco.AddImage("Linha", cor.WithAlpha(0.6f));
        divisoria.Rect.Place(Anchor.Top, new(0, -102), new(580, 2));
        for (var i = 0; i < linhas.Length; i++) linhas[i] = Celulas(bloco, 0, -130 - i * AlturaDaLinha, 24, TulmarUI.Texto, "", "", "", "");
        return (bloco, titulo, cabecas.Dinheiro, divisoria);
    }

    /// <summary>One block in the middle of a narrow board, or both side by side.</summary>
    void DoisBlocos(bool dois)
    {
        if (_blocoFT.Object.IsActiveSelf == dois) return;

        _blocoFT.Object.SetActive(dois);
        _blocoIN.AnchoredPosition = new(dois ? -LarguraDoBloco / 2 : 0, -AcimaDosBlocos);
        _placar.Size = new(dois ? 2 * LarguraDoBloco : LarguraDoBloco, _placar.Size.Y);
    }

    /// <summary>One row: the name on the left, then three numbers in their columns.</summary>
    static Linha Celulas(UiRect placar, float x, float y, float tamanho, Color cor, string nome, string abates, string mortes, string dinheiro)
    {
        var linha = new Linha(
            Celula(placar, x - 135, y, 290, tamanho, cor, nome, Alignment.Left),
            Celula(placar, x + 45, y, 90, tamanho, cor, abates, Alignment.Center),
            Celula(placar, x + 135, y, 90, tamanho, cor, mortes, Alignment.Center),
            Celula(placar, x + 228, y, 114, tamanho, cor, dinheiro, Alignment.Right));
        return linha;
    }

    static Label Celula(UiRect placar, float x, float y, float largura, float tamanho, Color cor, string texto, Alignment alinhamento)
    {
        var celula = Texto(placar, tamanho, cor, Anchor.Top, new(x, y), new(largura, 40));
        (celula.Text, celula.Alignment) = (texto, alinhamento);
        return celula;
    }

    /// <summary>In this mode Tab is the scoreboard's: the inventory stays shut, and weapons are chosen with the number keys.</summary>
    static void CalarInventario()
    {
        foreach (var leitor in Live.All<BrundaleGames.FPSInventoryInput>())
            if (leitor.Enabled) leitor.Enabled = false;
    }

    void AtualizarPlacar(TulmarDetonacaoPartida partida)
    {
        CalarInventario();
        var aberto = TulmarTeclas.Segurando(TulmarTeclas.Inventario) && !LojaAberta && !partida.NoPodio;
        if (aberto != _placar.Object.IsActiveSelf) _placar.Object.SetActive(aberto);
        if (!aberto) return;

        if (partida.EhMataMata)
        {
            PlacarDoMataMata(partida);
            return;
        }

        DoisBlocos(true);
        Mudar(_plFase, TextoDaFase(partida.Fase, partida));
        var meuTime = partida.TimeDe(TulmarDetonacaoPartida.MeuId);
        _tituloIN.Text = $"{TulmarDetonacaoPartida.NomeDoTime(TimeDoJogo.Insurgentes).ToUpperInvariant()}  {partida.PlacarDe(TimeDoJogo.Insurgentes)}";
        _tituloFT.Text = $"{partida.PlacarDe(TimeDoJogo.ForcaTatica)}  {TulmarDetonacaoPartida.NomeDoTime(TimeDoJogo.ForcaTatica).ToUpperInvariant()}";
        var linhas = Math.Max(Preencher(partida, TimeDoJogo.Insurgentes, _linhasIN, meuTime), Preencher(partida, TimeDoJogo.ForcaTatica, _linhasFT, meuTime));
        _placar.Size = new(_placar.Size.X, AlturaDoPlacar + Math.Max(linhas, 1) * AlturaDaLinha);
    }

    /// <summary>Fills a side's rows, best first; returns how many players it has.</summary>
    static int Preencher(TulmarDetonacaoPartida partida, TimeDoJogo time, Linha[] linhas, TimeDoJogo meuTime)
    {
        var jogadores = partida.Jogadores.Where(par => partida.TimeDe(par.Value) == time).ToList();
        jogadores.Sort(PorAbates);
        for (var i = 0; i < linhas.Length; i++)
        {
            var linha = linhas[i];
            if (i >= jogadores.Count)
            {
                linha.Nome.Text = linha.Abates.Text = linha.Mortes.Text = linha.Dinheiro.Text = "";
                continue;
            }

            var (id, info) = jogadores[i];
            var nome = RichText.Literal(info.Apelido.Length > 20 ? info.Apelido[..20] : info.Apelido);
            // The dead, and those waiting for the next round, wear a cross; the bomb and the kits are told to one's own side only.
            var vivo = info.Vivo && !info.Aguardando;
            var cruz = vivo ? "" : "<color=#777>† </color>";
            var bomba = partida.Portador == id && time == meuTime ? "  <color=#FF4A40>C4</color>" : "";
            var kit = info.Kit && time == meuTime ? "  <color=#5AA8FF>KIT</color>" : "";
            var dinheiro = time == meuTime ? $"$ {info.Dinheiro}" : "";
            var cor = id == TulmarDetonacaoPartida.MeuId ? TulmarUI.Ouro : vivo ? TulmarUI.Texto : TulmarUI.Fraco;
            linha.Nome.Text = $"{cruz}{nome}{bomba}{kit}";
            (linha.Abates.Text, linha.Mortes.Text, linha.Dinheiro.Text) = ($"{info.Abates}", $"{info.Mortes}", dinheiro);
            linha.Nome.Color = linha.Abates.Color = linha.Mortes.Color = cor;
            linha.Dinheiro.Color = TulmarUI.Verde;
        }

        return jogadores.Count;
    }

    /// <summary>The board's order: most kills first, and of equal kills the fewer deaths.</summary>
    public static int PorAbates(KeyValuePair<int, InfoDoJogador> a, KeyValuePair<int, InfoDoJogador> b) =>
        a.Value.Abates != b.Value.Abates ? b.Value.Abates.CompareTo(a.Value.Abates) : a.Value.Mortes.CompareTo(b.Value.Mortes);

    /// <summary>The footer that reads the short column heads: the money is the own side's in the bomb match; a deathmatch respawns.</summary>
    static string RodapeDoPlacar(bool mataMata) => mataMata
        ? T("A = abates · M = mortes · renasce em 3 s", "K = kills · D = deaths · respawn in 3 s")
        : T("A = abates · M = mortes · $ só do seu time", "K = kills · D = deaths · $ only for your team");
}
