/*
 * Lets the player choose a colour for each of six parts of the character and see it on a figure.
 * Changes go to a working copy, _a: a tap on a swatch calls Escolher, and Atualizar then shows the
 * copy on the frames and the figure. Salvar stores the copy and closes, while Voltar closes
 * without storing it. OnCreate makes the figure and the swatches before its closing Atualizar,
 * which uses both.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The plain menu's character screen: every part's colours in one column. With the home screen up, its page opens instead.
/// </summary>
public sealed class TulmarTelaDePersonagem : TelaUnica<TulmarTelaDePersonagem>
{
    const int Ordem = 31002, Colunas = 14;
    /// <summary>
    /// Passo less Casa leaves 10 between swatches.
    /// </summary>
    const float Casa = 64, Passo = 74, AlturaDoTitulo = 36, Vao = 14;

    /// <summary>
    /// The position is the campo used with _a, the clothes table and CorDe, so reordering the names
    /// would label the wrong parts.
    /// </summary>
    static readonly string[] Nomes = ["Pele", "Cabelo", "Blusa", "Calça", "Sapatos", "Luvas"];
    static readonly Color Claro = new(0.92f, 0.92f, 0.92f), Cinza = new(0.2f, 0.21f, 0.23f);

    readonly List<(int Campo, int Opcao, Image Moldura)> _molduras = [];
    /// <summary>
    /// Loaded with each new screen, so choices abandoned earlier do not come back.
    /// </summary>
    TulmarAparencia _a = TulmarAparencia.Carregar();
    TulmarBonecoFixo _boneco = null!;

    public static bool Aberta => Instancia.Exists();

    public static void Abrir()
    {
        if (!TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Personagem, -1) && !Aberta) Criar();
    }

    public void Escolher(int campo, int i)
    {
        _a[campo] = i;
        Atualizar();
    }

    protected override void OnCreate()
    {
        var tela = Montagem.Quadro(Object, Ordem, new Color(0.05f, 0.055f, 0.06f), new Vector2(1920, 1080));
        tela.AddTexto(Traduzir("Personagem").ToUpperInvariant(), 44, Claro).Em(70, 40, 800, 60);
        var vista = tela.AddRect("Boneco").Em(Anchor.Left, 70, -10, 600, 900);
        _boneco = vista.Object.Add(new TulmarBonecoFixo
        {
            Mundo = ("TulmarTelaDePersonagem_Mundo", -2000),
            Textura = new RenderTexture(720, 1080) { Name = "TulmarBonecoDoLobby" },
            Fundo = new Color(0.11f, 0.12f, 0.13f),
        });
        vista.AddTexto(Traduzir("Arraste para girar"), 20, new Color(0.7f, 0.7f, 0.7f)).Em(0, 905, 600, 30).Alinhado(Alignment.Center);

        var conteudo = ScrollView.Create(tela, "Rolagem", withBar: true).Cheio(730, 140, 70, 120).Content!;
        var y = 0f;
        for (var campo = 0; campo < Nomes.Length; campo++) y = MontarCampo(conteudo, campo, y);
        // The running y ends as the total height, which lets the scroll reach the last part.
        conteudo.Size = new Vector2(0, y);

        Botao(tela, "Salvar", -70, new Color(0.85f, 0.64f, 0.25f), new Color(0.1f, 0.08f, 0.05f), Salvar);
        Botao(tela, "Padrão", -400, Cinza, Color.White, Padrao);
        Botao(tela, "Voltar", -730, Cinza, Color.White, Fechar);
        Atualizar();
    }

    static void Botao(UiRect tela, string nome, float x, Color fundo, Color letra, Action acao)
    {
        var caixa = TulmarUI.Caixa(tela, "Botao_" + Traduzir(nome), fundo).Em(Anchor.BottomRight, x, 50, 300, 76).Rect;
        caixa.AddTexto(Traduzir(nome).ToUpperInvariant(), 28, letra).Cheio();
        Button.On(caixa, acao);
    }

    /// <summary>Gives the y at which the next part begins.</summary>
    float MontarCampo(UiRect coluna, int campo, float y)
    {
        var tabela = TulmarTabelaDeRoupas.Carregada;
        // With no table loaded, each part still offers one option, index 0.
        var opcoes = tabela?.Opcoes(campo) ?? 1;
        coluna.AddTexto(Traduzir(Nomes[campo]), 26, Claro).Em(0, y, 400, AlturaDoTitulo);
        // Whole-number division counts the rows after the first: 14 options give 64, 15 give 74 +
        // 64 = 138.
        var altura = (opcoes - 1) / Colunas * Passo + Casa;
        var grade = coluna.AddRect($"Cores_{campo}").Em(0, y + AlturaDoTitulo + Vao, Colunas * Passo, altura);
        foreach (var i in Enumerable.Range(0, opcoes))
        {
            // Option 15 goes to column 1, row 1, at 74, 74. The white box shows as a 5-wide frame
            // around the colour laid inside it.
            var moldura = TulmarUI.Caixa(grade, $"Cor_{i}", Color.White).Em(i % Colunas * Passo, i / Colunas * Passo, Casa, Casa);
            var miolo = moldura.Rect.AddCaixa("Miolo", TulmarPaginaDoPersonagem.CorDe(tabela, campo, i)).Cheio(5, 5, 5, 5);
            if (i == 0) miolo.AddTexto("", 14, Montagem.Branco(0.85f)).NaBase(22).SetLiteral("orig");
            Button.On(moldura.Object, () => Escolher(campo, i));
            _molduras.Add((campo, i, moldura));
        }

        // A part with one row takes 36 + 64 + 28 = 128.
        return y + AlturaDoTitulo + altura + 2 * Vao;
    }

    void Salvar()
    {
        _a.Salvar();
        Fechar();
    }

    void Padrao()
    {
        // Resets the working copy alone; the stored appearance changes when Salvar runs.
        _a = default;
        Atualizar();
    }

    void Atualizar()
    {
        // Alpha hides just the frame. Deactivating the object would also remove the colour inside
        // it and the button.
        foreach (var (campo, opcao, moldura) in _molduras) moldura.Alpha = _a[campo] == opcao ? 1 : 0;
        _boneco.Aplicar(_a);
    }
}
