using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>A page that opens between the lobby's top bar and its footer: its life, its header and one modal layer.</summary>
public abstract class TulmarPagina : Component
{
    public const float Topo = 116, Base = 24, Margem = 40;

    /// <summary>The size that pages are drawn for.</summary>
    public static readonly Vector2 Desenho = new(1920, 924);

    Action _voltar = null!;

    /// <summary>Null for a page that is shown on a screen of its own.</summary>
    public TulmarTelaDeInicio? Tela { get; private set; }

    public UiRect Raiz => Object.Rect;

    /// <summary>
    /// The narrowest width, in the page's units, that it can be laid out for before it shrinks: the drawn width, or less for a
    /// page that gives up a column in a narrow window.
    /// </summary>
    public virtual float LarguraEstreita => Desenho.X;

    /// <summary>The lowest height, in the page's units, that it can be laid out for before it shrinks: the drawn one, or less.</summary>
    public virtual float AlturaEstreita => Desenho.Y;

    /// <summary>
    /// The fewest screen pixels that one of the page's units may take, for a page whose smallest texts are finer than the
    /// lobby's: a window that would draw it smaller draws it larger, laid out for a narrower width. 0 leaves it to the lobby.
    /// </summary>
    public virtual float MenorPixelPorUnidade => 0;

    /// <summary>As a window 720 pixels high draws a page, for one whose finest texts are finer than any of the lobby's own.</summary>
    protected const float PixelsDaJanelaBaixa = 720f / 1080;

    /// <summary>The tab to reopen the page on; negative for the one it was opened with.</summary>
    public virtual int AbaAtual => -1;

    protected SceneObject? Camada { get; private set; }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static TextField Campo(UiRect pai, string nome, Vector2 ancora, Vector2 pos, Vector2 tam, Vector2 pivo, string dica, int limite,
        bool maiusculas, string? valor, Action<string>? mudou, float fonte = 22)
    {
        var campo = pai.AddCampo(nome, dica, fonte, limite);
        campo.Rect.Place(ancora, pos, tam, pivo);
        if (maiusculas) campo.Validate = letra => char.IsAsciiLetterOrDigit(letra) ? char.ToUpperInvariant(letra) : '\0';
        campo.SetSilently(valor);
        campo.Changed += mudou;
        return campo;
    }

    public static Button BotaoContorno(UiRect pai, string nome, string rotulo, float fonte, Color cor, Action? acao)
    {
        var caixa = pai.AddPainel("Botao_" + nome, cor.WithAlpha(0.07f), cor.WithAlpha(0.55f));
        caixa.AddTitulo(rotulo, fonte, cor).Cheio(8, 0, 8).Espaco(4).Encolhe(fonte * 0.55f);
        return Button.On(caixa, acao, new Tints { Highlighted = new(1.2f, 1.2f, 1.2f), Pressed = new(0.7f, 0.7f, 0.7f) });
    }

    /// <summary>Shows one chip as chosen and the others as not.</summary>
    public static void Marcar(IReadOnlyList<UiRect> fichas, int ligada)
    {
        for (var i = 0; i < fichas.Count; i++)
        {
            fichas[i].Require<Image>().Color = i == ligada ? Laranja : Cartao;
            fichas[i].GetInChildren<Label>()!.Color = i == ligada ? Color.White : Fraco;
            fichas[i].Object.Find("Borda")!.SetActive(i != ligada);
        }
    }

    /// <summary>A row of chips, each as wide as its name.</summary>
    public static List<UiRect> Fichas(UiRect pai, Vector2 inicio, float altura, float fonte, string[] nomes, Action<int> aoTocar)
    {
        List<UiRect> fichas = [];
        foreach (var (k, nome) in nomes.Index())
        {
            var ficha = pai.AddCaixa($"Ficha{k}", Cartao).AoTocar(() => aoTocar(k));
            var largura = ficha.AddTitulo(nome, fonte, Fraco).Cheio().Largura() + fonte * 5 / 3;
            ficha.Em(inicio.X, inicio.Y, largura, altura).AddRect("Borda").Cheio().Contornado(Borda);
            inicio.X += largura + 8;
            fichas.Add(ficha);
        }

        return fichas;
    }

    public void Iniciar(TulmarTelaDeInicio tela, int aba)
    {
        Tela = tela;
        Iniciar(tela.VoltarAoInicio, aba);
    }

    public void Iniciar(Action voltar, int aba)
    {
        _voltar = voltar;
        AoIniciar(aba);
    }

    /// <summary>The page is about to be destroyed and built again in another language.</summary>
    public virtual void AntesDeRemontar() { }

    public void Teste_FecharCamada()
    {
        if (FecharCamada()) AoFecharCamada();
    }

    protected abstract void AoIniciar(int aba);

    /// <summary>The layer was closed by Escape.</summary>
    protected virtual void AoFecharCamada() { }

    /// <summary>Takes one step back within the page on Escape, where it has one to take; else Escape leaves the page.</summary>
    protected virtual bool Recuar() => false;

    protected override void OnFrame()
    {
        var pediu = Tela.Exists() ? TulmarLobbyCoberto.EscapeLivre : Input.Pressed(Key.Escape) && !TulmarTelaContaTulmar.Aberta;
        if (!pediu) return;

        if (FecharCamada()) AoFecharCamada();
        else if (!Recuar()) Voltar();
    }

    protected void Voltar() => _voltar();

    /// <summary>The back button and the title. Gives the x at which the header goes on.</summary>
    protected float Cabecalho(string titulo, Color cor)
    {
        Raiz.AddPainel("Voltar").Em(Margem, 32, 64, 64).AoTocar(Voltar).AddIcone("Icone", SetaEsq, Texto).NoCentro(0, 0, 30, 30);
        var texto = Raiz.AddTitulo(titulo, 60, cor);
        var largura = texto.Largura() + 4;
        texto.Em(126, 24, largura, 80);
        return 126 + largura + Margem;
    }

    protected List<UiRect> Fichas(float x, string[] nomes, Action<int> aoTocar) => Fichas(Raiz, new Vector2(x, 37), 54, 24, nomes, aoTocar);

    /// <summary>
    /// Covers the page, and gives a box to fill that shrinks with a small page, or, for a layer laid out for the page's own
    /// width, that keeps the page's size.
    /// </summary>
    protected UiRect AbrirCamada(bool encolhe = true)
    {
        FecharCamada();
        var fundo = Caixa(Raiz, "Camada", Fundo).Rect.Stretch();
        Camada = fundo.Object;
        var tamanho = Raiz.Area.Size;
        var escala = !encolhe || tamanho.X < 1 || tamanho.Y < 1 ? 1 : MathF.Min(1, MathF.Min(tamanho.X / Desenho.X, tamanho.Y / Desenho.Y));
        var miolo = fundo.AddRect("Miolo").Place(Anchor.Center, default, Vector2.Max(tamanho / escala, Vector2.One));
        miolo.Object.LocalScale = new Vector3(escala, escala, 1);
        return miolo;
    }

    protected bool FecharCamada()
    {
        if (!Camada.Exists()) return false;

        Camada.Destroy();
        Camada = null;
        return true;
    }
}
