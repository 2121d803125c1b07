/*
 * Creates the card's background, labels, chips and buttons in Montar, which OnCreate calls before
 * anything is drawn on them. Chips and buttons are fixed pools of MaxFichas and MaxBotoes; later
 * redraws fill, place, show or hide them and create none. The shapes are sprites computed from
 * coverage functions and kept in static properties after their first use.
 */
namespace Tulmar.Game;

// The card's elements, built once.
public sealed partial class TulmarCartaoDoItem
{
    const int LadoDoRedondo = 32, RaioDoRedondo = 10;

    static readonly Color CorFundo = new(0.07f, 0.08f, 0.09f, 0.98f), CorCasa = new(0.035f, 0.04f, 0.045f);
    static readonly Color CorBotao = Color.Hex(0x34383D), CorDescricao = new(0.8f, 0.78f, 0.74f);

    static readonly Tints Tons = new()
    {
        Highlighted = new(1.12f, 1.12f, 1.12f),
        Pressed = new(0.7f, 0.7f, 0.7f),
        Selected = Color.White,
        FadeSeconds = 0.05f,
    };

    /// <summary>
    /// Set by Montar; the null! holds just until OnCreate has run.
    /// </summary>
    [Transient] Image _raiz = null!, _faixa = null!, _icone = null!;
    [Transient] Label _nome = null!, _etiqueta = null!, _descricao = null!;
    [Transient] (Image Caixa, Label Texto)[] _fichas = [];
    [Transient] (Image Caixa, Label Texto, Image Seta)[] _botoes = [];

    /// <summary>
    /// Coverage falls from 1 at half a pixel inside the edge to 0 at half a pixel outside, which
    /// softens the rim.
    /// </summary>
    static Sprite SpriteCheio => field ??= Arredondado("TulmarCartao_Cheio", d => Maths.Clamp01(0.5f - d));

    /// <summary>
    /// The second factor empties the middle: coverage is 1 at a distance of -1, 0.5 at -2 and 0
    /// from -2.5 inwards, which leaves a ring.
    /// </summary>
    static Sprite SpriteContorno => field ??= Arredondado("TulmarCartao_Contorno", d => Maths.Clamp01(0.5f - d) * Maths.Clamp01(d + 2.5f));

    static Sprite SpriteX => field ??= TulmarUI.Desenhar("TulmarCartao_X", (x, y) =>
        MathF.Max(TulmarUI.Tracos(x, y, 6, 12, 12, 52, 52), TulmarUI.Tracos(x, y, 6, 52, 12, 12, 52)));

    /// <summary>
    /// A triangle: nothing up to y 19, widest just past it, then narrowing around x 32 to a tip
    /// near y 46.
    /// </summary>
    static Sprite SpriteSeta => field ??= TulmarUI.Desenhar("TulmarCartao_Seta", (x, y) =>
        Maths.Clamp01(MathF.Min(y - 19, ((46 - y) * 0.77f - MathF.Abs(x - 32)) * 0.9f + 0.5f)));

    /// <param name="cobertura">Of the signed distance to the rounded edge, negative inside.</param>
    static Sprite Arredondado(string nome, Func<float, float> cobertura) => Sprite.FromCoverage(nome,
        LadoDoRedondo, LadoDoRedondo, (x, y) =>
    {
        // Clamping to the inner square from 10 to 22 gives the nearest corner centre or core
        // point. For (0, 0) that is (10, 10), 14.1 away, so the signed distance is 4.1 and the
        // corner stays empty; (4, 4) gives -1.5, inside. The slice insets of 12 exceed the radius
        // of 10, so stretching leaves the corners round.
        var ponto = new Vector2(x, y);
        return cobertura(Vector2.Distance(ponto,
            Vector2.Clamp(ponto, new(RaioDoRedondo), new(LadoDoRedondo - RaioDoRedondo))) - RaioDoRedondo);
    }, new Insets(12));

    Image Redondo(string nome, Color cor, Sprite forma, bool recebeToque = false)
    {
        var caixa = _raiz.Rect.AddImage(nome, cor, forma, recebeToque);
        caixa.Sliced = true;
        return caixa;
    }

    void Montar()
    {
        _raiz = TulmarUI.Caixa(Object, "Cartao_Q", CorFundo);
        var raiz = _raiz.Rect.Stretch();
        // Goes behind the object's other children, such as the skin button.
        raiz.Object.MakeFirstSibling();
        TulmarUI.Contorno(raiz, TulmarUI.Borda, 2);
        _faixa = raiz.AddImage("Faixa", CorCinza);
        // Anchored to both left corners, so the strip follows the card's height when Atualizar
        // resizes it.
        _faixa.Rect.Place(Anchor.BottomLeft, Anchor.TopLeft, default, new(Faixa, 0), Anchor.Left);

        var casa = Redondo("CasaDoIcone", CorCasa, SpriteCheio).Rect.PlaceFromTopLeft(X0, Margem, Icone, Icone);
        _icone = TulmarUI.Icone(casa, "Icone", null, Color.White, Anchor.Center, default, new(Icone - 16));
        _nome = raiz.AddLabel("Nome", "", 44, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton).NumaLinha(24);
        _nome.Overflow = TextOverflow.Ellipsis;
        // 140 is X0 + Icone + 16, which starts the text just right of the icon's box.
        _nome.Rect.PlaceFromTopLeft(140, 20, 346, 54);
        _etiqueta = raiz.AddLabel("Etiqueta", "", 26, CorCinza, Alignment.Left, TulmarUI.Anton).NumaLinha(18);
        _etiqueta.Rect.PlaceFromTopLeft(140, 78, 402, 34);
        _descricao = raiz.AddLabel("Descricao", "", 23, CorDescricao, Alignment.TopLeft, TulmarUI.Regular);
        _descricao.Overflow = TextOverflow.Ellipsis;

        var fechar = TulmarUI.Caixa(raiz, "Fechar", Color.Clear).Rect.PlaceFromTopLeft(482, 8, 68, 68);
        // Atual is read at the tap, so a missing or destroyed detail view makes the tap do
        // nothing.
        Button.On(fechar, () => TulmarDetalheDoItem.Atual.OrNull()?.Fechar());
        TulmarUI.Icone(fechar, "X", SpriteX, TulmarUI.Fraco, Anchor.Center, default, new(34));

        _fichas = [.. Enumerable.Range(0, MaxFichas).Select(MontarFicha)];
        _botoes = [.. Enumerable.Range(0, MaxBotoes).Select(MontarBotao)];
        // Hidden until Atualizar finds an item in the slot.
        raiz.Object.SetActive(false);
    }

    (Image, Label) MontarFicha(int i)
    {
        var caixa = Redondo($"Ficha{i}", Color.White, SpriteContorno);
        var texto = caixa.Rect.AddLabel("Texto", "", 24, Color.White, font: TulmarUI.Anton);
        (texto.Wraps, texto.CharacterSpacing) = (false, 1);
        texto.Rect.Stretch(12, 0, 12);
        return (caixa, texto);
    }

    (Image, Label, Image) MontarBotao(int i)
    {
        var caixa = Redondo($"Acao{i}", CorBotao, SpriteCheio, recebeToque: true);
        // Each button keeps its own i, the position that Executar looks up in _acoes.
        Button.On(caixa.Object, () => Executar(i), Tons);
        var texto = caixa.Rect.AddLabel("Texto", "", 34, TulmarUI.Texto, font: TulmarUI.Anton);
        var seta = TulmarUI.Icone(caixa.Object, "Seta", SpriteSeta, TulmarUI.Texto, Anchor.Bottom, new(0, 14), new(30), Anchor.Bottom);
        return (caixa, texto, seta);
    }
}
