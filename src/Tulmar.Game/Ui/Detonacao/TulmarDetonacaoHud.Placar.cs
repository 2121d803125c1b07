namespace Tulmar.Game;

// The scoreboard, held open with the inventory key: each side's players with kills, deaths and whether they live. A player
// sees his own side's money only.
public sealed partial class TulmarDetonacaoHud
{
    const int LinhasPorLado = 8;
    const float AlturaDoPlacar = 150, AlturaDaLinha = 50;

    UiRect _placar = null!;
    Label _tituloIN = null!, _tituloFT = null!;
    readonly Linha[] _linhasIN = new Linha[LinhasPorLado], _linhasFT = new Linha[LinhasPorLado];

    readonly record struct Linha(Label Nome, Label Abates, Label Mortes, Label Dinheiro);

    public bool PlacarAberto => _placar.Object.IsActiveSelf;

    void MontarPlacar(UiRect tela)
    {
        _placar = tela.AddRect("Placar").Place(Anchor.Top, new(0, -150), new(1240, 560), Anchor.Top);
        _placar.AddImage("Fundo", new Color(0.04f, 0.05f, 0.06f, 0.95f)).Rect.Stretch();
        TulmarUI.Contorno(_placar, TulmarUI.Borda);
        _tituloIN = Coluna(_placar, -310, CorInsurgentes, _linhasIN);
        _tituloFT = Coluna(_placar, 310, CorForcaTatica, _linhasFT);
        _placar.Object.SetActive(false);
    }

    static Label Coluna(UiRect placar, float x, Color cor, Linha[] linhas)
    {
        var titulo = Texto(placar, 34, cor, Anchor.Top, new(x, -40), new(580, 48));
        titulo.Font = TulmarUI.Anton;
        Celulas(placar, x, -84, 18, TulmarUI.Fraco, T("JOGADOR", "PLAYER"), T("ABATES", "KILLS"), T("MORTES", "DEATHS"), T("DINHEIRO", "MONEY"));
        placar.AddImage("Linha", cor.WithAlpha(0.6f)).Rect.Place(Anchor.Top, new(x, -102), new(580, 2));
        for (var i = 0; i < linhas.Length; i++) linhas[i] = Celulas(placar, x, -130 - i * AlturaDaLinha, 24, TulmarUI.Texto, "", "", "", "");
        return titulo;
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

        var meuTime = partida.TimeDe(TulmarDetonacaoPartida.MeuId);
        _tituloIN.Text = $"{TulmarDetonacaoPartida.NomeDoTime(TimeDoJogo.Insurgentes).ToUpperInvariant()}  {partida.PlacarDe(TimeDoJogo.Insurgentes)}";
        _tituloFT.Text = $"{partida.PlacarDe(TimeDoJogo.ForcaTatica)}  {TulmarDetonacaoPartida.NomeDoTime(TimeDoJogo.ForcaTatica).ToUpperInvariant()}";
        var linhas = Math.Max(Preencher(partida, TimeDoJogo.Insurgentes, _linhasIN, meuTime), Preencher(partida, TimeDoJogo.ForcaTatica, _linhasFT, meuTime));
        _placar.Size = new(_placar.Size.X, AlturaDoPlacar + Math.Max(linhas, 1) * AlturaDaLinha);
    }

    /// <summary>Fills a side's rows, best first; returns how many players it has.</summary>
    static int Preencher(TulmarDetonacaoPartida partida, TimeDoJogo time, Linha[] linhas, TimeDoJogo meuTime)
    {
        var jogadores = partida.Jogadores.Where(par => partida.TimeDe(par.Value) == time)
            .OrderByDescending(par => par.Value.Abates).ThenBy(par => par.Value.Mortes).ToList();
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
            var estado = info.Aguardando ? T(" (esperando)", " (waiting)") : info.Vivo ? "" : T(" (morto)", " (dead)");
            var bomba = partida.Portador == id && time == meuTime ? " <color=#E0A040>[C4]</color>" : "";
            var dinheiro = time == meuTime ? $"$ {info.Dinheiro}" : "";
            var cor = id == TulmarDetonacaoPartida.MeuId ? TulmarUI.Ouro : info.Vivo ? TulmarUI.Texto : TulmarUI.Fraco;
            linha.Nome.Text = $"{nome}{estado}{bomba}";
            (linha.Abates.Text, linha.Mortes.Text, linha.Dinheiro.Text) = ($"{info.Abates}", $"{info.Mortes}", dinheiro);
            linha.Nome.Color = linha.Abates.Color = linha.Mortes.Color = cor;
            linha.Dinheiro.Color = TulmarUI.Verde;
        }

        return jogadores.Count;
    }
}
