/*
 * Holds the profile screen's palette and the static builders its tabs are assembled from. The
 * Botao overloads and BotaoOuro return a box that the caller still has to place, while Linha
 * places itself and returns the value's label for recolouring or filling. BotaoTexto instead turns
 * an already placed rectangle into a button and returns its text.
 */
namespace Tulmar.Game;

// The screen's colours and widgets.
public sealed partial class TulmarTelaDePerfil
{
    const float Largura = 820, Pulso = 2.2f, MenorAlfa = 0.45f;

    static readonly Color Claro = Color.Hex(0xE8E4DE), Apagado = Color.Hex(0x9C978F), Destaque = Color.Hex(0xD9A441);
    static readonly Color Cartao = Montagem.Branco(0.045f), Ouro = TulmarUI.Ouro, FundoOuro = new(0.13f, 0.1f, 0.035f, 0.95f);

    /// <summary>
    /// The text may shrink to 70% of its size, so 30 stops at 21. A later Encolhe replaces that
    /// lower limit.
    /// </summary>
    static Label Fino(UiRect pai, string texto, float tamanho, Color cor)
    {
        var rotulo = pai.AddTexto(texto, tamanho, cor).Encolhe(tamanho * 0.7f);
        rotulo.Font = TulmarUI.Leve;
        return rotulo;
    }

    /// <summary>
    /// AoTocar gives back the same rectangle after putting its light behind the content, so the
    /// label lands on top and fills it.
    /// </summary>
    static Label BotaoTexto(UiRect caixa, string texto, float tamanho, Color cor, Action acao) =>
        Fino(caixa.AoTocar(acao), texto, tamanho, cor).Cheio();

    static UiRect Botao(UiRect pai, string nome, Color fundo, Action acao)
    {
        var caixa = TulmarUI.Caixa(pai, "Botao_" + nome, fundo).Rect;
        Button.On(caixa, acao, new Tints { Highlighted = new(0.92f, 0.92f, 0.92f), Pressed = new(0.8f, 0.8f, 0.8f) });
        return caixa;
    }

    static UiRect Botao(UiRect pai, string nome, string rotulo, Action acao, bool principal = false)
    {
        var caixa = Botao(pai, nome, principal ? new Color(0.96f, 0.95f, 0.93f) : Montagem.Branco(0.1f), acao);
        caixa.AddTexto(rotulo, principal ? 40 : 30, principal ? new Color(0.118f, 0.122f, 0.133f) : Claro).Cheio();
        return caixa;
    }

    /// <summary>
    /// With cheio the box is solid gold under dark text; without it, a 12% gold tint under gold
    /// text.
    /// </summary>
    static UiRect BotaoOuro(UiRect pai, string nome, string rotulo, Action acao, bool cheio = true, bool pulsa = false)
    {
        var caixa = Botao(pai, nome, Ouro.WithAlpha(cheio ? 1 : 0.12f), acao);
        caixa.AddTexto(rotulo, 30, cheio ? TulmarUI.Escuro : Ouro).Cheio(10, 0, 10).Negrito().Encolhe(18);
        var halo = caixa.AddImage("Halo", Ouro.WithAlpha(0.5f));
        // Both offsets count from the box's bottom edge, so the strip runs from 4 to 7 below it,
        // three units tall.
        halo.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, bottom: -7, top: 4);
        if (pulsa) halo.Pulsando(MenorAlfa, Pulso);
        return caixa;
    }

    /// <summary>A caption and a value on a card. Gives the value.</summary>
    static Label Linha(UiRect pai, float y, float altura, string rotulo, string valor, string explicacao = "")
    {
        var linha = pai.AddCaixa("Linha", Cartao).NoCentro(0, y, Largura, altura);
        // An explanation lifts caption and value by 14 to make room for its line at -24. Without
        // one they stay centred and that label is empty.
        var acima = explicacao == "" ? 0 : 14;
        Fino(linha, rotulo, 26, Apagado).NoCentro(-250, acima, 280, 40).AEsquerda();
        Fino(linha, explicacao, 19, Apagado).NoCentro(0, -24, 780, 26).AEsquerda();
        return linha.AddTexto(valor, 32, Claro).NoCentro(80, acima, 420, 40).AEsquerda().Encolhe(18);
    }

    static void SeloLimitada(UiRect pai, float x, float y) =>
        pai.AddImage("SeloLimitada", TextosDoApoio.VermelhoLimitada).NoCentro(x, y, 180, 28).Pulsando(MenorAlfa, Pulso)
            .Rect.AddTexto(TextosDoApoio.Limitada, 16, Color.White).Cheio().Negrito().Espaco(2);

    static void Beneficios(UiRect pai, IEnumerable<string> linhas, float y0)
    {
        // Lines step down 38 from y0: starting at 150, the third is at 74.
        foreach (var (k, linha) in linhas.Index())
        {
            pai.AddPonto(Ouro.WithAlpha(0.75f), Anchor.Center, new Vector2(-395, y0 - 38 * k), 12);
            Fino(pai, linha, 24, Claro).NoCentro(20, y0 - 38 * k, 790, 34).AEsquerda();
        }
    }
}
