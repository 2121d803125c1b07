using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The list of rows, and the card beside it that explains the selected one.
public sealed partial class TulmarOpcoesNovas
{
    const float ParteDaLista = 0.607f, Esmaecido = 0.38f;

    /// <summary>The least room a row's control takes: a slider's two buttons, its track and its value.</summary>
    const float MenorControle = 340;

    static readonly Color FundoFicha = Fundo.WithAlpha(0.75f), FundoVazado = Fundo.WithAlpha(0.6f), FundoOn = Color.Hex(0x341606)
        .WithAlpha(0.94f);
    static readonly Color BordaFicha = Color.Hex(0x33373C), BordaClara = Color.Hex(0x3A3F45), TrilhoCor = Color.Hex(0x2C3035);
    static readonly Color Apagado = Color.Hex(0x6F6C66), Vermelho = Color.Hex(0xE04A3A), TextoCorrido = new(0.84f, 0.82f, 0.79f);

    /// <summary>The selected row of each place, by its code. The game category opens on the margin and its preview.</summary>
    readonly Dictionary<int, int> _selecao = new() { [0] = 1 };

    readonly List<string> _itens = [];
    readonly List<Explicacao> _explicacoes = [];
    Lista _lista;
    UiRect? _lado;
    Label? _tituloDaInfo;

    /// <summary>The ids of the rows that are showing, in order.</summary>
    public string[] Teste_Itens => [.. _itens];

    /// <summary>
    /// True where the explaining card beside the list would leave a row's control too little room, as in a narrow window: the
    /// list then takes the whole width and the card goes under it.
    /// </summary>
    bool Estreito => MathF.Round(_conteudo.Width * ParteDaLista) - _m.RotW - 40 < MenorControle;

    float LarguraLista => Estreito ? _conteudo.Width : MathF.Round(_conteudo.Width * ParteDaLista);

    int Selecionada { get => _selecao.GetValueOrDefault(Codigo); set => _selecao[Codigo] = value; }

    public SceneObject? Achar(string item) => _conteudo.Object.Tree().Find(objeto => objeto.IsActive && objeto.Name == "Linha_" + item);

    void EsquecerLinhas()
    {
        _itens.Clear();
        _explicacoes.Clear();
        _lado = null;
    }

    /// <summary>Starts a list whose rows can be selected, with the explaining card at its right.</summary>
    void ComecarListaExplicada(float y = 0)
    {
        _lista = NovaLista(y);
        _lado = _conteudo.AddRect("Lado").Em(LarguraLista + Vao, y, _conteudo.Width - LarguraLista - Vao, _h - y);
    }

    /// <summary>A list from y down; where it is narrow, its labels give way so that each control keeps its least room.</summary>
    Lista NovaLista(float y) => new(0, y, LarguraLista, MathF.Max(0.5f * _m.RotW, MathF.Min(_m.RotW, LarguraLista - 40 - MenorControle)));

    void Selecionar(int linha)
    {
        Selecionada = linha;
        MontarConteudo();
    }

    void Grupo(string titulo) => _lista.Y = Grupo(_conteudo, titulo, _lista.X, _lista.Y, _lista.Largura);

    float Grupo(UiRect pai, string titulo, float x, float y, float largura)
    {
        pai.Rotulinho(titulo, _m.Nt).Espaco(14).Em(x, y, largura, 2.3f * _m.Nt);
        return y + 2.3f * _m.Nt;
    }

    /// <summary>Adds a row to the list and gives the box for its control. The Portuguese label is also the row's id.</summary>
    UiRect Linha(string pt, string en, string? nota = null, Peso? peso = null, bool apagada = false, string? id = null)
    {
        var (indice, nome, rotW) = (_explicacoes.Count, T(pt, en), _lista.Rotulo);
        var marcada = _lado.Exists() && indice == Selecionada;
        _itens.Add(id ?? pt);
        _explicacoes.Add(new(nome, peso, []));

        var linha = _conteudo.AddPainel("Linha_" + _itens[^1], Cartao, marcada ? Laranja : Borda)
            .Em(_lista.X, _lista.Y, _lista.Largura, _m.Lin);
        _lista.Y += _m.Lin + _m.Gap;
        if (_lado.Exists()) linha.AoTocar(() => Selecionar(indice));
        if (marcada) linha.AddCaixa("Marca", Laranja).NaEsquerda(5);

        var (meio, altura) = (_m.Lin / 2, 1.3f * _m.Rot);
        linha.AddTexto(nome, _m.Rot, Texto.WithAlpha(apagada ? Esmaecido : 1)).Negrito().Encolhe(0.7f * _m.Rot)
            .Em(20, nota is null ? meio - altura / 2 : meio + 1 - altura, rotW - 10, altura);

        var selo = peso is null ? 0 : peso.Mostrar(linha, 20, meio + 3, 0.85f * _m.Nt, 1.45f * _m.Nt) + 8;
        if (nota is not null) linha.AddTexto(nota, _m.Nt, Fraco).Encolhe(0.72f * _m.Nt)
            .Em(20 + selo, meio + 3, MathF.Max(40, rotW - 10 - selo), 1.45f * _m.Nt);

        var ctl = linha.AddRect("Ctl").Em(rotW + 20, 0, _lista.Largura - rotW - 40, _m.Lin);
        if (apagada) ctl.Object.Add(new UiGroup { Alpha = Esmaecido, Interactable = false, CatchesPointer = false });
        return ctl;
    }

    /// <summary>A label and the box for a control, with no card behind them. In a narrow box the label gives way to the control.</summary>
    UiRect MLinha(UiRect pai, string id, string rotulo, float y, float altura, Color? cor = null)
    {
        _itens.Add(id);
        var linha = pai.AddRect("Linha_" + id).Em(22, y, pai.Width - 44, altura);
        var rotW = MathF.Max(0.5f * _m.MRot, MathF.Min(_m.MRot, linha.Width - 14 - MenorControle));
        linha.AddTexto(rotulo, _m.Rot, cor).Negrito().Encolhe(0.7f * _m.Rot).Em(0, 0, rotW, altura).Paragrafo(Alignment.Left);
        return linha.AddRect("Ctl").Em(rotW + 14, 0, linha.Width - rotW - 14, altura);
    }

    /// <summary>What the card says about the last row added.</summary>
    void Sobre(params string[] paragrafos) => _explicacoes[^1] = _explicacoes[^1] with { Paragrafos = paragrafos };

    void AtualizarInfo() => Info(_explicacoes[Selecionada < _explicacoes.Count ? Selecionada : 0]);

    void Info(Explicacao sobre)
    {
        var margem = 1.2f * _m.Ff;
        if (Estreito) _lado!.Em(0, _lista.Y + Vao, _conteudo.Width, 0);
        var (cartao, largura) = (_lado!.Esvaziar().AddPainel("Info"), _lado!.Width - 2 * margem);
        var y = Grupo(cartao, T("SOBRE ESTA OPÇÃO", "ABOUT THIS OPTION"), margem, 0.7f * margem, largura);
        if (sobre.Figura is { } figura) y += figura(cartao, margem, y + 4, largura) + 18;

        _tituloDaInfo = cartao.AddTitulo(sobre.Titulo.ToUpperInvariant(), 1.55f * _m.Rot).Encolhe(_m.Rot).Em(margem, y, largura, 1.95f * _m.Rot);
        y += 1.95f * _m.Rot + 6;
        if (sobre.Peso is { } peso)
        {
            var legenda = cartao.Rotulinho(T("PESO MEDIDO", "MEASURED COST"), _m.Nt).Espaco(10).Em(margem, y, largura, 1.7f * _m.Nt);
            peso.Mostrar(cartao, margem + legenda.Largura() + 14, y, 1.05f * _m.Nt, 1.7f * _m.Nt);
            y += 1.7f * _m.Nt + 14;
        }

        foreach (var texto in sobre.Paragrafos.Where(texto => texto != ""))
        {
            var paragrafo = cartao.AddTexto(texto, 1.2f * _m.Nt, TextoCorrido).Paragrafo();
            paragrafo.LineSpacing = 8;
            var altura = paragrafo.Measure(texto, largura).Y + 2;
            paragrafo.Rect.Em(margem, y, largura, altura);
            y += altura + 12;
        }

        // Under the rows the card takes its whole height, and the page scrolls to it.
        if (Estreito) _lado.Height = y + 0.6f * margem;
        cartao.Em(0, 0, _lado.Width, MathF.Min(_lado.Height, y + 0.6f * margem));
    }

    /// <summary>Where the next row goes, and how wide it and its label are.</summary>
    record struct Lista(float X, float Y, float Largura, float Rotulo);

    sealed record Explicacao(string Titulo, Peso? Peso, string[] Paragrafos)
    {
        /// <summary>Draws into the card at (x, y, width) and gives the height it took.</summary>
        public Func<UiRect, float, float, float, float>? Figura { get; init; }
    }

    /// <summary>A tag that says what an option costs.</summary>
    sealed record Peso(string Nome, Color Fundo, Color Cor)
    {
        public static Peso Leve(string nome) => new(nome, new(0.37f, 0.81f, 0.42f, 0.16f), Color.Hex(0x82DC8B));

        public static Peso Medio(string nome) => new(nome, new(0.91f, 0.71f, 0.23f, 0.16f), Color.Hex(0xF0C45A));

        public static Peso Pesado(string nome) => new(nome, new(0.88f, 0.34f, 0.23f, 0.2f), Color.Hex(0xF4826A));

        public static Peso Neutro(string nome) => new(nome, TrilhoCor, Fraco);

        public float Mostrar(UiRect pai, float x, float y, float fonte, float altura) =>
            Selo(pai, Nome, Fundo, Cor, Anchor.TopLeft, new(x, -y), Anchor.TopLeft, fonte, altura);
    }
}
