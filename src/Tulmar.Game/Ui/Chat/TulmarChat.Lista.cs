using System.Diagnostics;
using static Tulmar.Game.TulmarChatRede;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The list follows the history by sequence number: it appends, inserts and drops lines, and is rebuilt only when the block
// list changes.
public sealed partial class TulmarChat
{
    const int LinhasPorQuadro = 20;
    const int MaxSobras = 8;
    const float EspacoEntreLinhas = 6;
    const float MargemDaLista = 8;
    const float LarguraDoTexto = 624;
    const float AlturaRecente = 38;
    const float MaiorRecente = 544;

    /// <summary>The narrowest that a recent line's strip is cut to beside the bomb yard's score bar.</summary>
    const float MenorRecente = 240;

    static readonly string[] CoresDeNome = ["#8FC1E3", "#9BD19B", "#E3A08F", "#C7A6E6", "#E6D38F", "#8FE3D0", "#E68FB8", "#B5C4CF"];

    readonly record struct LinhaNaTela(int Seq, Label Texto, float Altura);

    sealed class ToqueNaLinha : Component, IPointerClick
    {
        public int Autor = -1;
        public string Apelido = "";

        public void OnPointerClick(PointerEvent pointer)
        {
            if (!pointer.IsDragging) GetInParents<TulmarChat>()?.TocouNaLinha(Autor, Apelido);
        }
    }

    readonly List<LinhaNaTela> _linhas = [];
    readonly Stack<Label> _sobras = [];

    // The edges of the shown lines, downward along the rail.
    float _topo;
    float _fundo;

    /// <summary>The view follows new lines unless the player has scrolled up.</summary>
    bool _grudadoEmbaixo = true;

    /// <summary>The history's lines that the list has been through, shown or kept out of sight, by sequence number.</summary>
    (int De, int Ate)? _percorridas;
    int _versaoDosBloqueios = -1;

    /// <summary>How wide the lines wrap: the list's own width, less where the bomb yard's score bar lies over its top.</summary>
    float _larguraDoTexto = LarguraDoTexto;
    float _larguraMedida = LarguraDoTexto;
    (float Altura, int Ultima)? _listaVista;

    public static float UltimoCustoMs { get; private set; }

    public static float MaiorCustoMs { get; private set; }

    public int LinhasNaLista => _linhas.Count;

    public ScrollView Teste_Rolagem => _rolagem;

    public string Teste_UltimaLinhaDaLista => _linhas is [.., var ultima] ? ultima.Texto.VisibleText : "";

    /// <summary>A line as rich text. Names and words are literal: no player can write a tag.</summary>
    public static string Formatar(Linha linha) => linha.Tipo switch
    {
        Tipo.Entrou => Passagem(linha, "» ", T("entrou", "joined")),
        Tipo.Saiu => Passagem(linha, "« ", T("saiu", "left")),
        Tipo.Aviso => Cinza(T("Espere um pouco para mandar outra mensagem.", "Wait a moment before sending another message.")),
        Tipo.Apoio => "<sprite=\"Tulmar_Selo_Apoiador\" index=0> <color=#FFCB3D><b>" + T(
            "Obrigado por apoiar o Tulmar! Sua medalha de Apoiador Fundador já está ativa.",
            "Thank you for supporting Tulmar! Your Founding Supporter medal is now active.") + "</b></color>",
        _ => (linha.Tipo == Tipo.Equipe ? $"<color=#F2732F><b>[{T("EQUIPE", "TEAM")}]</b></color> " : "")
            + TulmarSelo.NomeNoTexto(DoServidor(linha, linha.Apelido), linha.Selo, linha.Minha
                ? "#F2732F"
                : CoresDeNome[(uint)Hash(linha.Apelido) % CoresDeNome.Length], true)
            + $"  {RichText.Literal(DoServidor(linha, linha.Texto))}",
    };

    /// <summary>The server words its own notices in Portuguese; each player reads them in his language. What players write
    /// is shown as they wrote it.</summary>
    /// <summary>
    /// How wide a recent line's words may run: in the bomb yard the score bar, centred at the top, stands beside the corner that
    /// the lines hang from, and a long line is cut short of it.
    /// </summary>
    float MaiorRecenteAoLadoDoPlacar()
    {
        var pilha = _pilha.WorldBounds;
        var unidade = pilha.Width / (Largura - Icone - Vao);
        if (unidade <= 0 || TulmarTelas.PlacarDoTopoNaTela is not { } placar) return MaiorRecente;

        var altura = MaxRecentes * (AlturaRecente + 5) * unidade;
        if (!placar.Overlaps(new Rect(pilha.X, pilha.Max.Y - altura, pilha.Width, altura))) return MaiorRecente;

        return Maths.Clamp((placar.Min.X - pilha.X) / unidade - Vao - 28, MenorRecente, MaiorRecente);
    }

    static string DoServidor(Linha linha, string texto) => linha.AutorId < 0 ? Traduzir(texto) : texto;

    public static int Hash(string? texto) => (texto ?? "").Aggregate(23, (hash, letra) => hash * 31 + char.ToLowerInvariant(letra));

    static string Cinza(string texto) => $"<color=#9C978F><i>{texto}</i></color>";

    static string Passagem(Linha linha, string seta, string verbo) => TulmarSelo.TemApoio(linha.Selo)
        ? Cinza(seta) + TulmarSelo.NomeNoTexto(linha.Apelido, linha.Selo, null, true) + Cinza($" {verbo}")
        : Cinza($"{seta}{RichText.Literal(linha.Apelido)} {verbo}");

    UiGroup CriarRecente(Linha linha)
    {
        var fundo = Caixa(_pilha.Object, "Linha", new Color(0.03f, 0.035f, 0.04f, 0.55f), recebeToque: false);
        var texto = Texto(fundo.Object, "Texto", Formatar(linha), Letra, Claro, Alignment.Left);

        // The line's strip is see-through and often has the sky behind it: the grey of a join or a leave needs a dark rim.
        (texto.OutlineWidth, texto.OutlineColor) = (0.25f, Color.Black.WithAlpha(0.8f));
        fundo.Rect.PlaceFromTopLeft(0, 0, MathF.Min(texto.PreferredWidth + 2, MaiorRecenteAoLadoDoPlacar()) + 28, AlturaRecente);
        texto.Rect.Stretch(left: 14, bottom: 6, right: 14, top: 5);
        texto.Overflow = TextOverflow.Ellipsis;
        return fundo.Object.Add(new UiGroup { CatchesPointer = false });
    }

    void AtualizarLista()
    {
        var inicio = Stopwatch.GetTimestamp();
        var historia = TulmarChatRede.Linhas;

        // A name blocked or unblocked since the list was filled hides or brings back that player's older lines, and lines
        // measured for another width are measured again.
        if (_versaoDosBloqueios != TulmarBloqueios.Versao || _larguraMedida != _larguraDoTexto)
        {
            while (_linhas.Count > 0) TirarDeCima();
            (_percorridas, _versaoDosBloqueios, _larguraMedida) = (null, TulmarBloqueios.Versao, _larguraDoTexto);
        }

        while (_linhas is [var velha, ..] && (historia.Count == 0 || velha.Seq < historia[0].Seq)) TirarDeCima();
        if (historia.Count == 0) _percorridas = null;

        // An opened chat fills from its newest line upward, a few lines a frame.
        var criadas = 0;
        for (var i = _percorridas is null ? historia.Count - 1 : 0; i >= 0 && i < historia.Count && criadas < LinhasPorQuadro; i++)
        {
            if (_percorridas is { } vistas && historia[i].Seq <= vistas.Ate) continue;

            criadas += PorEmbaixo(historia[i]);
            _percorridas = (_percorridas?.De ?? historia[i].Seq, historia[i].Seq);
        }

        for (var i = historia.Count - 1; i >= 0 && criadas < LinhasPorQuadro && _percorridas is { } vistas; i--)
        {
            if (historia[i].Seq >= vistas.De) continue;

            criadas += PorEmCima(historia[i]);
            _percorridas = (historia[i].Seq, vistas.Ate);
        }

        Assentar();
        if (criadas == 0) return;

        UltimoCustoMs = (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
        MaiorCustoMs = MathF.Max(MaiorCustoMs, UltimoCustoMs);
    }

    /// <summary>A blocked player's lines that came before the block stay in the history, out of sight.</summary>
    static bool Oculta(Linha linha) => linha is { EhFala: true, Minha: false } && TulmarBloqueios.Tem(linha.Apelido);

    int PorEmbaixo(Linha linha)
    {
        if (Oculta(linha)) return 0;

        var nova = NovaLinha(linha);
        NoTopo(nova.Texto.Rect, MargemDaLista, -_fundo, nova.Altura);
        _fundo += nova.Altura + EspacoEntreLinhas;
        _linhas.Add(nova);
        return 1;
    }

    int PorEmCima(Linha linha)
    {
        if (Oculta(linha)) return 0;

        var nova = NovaLinha(linha);
        _topo -= nova.Altura + EspacoEntreLinhas;
        NoTopo(nova.Texto.Rect, MargemDaLista, -_topo, nova.Altura);
        _linhas.Insert(0, nova);
        return 1;
    }

    void TirarDeCima()
    {
        var (_, texto, altura) = _linhas[0];
        _linhas.RemoveAt(0);
        (_topo, _fundo) = _linhas.Count == 0 ? (0, 0) : (_topo + altura + EspacoEntreLinhas, _fundo);
        texto.Object.SetActive(false);
        if (_sobras.Count < MaxSobras) _sobras.Push(texto);
        else texto.Object.Destroy();
    }

    void Assentar()
    {
        _trilho.AnchoredPosition = new(0, _topo - MargemDaLista / 2);
        _rolagem.Content!.Height = _fundo - _topo + MargemDaLista;
    }

    LinhaNaTela NovaLinha(Linha linha)
    {
        var texto = _sobras.TryPop(out var sobra) ? sobra : Texto(_trilho.Object, "Linha", "", Letra, Claro, Alignment.TopLeft);
        texto.Object.SetActive(true);
        (texto.Text, texto.Wraps) = (Formatar(linha), true);

        // Tapping a player's line invites him to the squad.
        texto.CatchesPointer = linha is { EhFala: true, AutorId: >= 0, Minha: false }
            && !TulmarModo.Detonacao && TulmarEquipeRede.Instancia.Exists();
        var toque = texto.Object.GetOrAdd<ToqueNaLinha>();
        (toque.Autor, toque.Apelido) = (texto.CatchesPointer ? linha.AutorId : -1, linha.Apelido);
        return new LinhaNaTela(linha.Seq, texto, MathF.Ceiling(texto.Measure(texto.Text, _larguraMedida).Y));
    }

    void SeguirAUltima()
    {
        var agora = (_fundo - _topo, _linhas is [.., var ultima] ? ultima.Seq : -1);
        if (agora == _listaVista) _grudadoEmbaixo = _rolagem.Fraction.Y <= 0.02f || _rolagem.Content!.Height <= _rolagem.Viewport.Height;
        else if (_grudadoEmbaixo) _rolagem.ScrollToBottom();
        _listaVista = agora;
    }
}
